using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Lays the "GemsFlying" clip onto the flying coins: the clip moves one channel bone per coin
/// (x: how far along its flight, below 0 while it waits or once it has landed; y: the lift of
/// its arc in canvas units), and after the animators have run this puts each coin on the line
/// from the coins of the level to the balance, wherever the layout has put those two.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    /// <summary>The channel bones' names are this and the coin's index.</summary>
    public const string ChannelPrefix = "Coin Channel ";

    /// <summary>The stretched node the coins fly in.</summary>
    public RectTransform? sky;

    /// <summary>Where the coins take off.</summary>
    public RectTransform? from;

    /// <summary>Where they land.</summary>
    public RectTransform? to;

    public List<Image> coins = new();

    public List<Transform> channels = new();

    /// <summary>After the animators have posed the channels.</summary>
    protected override void LateUpdate()
    {
        if (sky is null || from is null || to is null)
        {
            return;
        }

        var area = sky.GetScreenRect();
        var size = sky.Rect;
        var scale = size.Width > 0f ? area.Width / size.Width : 1f;
        var start = Centre(from, area, scale);
        var end = Centre(to, area, scale);
        var count = Math.Min(coins.Count, channels.Count);
        for (var i = 0; i < count; i++)
        {
            var pose = channels[i].LocalPosition;
            var coin = coins[i];
            if (pose.X < 0f)
            {
                coin.Color = Color.White with { A = 0f };
                continue;
            }

            var t = Math.Clamp(pose.X, 0f, 1f);
            // eased in, so the coin leaves slowly and snaps into the balance
            var k = t * t;
            coin.Color = Color.White;
            coin.RectTransform.AnchoredPosition = Vector2.Lerp(start, end, k) + new Vector2(0f, pose.Y);
        }
    }

    private static Vector2 Centre(RectTransform rect, ScreenRect area, float scale)
    {
        var r = rect.GetScreenRect();
        return new Vector2((r.X + (r.Width * 0.5f) - area.X) / scale, (r.Y + (r.Height * 0.5f) - area.Y) / scale);
    }
}
