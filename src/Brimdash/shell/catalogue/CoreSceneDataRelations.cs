namespace Core;

/// <summary>The catalogue's asset that ties every core scene to the asset of its scenes.</summary>
public sealed class CoreSceneDataRelations
{
    public List<CoreSceneDataRelation> coreDatas = new();

    /// <summary>The first relation whose core scene bears the name (exact, case-sensitive); null when there is none.</summary>
    public CoreSceneDataRelation? GetCoreDataRelation(string coreSceneName)
    {
        for (var i = 0; i < coreDatas.Count; i++)
        {
            if (string.Equals(coreDatas[i].coreScene.Name, coreSceneName, StringComparison.Ordinal))
            {
                return coreDatas[i];
            }
        }

        return null;
    }
}
