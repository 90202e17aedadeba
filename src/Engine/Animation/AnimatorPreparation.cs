using Engine.Scenes;

namespace Engine.Animation;

/// <summary>Getting every animator of the loaded scenes ready before play, the switched-off ones included.</summary>
public static class AnimatorPreparation
{
    /// <summary>
    /// Prepares (<see cref="Animator.Prepare"/>) every animator in the loaded scenes, on active
    /// objects or not: called once a level is up and waits for its start, not during play.
    /// </summary>
    public static void PrepareLoadedScenes()
    {
        var roots = new List<SceneObject>();
        var animators = new List<Animator>();
        for (var s = 0; s < SceneManager.SceneCount; s++)
        {
            SceneManager.GetSceneAt(s).GetRootObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(animators, includeInactive: true);
                foreach (var animator in animators)
                {
                    animator.Prepare();
                }
            }
        }
    }
}
