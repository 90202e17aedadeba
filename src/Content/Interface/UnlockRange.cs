using Engine.Rendering;

namespace Content.Interface;

/// <summary>
/// One range of levels the unlock meter counts through, and what its end brings: its preview
/// paints the prize's picture, asked for only when the range's card first shows.
/// </summary>
public sealed record UnlockRange(int From, int HowManyLevels, string Name, Func<Texture2D>? Preview);
