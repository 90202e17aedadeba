using System.Numerics;
using Engine.Animation;
using static Content.Characters.ClipComposer;
using B = Content.Characters.CharacterBones;

namespace Content.Characters;

/// <summary>
/// The face's expressions, played by a second animator on the same triggers as the body: a
/// blink in every state, a determined look for fitting work, a worried one for clumsy work,
/// joy for the win and gloom for the loss.
/// </summary>
public static class FaceClips
{
    public static readonly Vector3 EyeLeftRest = new(-0.085f, 0.035f, 0.035f);
    public static readonly Vector3 EyeRightRest = new(0.085f, 0.035f, 0.035f);
    public static readonly Vector3 BrowLeftRest = new(-0.09f, 0.11f, 0.025f);
    public static readonly Vector3 BrowRightRest = new(0.09f, 0.11f, 0.025f);
    public static readonly Vector3 MouthRest = new(0f, -0.075f, 0.025f);

    private static readonly Dictionary<string, Vector3> RestPositions = new()
    {
        [B.EyeLeft] = EyeLeftRest,
        [B.EyeRight] = EyeRightRest,
        [B.BrowLeft] = BrowLeftRest,
        [B.BrowRight] = BrowRightRest,
        [B.Mouth] = MouthRest,
    };

    private enum Mood
    {
        Calm,
        Focused,
        Worried,
        Joy,
        Gloom,
    }

    /// <summary>Every face clip keyed by the state it plays in (the body's state names).</summary>
    public static IReadOnlyDictionary<string, AnimationClip> ByState { get; } = BuildAll();

    private static Dictionary<string, AnimationClip> BuildAll()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var (state, body) in BodyClips.ByState)
        {
            clips.Add(state, Expression(state, body, MoodOf(state)));
        }

        return clips;
    }

    private static Mood MoodOf(string state) => state switch
    {
        "victory" => Mood.Joy,
        "lose" => Mood.Gloom,
        "cleanWindowWithSponge" or "washDishesWithBroom" or "cleanWindowWithBroom" or "sprayWaterWithHoseFail"
            or "takingLaundryFail" or "snowCleaningFail" => Mood.Worried,
        CharacterTriggers.RunState or CharacterTriggers.IdleState or "climbStairs" => Mood.Calm,
        _ => Mood.Focused,
    };

    /// <summary>A face clip as long as the body's, with the body's events, so the face carries the same event points.</summary>
    private static AnimationClip Expression(string state, AnimationClip body, Mood mood)
    {
        var length = body.Length;
        var c = new ClipComposer(state, length);
        // one blink about every three seconds whatever the clip length, shifted per state so racers do not blink in step
        var blinkAt = (state.Length % 7) / 7f;
        var blinks = MathF.Max(1f, MathF.Round(length / 3f));
        float Blink(float p)
        {
            var local = ((p * blinks) + blinkAt) % 1f;
            return local < 0.05f / blinks * 3f ? 1f : 0f;
        }

        float Lid(float p) => mood == Mood.Joy ? 0.5f : Blink(p);
        c.Pos(B.EyeLeft, p => EyeLeftRest + new Vector3(0f, mood == Mood.Gloom ? -0.01f : 0f, -0.05f * Lid(p)));
        c.Pos(B.EyeRight, p => EyeRightRest + new Vector3(0f, mood == Mood.Gloom ? -0.01f : 0f, -0.05f * Lid(p)));
        switch (mood)
        {
            case Mood.Focused:
                c.Hold(B.BrowLeft, new Vector3(0f, 0f, -14f));
                c.Hold(B.BrowRight, new Vector3(0f, 0f, 14f));
                c.Pos(B.BrowLeft, _ => BrowLeftRest + new Vector3(0f, -0.012f, 0f));
                c.Pos(B.BrowRight, _ => BrowRightRest + new Vector3(0f, -0.012f, 0f));
                break;
            case Mood.Worried:
                c.Rot(B.BrowLeft, p => new Vector3(0f, 0f, 18f + (4f * Wave(p, 2f))));
                c.Rot(B.BrowRight, p => new Vector3(0f, 0f, -18f - (4f * Wave(p, 2f))));
                c.Pos(B.BrowLeft, p => BrowLeftRest + new Vector3(0f, 0.018f, 0f));
                c.Pos(B.BrowRight, p => BrowRightRest + new Vector3(0f, 0.018f, 0f));
                // an open "oh" mouth
                c.Rot(B.Mouth, p => new Vector3(0f, 0f, 10f * Wave(p, 2f)));
                c.Pos(B.Mouth, _ => MouthRest + new Vector3(0f, -0.01f, 0f));
                break;
            case Mood.Joy:
                c.Rot(B.BrowLeft, p => new Vector3(0f, 0f, 6f));
                c.Rot(B.BrowRight, p => new Vector3(0f, 0f, -6f));
                c.Pos(B.BrowLeft, p => BrowLeftRest + new Vector3(0f, 0.03f + (0.01f * Wave(p, 2f)), 0f));
                c.Pos(B.BrowRight, p => BrowRightRest + new Vector3(0f, 0.03f + (0.01f * Wave(p, 2f)), 0f));
                c.Hold(B.Mouth, new Vector3(0f, 0f, 90f));
                break;
            case Mood.Gloom:
                c.Hold(B.BrowLeft, new Vector3(0f, 0f, 22f));
                c.Hold(B.BrowRight, new Vector3(0f, 0f, -22f));
                c.Hold(B.Mouth, new Vector3(0f, 0f, 90f));
                c.Pos(B.Mouth, _ => MouthRest + new Vector3(0f, -0.015f, -0.01f));
                break;
            default:
                c.Hold(B.Mouth, new Vector3(0f, 0f, 90f));
                break;
        }

        if (mood is Mood.Focused or Mood.Calm)
        {
            c.Hold(B.Mouth, new Vector3(0f, 0f, 90f));
        }

        var events = body.Events;
        for (var i = 0; i < events.Count; i++)
        {
            c.Event(events[i].Time / length, events[i].MethodName);
        }

        return c.Build(B.FaceParts, RestPositions, name: state + " (face)");
    }
}
