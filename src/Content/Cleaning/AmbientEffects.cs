using System.Numerics;
using Brimdash;
using Brimdash.Optimization;
using Content.Levels;
using Content.Tools;
using Engine;
using Engine.Particles;

namespace Content.Cleaning;

/// <summary>Effects that play only when someone is near, and scenery that is switched off when far from the player.</summary>
public static class AmbientEffects
{
    /// <summary>How near the player a stretch of scenery must be to stay on, in metres; beyond it the fog hides it anyway.</summary>
    public const float SceneryReach = 30f;

    /// <summary>The environment's root of the trees along the run, whose stretches switch by distance.</summary>
    public const string TreesName = "Trees";

    /// <summary>Suds rising from the left sink whenever a racer with a tool comes by.</summary>
    public static ParticleSystem SinkBubbles(Transform area)
    {
        var bubbles = Effects.Waiting(area, "Sink Bubbles", new Vector3(-1.95f, 0.95f, 0f), new Vector3(-90f, 0f, 0f), 60);
        bubbles.PlayOnAwake = true;
        bubbles.Play();
        bubbles.Shape = ParticleShape.Cone;
        bubbles.ConeAngle = 25f;
        bubbles.ShapeRadius = 0.2f;
        bubbles.EmissionRate = 18f;
        bubbles.StartLifetime = new ParticleRange(0.8f, 1.6f);
        bubbles.StartSpeed = new ParticleRange(0.3f, 0.8f);
        bubbles.StartSize = new ParticleRange(0.05f, 0.1f);
        bubbles.StartColor = new Color(0.85f, 0.95f, 1f, 0.8f);
        var check = new SceneObject("Sink Bubbles Check", area);
        check.Transform.LocalPosition = new Vector3(-0.9f, 0.9f, 0f);
        var filter = bubbles.SceneObject.AddComponent<BubbleParticleFilter>();
        filter.layerMask = ToolContacts.ContactLayers;
        filter.radius = 1.2f;
        filter.checkTransform = check.Transform;
        return bubbles;
    }

    /// <summary>A lawn sprinkler beside the hose area that sprays while the player runs past.</summary>
    public static ParticleSystem Sprinkler(Transform area, SceneryKit kit, string playerTag)
    {
        var at = new Vector3(1.7f, 0f, 0f);
        kit.Put("Sprinkler", area, kit.Post, kit.Steel, at, new Vector3(0.1f, 0.25f, 0.1f));
        var spray = Effects.Waiting(area, "Sprinkler Spray", at + new Vector3(0f, 0.28f, 0f), new Vector3(-90f, 0f, 0f), 160);
        spray.Play();
        spray.Shape = ParticleShape.Cone;
        spray.ConeAngle = 40f;
        spray.ShapeRadius = 0.05f;
        spray.EmissionRate = 70f;
        spray.StartLifetime = new ParticleRange(0.6f, 0.9f);
        spray.StartSpeed = new ParticleRange(2.4f, 3.2f);
        spray.StartSize = new ParticleRange(0.04f, 0.08f);
        spray.StartColor = new Color(0.7f, 0.88f, 1f, 0.8f);
        spray.GravityModifier = 1f;
        var check = new SceneObject("Sprinkler Check", area);
        check.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var filter = spray.SceneObject.AddComponent<ParticleFilterer>();
        filter.layerMask = 1 << 0;
        filter.tagValueToCheck = playerTag;
        filter.radius = 1.6f;
        filter.checkTransform = check.Transform;
        return spray;
    }

    /// <summary>Each stretch of scenery under <paramref name="root"/> stays on only while the player is within reach of it.</summary>
    public static void SwitchByDistance(Transform root, Transform player)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var watch = root.GetChild(i).SceneObject.AddComponent<ActiveObjectBasedOnPosition>();
            watch.targetObject = player;
            watch.distanceToActivate = SceneryReach;
        }
    }
}
