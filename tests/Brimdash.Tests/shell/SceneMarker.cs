using Engine;

namespace Brimdash.Tests.Shell;

/// <summary>Notes, as it is destroyed, the name of the scene it was built in.</summary>
public sealed class SceneMarker : Behaviour
{
    private static World? _world;
    private static readonly List<string> _gone = new();

    public static List<string> Gone
    {
        get
        {
            if (!ReferenceEquals(_world, World.Current))
            {
                _world = World.Current;
                _gone.Clear();
            }

            return _gone;
        }
    }

    private string _scene = string.Empty;

    protected override void Awake() => _scene = SceneObject.Scene.Name;

    protected override void OnDestroy() => Gone.Add(_scene);
}
