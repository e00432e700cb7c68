/*
 * Runs the program's entry point inside the test process to record short headless games and replay
 * them, then compares exit codes, JSON reports and error text. The tests expect 0 for a replay
 * that agrees, 1 for one that ran but parted from its recording, and 2 for a request refused
 * before any game ran. To provoke the failures they edit the recording's text, either closing it
 * again with a matching end line so that it passes the file checks, or leaving it damaged so that
 * it does not. The console is swapped during each run, which is state the whole process shares.
 */
using System.Text.Json;
using Recess.Desktop.Replay;
using Recess.Desktop.Tests.Services;

namespace Recess.Desktop.Tests.Replay;

/// <summary>A run recorded by the program itself, played back by it.</summary>
public class ReplayRunTests
{
    /// <summary>Runs the program in this process; answers the exit code, the report (null when none) and what it printed as errors.</summary>
    private static (int ExitCode, JsonElement? Report, string Errors) Run(params string[] args)
    {
        // The report goes to a folder apart from the ones under test and is gone when this method
        // returns, so it has to be read here.
        using var elsewhere = new TemporaryDataFolder();
        string reportPath = elsewhere.PathOf("report.json");
        var errors = new StringWriter();
        // Kept so that the finally block can put them back even if the program throws; otherwise
        // later tests would write into this run's buffer.
        var (error, output) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(TextWriter.Null);
        int exitCode;
        try
        {
            exitCode = Program.Run(new List<string>(args) { "--report", reportPath });
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
        // A refused run leaves no report, which callers see as null.
        if (!File.Exists(reportPath)) return (exitCode, null, errors.ToString());
        using var document = JsonDocument.Parse(File.ReadAllText(reportPath));
        // The clone outlives the document, which is disposed on return; the plain root element
        // would be unusable to the caller.
        return (exitCode, document.RootElement.Clone(), errors.ToString());
    }

    [Fact]
    public void An_autoplay_run_replays_to_the_same_levels_from_the_players_saved_progress()
    {
        // The recordings live apart from the player's data, since the program refuses to record
        // into its own data folder.
        using var player = new TemporaryDataFolder();
        using var files = new TemporaryDataFolder();
        string recording = files.PathOf("run.recess");
        // A first level leaves progress behind, so the recorded run starts from saved data, not from a fresh game.
        Assert.Equal(0, Run("--headless", "--autoplay", "--levels", "1", "--level", "7", "--seed", "2", "--data-dir", player.Root).ExitCode);

        var (recordedExit, recorded, _) = Run("--headless", "--autoplay", "--levels", "2", "--level", "7", "--seed", "5",
            "--data-dir", player.Root, "--record", recording);
        // Read before the replay starts, so that anything the replay wrote into the player's
        // folder would show in the comparison at the end.
        string savedAfterRecording = File.ReadAllText(player.PathOf("prefs.json"));
        // Names neither seed, levels nor data folder: the replay has to take all it needs from the
        // recording.
        var (replayExit, replayed, errors) = Run("--headless", "--replay", recording);

        Assert.Equal(0, recordedExit);
        Assert.True(replayExit == 0, errors);
        var levels = recorded!.Value.GetProperty("levels");
        Assert.Equal(2, levels.GetArrayLength());
        // Day 2 shows that the recorded run went on from the progress of the first one.
        Assert.Equal(2, levels[0].GetProperty("day").GetInt32());
        // Compares the raw JSON text, so each field of each level must agree down to the way its
        // numbers are written.
        Assert.Equal(levels.GetRawText(), replayed!.Value.GetProperty("levels").GetRawText());
        Assert.Equal(recorded.Value.GetProperty("frames").GetInt64(), replayed.Value.GetProperty("frames").GetInt64());
        // The replay played on its own copy of the data: the player's progress is as the recorded run left it.
        Assert.Equal(savedAfterRecording, File.ReadAllText(player.PathOf("prefs.json")));
    }

    [Fact]
    public void A_replay_that_goes_another_way_than_the_recording_says_so_and_fails()
    {
        using var player = new TemporaryDataFolder();
        using var files = new TemporaryDataFolder();
        string recording = files.PathOf("run.recess");
        Assert.Equal(0, Run("--headless", "--autoplay", "--levels", "1", "--level", "7", "--seed", "5", "--data-dir", player.Root, "--record", recording).ExitCode);
        var lines = File.ReadAllLines(recording).ToList();
        int level = lines.FindIndex(l => l.StartsWith("l 1 Paper 7 ", StringComparison.Ordinal));
        // FindIndex answers -1 when nothing matches, and this stops the test with a clear message
        // before that is used as an index.
        Assert.True(level > 0, "the recording names its level");
        // A recording whose level says another result, with a hash that matches, as a build that plays otherwise would find it.
        lines[level] = lines[level].Contains(" Win ") ? lines[level].Replace(" Win ", " Lose ") : lines[level].Replace(" Lose ", " Win ");
        // Drops the old end line and writes a matching one. With the old hash the file would be
        // refused with exit code 2, and the levels would never be compared.
        File.WriteAllText(recording, Sealed(lines[..^1]));

        var (exitCode, report, errors) = Run("--headless", "--replay", recording);

        Assert.Equal(1, exitCode);
        Assert.Contains("went another way than the recorded run at level 1", errors);
        Assert.Contains(report!.Value.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("went another way"));
    }

    [Fact]
    public void A_replay_whose_world_parts_from_the_recording_says_after_which_second_even_when_its_levels_agree()
    {
        using var player = new TemporaryDataFolder();
        using var files = new TemporaryDataFolder();
        string recording = files.PathOf("run.recess");
        Assert.Equal(0, Run("--headless", "--autoplay", "--levels", "1", "--level", "7", "--seed", "5", "--data-dir", player.Root, "--record", recording).ExitCode);
        // Replaying the untouched file first shows that the failure further down comes from the
        // edit alone.
        Assert.True(Run("--headless", "--replay", recording).ExitCode == 0, "the recording replays as it is");
        var lines = File.ReadAllLines(recording).ToList();
        // Keeps each checksum line with its position in the file, so the chosen one can be
        // replaced where it stands.
        var sums = lines.Select((line, index) => (line, index)).Where(l => l.line.StartsWith("p ", StringComparison.Ordinal)).ToList();
        Assert.True(sums.Count >= 5, $"the recording keeps a checksum a second, {sums.Count} in all");
        // The third second's checksum as a build that simulates otherwise would have written it.
        var (third, at) = sums[2];
        // Flipping the lowest bit always gives another value (a final 6 becomes 7), and x16 keeps
        // the sixteen-digit form, so the line still reads as a checksum.
        lines[at] = "p " + (ulong.Parse(third[2..], System.Globalization.NumberStyles.AllowHexSpecifier) ^ 1).ToString("x16");
        string parted = files.PathOf("parted.recess");
        File.WriteAllText(parted, Sealed(lines[..^1]));

        var (exitCode, report, errors) = Run("--headless", "--replay", parted);

        Assert.Equal(1, exitCode);
        Assert.Contains("simulated another world than the recorded run after 3 s of game time", errors);
        // The level is still reported, so a parted checksum marks the run as failed without
        // cutting it off before its level ends.
        Assert.Equal(1, report!.Value.GetProperty("levels").GetArrayLength());
    }

    /// <summary>The lines with the end line a recorder would write after them.</summary>
    private static string Sealed(IEnumerable<string> lines)
    {
        // The hash covers each line with its line feed, so the text is built exactly as it will
        // stand in the file.
        var text = new System.Text.StringBuilder();
        long frames = 0;
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
            // An "f" line stands for as many frames as it names and a "d" line for one: "f 40"
            // followed by one "d" line makes 41.
            if (line.StartsWith("f ", StringComparison.Ordinal)) frames += long.Parse(line[2..]);
            else if (line.StartsWith("d ", StringComparison.Ordinal)) frames++;
        }
        // Taken before the end line is appended, since that line carries the hash and cannot be
        // part of it.
        uint hash = RecordingFormat.Hash(RecordingFormat.HashStart, text.ToString());
        return text.Append($"end {frames} {hash:x8}\n").ToString();
    }

