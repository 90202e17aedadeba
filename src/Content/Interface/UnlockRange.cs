using Engine.Rendering;

namespace Content.Interface;

/// <summary>One range of levels the unlock meter counts through, and what its end brings.</summary>
public sealed record UnlockRange(int From, int HowManyLevels, string Name, Texture2D? Preview);
