/*
 * Starts the process: begins the warm-up, has CommandLine.Run hand over the options, then takes
 * the data folder lock and passes control to one runner, whose status becomes the lambda's result.
 */
using Desktop.Audio;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        StartupWarmUp.Begin();
        var status = CommandLine.Run(args, options =>
        {
            StartupTrace.Mark("options checked");
            // held until the run returns: no second run may play from the same saves meanwhile
            using var folderLock = DataFolderLock.TakeFor(options);
            // The first match wins, so a sounds folder or sheet file decides before Headless is
            // read, and the window is the fallback.
            return options.SoundsFolder is not null ? SoundExport.Run(options)
                : options.PoseSheetFile is not null ? PoseSheetRunner.Run(options)
                : options.LevelSheetFile is not null ? LevelSheetRunner.Run(options)
                : options.Headless ? HeadlessRunner.Run(options)
                : WindowRunner.Run(options);
        });
        StartupTrace.Mark("main returns");
        return status;
    }
}
