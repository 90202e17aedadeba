using System.Numerics;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The unlock meter of the win screen: one card per range of levels (its prize's picture and
/// name, a filling bar and the percent), hidden until the control picks the level's range.
/// </summary>
public static class UnlockMeter
{
    public const float CardWidth = 860f;
    public const float CardHeight = 176f;

    /// <summary>
    /// Puts the control on <paramref name="alwaysOn"/> (active from the level's start, so it reads
    /// the level being raced) and the cards on <paramref name="panel"/> at <paramref name="position"/>
    /// from the panel's bottom centre.
    /// </summary>
    public static UnlockScreenUiControl Build(Transform alwaysOn, Transform panel, Vector2 position, IReadOnlyList<UnlockRange> ranges)
    {
        var control = alwaysOn.SceneObject.AddComponent<UnlockScreenUiControl>();
        for (var i = 0; i < ranges.Count; i++)
        {
            control.indexLevelData.Add(new unlockScreenLevelsData
            {
                UnlockScreenUiObject = Card(panel, position, ranges[i]),
                from = ranges[i].From,
                howManyLevels = ranges[i].HowManyLevels,
            });
        }

        return control;
    }

    private static UnlockScreenUiObject Card(Transform panel, Vector2 position, UnlockRange range)
    {
        var card = InterfaceWidgets.Face(panel, "Unlock " + range.Name, InterfaceWidgets.Card, new Vector2(0.5f, 0f), position, new Vector2(CardWidth, CardHeight), corner: 36f, bevel: 8f);
        card.RaycastTarget = false;
        var t = card.Transform;
        var picture = InterfaceWidgets.Face(t, "Prize", Color.FromBytes(230, 240, 255), new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(140f, 140f), corner: 28f, bevel: 0f);
        picture.RaycastTarget = false;
        if (range.Preview is not null)
        {
            var art = new SceneObject("Picture", picture.Transform).AddComponent<Image>();
            art.RaycastTarget = false;
            // a level shows one card, so the pictures of the others are never painted
            art.SceneObject.AddComponent<PictureOnShow>().paint = range.Preview;
            art.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 124f));
        }

        var name = InterfaceWidgets.Label(t, "Name", "New look: " + range.Name, 46f, new Vector2(0f, 1f), new Vector2(460f, -46f), new Vector2(640f, 60f), InterfaceWidgets.Ink);
        name.Alignment = TextAlignment.MiddleLeft;
        name.Color = Color.FromBytes(40, 60, 120);
        name.OutlineColor = Color.Clear;

        var track = InterfaceWidgets.Face(t, "Track", Color.FromBytes(210, 218, 235), new Vector2(0f, 0f), new Vector2(420f, 56f), new Vector2(520f, 46f), corner: 23f, bevel: 0f);
        track.RaycastTarget = false;
        var fill = InterfaceWidgets.Face(track.Transform, "Fill", InterfaceWidgets.Grass, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 46f), corner: 23f, bevel: 0f);
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        var percent = InterfaceWidgets.Label(t, "Percent", "0", 56f, new Vector2(1f, 0f), new Vector2(-96f, 58f), new Vector2(110f, 64f), InterfaceWidgets.Ink);
        percent.Alignment = TextAlignment.MiddleRight;
        var sign = InterfaceWidgets.Label(t, "Percent Sign", "%", 44f, new Vector2(1f, 0f), new Vector2(-22f, 56f), new Vector2(40f, 60f), InterfaceWidgets.Ink);
        sign.Alignment = TextAlignment.MiddleLeft;

        var display = card.SceneObject.AddComponent<UnlockScreenUiObject>();
        display.percent = percent;
        display.fullImage = fill;

        var stamp = InterfaceWidgets.Label(t, "Unlocked", "Unlocked!", 70f, new Vector2(1f, 1f), new Vector2(-150f, 10f), new Vector2(360f, 90f), Color.FromBytes(200, 80, 20));
        stamp.Color = InterfaceWidgets.Gold;
        stamp.SceneObject.AddComponent<Pulse>().amount = 0.1f;
        var badge = card.SceneObject.AddComponent<UnlockBadge>();
        badge.meter = display;
        badge.stamp = stamp.SceneObject;
        stamp.SceneObject.SetActive(false);
        // the control shows the card of the level's range when its time comes
        card.SceneObject.SetActive(false);
        return display;
    }
}
