namespace Core;

/// <summary>The resource paths the scene catalogue is loaded from.</summary>
public static class CataloguePaths
{
    public const string MainScenesData = "SceneManagementData/MainScenesData";

    public const string CoreSceneDataRelations = "SceneManagementData/CoreDatas/CoreSceneDataRelations";
}
