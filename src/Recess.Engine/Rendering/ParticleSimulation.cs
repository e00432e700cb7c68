namespace Recess.Engine;

/// <summary>Steps every enabled particle system once a frame, after the game's late updates.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> snapshot = new();

    public override int Order => 100;

    public override void LateUpdate(float dt)
    {
        // Stopping systems may disable or destroy their objects, which edits the live list.
        RenderWorld.Current.ParticleSystems.CopyTo(snapshot);
        float unscaled = Time.UnscaledDeltaTime;
        foreach (var system in snapshot)
        {
            if (!system.IsActiveAndEnabled) continue;
            try { system.Step(system.UseUnscaledTime ? unscaled : dt); }
            catch (Exception e) { Log.Exception(e); }
        }
        snapshot.Clear();
    }
}
