using Content.Levels;
using Core;
using Engine;

namespace Bench.Level;

/// <summary>The campaign's levels in playing order, worked out from the catalogue as the game picks them.</summary>
public static class LevelOrder
{
    /// <summary>The level of the campaign with the most areas, the longest of those; the first of them when several tie.</summary>
    public static (int Number, CourseLayout Course) Largest()
    {
        var levels = Campaign();
        var best = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            var (a, b) = (levels[i], levels[best]);
            if (a.Areas.Count > b.Areas.Count || (a.Areas.Count == b.Areas.Count && a.FinishZ > b.FinishZ))
            {
                best = i;
            }
        }

        return (best + 1, levels[best]);
    }

    /// <summary>Level 1 on, until a course comes round again.</summary>
    public static List<CourseLayout> Campaign()
    {
        World.CreateCurrent();
        var main = Engine.Resources.Load<MainScenesData>(CataloguePaths.MainScenesData)!;
        var relations = Engine.Resources.Load<CoreSceneDataRelations>(CataloguePaths.CoreSceneDataRelations)!;
        var played = new Dictionary<string, int>(StringComparer.Ordinal);
        var levels = new List<CourseLayout>();
        for (var n = 0; ; n++)
        {
            var core = main.progressionDatas[n % main.progressionDatas.Count].core.Name;
            var times = played.GetValueOrDefault(core);
            played[core] = times + 1;
            var list = relations.GetCoreDataRelation(core)!.coreScenesData!.coreProgressions;
            var course = Courses.Find(list[times % list.Count].scene.Name)!;
            if (levels.Contains(course))
            {
                return levels;
            }

            levels.Add(course);
        }
    }
}
