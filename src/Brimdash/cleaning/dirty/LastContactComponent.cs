using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>
/// The component of a kind on the collider a painter touched last. A painter stays on the same
/// surface for many physics steps, so it looks the component up once per surface, not per contact.
/// </summary>
internal struct LastContactComponent<T> where T : Component
{
    private Collider? _collider;
    private T? _component;

    /// <summary>The first <typeparamref name="T"/> on the object of <paramref name="other"/>, or null.</summary>
    public T? Of(Collider other)
    {
        // the first one on the object stays the first while it lives: newcomers come after it
        if (ReferenceEquals(other, _collider) && EngineObject.IsAlive(_component) && _component!.SceneObject == other.SceneObject)
        {
            return _component;
        }

        var found = other.GetComponent<T>();
        if (found is not null)
        {
            _collider = other;
            _component = found;
        }

        return found;
    }
}
