namespace Recess.Engine;

/// <summary>What happens to the object when its particle system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
