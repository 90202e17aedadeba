using Content.Tools;
using Engine.Physics;

namespace Content.Levels;

/// <summary>
/// The layer of the areas' trigger volumes, which tell a racer which area it is in: they meet
/// the racers and everything else the default layer meets, but not the launched debris or the
/// tools' contact volumes.
/// </summary>
/// <remarks>
/// Nothing on a flying leaf or blade and nothing on an area listens for their touch, and every
/// tool volume's hook looks for a tag an area does not carry; on the default layer each launched
/// piece inside an area kept a contact with it every step, for nobody.
/// </remarks>
public static class AreaVolumes
{
    public const int Layer = 17;

    public static void SetUpLayers()
    {
        Physics.IgnoreLayerCollision(Layer, ToolContacts.LaunchedLayer);
        Physics.IgnoreLayerCollision(Layer, ToolContacts.ContactLayer);
        Physics.IgnoreLayerCollision(Layer, ToolContacts.KickLayer);
    }
}
