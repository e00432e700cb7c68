namespace Recess.Game.Autoplay;

/// <summary>How the autopilot answers one screen or popup, judging only by what is on the screen.</summary>
public interface IScreenStrategy
{
    /// <summary>The screen is up (whether or not something covers it).</summary>
    bool IsShown { get; }

    /// <summary>The screen has just come up (it was not up the frame before).</summary>
    void Shown(AutopilotContext context);

    /// <summary>Called before each frame in which this screen is the front-most one up.</summary>
    void Act(AutopilotContext context);
}
