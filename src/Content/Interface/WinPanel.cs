/*
 * Assembles the win screen once and wires its widgets to the components that run it. Build makes
 * the balance pill early because Earned needs the counter on it, and calls Flight last because
 * that needs the coins at both ends of the flight. The bar and the no-thanks button share one
 * EndOfLevelChoice. The zone distances feed both the drawing and BonusScaleButton, so the picture
 * and the numbers handed over stay equal. The flying coins are driven by an animator that moves
 * channel objects, which CoinFlight holds in the same order as the coins.
 */
using System.Numerics;
using Core;
using CoreFramework;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The win screen: the cheer at the top, the racer celebrating in the middle, and from the bottom
/// up the no-thanks button, the multiplier bar, the coins of the level and the unlock meter.
/// </summary>
/// <remarks>
/// Everything but the title sits in a column anchored to the bottom edge, no taller than the
/// landscape window's canvas, so the window's shape never pushes a widget off the screen.
/// </remarks>
public static class WinPanel
{
    public const string Title = "You win!";

    /// <summary>The bar's zones, as distances from its centre in canvas units, and where the indicator turns.</summary>
    public const float Green = 70f;
    /// <summary>
    /// Keep Green &lt; Yellow &lt; Orange &lt; Red: the zones are painted over each other from the
    /// widest to the narrowest, so a wrong order would hide one.
    /// </summary>
    public const float Yellow = 165f;
    public const float Orange = 280f;
    /// <summary>
    /// Half the strip's width too. There and back is 4 × 410 = 1640 units, about 2.5 seconds at
    /// IndicatorSpeed.
    /// </summary>
    public const float Red = 410f;

    /// <summary>Canvas units a second the indicator travels: a full swing in about two and a half seconds.</summary>
    public const float IndicatorSpeed = 660f;

    /// <summary>
    /// The starts are 0.08 seconds apart and a flight takes 0.65, so the eighth coin lands at 0.56
    /// + 0.65 = 1.21, inside the 1.4 second clip. Ten coins still fit; an eleventh would be cut off
    /// at 1.45.
    /// </summary>
    public const int FlyingCoins = 8;

    /// <summary>
    /// These heights count from the column's bottom edge. Before moving one, check the sizes of its
    /// neighbours: the bar is 250 high, the coins row 130 and an unlock card 176.
    /// </summary>
    public const float BarY = 300f;
    public const float EarnedY = 560f;
    public const float UnlockY = 740f;
    public const float NoThanksY = 100f;

    public static readonly Color ZoneRed = Color.FromBytes(240, 84, 80);
    public static readonly Color ZoneOrange = Color.FromBytes(255, 150, 50);
    public static readonly Color ZoneYellow = Color.FromBytes(255, 216, 60);
    public static readonly Color ZoneGreen = Color.FromBytes(96, 210, 90);

    public static UIScreen Build(Transform canvas, EndOfLevelChoice choice, IReadOnlyList<UnlockRange> unlocks)
    {
        var panel = InterfaceWidgets.Panel(canvas, "Win Screen", ScreenCode.LevelEndWin);
        var t = panel.Transform;
        InterfaceWidgets.Label(t, "Title", Title, 150f, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 190f)).SceneObject.AddComponent<Pulse>();

        var balance = InterfaceWidgets.CoinPill<UiCoinEndLevelCounter>(t, out var balanceCoin);
        var column = InterfaceWidgets.Node(t, "Column");
        column.Stretch();
        // The component sits on the panel and moves only the column, so the title and the balance
        // pill keep their places in a landscape window.
        panel.SceneObject.AddComponent<WideScreenColumn>().column = column;
        var c = column.Transform;
        var earned = Earned(c, balance);
        Bar(c, choice);
        var noThanks = NoThanks(c, choice);
        // The unlock control goes on the canvas, to be active from the level's start, while its
        // cards go in the column and move with it.
        UnlockMeter.Build(canvas, c, new Vector2(0f, UnlockY), unlocks);

