using System.Runtime;
using Recess.Engine;

namespace Recess.Desktop.Hosting;

/// <summary>
/// The runtime keeps a record, in the player's data folder, of the code a start compiled and in what order; the
/// next start compiles that code on other cores ahead of the main thread, which then finds most of it ready.
/// Compiled code is the same whichever thread compiled it, so the game plays exactly as without. The program's own
/// folder is left alone (an installed game's is not the player's to write). A start before the data folder exists,
/// or with one that cannot be written, only writes the record, or goes without.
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
            string folder = DataFolder.ResolvePath(DataDirOption(args));
            if (!Directory.Exists(folder)) return;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(RecordName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the head start is lost.
        }
    }

    /// <summary>The value given to --data-dir, if any (the command line is read properly later).</summary>
    private static string? DataDirOption(IReadOnlyList<string> args)
    {
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == "--data-dir") return args[i + 1];
        return null;
    }
}
