using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Autoplay;

/// <summary>
/// For a level without a strategy of its own: tap the open field now and then, as a person does to start a
/// game that waits for a tap, and otherwise keep the hands off.
/// </summary>
public sealed class TapToStartStrategy : IChallengeStrategy
{
    private float nextTap;

    public void Begin(ChallengeView view, AutopilotContext context) => nextTap = context.Time + context.ReactionTime();

    public void Play(AutopilotContext context)
    {
        if (context.Time < nextTap) return;
        nextTap = context.Time + context.Random.Range(1f, 2f);
        var point = new Vector2(Screen.Width * context.Random.Range(0.35f, 0.65f), Screen.Height * context.Random.Range(0.62f, 0.8f));
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
    }

    public void Pause(AutopilotContext context) => context.Hand.LetGo();

    public void End()
    {
    }
}
