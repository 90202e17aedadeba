/*
 * Assembles a playable character in code: a root with the collider and race components, the
 * SandboxFigure model beneath it, and tool holders, effects and outfits attached. Build creates
 * the parts first and then hands their references to the components that use them, ending with
 * PlayerController. The figure has to come early, because the holders and outfits are parented to
 * pivots found by name inside it. The character starts bare-handed, in the casual outfit, with its
 * tool holders switched off.
 */
using System.Numerics;
using Brimdash;
using Engine;
using Engine.Physics;

namespace Content.Levels;

/// <summary>The player's character for the sandbox: the stand-in figure with every race component wired as the editor would.</summary>
public static class SandboxPlayer
{
    public const string Name = "Player";

    /// <summary>Names of the tool holders, in the order of the tool container's fields.</summary>
    private static readonly string[] ToolNames = ["Broom", "Mop", "Sponge", "Grass Mower", "Saw", "Cleaning Net", "Vacuum", "Basket", "Wood Polisher", "Snow Cleaner", "Hose"];

    /// <summary>
    /// Returns the controller, through which a caller reaches the wired parts; the character's root
    /// is placed at the given position, which is where its feet are.
    /// </summary>
    public static PlayerController Build(Vector3 position)
    {
        var root = new SceneObject(Name) { Tag = "Player" };
        root.Transform.Position = position;

        // Height 1.2 centred at 0.6 makes the collider span 0 to 1.2, so its bottom meets the
        // root's origin.
        var collider = root.AddComponent<CharacterController>();
        collider.Radius = 0.3f;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        var animator = SandboxFigure.Build(root.Transform, Color.FromBytes(255, 200, 60), Color.FromBytes(255, 214, 180));
        // The right arm's pivot, which exists only once the figure is built. Whatever is parented
        // here swings with the arm in the figure's clips.
        var hand = root.Transform.FindDeep("ArmR")!;

        var movement = root.AddComponent<CharacterMovementHandler>();
        movement.speed = 1f;
        var areaHandler = root.AddComponent<CharacterAreaHandler>();
        // Starts as Casual, in step with the CasualUseBehaviour added below and the cap that is
        // worn first.
        areaHandler.areaBehaviour = BehaviourType.Casual;

        var animation = root.AddComponent<CharacterAnimationHandler>();
        animation.characterMovementHandler = movement;
        animation.animators.Add(animator);

        var effects = root.AddComponent<CharacterEffectsHandler>();
        // The effects hang from the root, not from an animated pivot, so the stride's bounce
        // doesn't shake them. Positive z is ahead of the runner: the work effects sit in front,
        // the boost behind at -0.2.
        effects.switchEffect = Effects.Burst("Switch Sparkle", root.Transform, new Vector3(0f, 0.7f, 0f), Color.FromBytes(255, 250, 200), 24, 2.2f, 0.09f);
        effects.boostEffect = Effects.Burst("Boost Whoosh", root.Transform, new Vector3(0f, 0.4f, -0.2f), Color.FromBytes(120, 220, 255), 30, 3f, 0.1f, gravity: 0f);
        effects.windowSparkle = Effects.Stream("Window Sparkle", root.Transform, new Vector3(0f, 1f, 0.4f), Color.FromBytes(200, 240, 255), 25f, 0.8f, 0.06f, 0.3f);
        effects.dishSparkle = Effects.Stream("Dish Sparkle", root.Transform, new Vector3(0f, 0.8f, 0.4f), Color.FromBytes(255, 255, 255), 20f, 0.6f, 0.06f, 0.25f);
        effects.floorParticle = Effects.Stream("Floor Dust", root.Transform, new Vector3(0f, 0.05f, 0.35f), Color.FromBytes(190, 170, 140), 18f, 0.5f, 0.1f, 0.3f);

        root.AddComponent<CharacterToolPositioner>();
        var tools = root.AddComponent<ToolsContainer>();
        // Filled in the order of ToolNames, which the assignments after the loop depend on.
        var holders = new Transform[ToolNames.Length];
        for (var i = 0; i < ToolNames.Length; i++)
        {
            // tool models arrive with the tool buttons; until then each holder waits, switched off, in the right hand
            var holder = new SceneObject(ToolNames[i], hand);
            // Near the lower end of the arm, whose capsule is centred 0.2 below the pivot.
            holder.Transform.LocalPosition = new Vector3(0f, -0.4f, 0.05f);
            holder.SetActive(false);
            holders[i] = holder.Transform;
        }

        // Matches fields to names by position only: index 3 is "Grass Mower" and goes to
        // grassMower. Inserting or reordering a name means renumbering these lines too, as the
        // compiler can't notice a mismatch.
        tools.broom = holders[0];
        tools.mop = holders[1];
        tools.sponge = holders[2];
        tools.grassMower = holders[3];
        tools.saw = holders[4];
        tools.cleaningNet = holders[5];
        tools.vacuum = holders[6];
        tools.basket = holders[7];
        tools.woodPolisher = holders[8];
        tools.snowCleaner = holders[9];
        tools.hose = holders[10];

        // Needs the figure in place, since it searches the root for Head and Hips.
        BuildOutfits(root.Transform);

        var player = root.AddComponent<PlayerController>();
        player.characterMovementHandler = movement;
        player.areaHandler = areaHandler;
        player.toolContainer = tools;
        player.dataContainer = Resources.Load<CharacterDataContainer>(CharacterDataPaths.Player)!;

        // bare hands to start with
        root.AddComponent<CasualUseBehaviour>();

        // A child of the root, 1.8 ahead of it, so a view aimed here looks in front of the runner
        // and keeps pace.
        var look = new SceneObject("Camera Target", root.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0.7f, 1.8f);
        return player;
    }

