using Engine;
using Engine.Physics;

namespace Brimdash.Cleaning.Bushes;

/// <summary>On the hedge trimmer's model: every leaf it touches flies off.</summary>
public class BushTrimmerBehaviour : Behaviour
{
    public const string TriggeredLine = "Triggered";

    public float force;

    /// <summary>After a physics step, for each collider that started touching the trimmer.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Bush.BushTag) || other.GetComponent<Bush>() is not { } leaf)
        {
            return;
        }

        Log.Info(TriggeredLine);
        leaf.MakeAnimation(force);
    }
}
