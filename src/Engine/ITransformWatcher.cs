namespace Engine;

/// <summary>Told once when a watched transform's world pose changes, until it re-arms the transform.</summary>
internal interface ITransformWatcher
{
    void TransformMoved(Transform transform);
}
