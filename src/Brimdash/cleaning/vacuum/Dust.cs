using Engine;

namespace Brimdash.Cleaning.Vacuum;

/// <summary>A speck of dust: rests until a vacuum takes it, then flies to its mouth and vanishes there.</summary>
public class Dust : Behaviour
{
    public const string DustTag = "Dust";

    /// <summary>Within this distance of the vacuum's mouth the dust is gone.</summary>
    public const float SwallowDistance = 0.2f;

    private VacuumBase? _target;
    private float _speed;

    /// <summary>The vacuum that pulls the dust, if any.</summary>
    public VacuumBase? Target => _target;

    /// <summary>A vacuum takes the dust (a later one takes it over).</summary>
    public void VacuumTo(VacuumBase targetTransform, float speed)
    {
        _target = targetTransform;
        _speed = speed;
    }

    /// <summary>Every frame: toward the vacuum's mouth while that vacuum is out.</summary>
    protected override void Update()
    {
        if (!IsAlive(_target) || !_target!.SceneObject.ActiveInHierarchy || _target.vacuumPoint is not { } mouth)
        {
            return;
        }

        var d = mouth.Position - Transform.Position;
        var distance = d.Length();
        if (distance < SwallowDistance)
        {
            Destroy(SceneObject);
        }

        if (distance > 0f)
        {
            Transform.Position += d / distance * (_speed * Time.DeltaTime);
        }
    }
}
