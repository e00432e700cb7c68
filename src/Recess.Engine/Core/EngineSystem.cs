namespace Recess.Engine;

/// <summary>
/// A module of the engine (physics, animation, tweens, audio, input...) called at fixed points of every frame.
/// Within one phase, systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>After scene loads completed, before time advances; input is read here.</summary>
    public virtual void FrameStart() { }

    /// <summary>Once per physics step, after the behaviours' physics-step handlers.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the behaviours' per-frame handlers.</summary>
    public virtual void Update(float dt) { }

    /// <summary>After the timed routines.</summary>
    public virtual void AfterRoutines(float dt) { }

    /// <summary>After the behaviours' after-update handlers.</summary>
    public virtual void LateUpdate(float dt) { }

    /// <summary>After the destruction queue.</summary>
    public virtual void FrameEnd() { }
}
