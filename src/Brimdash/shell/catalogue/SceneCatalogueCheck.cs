namespace Core;

/// <summary>
/// Finds the first authoring fault of the scene catalogue that would leave a level half built: an
/// empty list the game picks from, a core without its scenes, or a scene the build does not hold.
/// </summary>
/// <remarks>Each fault is one line naming the file and the entry, so the author goes straight to it.</remarks>
public static class SceneCatalogueCheck
{
    /// <summary>
    /// Also opens GameDataController's message for an unreadable file, so both kinds of refusal
    /// start alike.
    /// </summary>
    public const string Prefix = "Scene catalogue: ";

    /// <summary>
    /// Null means no fault was found; a null argument throws instead of being reported as one.
    /// </summary>
    public static string? FindProblem(MainScenesData main, CoreSceneDataRelations relations, Func<string, bool> isInBuild)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(relations);
        ArgumentNullException.ThrowIfNull(isInBuild);
        var mainFile = FileOf(CataloguePaths.MainScenesData);
        var relationsFile = FileOf(CataloguePaths.CoreSceneDataRelations);
        if (main.progressionDatas is not { Count: > 0 })
        {
            return $"{Prefix}{mainFile}: progressionDatas is empty, so there is no core to play.";
        }

        for (var i = 0; i < main.progressionDatas.Count; i++)
        {
            var core = main.progressionDatas[i]?.core;
            var problem = Missing(core, isInBuild);
            if (problem is not null)
            {
                return $"{Prefix}{mainFile}: progressionDatas[{i}].core {problem}";
            }

            // Missing has returned null here, so core is not null and has a name. The lookup is by
            // exact name and takes the first match.
            if (relations.GetCoreDataRelation(core!.Name)?.coreScenesData is null)
            {
                return $"{Prefix}{mainFile}: progressionDatas[{i}].core '{core.Name}' has no relation with its scenes data in {relationsFile}.";
            }
        }

        // The interface list is examined only when the environment list has no fault.
        var listProblem = ListProblem(main.environmentScenes, "environmentScenes", isInBuild) ?? ListProblem(main.uiScenes, "uiScenes", isInBuild);
        if (listProblem is not null)
        {
            return $"{Prefix}{mainFile}: {listProblem}";
        }

        // Covers relations that no main level uses too, so a fault in an unplayed core still
        // refuses the catalogue.
        for (var j = 0; j < relations.coreDatas.Count; j++)
        {
            var relation = relations.coreDatas[j];
            var entry = $"coreDatas[{j}]";
            var problem = Missing(relation?.coreScene, isInBuild);
            if (problem is not null)
            {
                return $"{Prefix}{relationsFile}: {entry}.coreScene {problem}";
            }

            // The name can be read only after Missing has passed; messages from here on say, for
            // example, coreDatas[2] ('Name').
            entry += $" ('{relation!.coreScene.Name}')";
            var data = relation.coreScenesData;
            if (data is null)
            {
                return $"{Prefix}{relationsFile}: {entry} has no coreScenesData.";
            }

            // Without a level, LoaderDataPreparer would return no bundle for this core.
            if (data.coreProgressions is not { Count: > 0 })
            {
                return $"{Prefix}{relationsFile}: {entry}.coreScenesData.coreProgressions is empty, so the core has no level.";
            }

            for (var k = 0; k < data.coreProgressions.Count; k++)
            {
                problem = Missing(data.coreProgressions[k]?.scene, isInBuild);
                if (problem is not null)
                {
                    return $"{Prefix}{relationsFile}: {entry}.coreScenesData.coreProgressions[{k}].scene {problem}";
                }
            }

            listProblem = ListProblem(data.environmentScenes, "environmentScenes", isInBuild) ?? ListProblem(data.uiScenes, "uiScenes", isInBuild);
            if (listProblem is not null)
            {
                return $"{Prefix}{relationsFile}: {entry}.coreScenesData.{listProblem}";
            }
        }

        return null;
    }

    /// <summary>
    /// Adds where a missing scene is named: the first line of the catalogue's files that holds
    /// the name in quotes, so the author goes straight to the line. <paramref name="files"/> gives
    /// each file's name as the author sees it and its text.
    /// </summary>
    public static string WithLine(string problem, IEnumerable<(string File, string Text)> files)
    {
        const string Marker = "names the scene '";
        var at = problem.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return problem;
        }

        var start = at + Marker.Length;
        var end = problem.IndexOf('\'', start);
        var quoted = "\"" + problem[start..end] + "\"";
        foreach (var (file, text) in files)
        {
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i].Contains(quoted, StringComparison.Ordinal))
                {
                    return $"{problem.TrimEnd('.')} ({file}, line {i + 1}).";
                }
            }
        }

        return problem;
    }

    /// <summary>The file a resource path is read from, as the author sees it.</summary>
    public static string FileOf(string resourcePath) => resourcePath + ".json";

    /// <summary>
    /// A null or empty list is no fault: a core without its own scenes falls back to the main
    /// lists.
    /// </summary>
    private static string? ListProblem(List<SceneSerializationData>? scenes, string name, Func<string, bool> isInBuild)
    {
        if (scenes is null)
        {
            return null;
        }

        for (var i = 0; i < scenes.Count; i++)
        {
            var problem = Missing(scenes[i], isInBuild);
            if (problem is not null)
            {
                return $"{name}[{i}] {problem}";
            }
        }

        return null;
    }

    /// <summary>
    /// The name is tested first, so isInBuild is never asked about a null or empty one.
    /// </summary>
    private static string? Missing(SceneSerializationData? scene, Func<string, bool> isInBuild)
    {
        if (scene is null || string.IsNullOrEmpty(scene.Name))
        {
            return "names no scene.";
        }

        return isInBuild(scene.Name) ? null : $"names the scene '{scene.Name}', which is not in the build.";
    }
}
