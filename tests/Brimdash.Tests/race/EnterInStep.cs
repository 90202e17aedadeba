using Engine;
using Engine.Physics;

namespace Brimdash.Tests.Race;

/// <summary>Reports an area volume as entered in the physics step of a chosen frame, before that step's contacts.</summary>
internal sealed class EnterInStep : Behaviour
{
    public CharacterAreaHandler areas = null!;
    public Collider volume = null!;
    public int atFrame = -1;

    protected override void FixedUpdate()
    {
        if (Time.FrameCount == atFrame)
        {
            areas.TriggerEntered(volume);
            atFrame = -1;
        }
    }
}
