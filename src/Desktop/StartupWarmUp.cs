using System.Text.Json;
using Brimdash;
using Core;
using CoreFramework;
using Engine;
using Engine.Cameras;

namespace Desktop;

/// <summary>
/// Work a start needs later, begun on a worker thread as the program starts so it overlaps the
/// reading of the courses and the command line: the readers of the data files the start reads
/// (the racers' speeds, the feedback texts, the scene catalogue, the camera noise). Nothing it does
/// is seen: it reads no file, and a reader it could not make is made again by the first read.
/// </summary>
public static class StartupWarmUp
{
    private static readonly Type[] DataTypes =
    [
        typeof(Dictionary<string, JsonElement>),
        typeof(CharacterDataContainer),
        typeof(AIDataContainer),
        typeof(FeedbackInfo),
        typeof(CoreSceneDataRelations),
        typeof(MainScenesData),
        typeof(CoreScenesData),
        typeof(NoiseProfile),
    ];

    public static void Begin()
    {
        // a background thread: a run that ends first does not wait for it
        var worker = new Thread(Prepare) { IsBackground = true, Name = "Start-up warm-up" };
        worker.Start();
    }

    private static void Prepare()
    {
        ResourceStore.PrepareReaders(DataTypes);
        // on the trace, the main thread's marks after this one no longer wait for the readers
        StartupTrace.Mark("warm-up done (worker)");
    }
}
