
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.SeasonEnd.Autoplay;

/// <summary>The season end as a person takes it: a moment to watch the rain, the receive button, then on to the next season.</summary>
public sealed class SeasonEndStrategy : IChallengeStrategy
{
    /// <summary>How long a person watches the rain before taking the prize.</summary>
    public const float WatchSeconds = 3f;

    private EndSeasonLevelManager? level;
    private float nextPressAt;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (EndSeasonLevelManager)level;
        nextPressAt = context.Time + WatchSeconds + context.ReactionTime();
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        if (manager is null || !manager || context.Time < nextPressAt) return;
        var button = manager.IsReceived ? manager.btnNextSeason : manager.btnReceive;
        if (context.Press(button)) nextPressAt = context.Time + context.ReactionTime();
    }

    public void Pause(AutopilotContext context)
    {
    }

    public void End() => level = null;
}
