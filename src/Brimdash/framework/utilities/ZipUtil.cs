/// <summary>A placeholder for archive handling; nothing calls it and it does nothing.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Content refers to it by its bare name.")]
public static class ZipUtil
{
    public static void Unzip(string zipFilePath, string location)
    {
    }

    public static void Zip(string zipFileName, params string[] files)
    {
    }

    public static string[]? ZipDirectoryContents(string zipFileName, string directoryPath) => null;
}
