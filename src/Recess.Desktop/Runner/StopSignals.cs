using System.Runtime.InteropServices;
using Recess.Engine;

namespace Recess.Desktop.Runner;

/// <summary>
/// Turns Ctrl+C and a request to terminate into a clean stop: the run ends after the frame under way, as at a
/// limit, so the report is written and the player's data saved. A second signal, for a run that will not stop,
/// ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly RunSession session;

    private StopSignals(RunSession session) => this.session = session;

    public static StopSignals Listen(RunSession session)
    {
        var signals = new StopSignals(session);
        foreach (var (signal, name) in new[] { (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGTERM, "SIGTERM") })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context => signals.OnSignal(context, name)));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Without the registration the signal ends the process as it always would.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context, string name)
    {
        if (session.StopRequested) return;
        context.Cancel = true;
        Log.Info($"{name} received: the run stops after this frame");
        session.RequestStop(name);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
