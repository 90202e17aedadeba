using System.Numerics;
using Engine;
using Engine.Particles;

namespace Content.Levels;

/// <summary>Small one-shot and looping particle effects for characters and the level end.</summary>
public static class Effects
{
    /// <summary>A burst that waits to be played: <paramref name="count"/> particles flung outwards.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector3 localPosition, Color color, int count, float speed, float size, float lifetime = 0.7f, float gravity = 0.3f)
    {
        var system = Make(name, parent, localPosition, color, size, lifetime, gravity);
        system.Looping = false;
        system.Duration = 0.2f;
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.2f;
        system.StartSpeed = new ParticleRange(speed * 0.5f, speed);
        return system;
    }

    /// <summary>A steady stream that waits to be played, rising from a disc.</summary>
    public static ParticleSystem Stream(string name, Transform parent, Vector3 localPosition, Color color, float rate, float speed, float size, float radius, float lifetime = 1.2f, float gravity = -0.05f)
    {
        var system = Make(name, parent, localPosition, color, size, lifetime, gravity);
        system.Looping = true;
        system.EmissionRate = rate;
        system.Shape = ParticleShape.Cone;
        system.ShapeRadius = radius;
        system.ConeAngle = 12f;
        system.StartSpeed = new ParticleRange(speed * 0.6f, speed);
        // the emitter faces up: cones fly along the system's +Z
        system.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return system;
    }

    private static ParticleSystem Make(string name, Transform parent, Vector3 localPosition, Color color, float size, float lifetime, float gravity)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.MaxParticles = 200;
        system.StartColor = color;
        system.ColorOverLifetime = new ParticleGradient(color, color.WithAlpha(0f));
        system.StartSize = new ParticleRange(size * 0.6f, size);
        system.StartLifetime = new ParticleRange(lifetime * 0.7f, lifetime);
        system.GravityModifier = gravity;
        return system;
    }
}
