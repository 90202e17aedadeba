/*
 * Holds the fixed looks of the player and the three opponents as shared, init-only records.
 * Opponent picks from the Opponents array and wraps the index both ways: 4 gives 4 % 3 = 1, Lime,
 * and -1 gives (-1 + 3) % 3 = 2, Plum.
 */
using Brimdash;
using Engine;

namespace Content.Characters;

/// <summary>The four racers of a level: the player and three opponents, each told apart by colour and head wear.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// The only look that sets IsPlayer, and it is left out of Opponents, so Opponent never returns
    /// it.
    /// </summary>
    public static readonly CharacterLook Player = new()
    {
        Name = "Player",
        DataPath = CharacterDataPaths.Player,
        Body = Color.FromBytes(52, 152, 255),
        Pants = Color.FromBytes(40, 58, 110),
        Skin = Color.FromBytes(255, 206, 170),
        Hair = HairStyle.Cap,
        HairColor = Color.FromBytes(92, 58, 36),
        HatColor = Color.FromBytes(255, 210, 50),
        Shoes = Color.FromBytes(250, 250, 250),
        Accent = Color.FromBytes(255, 236, 120),
        IsPlayer = true,
    };

    /// <summary>
    /// First in Opponents, so indices 0 and 3 both give this look. Data paths run easy, medium,
    /// hard in array order; reordering the array changes which speed data each seat gets.
    /// </summary>
    public static readonly CharacterLook Coral = new()
    {
        Name = "Coral",
        DataPath = CharacterDataPaths.OpponentEasy,
        Body = Color.FromBytes(255, 98, 98),
        Pants = Color.FromBytes(70, 60, 80),
        Skin = Color.FromBytes(236, 176, 130),
        Hair = HairStyle.Bun,
        HairColor = Color.FromBytes(60, 36, 28),
        HatColor = Color.FromBytes(255, 236, 90),
        Shoes = Color.FromBytes(255, 255, 255),
        Accent = Color.FromBytes(255, 190, 200),
    };

    /// <summary>
    /// Hair and hat colours are the same here, so anything drawn in either matches.
    /// </summary>
    public static readonly CharacterLook Lime = new()
    {
        Name = "Lime",
        DataPath = CharacterDataPaths.OpponentMedium,
        Body = Color.FromBytes(118, 214, 84),
        Pants = Color.FromBytes(60, 80, 60),
        Skin = Color.FromBytes(170, 112, 78),
        Hair = HairStyle.Spiky,
        HairColor = Color.FromBytes(250, 210, 90),
        HatColor = Color.FromBytes(250, 210, 90),
        Shoes = Color.FromBytes(255, 150, 40),
        Accent = Color.FromBytes(200, 240, 170),
    };

    /// <summary>
    /// The looks must stay above the Opponents array: static fields are initialised in textual
    /// order, so an array placed earlier would hold null entries.
    /// </summary>
    public static readonly CharacterLook Plum = new()
    {
        Name = "Plum",
        DataPath = CharacterDataPaths.OpponentHard,
        Body = Color.FromBytes(168, 104, 230),
        Pants = Color.FromBytes(55, 50, 90),
        Skin = Color.FromBytes(255, 220, 190),
        Hair = HairStyle.Beanie,
        HairColor = Color.FromBytes(210, 90, 40),
        HatColor = Color.FromBytes(255, 140, 60),
        Shoes = Color.FromBytes(80, 200, 220),
        Accent = Color.FromBytes(230, 200, 255),
    };

    /// <summary>The three opponents, in the order a level seats them.</summary>
    public static readonly CharacterLook[] Opponents = [Coral, Lime, Plum];

    /// <summary>An opponent by index, wrapping around for levels with more than three.</summary>
    public static CharacterLook Opponent(int index) => Opponents[((index % Opponents.Length) + Opponents.Length) % Opponents.Length];
}
