namespace Recess.Game.Autoplay;

/// <summary>
/// How the autopilot plays one challenge: from the moment its level is on the screen (waiting for the start)
/// until a result screen covers it. Each challenge brings its own, and it sees the level only through the
/// challenge's <see cref="ChallengeView"/>.
/// </summary>
public interface IChallengeStrategy
{
    /// <summary>A level it plays has just come on the screen; <paramref name="view"/> is what a person sees of it.</summary>
    void Begin(ChallengeView view, AutopilotContext context);

    /// <summary>Before each frame while the level is on the screen and no screen covers it.</summary>
    void Play(AutopilotContext context);

    /// <summary>A screen covers the level, or the level is gone: take the hands off.</summary>
    void Pause(AutopilotContext context);

    /// <summary>
    /// The level it last began is destroyed: forget what was seen in it, so that nothing of the unloaded scene
    /// stays reachable until the next level of this kind.
    /// </summary>
    void End();
}
