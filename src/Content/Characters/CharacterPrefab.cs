using System.Numerics;
using Brimdash;
using Content.Levels;
using Content.Tools;
using CoreFramework;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds a racer: the jointed body, its two animators (body and face), every tool model
/// (switched off), the outfits, the effects and the race components, wired as an editor would.
/// </summary>
/// <remarks>
/// Every racer starts with bare hands. The player's racer gets a <see cref="PlayerController"/>;
/// a rival gets an <see cref="AIController"/> with its own <see cref="AIDataContainer"/> and a
/// name tag floating above its head. The look's golden tools are gilded as they are built.
/// </remarks>
public static class CharacterPrefab
{
    /// <summary>The editor speed of every racer, before the tool behaviour writes the data asset's speeds.</summary>
    public const float EditorSpeed = 3f;

    /// <summary>A racer of <paramref name="look"/> standing at the parent's origin (or the world's), facing +Z.</summary>
    public static SceneObject Create(CharacterLook look, Transform? parent = null)
    {
        var root = new SceneObject(look.Name, parent);
        var rig = CharacterBodyBuilder.Build(root.Transform, look);

        var body = root.AddComponent<CharacterController>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Radius = 0.32f;
        body.Height = 1.8f;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
        shadow.Opacity = 0.4f;
        shadow.FollowObjectHeight = true;

        var movement = root.AddComponent<CharacterMovementHandler>();
        movement.speed = EditorSpeed;
        var areas = root.AddComponent<CharacterAreaHandler>();
        // racers line up before the first area: plain walkway until they enter one
        areas.areaBehaviour = BehaviourType.Casual;

        var animation = root.AddComponent<CharacterAnimationHandler>();
        animation.characterMovementHandler = movement;
        var bodyAnimator = rig.Body.SceneObject.AddComponent<Animator>();
        bodyAnimator.Controller = CharacterControllers.Body;
        rig.Body.SceneObject.AddComponent<CharacterAnimationEventHandler>().characterAnimationHandler = animation;
        var broomDust = rig.Body.SceneObject.AddComponent<BroomDust>();
        var faceAnimator = rig.Face.SceneObject.AddComponent<Animator>();
        faceAnimator.Controller = CharacterControllers.Face;
        rig.Face.SceneObject.AddComponent<CharacterEmptyAnimationHandler>();
        rig.Face.SceneObject.AddComponent<BroomDust>();
        animation.animators.Add(bodyAnimator);
        animation.animators.Add(faceAnimator);

        var tools = root.AddComponent<ToolsContainer>();
        var hangers = BuildTools(root.Transform, rig, tools, look);
        root.AddComponent<CharacterToolPositioner>();

        var effects = root.AddComponent<CharacterEffectsHandler>();
        CharacterEffects.Build(root.Transform, effects);
        broomDust.effects = effects;
        var selector = root.AddComponent<ToolSelector>();
        root.AddComponent<WindowAreaExitTrigger>().toolSelector = selector;

        var outfits = new SceneObject("Outfits", root.Transform).AddComponent<OutfitSelector>();
        outfits.outfits.AddRange(CharacterOutfits.Build(rig, look));
        outfits.isAI = !look.IsPlayer;

        CharacterControlBehaviour controller;
        if (look.IsPlayer)
        {
            var player = root.AddComponent<PlayerController>();
            player.dataContainer = Resources.Load<CharacterDataContainer>(look.DataPath) ?? new CharacterDataContainer();
            controller = player;
        }
        else
        {
            // each rival reads its own asset as the rival kind, hardness and all
            var rival = root.AddComponent<AIController>();
            rival.dataContainer = Resources.Load<AIDataContainer>(look.DataPath) ?? new AIDataContainer();
            controller = rival;
            NameTagPrefab.Create(root.Transform, look);
        }

        // the race's progress bar marks each racer in the colour it is told apart by
        root.AddComponent<RacerColor>().color = look.Body;

        // the walk onto the stage, switched on when the racer's race ends
        root.AddComponent<CharacterWinAnimHandler>().Enabled = false;

        var glance = root.AddComponent<FinishGlance>();
        glance.tweener = root.AddComponent<TransformTweener>();
        glance.bodyController = root.AddComponent<BodyController>();

        controller.characterMovementHandler = movement;
        controller.areaHandler = areas;
        controller.toolContainer = tools;
        root.AddComponent<CasualUseBehaviour>();

        // room on each bone, once everything else hangs there, for every model a pose may hang
        // on it: a model first takes such a pose in the middle of a race, and a bone's list of
        // children must not grow then
        foreach (var (bone, models) in hangers)
        {
            bone.EnsureChildCapacity(bone.ChildCount + models);
        }

        return root;
    }

    /// <summary>Every tool model hangs at rest in the right hand, switched off, posed for each animation its tool plays.</summary>
    /// <returns>The bones the poses hang models from, and how many models each may hold.</returns>
    private static Dictionary<Transform, int> BuildTools(Transform root, CharacterRig rig, ToolsContainer container, CharacterLook look)
    {
        var hangers = new Dictionary<Transform, int>();
        foreach (var kit in ToolKits.All)
        {
            var tool = kit.Build(rig.HandRight);
            if (look.GoldenTools.Contains(kit.Kind))
            {
                ToolGilding.Gild(tool);
            }

            tool.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.01f);
            ToolContacts.Add(kit.Kind, tool);
            var positioning = tool.AddComponent<ToolPositionBehaviour>();
            positioning.behaviourType = kit.Kind;
            positioning.toolPositionData = new List<ToolPositionData?>(kit.Poses.Length);
            var bones = new HashSet<Transform>();
            foreach (var pose in kit.Poses)
            {
                if (root.FindDeep(pose.Bone) is { } bone && bones.Add(bone))
                {
                    hangers[bone] = hangers.GetValueOrDefault(bone) + 1;
                }

                positioning.toolPositionData.Add(new ToolPositionData
                {
                    animationType = pose.Kind,
                    applyPosition = true,
                    targetLocalPosition = pose.Position,
                    applyRotation = true,
                    targetLocalRotation = pose.Rotation,
                    changeParent = true,
                    targetParent = root.FindDeep(pose.Bone),
                });
            }

            tool.SetActive(false);
            // each model goes in the racer's slot its area kind names
            AreaKinds.For(kit.Kind).Hold!(container, tool.Transform);
        }

        return hangers;
    }
}
