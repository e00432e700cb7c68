using Recess.Engine;

namespace Recess.Game.SceneUtils;

/// <summary>Gives its effect back to the object pool once the particle effect on its object has stopped.</summary>
public sealed class AutoDestructorFX : Behaviour
{
    private ParticleSystem? particles;

    protected override void Awake()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles != null) particles.Stopped += OnStopped;
    }

    protected override void OnDestroy()
    {
        if (particles != null) particles.Stopped -= OnStopped;
    }

    private void OnStopped(ParticleSystem system)
    {
        if (GameObject.ActiveInHierarchy) ObjectPool.Despawn(GameObject);
    }
}
