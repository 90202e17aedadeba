namespace Engine.Rendering;

/// <summary>A soft dark disc on the ground under the object: the cheap shadow of characters and props.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>When true the disc follows the object's own height instead of <see cref="GroundHeight"/> (offset by <see cref="HeightOffset"/>).</summary>
    public bool FollowObjectHeight { get; set; }

    public float HeightOffset { get; set; }

    internal override void EngineEnable() => World.Current.Registries.BlobShadows.Add(this);

    internal override void EngineDisable() => World.Current.Registries.BlobShadows.Remove(this);
}
