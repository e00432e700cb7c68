/*
 * Starts the program with damaged files, forbidden output paths, stop signals or no display, and
 * checks the exit code, the printed errors and what is left on disk. Run and the tests of refused
 * options call Program.Run in this process, swap the process-wide console writers and put them
 * back in a finally. The signal and display tests use RecessProcess instead, because signals and
 * environment variables act on a whole process. The expected codes are 0 for a clean run, 1 for a
 * run that reported errors, 2 for refused arguments and 3 for no display.
 */
using System.Text.Json;
using Recess.Desktop.Tests.Services;

namespace Recess.Desktop.Tests.Runner;

/// <summary>The program started on a player's machine that is not as it should be.</summary>
public class ProgramTests
{
    /// <summary>
    /// The limit for each single wait on a child process, so a test that waits twice can take up to
    /// double this before it fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Runs the program in this process; answers the exit code, the report (null when none) and what it printed as errors.</summary>
    private static (int ExitCode, JsonElement? Report, string Errors) Run(TemporaryDataFolder data, params string[] args)
    {
        // The report needs a folder of its own, since a path inside the data folder is refused
        // with code 2.
        using var elsewhere = new TemporaryDataFolder();
        string reportPath = elsewhere.PathOf("report.json");
        var all = new List<string>(args) { "--data-dir", data.Root, "--report", reportPath };
        var errors = new StringWriter();
        // Whatever writers were set before are kept here, so the finally can restore them even
        // when Program.Run throws.
        var (error, output) = (Console.Error, Console.Out);
        Console.SetError(errors);
        Console.SetOut(TextWriter.Null);
        int exitCode;
        try
        {
            exitCode = Program.Run(all);
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
        // A run that stopped before writing a report is a valid outcome here and gives null,
        // leaving the caller to judge by code and errors.
        if (!File.Exists(reportPath)) return (exitCode, null, errors.ToString());
        using var document = JsonDocument.Parse(File.ReadAllText(reportPath));
        // The clone is needed because the document is disposed on return.
        return (exitCode, document.RootElement.Clone(), errors.ToString());
    }

    /// <summary>
    /// Trimming also takes off the carriage return of Windows line ends, and blank lines are
    /// dropped, so "a\r\n\r\n" gives the one line "a" and Assert.Single can count real messages.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("analytics")]
    [InlineData("cache")]
    [InlineData("logs")]
    public void A_folder_of_the_data_folder_that_is_a_file_is_told_in_one_line_and_the_game_plays(string entry)
    {
        using var data = new TemporaryDataFolder();
        // A file of that name keeps the folder from being created, which brings about the failure
        // without changing permissions.
        data.Write(entry, "a file where a folder should be");

        // Without the log the game prints nothing else; the log's own folder is only used with it.
        var (exitCode, report, errors) = entry == "logs"
            ? Run(data, "--headless", "--frames", "120", "--log")
            : Run(data, "--headless", "--frames", "120");

        // Without a place for analytics the cloud services stay off, which the game logs as an error.
        Assert.Equal(entry == "analytics" ? 1 : 0, exitCode);
        Assert.Equal(0, report!.Value.GetProperty("exceptions").GetInt64());
        Assert.Equal(120, report.Value.GetProperty("frames").GetInt64());
        // Exactly one line is allowed: none would leave the player uninformed, and more would mean
        // the same trouble is told repeatedly during the 120 frames.
        string line = Assert.Single(Lines(errors));
        Assert.Contains(entry, line);
        Assert.True(File.Exists(data.PathOf("prefs.json")), "progress is still saved");
    }

    [Fact]
    public void Problems_with_the_players_files_at_start_reach_the_log_and_the_report()
    {
        using var data = new TemporaryDataFolder();
        // Two of the files break off in the middle of a value, as after an interrupted write, and
        // the settings are not JSON at all.
        data.Write("prefs.json", "{\"GOLD\":{\"i\":12");
        data.Write("settings.json", "[not settings");
        data.Write("reminders.json", "{\"nextId\":");

        var (exitCode, report, _) = Run(data, "--headless", "--frames", "30", "--log");

        Assert.Equal(1, exitCode);
        var reported = report!.Value.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Assert.Single also demands that the run wrote exactly one log file.
        string logged = File.ReadAllText(Assert.Single(Directory.GetFiles(data.PathOf("logs"))));
        foreach (string file in new[] { "prefs.json", "settings.json", "reminders.json" })
        {
            // The report must name the file and say it was kept under another name; the log must
            // show that name, such as one beginning with prefs.json.corrupt-.
            Assert.Contains(reported, e => e.Contains(file) && e.Contains("kept as"));
            Assert.Contains(file + ".corrupt-", logged);
        }
        // One error for each damaged file and nothing more, so a problem reported twice fails
        // here.
        Assert.Equal(3, report.Value.GetProperty("errorCount").GetInt64());
    }

    [Fact]
    public void A_save_lock_that_cannot_be_made_is_reported()
    {
        using var data = new TemporaryDataFolder();
        // A folder at the lock's path cannot be opened as a file, so taking the lock fails.
        Directory.CreateDirectory(data.PathOf("prefs.lock"));

        var (exitCode, report, _) = Run(data, "--headless", "--frames", "30");

        Assert.Equal(1, exitCode);
        Assert.Contains(report!.Value.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("prefs.lock"));
    }

    [Fact]
    public void A_report_inside_the_data_folder_or_an_empty_data_folder_is_refused_and_the_save_is_left_alone()
    {
        using var data = new TemporaryDataFolder();
        const string save = "{\"GOLD\":{\"i\":1234}}";
        data.Write("prefs.json", save);
        var errors = new StringWriter();
        var error = Console.Error;
        Console.SetError(errors);
        try
        {
            // The first path is the save itself. The second only turns out to be inside the data
            // folder once ".." is resolved: logs/../r.json is r.json beside the save.
            foreach (string report in new[] { data.PathOf("prefs.json"), Path.Combine(data.Root, "logs", "..", "r.json") })
            {
                Assert.Equal(2, Program.Run(new[] { "--headless", "--frames", "5", "--data-dir", data.Root, "--report", report }));
            }
            // An empty value has to be refused, not quietly replaced by a default folder.
            Assert.Equal(2, Program.Run(new[] { "--headless", "--frames", "5", "--data-dir", "" }));
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.Equal(save, File.ReadAllText(data.PathOf("prefs.json")));
        Assert.False(File.Exists(data.PathOf("r.json")));
        Assert.Contains("inside the data folder", errors.ToString());
        Assert.Contains("--data-dir needs a value, not an empty one", errors.ToString());
    }

    /// <summary>The outputs a run writes, each pointed where it must not write: the save, a link to it, a folder, a file.</summary>
    [Theory]
    [InlineData("--record", "save", "inside the data folder")]
    [InlineData("--record", "link to save", "inside the data folder")]
    [InlineData("--record", "link to data folder", "inside the data folder")]
    [InlineData("--report", "link to save", "inside the data folder")]
    [InlineData("--report", "up from a link", "inside the data folder")]
    [InlineData("--audio-out", "save", "inside the data folder")]
    [InlineData("--audio-out", "link to save", "inside the data folder")]
    [InlineData("--audio-out", "folder", "is a folder")]
    [InlineData("--audio-out", "under a file", "is a file, not a folder")]
    [InlineData("--screenshot", "save", "inside the data folder")]
    [InlineData("--screenshot", "folder", "is a folder")]
    [InlineData("--screenshots", "link to data folder", "inside the data folder")]
    [InlineData("--screenshots", "file", "is a file")]
    public void An_output_that_would_land_in_the_data_folder_or_cannot_be_made_is_refused_at_start_in_one_line(string option, string target, string reason)
    {
        // Creating symbolic links on Windows can need extra rights, so there the test returns at
        // once and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var data = new TemporaryDataFolder();
        using var elsewhere = new TemporaryDataFolder();
        const string save = "{\"DataLevel2_0\":{\"s\":\"x\"},\"GOLD\":{\"i\":1234}}";
        data.Write("prefs.json", save);
        elsewhere.Write("plain.txt", "kept");
        Directory.CreateDirectory(elsewhere.PathOf("folder"));
        File.CreateSymbolicLink(elsewhere.PathOf("save-link"), data.PathOf("prefs.json"));
        File.CreateSymbolicLink(elsewhere.PathOf("data-link"), data.Root);
        // The folder must exist for logs-link to lead somewhere, and it is why the last check
        // expects "logs" beside the save.
        Directory.CreateDirectory(data.PathOf("logs"));
        File.CreateSymbolicLink(elsewhere.PathOf("logs-link"), data.PathOf("logs"));
        // Turns the word from the test data into a real path. Behind data-link, --screenshots gets
        // a folder that does not exist yet, so its refusal must come from where it would be made.
        // The last arm serves "file".
        string path = target switch
        {
            "save" => data.PathOf("prefs.json"),
            "link to save" => elsewhere.PathOf("save-link"),
            "link to data folder" => Path.Combine(elsewhere.PathOf("data-link"), option == "--screenshots" ? "pictures" : "prefs.json"),
            "folder" => elsewhere.PathOf("folder"),
            // ".." after a link goes up from where the link leads: into the data folder, not back here.
            "up from a link" => Path.Combine(elsewhere.PathOf("logs-link"), "..", "prefs.json"),
            "under a file" => Path.Combine(elsewhere.PathOf("plain.txt"), "out.wav"),
            _ => elsewhere.PathOf("plain.txt"),
        };
        // The picture options are tried without --headless. Expecting 2 and not 3 means their
        // paths are checked before a missing display can end the run.
        bool windowed = option is "--screenshot" or "--screenshots";
        var args = new List<string> { "--frames", "5", "--data-dir", data.Root, option, path };
        if (!windowed) args.Add("--headless");
        var errors = new StringWriter();
        var error = Console.Error;
        Console.SetError(errors);
        int exitCode;
        try
        {
            exitCode = Program.Run(args);
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.Equal(2, exitCode);
        var line = Assert.Single(Lines(errors.ToString()));
        Assert.Contains(option, line);
        Assert.Contains(reason, line);
        Assert.Equal(save, File.ReadAllText(data.PathOf("prefs.json")));
        // The links made above are filtered out by their suffix, so whatever else the refused run
        // left behind would appear in this list.
        Assert.Equal(["folder", "plain.txt"], Directory.GetFileSystemEntries(elsewhere.Root).Select(Path.GetFileName).Where(n => !n!.EndsWith("-link")).Order());
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.PathOf("folder")));
        // Only what the test put there may remain; a lock or log file would show that the run had
        // begun using the data folder before refusing.
        Assert.Equal(["logs", "prefs.json"], Directory.GetFileSystemEntries(data.Root).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("--record", "run.txt", "--report", "run.txt")]
    [InlineData("--replay", "run.txt", "--report", "run.txt")]
    [InlineData("--replay", "run.txt", "--audio-out", "link")]
    [InlineData("--record", "link", "--audio-out", "run.txt")]
    public void Two_outputs_of_one_file_or_an_output_over_the_recording_replayed_are_refused(string first, string firstPath, string second, string secondPath)
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TemporaryDataFolder();
        using var elsewhere = new TemporaryDataFolder();
        elsewhere.Write("run.txt", "kept");
        // The link and run.txt are different paths to one file, so the cases that use it pass only
        // if links are followed before paths are compared.
        File.CreateSymbolicLink(elsewhere.PathOf("link"), elsewhere.PathOf("run.txt"));
        var errors = new StringWriter();
        var error = Console.Error;
        Console.SetError(errors);
        int exitCode;
        try
        {
            var args = new List<string> { first, elsewhere.PathOf(firstPath), second, elsewhere.PathOf(secondPath), "--headless" };
            // The replay cases go without a frame limit and a data folder; the single line they
            // print must still be about the clash of files.
            if (first != "--replay") args.AddRange(["--frames", "5", "--data-dir", data.Root]);
            exitCode = Program.Run(args);
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.Equal(2, exitCode);
        string line = Assert.Single(Lines(errors.ToString()));
        Assert.Contains("is also the file of", line);
        Assert.Contains(first, line);
        Assert.Contains(second, line);
        // Opening the file for writing would already have emptied it, so the refusal has to come
        // before any output is opened.
        Assert.Equal("kept", File.ReadAllText(elsewhere.PathOf("run.txt")));
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_stop_by_signal_ends_the_run_cleanly_and_writes_the_report(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TemporaryDataFolder();
        using var elsewhere = new TemporaryDataFolder();
        string reportPath = elsewhere.PathOf("report.json");
        // With 100000 levels the run will not finish by itself within the test, so the signal is
        // what ends it.
        using var game = RecessProcess.Start(new[]
        {
            "--headless", "--autoplay", "--levels", "100000", "--seed", "4", "--log", "--data-dir", data.Root, "--report", reportPath,
        });
        // The first printed line, which --log brings, shows that the program is up. The pause
        // after it gives the run time to play some frames, as the report must count more than 0.
        Assert.NotNull(game.ReadLine(Patience));
        Thread.Sleep(500);

        game.Signal(signal);
        var (exitCode, errors) = game.Finish(Patience);

        // A stop by signal counts as a normal end, so the code is 0 and not an error.
        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.Equal(name, report.RootElement.GetProperty("stoppedBy").GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_window_is_not_tried_and_the_game_says_why(bool namesAMissingDisplay)
    {
        if (!OperatingSystem.IsLinux()) return;
        // One case names no display at all, the other a display that nothing serves; both must end
        // with the same code and a single line.
        string? display = namesAMissingDisplay ? UnusedDisplay() : null;
        using var data = new TemporaryDataFolder();
        // Both variables are overridden, because the desktop session running the tests could
        // otherwise supply a working display.
        using var game = RecessProcess.Start(new[] { "--frames", "5", "--data-dir", data.Root },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        var (exitCode, errors) = game.Finish(Patience);

        Assert.Equal(3, exitCode);
        string line = Assert.Single(Lines(errors));
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
    }

    /// <summary>A display name no server answers on this machine (other runs may hold the usual numbers).</summary>
    private static string UnusedDisplay()
    {
        // An X server numbered n keeps a socket and a lock file under these names, so a number
        // with neither is free. If 77 has only a lock file, the answer is ":78".
        for (int n = 77; n < 400; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
        // Reached only when each number from 77 to 399 is taken.
        return ":399";
    }
}
