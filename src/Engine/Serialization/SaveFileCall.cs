namespace Engine.Serialization;

/// <summary>The file system calls a save is made of, in the order a save makes them; fault tests stop or fail a save at each one.</summary>
public enum SaveFileCall
{
    /// <summary>Creating the temporary file beside the save.</summary>
    CreateTemp,

    /// <summary>Writing the record into the temporary file.</summary>
    WriteTemp,

    /// <summary>Flushing the temporary file to the disk.</summary>
    FlushTemp,

    /// <summary>Renaming the temporary file over the save (the old save becoming the backup).</summary>
    Rename,

    /// <summary>Flushing the folder, so the rename itself is on the disk.</summary>
    FlushFolder,

    /// <summary>Moving a damaged or misplaced file out of a save's way.</summary>
    MoveAside,
}
