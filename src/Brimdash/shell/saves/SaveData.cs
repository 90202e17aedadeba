namespace Core;

/// <summary>The base of every saved record; each record class lives in a file of its own, named after the class.</summary>
[Serializable]
public abstract class SaveData
{
}
