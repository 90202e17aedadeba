namespace Core;

/// <summary>The relations of the catalogue as a plain container; the game builds none.</summary>
public sealed class CoreSceneDataRelationsContainer
{
    public List<CoreSceneDataRelation> coreDatas = new();

    /// <summary>The first relation whose core scene bears the name; null when there is none.</summary>
    public CoreSceneDataRelation? GetCoreData(string coreSceneName) =>
        new CoreSceneDataRelations { coreDatas = coreDatas }.GetCoreDataRelation(coreSceneName);
}