    [Fact]
    public void A_damaged_recording_is_refused_with_its_reason()
    {
        using var files = new TemporaryDataFolder();
        using var player = new TemporaryDataFolder();
        string good = files.PathOf("good.recess");
        // Without autoplay nothing touches the input, so all 40 frames end up in a single "f 40"
        // line that the cases below can alter.
        Assert.Equal(0, Run("--headless", "--frames", "40", "--seed", "1", "--data-dir", player.Root, "--record", good).ExitCode);
        string text = File.ReadAllText(good);
        // The text ends in a line feed, so the last element is empty and the end line is the one
        // before it; that is why the first case drops two elements.
        string[] lines = text.Split('\n');
        // The first place after the header where a line is read as input. The cases that add a
        // line add it here.
        int firstInput = Array.IndexOf(lines, "input") + 1;

        // The old end line is never corrected, so the expected reason also fixes which check
        // speaks first. Changing 40 frames to 41 must be reported as a wrong count, not as a wrong
        // hash, while a changed seed shows only in the hash. The limits are passed on purpose:
        // 5,003 characters against 4,096, and 10,001 inputs against 10,000.
        var cases = new (string Name, string Text, string Reason)[]
        {
            ("cut short", string.Join('\n', lines[..^2]) + "\n", "cut short"),
            ("a frame count changed", text.Replace("f 40", "f 41"), "counts 40 frames but the input holds 41"),
            ("a line altered", text.Replace("seed 1", "seed 9"), "hash does not match"),
            ("a line that means nothing", string.Join('\n', lines[..firstInput]) + "\nq 1 2\n" + string.Join('\n', lines[firstInput..]), "not a line of a recording's input"),
            ("a key that does not exist", string.Join('\n', lines[..firstInput]) + "\nk Hyper 1\n" + string.Join('\n', lines[firstInput..]), "'Hyper' names no key"),
            ("another format", text.Replace("recess-recording 1", "recess-recording 7"), "format 7"),
            ("not a recording", "{\"levels\":[]}", "not a recording of this game"),
            ("empty", "", "empty or not a regular file"),
            ("a level of no kind the game has", string.Join('\n', lines[..firstInput]) + "\nl 1 Hopscotch 2 Win 10\n" + string.Join('\n', lines[firstInput..]), "'Hopscotch' names no level type"),
            ("years of frames", string.Join('\n', lines[..firstInput]) + "\nf 2000000000\n" + string.Join('\n', lines[firstInput..]), "at most 50000000 frames"),
            ("a line past any input's length", string.Join('\n', lines[..firstInput]) + "\nm 1" + new string('0', 5000) + "\n", "longer than 4096 characters"),
            ("endless input between two frames", string.Join('\n', lines[..firstInput]) + "\n" + string.Concat(Enumerable.Repeat("z\n", 10_001)), "more than 10000 inputs between two frames"),
        };
        foreach (var (name, damaged, reason) in cases)
        {
            string path = files.PathOf(name.Replace(' ', '-') + ".recess");
            File.WriteAllText(path, damaged);
            var (exitCode, report, errors) = Run("--headless", "--replay", path);
            Assert.True(exitCode == 2, $"{name}: exit {exitCode}, {errors}");
            Assert.Null(report);
            // Exactly one line of errors is allowed, so a stack trace or a second message fails
            // the case.
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.True(line.Contains("cannot be replayed") && line.Contains(reason), $"{name}: {line}");
        }
        var missing = Run("--headless", "--replay", files.PathOf("nowhere.recess"));
        Assert.Contains("there is no such file", missing.Errors);
        Assert.Contains("it is a folder", Run("--headless", "--replay", files.Root).Errors);
        // A device reports no size and never ends: it is refused before it is read.
        if (File.Exists("/dev/zero")) Assert.Contains("empty or not a regular file", Run("--headless", "--replay", "/dev/zero").Errors);

        // The undamaged file still replays in full, so the refusals above are owed to the damage
        // and not to the file they were made from.
        var (goodExit, goodReport, goodErrors) = Run("--headless", "--replay", good);
        Assert.True(goodExit == 0, goodErrors);
        Assert.Equal(40, goodReport!.Value.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void A_replay_with_no_temporary_folder_for_its_data_is_refused_in_one_line()
    {
        // TMPDIR steers the temporary folder only on Unix-like systems.
        if (OperatingSystem.IsWindows()) return;
        using var files = new TemporaryDataFolder();
        using var player = new TemporaryDataFolder();
        string recording = files.PathOf("run.recess");
        // Recorded while the temporary folder still works, so only the replay meets the missing
        // one.
        Assert.Equal(0, Run("--headless", "--frames", "20", "--seed", "1", "--data-dir", player.Root, "--record", recording).ExitCode);
        string? tmp = Environment.GetEnvironmentVariable("TMPDIR");
        var errors = new StringWriter();
        var error = Console.Error;
        int exitCode;
        try
        {
            // A path inside the test's folder that nothing has created. The variable holds for the
            // whole process, so it is put back in the finally block before any assertion can fail.
            Environment.SetEnvironmentVariable("TMPDIR", files.PathOf("gone"));
            Console.SetError(errors);
            exitCode = Program.Run(["--headless", "--replay", recording]);
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("TMPDIR", tmp);
        }

        Assert.Equal(2, exitCode);
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no temporary folder can be made", line);
    }

    [Fact]
    public void A_recording_made_over_a_second_name_of_the_save_leaves_the_save_alone()
    {
        // The link is made through libc, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        using var player = new TemporaryDataFolder();
        using var files = new TemporaryDataFolder();
        const string save = "{\"GOLD\":{\"i\":1234}}";
        player.Write("prefs.json", save);
        string second = files.PathOf("run.recess");
        // Both names now lead to the same file on disk, so writing into it through one would
        // change what the other reads. The recorder passes only if it puts a new file under the
        // name it was given.
        Assert.True(link(player.PathOf("prefs.json"), second) == 0, "a hard link can be made");

        // The run keeps its data in another folder, so the link is the only way it could reach the
        // save.
        var (exitCode, _, errors) = Run("--headless", "--frames", "10", "--seed", "1", "--data-dir", files.PathOf("data"), "--record", second);

        Assert.True(exitCode == 0, errors);
        // Shows that a recording really was written under the second name; without this the test
        // would also pass if the program had skipped it.
        Assert.StartsWith(RecordingFormat.Magic, File.ReadAllText(second));
        Assert.Equal(save, File.ReadAllText(player.PathOf("prefs.json")));
    }

    /// <summary>
    /// Returns 0 on success. The library is looked up at the first call, so the declaration does no
    /// harm on Windows, where the test returns earlier.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string added);

    [Fact]
    public void A_recording_is_never_written_inside_the_data_folder()
    {
        using var player = new TemporaryDataFolder();
        player.Write("prefs.json", "{\"GOLD\":{\"i\":12}}");

        // Aims the recording at the save itself, the file that would suffer most if the check came
        // only after the recording had been opened.
        var (exitCode, _, errors) = Run("--headless", "--frames", "10", "--data-dir", player.Root, "--record", player.PathOf("prefs.json"));

        Assert.Equal(2, exitCode);
        Assert.Contains("--record", errors);
        Assert.Contains("inside the data folder", errors);
        Assert.Equal("{\"GOLD\":{\"i\":12}}", File.ReadAllText(player.PathOf("prefs.json")));
    }
}
