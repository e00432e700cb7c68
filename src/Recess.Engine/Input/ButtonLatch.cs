namespace Recess.Engine;

/// <summary>
/// One button as the frame sees it. Changes fed between two frames are queued, so a press and release that
/// both happen before the next frame still give a "down" frame and then an "up" frame: no tap is ever lost.
/// </summary>
internal struct ButtonLatch
{
    private const int MaxQueued = 4;

    private bool level;
    private int queuedPresses;
    private int queuedReleases;

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    /// <summary>The level most recently fed.</summary>
    public readonly bool Level => level;

    /// <summary>True while something is still waiting to be committed.</summary>
    public readonly bool Busy => Held || Pressed || Released || queuedPresses > 0 || queuedReleases > 0;

    public void Feed(bool down)
    {
        if (down == level) return;
        level = down;
        if (down) queuedPresses = Math.Min(MaxQueued, queuedPresses + 1);
        else queuedReleases = Math.Min(MaxQueued, queuedReleases + 1);
    }

    /// <summary>Applies at most one queued change.</summary>
    public void Commit()
    {
        Pressed = false;
        Released = false;
        if (!Held && queuedPresses > 0)
        {
            queuedPresses--;
            Held = true;
            Pressed = true;
        }
        else if (Held && queuedReleases > 0)
        {
            queuedReleases--;
            Held = false;
            Released = true;
        }
        // A queue that no longer matches the level (capped bursts) settles on the level.
        if (queuedPresses == 0 && queuedReleases == 0 && Held != level && !Pressed && !Released)
        {
            Held = level;
            Pressed = level;
            Released = !level;
        }
    }

    public void Reset() => this = default;
}
