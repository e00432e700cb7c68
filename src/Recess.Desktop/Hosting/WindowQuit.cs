using Recess.Game.Platform;

namespace Recess.Desktop.Hosting;

/// <summary>Leaving the game from its own quit button: the window loop ends after the frame, as on a close.</summary>
public sealed class WindowQuit : IAppLifetime
{
    public bool CanQuit => true;

    public bool Requested { get; private set; }

    public void Quit() => Requested = true;
}
