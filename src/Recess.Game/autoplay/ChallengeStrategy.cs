namespace Recess.Game.Autoplay;

/// <summary>A strategy that reads one challenge's own view.</summary>
public abstract class ChallengeStrategy<TView> : IChallengeStrategy
    where TView : ChallengeView
{
    /// <summary>The view of the level being played; none between levels.</summary>
    protected TView? View { get; private set; }

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        View = (TView)view;
        Begin(View, context);
    }

    /// <summary>A level has come on the screen.</summary>
    protected abstract void Begin(TView view, AutopilotContext context);

    public abstract void Play(AutopilotContext context);

    public abstract void Pause(AutopilotContext context);

    public void End()
    {
        View = null;
        Forget();
    }

    /// <summary>Drops whatever was noted of the level that is gone.</summary>
    protected virtual void Forget()
    {
    }
}