        var control = panel.SceneObject.AddComponent<UiEndLevelControl>();
        // This is the button's own object, not the holder with NoThanksButton, so hiding the
        // button leaves that component's object active.
        control.noThanksButton = noThanks.SceneObject;
        Flight(panel.SceneObject, earned, balanceCoin);
        return panel;
    }

    // the coins of the level: what the race earned, then the reward the bar gave
    private static RectTransform Earned(Transform panel, UiCoinEndLevelCounter counter)
    {
        var row = InterfaceWidgets.Face(panel, "Coins Earned", Color.FromBytes(20, 30, 60, 150), new Vector2(0.5f, 0f), new Vector2(0f, EarnedY), new Vector2(520f, 130f), corner: 65f, bevel: 0f);
        row.RaycastTarget = false;
        var coin = InterfaceWidgets.CoinIcon(row.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(80f, 0f), 110f);
        var number = InterfaceWidgets.Label(row.Transform, "Number", "0", 88f, new Vector2(0.5f, 0.5f), new Vector2(50f, 4f), new Vector2(320f, 110f), InterfaceWidgets.Ink);
        number.Color = InterfaceWidgets.Gold;
        // The counter belongs to the balance pill, yet this row shows one of its numbers, hence
        // the parameter. The coin returned below is where the flight starts.
        counter.numberOfCollectedCoins = number;
        return coin.RectTransform;
    }

    private static BonusScaleButton Bar(Transform panel, EndOfLevelChoice choice)
    {
        var face = InterfaceWidgets.Face(panel, "Bonus Bar", InterfaceWidgets.Card, new Vector2(0.5f, 0f), new Vector2(0f, BarY), new Vector2((Red * 2f) + 120f, 250f), corner: 40f, bevel: 12f);
        var zones = InterfaceWidgets.Node(face.Transform, "Zones");
        // Centred 70 below the card's top and 90 high, the strip covers 25 to 115 below that edge
        // and leaves the lower part for the claim line.
        zones.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(Red * 2f, 90f));
        // All four zones are centred and nested, so each later one covers the middle of the last:
        // x3 shows only from 165 to 280 on either side. BonusScaleButton gets the distances but
        // not these factors, so its multipliers must agree with the words.
        Zone(zones.Transform, "x2", ZoneRed, 0f, Red);
        Zone(zones.Transform, "x3", ZoneOrange, 0f, Orange);
        Zone(zones.Transform, "x4", ZoneYellow, 0f, Yellow);
        Zone(zones.Transform, "x5", ZoneGreen, 0f, Green);
        // Each label stands midway along the visible part of its zone: x2 at (280 + 410) / 2 =
        // 345.
        ZoneLabel(zones.Transform, "x2", (Orange + Red) * 0.5f);
        ZoneLabel(zones.Transform, "x3", (Yellow + Orange) * 0.5f);
        ZoneLabel(zones.Transform, "x4", (Green + Yellow) * 0.5f);
        // At x = 0 the mirrored copy would land on the first label, so it is left out.
        ZoneLabel(zones.Transform, "x5", 0f, both: false);

        // As a child of the strip, placed at its centre, the needle has an x that can be compared
        // directly with the zone distances.
        var needle = InterfaceWidgets.Face(zones.Transform, "Indicator", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 130f), corner: 11f, bevel: 0f);
        needle.RaycastTarget = false;
        var needleEdge = InterfaceWidgets.Face(needle.Transform, "Edge", InterfaceWidgets.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 112f), corner: 4f, bevel: 0f);
        needleEdge.RaycastTarget = false;

        var claim = InterfaceWidgets.Label(face.Transform, "Claim", "Tap to claim", 46f, new Vector2(0.5f, 0f), new Vector2(-150f, 62f), new Vector2(330f, 70f), InterfaceWidgets.Ink);
        claim.Color = Color.FromBytes(40, 60, 120);
        claim.OutlineColor = Color.Clear;
        InterfaceWidgets.CoinIcon(face.Transform, "Coin", new Vector2(0.5f, 0f), new Vector2(70f, 62f), 80f);
        var reward = InterfaceWidgets.Label(face.Transform, "Reward", "0", 80f, new Vector2(0.5f, 0f), new Vector2(230f, 64f), new Vector2(260f, 96f), InterfaceWidgets.Ink);
        reward.Color = InterfaceWidgets.Gold;
        reward.Alignment = TextAlignment.MiddleLeft;

        // The whole card is the button; zones and needle have RaycastTarget off so that a tap on
        // them still reaches it.
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var bonus = face.SceneObject.AddComponent<BonusScaleButton>();
        bonus.indector = needle.RectTransform;
        bonus.multiplyLabel = reward;
        bonus.red = Red;
        bonus.orange = Orange;
        bonus.yellow = Yellow;
        bonus.green = Green;
        bonus.speed = IndicatorSpeed;
        bonus.choice = choice;
        button.OnClick.AddListener(bonus.OnClick);
        return bonus;
    }

    /// <summary>
    /// The half width is doubled because the constants measure from the centre: Green = 70 gives a
    /// zone 140 wide.
    /// </summary>
    private static void Zone(Transform zones, string name, Color color, float centre, float halfWidth)
    {
        var zone = InterfaceWidgets.Face(zones, "Zone " + name, color, new Vector2(0.5f, 0.5f), new Vector2(centre, 0f), new Vector2(halfWidth * 2f, 90f), corner: 18f, bevel: 0f);
        zone.RaycastTarget = false;
    }

    private static void ZoneLabel(Transform zones, string words, float x, bool both = true)
    {
        InterfaceWidgets.Label(zones, "Label " + words, words, 44f, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(110f, 60f), InterfaceWidgets.Ink);
        if (both)
        {
            InterfaceWidgets.Label(zones, "Label " + words, words, 44f, new Vector2(0.5f, 0.5f), new Vector2(-x, 0f), new Vector2(110f, 60f), InterfaceWidgets.Ink);
        }
    }

    private static Button NoThanks(Transform panel, EndOfLevelChoice choice)
    {
        var holder = new SceneObject("No Thanks Holder", panel);
        // Stretched over the column, so that the button's bottom-centre anchor means the column's
        // bottom edge.
        holder.AddComponent<RectTransform>().Stretch();
        var noThanks = holder.AddComponent<NoThanksButton>();
        noThanks.choice = choice;
        var button = InterfaceWidgets.TextButton(holder.Transform, "No Thanks", "No thanks", Color.FromBytes(120, 132, 160), new Vector2(0.5f, 0f), new Vector2(0f, NoThanksY), new Vector2(400f, 100f), noThanks.SendLoadNextLevelEvent, fontSize: 52f);
        return button;
    }

    // the coins that fly from the coins of the level to the balance when the counter books them
    private static void Flight(SceneObject panel, RectTransform from, RectTransform to)
    {
        var sky = InterfaceWidgets.Node(panel.Transform, "Flying Coins");
        sky.Stretch();
        var flight = panel.AddComponent<CoinFlight>();
        flight.sky = sky;
        flight.from = from;
        flight.to = to;
        var fly = new AnimationClip(UiEndLevelControl.GemsFlyingState, 1.4f, loop: false);
        var rest = new AnimationClip("Coins Resting", 1f);
        for (var i = 0; i < FlyingCoins; i++)
        {
            var coin = InterfaceWidgets.CoinIcon(sky.Transform, "Flying Coin " + i, Vector2.Zero, Vector2.Zero, 90f);
            coin.Color = Color.White with { A = 0f };
            // The clips find a channel by name, so each needs its own number and must sit under
            // the panel, which carries the Animator. Coins and channels are added in step to keep
            // their indices paired.
            var channel = new SceneObject(CoinFlight.ChannelPrefix + i, panel.Transform);
            flight.coins.Add(coin);
            flight.channels.Add(channel.Transform);
            // Declared inside the loop, so each lambda captures its own delay and lift. The lifts
            // repeat as 120, 160, 200.
            var delay = i * 0.08f;
            var lift = 120f + (40f * (i % 3));
            fly.MoveBone(channel.Name, t => FlightPose(t, delay, lift));
            // An x of -1 marks a coin that is not flying, the same pose FlightPose gives outside
            // its time.
            rest.MoveBone(channel.Name, new Vector3(-1f, 0f, 0f));
        }

        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Rest", rest);
        controller.AddState(UiEndLevelControl.GemsFlyingState, fly);
        panel.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// Gives the share of the way in x and the height of the arc in y, which is zero at both ends
    /// and equals lift halfway. Coin 1, with delay 0.08 and lift 160, has p = 0.325 / 0.65 = 0.5 at
    /// t = 0.405, so its pose is (0.5, 160, 0).
    /// </summary>
    private static Vector3 FlightPose(float t, float delay, float lift)
    {
        const float Flight = 0.65f;
        var p = (t - delay) / Flight;
        if (p < 0f || p > 1f)
        {
            return new Vector3(-1f, 0f, 0f);
        }

        return new Vector3(p, lift * 4f * p * (1f - p), 0f);
    }
}
