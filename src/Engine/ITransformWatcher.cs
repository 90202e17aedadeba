namespace Engine;

/// <summary>Told once when a watched transform's world pose changes, until it re-arms the transform; and whenever its object changes layer.</summary>
internal interface ITransformWatcher
{
    void TransformMoved(Transform transform);

    /// <summary>The watched transform's object moved to another layer: what it meets may have changed although nothing moved.</summary>
    void LayerChanged(Transform transform);
}
