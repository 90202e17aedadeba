/*
 * Checks that saves survive the death of the process that writes them. Each pass starts the
 * separate SaveCrashHost program on the test's data folder, kills it after a short random delay,
 * and reads all four records back in this process. The host writes numbered rounds into the same
 * folder pass after pass, so the values show which round each file belongs to and whether one file
 * mixes two rounds.
 */
using System.Diagnostics;
using Core;
using Engine.Hosting;
using Engine.Serialization;

namespace Brimdash.Tests.Shell.Saves;

public class SaveCrashTests
{
    private const int Kills = 40;
    private const int CoreCount = 24;

    [Fact]
    public void Killing_the_program_at_random_moments_while_it_saves_leaves_every_save_file_readable()
    {
        using var h = new Harness();
        // The fixed seed repeats the same delays of 0 to 29 milliseconds, though where a kill
        // lands still depends on the machine.
        var random = new System.Random(15);
        var lastRound = 0;
        var killedMidSave = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            KillWhileSaving(h.DataDirectory, random.Next(0, 30));
            killedMidSave += Directory.GetFiles(h.DataDirectory, "*" + SaveFileStore.TempSuffix).Length > 0 ? 1 : 0;
            // Clearing here makes the warning count below cover only the four reads of this pass.
            h.Logs.Clear();

            // the host saves coins, main progression, settings and cores of one round in this order
            var round = UserDataController.ReadData<CoinSaveData>().coinAmount;
            var main = UserDataController.ReadData<MainProgressionSaveData>().mainProgression;
            var version = UserDataController.ReadData<GameSettingsSaveData>().version;
            var cores = UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions;

            Assert.Equal(0, SaveFiles.Warnings(h));
            // The host finishes a whole round before it is killed, so the round has to grow with
            // every kill.
            Assert.True(round > lastRound, $"kill {kill}: round {round} after {lastRound}");
            // A kill after the coins of round 7 but before the main progression leaves 7 and 6, so
            // the later files may lag by one round but no more.
            Assert.InRange(main, round - 1, round);
            Assert.Contains(version, new[] { "round " + (round - 1), "round " + round });
            Assert.Equal(CoreCount, cores.Count);
            var coreRound = cores["Core_0"];
            Assert.InRange(coreRound, round - 1, round);
            for (var core = 0; core < CoreCount; core++)
            {
                // Core_n holds its round plus n, so in round 7 Core_3 is 10; a file mixed from two
                // rounds would break this pattern.
                Assert.Equal(coreRound + core, cores["Core_" + core]);
            }

            lastRound = round;
        }

        // the kills must land inside saves, or the test shows nothing
        Assert.True(killedMidSave > 0, "no kill landed between a save's temporary file and its rename");
    }

    private static void KillWhileSaving(string dataDirectory, int delayMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveCrashHost.dll"));
        start.ArgumentList.Add(dataDirectory);
        using var host = Process.Start(start) ?? throw new InvalidOperationException("the save host did not start");
        try
        {
            // one whole round is saved before the host says so; from then on it only saves
            var first = host.StandardOutput.ReadLineAsync();
            Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the save host never started saving");
            Assert.Equal("saving", first.Result);
            Thread.Sleep(delayMilliseconds);
            Assert.False(host.HasExited, "the save host stopped by itself");
        }
        finally
        {
            // Runs even when an assertion above fails, so no host keeps writing. Waiting for the
            // exit ensures that the files no longer change when the caller reads them.
            host.Kill(entireProcessTree: true);
            host.WaitForExit();
        }
    }
}
