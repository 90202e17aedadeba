using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Lays an animator's pose onto a text. The interface lays a text out by its anchored position
/// and font size, which clips cannot pose (they pose local positions and rotations), so the clip
/// moves a channel bone instead, and this copies the bone's local position onto the text after the
/// animators have run: x is the size factor, y the lift in canvas units, z the opacity.
/// </summary>
public sealed class TextPopPose : Behaviour
{
    /// <summary>Name of the channel bone under the text's object.</summary>
    public const string ChannelName = "Pop";

    public Text text = null!;

    /// <summary>The bone the clip moves.</summary>
    public Transform channel = null!;

    private float _fontSize;
    private Vector2 _position;

    /// <summary>Creation: keeps the authored size and place, which the pose scales and lifts.</summary>
    protected override void Awake()
    {
        _fontSize = text.FontSize;
        _position = text.RectTransform.AnchoredPosition;
    }

    /// <summary>Late update, after the animators of the frame have posed the channel.</summary>
    protected override void LateUpdate()
    {
        var pose = channel.LocalPosition;
        text.FontSize = _fontSize * MathF.Max(0f, pose.X);
        text.RectTransform.AnchoredPosition = _position + new Vector2(0f, pose.Y);
        var c = text.Color;
        text.Color = new Color(c.R, c.G, c.B, Math.Clamp(pose.Z, 0f, 1f));
    }
}
