using Engine;
using Engine.Rendering;

namespace Brimdash.Editing;

/// <summary>A level-editing aid: sets the shadow-casting mode of child renderers by name.</summary>
public class ShadowCastingSetter : Behaviour
{
    /// <summary>Every mesh renderer here and below (active objects) whose object name holds <paramref name="contains"/> gets <paramref name="mode"/>.</summary>
    public void SetRecieveShadow(string contains, ShadowCastingMode mode)
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.SceneObject.Name.Contains(contains, StringComparison.Ordinal))
            {
                renderer.ShadowCastingMode = mode;
            }
        }
    }
}
