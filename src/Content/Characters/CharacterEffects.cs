/*
 * Creates five particle systems under one "Effects" object on the racer and stores each in its
 * field on the CharacterEffectsHandler, through which other code, such as BroomDust, starts them.
 * The switch puff and boost trail are set to end by themselves; the window, dish and floor effects
 * set no duration here.
 */
using System.Numerics;
using Brimdash;
using Content.Levels;
using Engine;
using Engine.Particles;

namespace Content.Characters;

/// <summary>The racer's particle effects: a puff of stars on a tool switch, a speed trail on a boost, sparkles, bubbles and dust.</summary>
public static class CharacterEffects
{
    /// <summary>
    /// A ceiling for each effect, well above what they need: the boost trail, the densest stream,
    /// has about 45 × 0.55 ≈ 25 particles alive at once.
    /// </summary>
    private const int MaxParticles = 120;

    /// <summary>
    /// Call once per racer: a second call would add another "Effects" object and point the handler
    /// at the new systems, leaving the old ones in the scene.
    /// </summary>
    public static void Build(Transform root, CharacterEffectsHandler handler)
    {
        var holder = new SceneObject("Effects", root).Transform;

        var puff = Effects.Waiting(holder, "SwitchPuff", new Vector3(0f, 1.0f, 0f), Vector3.Zero, MaxParticles);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.35f;
        puff.Looping = false;
        puff.Duration = 0.3f;
        puff.EmissionRate = 0f;
        // With an emission rate of 0, this burst at time 0 is the only source of particles, so all
        // 26 appear together.
        puff.Bursts.Add(new ParticleBurst(0f, 26));
        puff.StartLifetime = new ParticleRange(0.35f, 0.6f);
        puff.StartSpeed = new ParticleRange(1.2f, 2.6f);
        puff.StartSize = new ParticleRange(0.12f, 0.26f);
        puff.StartColor = Color.FromBytes(255, 250, 220);
        // The end colour has alpha 0, so particles fade out instead of vanishing abruptly; the
        // other effects do the same.
        puff.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(255, 220, 120, 0));
        // Negative gravity makes the stars drift upward.
        puff.GravityModifier = -0.1f;
        handler.switchEffect = puff;

        // the trail streams backwards from the feet; particles stay where they were born, so a running racer leaves a wake
        var boost = Effects.Waiting(holder, "BoostTrail", new Vector3(0f, 0.35f, -0.25f), new Vector3(0f, 180f, 0f), MaxParticles);
        boost.Shape = ParticleShape.Cone;
        boost.ShapeRadius = 0.3f;
        boost.ConeAngle = 18f;
        boost.Looping = false;
        boost.Duration = 1.4f;
        // Over the 1.4 second duration this gives about 63 particles per play.
        boost.EmissionRate = 45f;
        boost.StartLifetime = new ParticleRange(0.3f, 0.55f);
        boost.StartSpeed = new ParticleRange(0.8f, 1.8f);
        boost.StartSize = new ParticleRange(0.1f, 0.22f);
        boost.StartColor = Color.FromBytes(120, 230, 255);
        boost.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(255, 255, 140, 0));
        handler.boostEffect = boost;

        // Looping and Duration are not set here, so this effect keeps whatever Effects.Waiting
        // gave it, as do the dish and dust effects.
        var window = Effects.Waiting(holder, "WindowSparkle", new Vector3(0.2f, 1.7f, 0.7f), Vector3.Zero, MaxParticles);
        window.Shape = ParticleShape.Sphere;
        window.ShapeRadius = 0.45f;
        window.EmissionRate = 16f;
        window.StartLifetime = new ParticleRange(0.35f, 0.7f);
        window.StartSpeed = new ParticleRange(0.1f, 0.4f);
        window.StartSize = new ParticleRange(0.06f, 0.16f);
        window.StartColor = Color.FromBytes(235, 250, 255);
        window.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(150, 220, 255, 0));
        handler.windowSparkle = window;

        // The -90 degree pitch turns the cone from forward to straight up, so sparkles rise from
        // in front of the racer's waist.
        var dish = Effects.Waiting(holder, "DishSparkle", new Vector3(0f, 0.95f, 0.45f), new Vector3(-90f, 0f, 0f), MaxParticles);
        dish.Shape = ParticleShape.Cone;
        dish.ShapeRadius = 0.2f;
        dish.ConeAngle = 35f;
        dish.EmissionRate = 18f;
        dish.StartLifetime = new ParticleRange(0.4f, 0.9f);
        dish.StartSpeed = new ParticleRange(0.3f, 0.8f);
        dish.StartSize = new ParticleRange(0.05f, 0.13f);
        dish.StartColor = Color.FromBytes(220, 245, 255, 230);
        dish.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(255, 255, 255, 0));
        dish.GravityModifier = -0.05f;
        handler.dishSparkle = dish;

        // Pitched 60 degrees up from forward, the dust leaves the floor ahead of the feet and
        // moves away from the racer.
        var dust = Effects.Waiting(holder, "FloorDust", new Vector3(0f, 0.05f, 0.85f), new Vector3(-60f, 0f, 0f), MaxParticles);
        dust.Shape = ParticleShape.Cone;
        dust.ShapeRadius = 0.25f;
        dust.ConeAngle = 40f;
        dust.EmissionRate = 22f;
        dust.StartLifetime = new ParticleRange(0.4f, 0.8f);
        dust.StartSpeed = new ParticleRange(0.4f, 1.1f);
        dust.StartSize = new ParticleRange(0.1f, 0.24f);
        dust.StartColor = Color.FromBytes(200, 180, 150, 200);
        dust.ColorOverLifetime = new ParticleGradient(Color.White, Color.FromBytes(230, 220, 200, 0));
        dust.GravityModifier = 0.05f;
        // BroomDust reads this field at each sweep and does nothing while it is null.
        handler.floorParticle = dust;
    }
}
