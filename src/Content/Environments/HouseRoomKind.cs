namespace Content.Environments;

/// <summary>The rooms the house is made of, each furnished so a player knows it at a glance.</summary>
public enum HouseRoomKind
{
    Kitchen,
    Laundry,
    Living,
}
