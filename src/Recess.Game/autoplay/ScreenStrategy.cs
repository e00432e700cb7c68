using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// The common shape of a screen answer: when the screen comes to the front the autopilot first takes a
/// person's moment to look, then decides; after each press it takes another moment before pressing again.
/// </summary>
public abstract class ScreenStrategy : IScreenStrategy
{
    private float readyAt;
    private int lastActFrame = -2;

    public abstract bool IsShown { get; }

    public virtual void Shown(AutopilotContext context)
    {
    }

    public void Act(AutopilotContext context)
    {
        int frame = Input.State.Frame;
        // Back in front after something covered it (or shown for the first time): look before pressing.
        if (lastActFrame < frame - 1) readyAt = context.Time + context.LookTime();
        lastActFrame = frame;
        if (context.Time < readyAt) return;
        if (Decide(context)) readyAt = context.Time + context.ReactionTime();
    }

    /// <summary>Looks at the screen and presses at most one thing; true when it pressed.</summary>
    protected abstract bool Decide(AutopilotContext context);

    /// <summary>Whether a screen object is up as a person sees it.</summary>
    protected static bool IsUp(Behaviour? screen) => screen is not null && screen && screen.GameObject.ActiveInHierarchy;
}
