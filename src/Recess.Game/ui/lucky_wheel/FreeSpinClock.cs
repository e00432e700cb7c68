namespace Recess.Game.UI;

/// <summary>
/// The wait for the next free spin: seven hours from the last one, counted down a whole second at a time in real
/// time while the wheel is shown, and taken afresh from the stored time on every opening.
/// </summary>
public sealed class FreeSpinClock
{
    public const int WaitSeconds = 25200;

    /// <summary>Seconds until the free spin is back.</summary>
    public int totalTimeReset;

    public bool isCoutdown;

    /// <summary>Real time gathered towards the next tick.</summary>
    public float _time;

    public bool IsRunning => isCoutdown;

    /// <summary>
    /// Starts the wait from the time of the last free spin (null: long ago). Answers whether the spin is still
    /// being waited for.
    /// </summary>
    public bool StartFrom(DateTime? lastFreeSpin, DateTime now)
    {
        _time = 0f;
        if (lastFreeSpin == null)
        {
            Stop();
            return false;
        }
        // A part second still to wait counts as a whole one, so the spin never comes back early.
        double remaining = WaitSeconds - (now - lastFreeSpin.Value).TotalSeconds;
        if (remaining <= 0)
        {
            Stop();
            return false;
        }
        totalTimeReset = (int)Math.Min(Math.Ceiling(remaining), int.MaxValue);
        isCoutdown = true;
        return true;
    }

    /// <summary>The full wait, after a free spin just used.</summary>
    public void Restart()
    {
        _time = 0f;
        totalTimeReset = WaitSeconds;
        isCoutdown = true;
    }

    /// <summary>
    /// Adds real time; on each whole second one second comes off the wait (the rest of the frame is dropped).
    /// Answers true on the tick that ends the wait.
    /// </summary>
    public bool Tick(float unscaledDeltaTime, out bool ticked)
    {
        ticked = false;
        if (!isCoutdown) return false;
        _time += unscaledDeltaTime;
        if (_time < 1f) return false;
        _time = 0f;
        ticked = true;
        totalTimeReset--;
        if (totalTimeReset > 0) return false;
        Stop();
        return true;
    }

    /// <summary>Hours and minutes of the wait, as "06H 59M".</summary>
    public string Text => Format(totalTimeReset);

    public static string Format(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        return Helper.FormatTimeIgnoreSecond(seconds / 3600, seconds % 3600 / 60, true);
    }

    private void Stop()
    {
        isCoutdown = false;
        totalTimeReset = 0;
    }
}
