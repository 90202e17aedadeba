/*
 * Builds a race character in code, together with the trigger boxes it runs through. The
 * constructor adds the components to one root and then links those that refer to each other, so a
 * test can act on them through the properties. The box helpers share TriggerBox for size and
 * placement and add either an Area or the finish tag. Nothing moves until a test starts the
 * movement and steps its harness.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Brimdash.Tests.Race;

/// <summary>
/// A character wired as the content wires one (a physics body with every race component) and a
/// course of trigger boxes along +Z, for tests that need real trigger contacts.
/// </summary>
internal sealed class RaceFixture
{
    /// <summary>
    /// Pass false for player to get a character without a PlayerController; Player is then null. A
    /// different x puts a character beside another one.
    /// </summary>
    public RaceFixture(string name = "Player", float x = 0f, bool player = true)
    {
        Root = new SceneObject(name);
        Root.Transform.Position = new Vector3(x, 0f, 0f);
        Body = Root.AddComponent<CharacterController>();
        // With a height of 1.8 the capsule reaches from 0.1 to 1.9 above the root, which lies
        // within the 0 to 2 span of the trigger boxes.
        Body.Center = new Vector3(0f, 1f, 0f);
        // The body touches a box from 0.3 before it to 0.3 behind it, so a stay covers the box
        // length plus 0.6.
        Body.Radius = 0.3f;
        Body.Height = 1.8f;
        Movement = Root.AddComponent<CharacterMovementHandler>();
        Movement.speed = 4f;
        Areas = Root.AddComponent<CharacterAreaHandler>();
        Animation = Root.AddComponent<CharacterAnimationHandler>();
        // These references are assigned by hand because the objects are built in code; the
        // animator sits on a child and has to be listed explicitly.
        Animation.characterMovementHandler = Movement;
        var body = new SceneObject("body", Root.Transform);
        Animator = body.AddComponent<Animator>();
        Animation.animators.Add(Animator);
        Effects = Root.AddComponent<CharacterEffectsHandler>();
        Positioner = Root.AddComponent<CharacterToolPositioner>();
        Tools = Root.AddComponent<ToolsContainer>();
        var outfits = new SceneObject("outfits", Root.Transform);
        Outfits = outfits.AddComponent<OutfitSelector>();
        // Always created, but only the PlayerController receives it.
        Data = new CharacterDataContainer
        {
            defaultSuccessSpeed = 6f,
            defaultFailSpeed = 2f,
            boostMultiplayer = 1.5f,
            boostTimeSpan = 1f,
        };
        if (player)
        {
            Player = Root.AddComponent<PlayerController>();
            Player.characterMovementHandler = Movement;
            Player.areaHandler = Areas;
            Player.toolContainer = Tools;
            Player.dataContainer = Data;
        }
    }

    public SceneObject Root { get; }
    public CharacterController Body { get; }
    public CharacterMovementHandler Movement { get; }
    public CharacterAreaHandler Areas { get; }
    public CharacterAnimationHandler Animation { get; }
    public Animator Animator { get; }
    public CharacterEffectsHandler Effects { get; }
    public CharacterToolPositioner Positioner { get; }
    public ToolsContainer Tools { get; }
    public OutfitSelector Outfits { get; }
    public CharacterDataContainer Data { get; }
    public PlayerController? Player { get; }

    /// <summary>A trigger box from <paramref name="fromZ"/> to <paramref name="toZ"/>, carrying an <see cref="Area"/> of <paramref name="kind"/>.</summary>
    public static BoxCollider AreaBox(BehaviourType kind, float fromZ, float toZ, float x = 0f)
    {
        var box = TriggerBox($"{kind} area", fromZ, toZ, x);
        box.SceneObject.AddComponent<Area>().areaType = kind;
        return box;
    }

    /// <summary>A trigger box tagged as the finish.</summary>
    public static BoxCollider FinishBox(float fromZ, float toZ, float x = 0f)
    {
        var box = TriggerBox("finish", fromZ, toZ, x);
        // The tag marks the finish; unlike an area box, this one carries no Area component.
        box.SceneObject.Tag = CharacterAreaHandler.FinishAreaTag;
        return box;
    }

    /// <summary>
    /// The box runs exactly from fromZ to toZ: 1 to 4.4 gives a centre at 2.7 and a depth of 3.4.
    /// Keep toZ above fromZ, or the depth is zero or negative. The width of 4 reaches 2 to either
    /// side of x.
    /// </summary>
    public static BoxCollider TriggerBox(string name, float fromZ, float toZ, float x = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 1f, (fromZ + toZ) / 2f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, toZ - fromZ);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Places the character with its capsule centred at <paramref name="z"/>.</summary>
    public void PlaceAt(float z) => Root.Transform.Position = new Vector3(Root.Transform.Position.X, 0f, z);
}
