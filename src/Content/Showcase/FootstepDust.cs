using System.Numerics;
using Engine;
using Engine.Particles;

namespace Content.Showcase;

/// <summary>Receives the walk clip's footstep events and puffs dust under the figure.</summary>
public sealed class FootstepDust : Behaviour
{
    private ParticleSystem? _dust;
    private bool _left;

    public void OnFootstep()
    {
        _dust ??= Transform.FindDeep("FootDust")?.SceneObject.GetComponent<ParticleSystem>();
        if (_dust is null)
        {
            return;
        }

        _left = !_left;
        _dust.Transform.LocalPosition = new Vector3(_left ? -0.12f : 0.12f, 0.03f, 0f);
        _dust.Emit(6);
    }
}
