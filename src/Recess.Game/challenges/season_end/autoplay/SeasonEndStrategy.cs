using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.SeasonEnd.Autoplay;

/// <summary>The season end as a person takes it: a moment to watch the rain, the receive button, then on to the next season.</summary>
public sealed class SeasonEndStrategy : ChallengeStrategy<SeasonEndView>
{
    /// <summary>How long a person watches the rain before taking the prize.</summary>
    public const float WatchSeconds = 3f;

    private float nextPressAt;

    protected override void Begin(SeasonEndView view, AutopilotContext context) =>
        nextPressAt = context.Time + WatchSeconds + context.ReactionTime();

    public override void Play(AutopilotContext context)
    {
        var view = View;
        if (view is null || context.Time < nextPressAt) return;
        var point = view.CardTurned ? view.ContinuePoint : view.ReceivePoint;
        if (context.Press(point)) nextPressAt = context.Time + context.ReactionTime();
    }

    public override void Pause(AutopilotContext context)
    {
    }
}
