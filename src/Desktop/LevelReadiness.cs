using Core;
using Engine.Scenes;

namespace Desktop;

/// <summary>
/// Whether the scenes the game's loader asked for are all in: until then a frame would show the
/// loader's bare sky, so the window holds its first picture back.
/// </summary>
public static class LevelReadiness
{
    /// <summary>
    /// How many frames the window may hold back at most: the loader brings the level up in its
    /// second frame, so a catalogue that never finishes loading still shows what it has soon.
    /// </summary>
    public const int MaxHeldFrames = 30;

    /// <summary>True once a level scene is asked for and every scene the loader holds is loaded; true at once without a game loader (an editor scene).</summary>
    public static bool IsBuilt()
    {
        if (SceneLoader.IsNull)
        {
            return true;
        }

        var levels = 0;
        foreach (var (type, names) in SceneLoader.Instance.ActiveScenes)
        {
            for (var i = 0; i < names.Count; i++)
            {
                if (SceneManager.GetSceneByName(names[i]) is null)
                {
                    return false;
                }
            }

            levels += type == SceneType.Level ? names.Count : 0;
        }

        return levels > 0;
    }
}
