using Engine.Particles;

namespace Brimdash;

/// <summary>A soap-bubble spot among the dishes: the sponge makes it bubble once; it takes no rack place.</summary>
public class BubbleParticle : Dish
{
    public ParticleSystem? bubbleParticle;

    public override void MakeWashedAnim()
    {
        if (_isAlreadyWashed)
        {
            return;
        }

        _isAlreadyWashed = true;
        bubbleParticle?.Play();
    }
}