    /// <summary>A sun cap for running about, and a work apron worn with every cleaning tool.</summary>
    private static void BuildOutfits(Transform root)
    {
        // Carries only the selector; the garments themselves are parented to the figure's pivots
        // so that they move with the body.
        var outfits = new SceneObject("Outfits", root);
        var selector = outfits.AddComponent<OutfitSelector>();
        var head = root.FindDeep("Head")!;
        // Despite the variable's name this is the Hips pivot, the parent of the torso mesh, so the
        // apron follows the hips' bounce.
        var torso = root.FindDeep("Hips")!;

        var cap = new SceneObject("Cap", head);
        // Slightly wider than the face's 0.22 radius and flattened to 0.7, which puts its top at
        // 0.06 + 0.161 = 0.221, just over the crown of the head.
        Props.Shape("Crown", cap.Transform, Engine.Rendering.MeshBuilder.Sphere(0.23f, 18, 10), Props.Lit(230, 70, 80, "Cap", 0.4f), new Vector3(0f, 0.06f, -0.01f), scale: new Vector3(1f, 0.7f, 1f));
        Props.Shape("Peak", cap.Transform, Engine.Rendering.MeshBuilder.Box(new Vector3(0.3f, 0.03f, 0.18f)), Props.Lit(230, 70, 80, "Cap", 0.4f), new Vector3(0f, 0.07f, 0.2f));
        var capOutfit = cap.AddComponent<Outfit>();
        capOutfit.toolTypes.Add(BehaviourType.Casual);

        var apron = new SceneObject("Apron", torso);
        // The cloth's front face lies at 0.235 + 0.015 = 0.25, just clear of the torso capsule's
        // 0.24 radius.
        Props.Shape("Cloth", apron.Transform, Engine.Rendering.MeshBuilder.Box(new Vector3(0.34f, 0.42f, 0.03f)), Props.Lit(110, 200, 190, "Apron", 0.2f), new Vector3(0f, 0.15f, 0.235f));
        var apronOutfit = apron.AddComponent<Outfit>();
        // Walks the enum by numeric value, so its declared order decides what the apron covers: a
        // kind added between these two ends is included without a change here, one added outside
        // them is not.
        for (var kind = BehaviourType.CleaningFloor; kind <= BehaviourType.HoseSpraying; kind++)
        {
            // Keeps out the kinds that are not cleaning tools, wherever they fall in the range;
            // Casual belongs to the cap.
            if (kind is not (BehaviourType.Casual or BehaviourType.None or BehaviourType.RedCarpet))
            {
                apronOutfit.toolTypes.Add(kind);
            }
        }

        // Only the cap is left active, which suits the Casual start; the selector holds both
        // outfits, the hidden one included.
        apron.SetActive(false);
        selector.outfits.Add(capOutfit);
        selector.outfits.Add(apronOutfit);
    }
}
