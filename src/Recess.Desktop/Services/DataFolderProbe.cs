using Recess.Engine;

namespace Recess.Desktop.Services;

/// <summary>
/// Finds at start-up what the data folder cannot hold (a read-only folder, a file where a folder should be), so
/// the player is told once, in one line, instead of by a trail of failures later on.
/// </summary>
public static class DataFolderProbe
{
    /// <summary>What cannot be written, each with why; empty when everything can.</summary>
    public static IReadOnlyList<string> Unwritable(DataFolder folder)
    {
        var problems = new List<string>();
        if (Probe(folder.Root) is { } root) problems.Add($"the saved game and settings ({root})");
        foreach (var (name, what) in new[] { (DataFolder.AnalyticsFolderName, "analytics"), (DataFolder.CacheFolderName, "downloaded settings") })
        {
            if (Probe(Path.Combine(folder.Root, name)) is { } why) problems.Add($"{what} in {name}/ ({why})");
        }
        return problems;
    }

    /// <summary>The one line that says it: where, what, and that the game goes on.</summary>
    public static string Describe(DataFolder folder, IReadOnlyList<string> problems) =>
        $"{folder.Root} cannot be written to: {string.Join("; ", problems)}; the game plays on and keeps these in memory for this run";

    /// <summary>Why nothing can be written in the directory (made when missing), or null when it can.</summary>
    public static string? Probe(string directory)
    {
        string probe = Path.Combine(directory, $".probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(directory);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to write there";
        }
        catch (IOException e)
        {
            return File.Exists(directory) ? "a file stands where the folder should be" : e.Message;
        }
    }
}
