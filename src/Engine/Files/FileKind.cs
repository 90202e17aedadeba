using System.Runtime.InteropServices;

namespace Engine.Files;

/// <summary>
/// Whether a path names a regular file: opening a pipe blocks until someone writes to it, and a
/// device never ends or never takes a byte, so the game opens nothing else.
/// </summary>
/// <remarks>
/// .NET reports a pipe or a device as a plain file, so the kind comes from stat through the
/// runtime's own native helper, which ships with every .NET on Unix and keeps one layout on every
/// processor: two 32-bit fields, flags then the mode with its file-type bits.
/// </remarks>
public static partial class FileKind
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    // far larger than the runtime's status record, so a later runtime that adds fields at its end
    // still writes inside it
    private const int StatusBytes = 512;

    /// <summary>True when <paramref name="path"/> exists and is neither a regular file nor a folder (a pipe, a device, a socket).</summary>
    public static bool IsSpecial(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(path) && (File.GetAttributes(path) & FileAttributes.Device) != 0;
        }

        var type = TypeOf(path);
        return type is not null && type != RegularType && type != FolderType;
    }

    /// <summary>The one line that says a path is no regular file, or null when it is one or is absent.</summary>
    public static string? SpecialProblem(string path) =>
        IsSpecial(path) ? $"{path} is not a regular file (a pipe or a device would stall or never end)" : null;

    private static unsafe int? TypeOf(string path)
    {
        var status = stackalloc byte[StatusBytes];
        try
        {
            if (Stat(path, status) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return ((int*)status)[1] & TypeMask;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* status);
}
