using Core;
using Engine;

// Saves every record of the game over and over into the folder it is given, until it is killed:
// the save-file crash test kills it at random moments and then reads what it left behind.
// Each round saves values derived from one round number, so a reader can tell a torn or mixed
// record from a whole one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrashHost DATA_DIR");
    return 2;
}

Application.OverridePersistentDataPath(args[0]);
var start = UserDataController.ReadData<CoinSaveData>().coinAmount;
for (var round = start + 1; ; round++)
{
    UserDataController.SaveData(new CoinSaveData { coinAmount = round });
    UserDataController.SaveData(new MainProgressionSaveData { mainProgression = round });
    UserDataController.SaveData(new GameSettingsSaveData { version = "round " + round });
    var cores = new CoreProgressionsSaveData();
    for (var core = 0; core < 24; core++)
    {
        cores.coreProgressions["Core_" + core] = round + core;
    }

    UserDataController.SaveData(cores);
    if (round == start + 1)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
    }
}
