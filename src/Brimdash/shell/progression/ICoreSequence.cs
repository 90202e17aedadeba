namespace Core;

/// <summary>
/// The core scenes of the main level sequence in playing order: entry i is played when the main
/// progression, taken modulo the count, is i.
/// </summary>
public interface ICoreSequence
{
    int CoreCount { get; }

    string GetCoreName(int index);
}
