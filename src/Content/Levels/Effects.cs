using System.Numerics;
using Engine;
using Engine.Particles;

namespace Content.Levels;

/// <summary>Particle systems that wait, silent, until their moment: a racer's effects and the level end's.</summary>
public static class Effects
{
    /// <summary>A stopped, empty particle system on a new child of <paramref name="parent"/>.</summary>
    public static ParticleSystem Waiting(Transform parent, string name, Vector3 localPosition, Vector3 localEuler, int maxParticles)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalEulerAngles = localEuler;
        var system = obj.AddComponent<ParticleSystem>();
        // a system plays as soon as it is added; these wait to be started
        system.PlayOnAwake = false;
        system.Stop(clear: true);
        system.MaxParticles = maxParticles;
        return system;
    }
}
