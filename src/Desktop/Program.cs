using Desktop.Audio;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        CommandLine.Run(args, options =>
            options.SoundsFolder is not null ? SoundExport.Run(options)
            : options.PoseSheetFile is not null ? PoseSheetRunner.Run(options)
            : options.LevelSheetFile is not null ? LevelSheetRunner.Run(options)
            : options.Headless ? HeadlessRunner.Run(options)
            : WindowRunner.Run(options));
}
