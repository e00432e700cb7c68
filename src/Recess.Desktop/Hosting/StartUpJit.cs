using System.Runtime;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The runtime keeps a record, beside the program, of the code a start compiled and in what order; the next start
/// compiles that code on other cores ahead of the main thread, which then finds most of it ready. Compiled code
/// is the same whichever thread compiled it, so the game plays exactly as without. The very first start (or one
/// from a folder that cannot be written) only writes the record, or goes without.
/// </summary>
internal static class StartUpJit
{
    public const string RecordName = "startup.jitprofile";

    public static void Begin(IReadOnlyList<string> args)
    {
        // A headless run (tests, soak runs, benchmarks) has no window to bring up, and many of them run at once.
        if (args.Contains("--headless") || args.Contains("--help") || args.Contains("--version")) return;
        try
        {
            ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
            ProfileOptimization.StartProfile(RecordName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only the head start is lost.
        }
    }
}
