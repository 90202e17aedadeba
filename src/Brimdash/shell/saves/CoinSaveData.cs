namespace Core;

/// <summary>The saved coin balance.</summary>
[Serializable]
public sealed class CoinSaveData : SaveData
{
    public int coinAmount;
}
