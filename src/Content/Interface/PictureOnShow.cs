using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Gives its object's image a picture the first time the image shows, not when the interface is
/// built: the unlock meter has a card for every reward but a level shows one, and painting every
/// prize up front cost each start more than the rest of the interface.
/// </summary>
public sealed class PictureOnShow : Behaviour
{
    /// <summary>Paints the picture; asked once.</summary>
    public Func<Texture2D>? paint;

    protected override void OnEnable()
    {
        if (paint is null || GetComponent<Image>() is not { } image)
        {
            return;
        }

        image.Texture ??= paint();
        paint = null;
    }
}
