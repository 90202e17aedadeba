namespace Engine.Serialization;

/// <summary>Where a save's value came from, or why there is none.</summary>
public enum SaveReadOutcome
{
    /// <summary>Neither the file nor its backup is there: nothing was ever saved.</summary>
    Missing,

    /// <summary>The file itself was read.</summary>
    Read,

    /// <summary>The file was damaged, out of place or missing, and its backup was read (and put back in its place).</summary>
    FromBackup,

    /// <summary>A file is there but neither it nor its backup could be read; the damaged copies are moved aside.</summary>
    Unreadable,
}
