using System.Diagnostics;
using System.Globalization;
using Core;
using Desktop;
using Engine.Serialization;

// The real game, headless, for the tests that kill it:
//   GameKillHost play DATA_DIR KILL_AT   plays one level with the bot (seed 1) and, when KILL_AT
//                                         is not 0, kills itself just before the KILL_AT-th file
//                                         system call of a save (counted from 1); it names the
//                                         core and course it plays and, at the end, how many calls it made
//   GameKillHost hold DATA_DIR            takes the data folder's lock, says so and waits to be killed
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: GameKillHost play DATA_DIR KILL_AT | hold DATA_DIR");
    return 2;
}

var folder = args[1];
if (args[0] == "hold")
{
    using var held = DataFolderLock.TakeFor(new RunOptions { DataDirectory = folder });
    Console.Out.WriteLine(held is null ? "no lock" : "holding");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

var killAt = int.Parse(args[2], CultureInfo.InvariantCulture);
var calls = 0;
SaveFileStore.BeforeCall = (call, path) =>
{
    calls++;
    if (calls == killAt)
    {
        Console.Out.WriteLine($"killed at {call} {Path.GetFileName(path)}");
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
    }
};

var options = new RunOptions { Headless = true, Seed = 1, Autoplay = AutoplayMode.Good, Levels = 1, DataDirectory = folder };
using var session = new GameSession(options);
session.World.Tick(HeadlessRunner.FrameSeconds);
// a course is a level scene within its core: the same course may come in two cores
Console.Out.WriteLine("course: " + Loaded(SceneType.Core) + "/" + Loaded(SceneType.Level));
HeadlessRunner.PlayLevels(session, 1, Console.Out);
Console.Out.WriteLine("save calls: " + calls.ToString(CultureInfo.InvariantCulture));
return 0;

static string Loaded(SceneType type) => SceneLoader.Instance.ActiveScenes.GetValueOrDefault(type) is { Count: > 0 } scenes ? scenes[0] : "none";
