using Engine;

namespace Brimdash;

/// <summary>Shows and hides a tool's model, the one thing a tool behaviour does to the model it borrows from the character.</summary>
internal static class ToolModelSwitch
{
    /// <summary>
    /// Hides a model, if the tool got as far as taking it: a tool replaced in the frame it was
    /// chosen is destroyed before its start-up step and never had one.
    /// </summary>
    public static void Hide(Transform? model)
    {
        if (model is not null && EngineObject.IsAlive(model.SceneObject))
        {
            model.SceneObject.SetActive(false);
        }
    }
}
