namespace Desktop;

/// <summary>Renders the contact sheet of a character's tool poses.</summary>
public static class PoseSheetRunner
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine($"The pose sheet cannot be drawn by this build yet; {options.PoseSheetFile} was not written.");
        return 1;
    }
}
