/*
 * Checks the published Linux game in the folder its archive unpacks to. One PublishedGame fixture
 * serves the whole class, so the tests share its Root folder and keep their reports, logs and
 * saved data apart by name. The file test reads the unpacked folder; the play tests run the
 * published game and the source build headless, then compare the levels in their JSON reports. On
 * machines that cannot build or play the download, LinuxDownloadFact skips them.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Recess.Packaging.Tests;

/// <summary>The Linux download, built by the publish command and played from its unpacked archive without .NET.</summary>
public sealed class LinuxDownloadTests : IClassFixture<PublishedGame>
{
    private readonly PublishedGame game;

    public LinuxDownloadTests(PublishedGame game) => this.game = game;

    [LinuxDownloadFact]
    public void The_archive_holds_one_folder_with_the_game_its_icon_entry_readme_and_licences()
    {
        // Comparing with a list of one name also fails on any stray entry beside the folder.
        Assert.Equal(new[] { $"recess-{PublishedGame.Version}" },
            Directory.GetFileSystemEntries(game.Unpacked).Select(Path.GetFileName));
        string folder = game.Folder;
        foreach (string file in new[] { "recess", "libraylib.so", "recess.desktop", "recess.png", "README" })
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from the archive");
        // Unix file modes cannot be read on Windows. The execute bit for others must survive
        // packing and unpacking, or the game could not be started by every user.
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(Path.Combine(folder, "recess")).HasFlag(UnixFileMode.OtherExecute));
        // .NET is inside the executable: no assemblies, symbols or documentation lie beside it.
        Assert.DoesNotContain(Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories),
            f => Path.GetExtension(f) is ".dll" or ".pdb" or ".xml" or ".json");

        var entry = File.ReadAllLines(Path.Combine(folder, "recess.desktop"));
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains("Exec=recess", entry);
        Assert.Contains("Icon=recess", entry);

        Assert.Equal((256, 256), PngSize(Path.Combine(folder, "recess.png")));
        foreach (int size in new[] { 128, 64, 48, 32, 16 })
            Assert.Equal((size, size), PngSize(Path.Combine(folder, "icons", $"recess-{size}.png")));

        // Further licences may lie in the folder; only a missing one of these fails.
        var licences = Directory.GetFiles(Path.Combine(folder, "licences")).Select(Path.GetFileName).ToHashSet();
        foreach (string shipped in new[] { "raylib.txt", "Raylib-cs.txt", "Jitter2.txt", "dotnet.txt", "DejaVu-font.txt" })
            Assert.Contains(shipped, licences);
        // The length keeps an empty or token file from passing as a licence text.
        Assert.All(Directory.GetFiles(Path.Combine(folder, "licences")), f => Assert.True(new FileInfo(f).Length > 500, f));

        string readme = File.ReadAllText(Path.Combine(folder, "README"));
        foreach (string topic in new[] { "./recess", "arrow keys", ".local/share/recess", "--fullscreen" })
            Assert.Contains(topic, readme);
    }

    [LinuxDownloadFact]
    public void The_unpacked_game_plays_two_levels_without_dotnet_as_the_source_build_does_and_generates_no_code()
    {
        string report = Path.Combine(game.Root, "published.json");
        string jitLog = Path.Combine(game.Root, "jit.txt");
        // Both builds get these same arguments, seed included. Only the report path and the data
        // folder differ, so neither run starts from what the other saved.
        var args = new[] { "--headless", "--autoplay", "--levels", "2", "--seed", "7" };
        // The runtime lists every method it compiles; methods built while the game runs are listed as dynamic.
        var (exit, output) = game.Play(
            args.Concat(new[] { "--report", report, "--data-dir", Path.Combine(game.Root, "published-data") }),
            new Dictionary<string, string> { ["DOTNET_JitStdOutFile"] = jitLog, ["DOTNET_JitDisasmSummary"] = "1" });
        Assert.True(exit == 0, $"the published game ended with {exit}:\n{output}");

        using var published = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(PublishedGame.Version, published.RootElement.GetProperty("version").GetString());
        Assert.Equal(2, published.RootElement.GetProperty("levels").GetArrayLength());
        Assert.Equal(0, published.RootElement.GetProperty("exceptions").GetInt32());

        string sourceReport = Path.Combine(game.Root, "source.json");
        var source = PublishedGame.Run(PublishedGame.SourceBuild,
            args.Concat(new[] { "--report", sourceReport, "--data-dir", Path.Combine(game.Root, "source-data") }),
            TimeSpan.FromMinutes(5));
        Assert.True(source.ExitCode == 0, source.Output);
        using var fromSource = JsonDocument.Parse(File.ReadAllText(sourceReport));
        // Compares the JSON text itself, so even a number written differently, such as 1.0 for
        // 1.00, counts as a difference between the builds.
        Assert.Equal(fromSource.RootElement.GetProperty("levels").GetRawText(), published.RootElement.GetProperty("levels").GetRawText());

        // Calls into native code get stubs of the runtime's own; nothing else may be built at run time (some Windows
        // runtimes stop when such code is thrown away).
        var generated = File.ReadAllLines(jitLog).Where(l => l.Contains("(dynamicClass)") && !l.Contains("IL_STUB_")).ToList();
        Assert.True(generated.Count == 0, "code generated at run time:\n" + string.Join('\n', generated));
    }

    [LinuxDownloadFact]
    public void A_recording_made_from_source_on_saved_data_replays_in_the_published_game()
    {
        string data = Path.Combine(game.Root, "recorded-data");
        string recording = Path.Combine(game.Root, "run.recording");
        string recordedReport = Path.Combine(game.Root, "recorded.json");
        // This run is only there to leave saved data behind; the recorded run must use the same
        // data folder to start from it.
        var first = PublishedGame.Run(PublishedGame.SourceBuild,
            new[] { "--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", data }, TimeSpan.FromMinutes(5));
        Assert.True(first.ExitCode == 0, first.Output);
        // The recording carries the saved data the first level left, so it holds every part a replay reads.
        var recorded = PublishedGame.Run(PublishedGame.SourceBuild, new[]
        {
            "--headless", "--autoplay", "--levels", "2", "--seed", "4", "--data-dir", data,
            "--record", recording, "--report", recordedReport,
        }, TimeSpan.FromMinutes(5));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        // Makes sure that saved data really went into the recording; without it the replay would
        // not test that part.
        Assert.Contains(File.ReadLines(recording), l => l.StartsWith("prefs ", StringComparison.Ordinal));

        string replayReport = Path.Combine(game.Root, "replayed.json");
        // The replay is given no seed, level count or data folder, only the recording, and must
        // still arrive at the same levels as the run that made it.
        var (exit, output) = game.Play(new[] { "--headless", "--replay", recording, "--report", replayReport });
        Assert.True(exit == 0, $"the published game's replay ended with {exit}:\n{output}");
        using var made = JsonDocument.Parse(File.ReadAllText(recordedReport));
        using var replayed = JsonDocument.Parse(File.ReadAllText(replayReport));
        Assert.Equal(made.RootElement.GetProperty("levels").GetRawText(), replayed.RootElement.GetProperty("levels").GetRawText());
    }

    [LinuxDownloadFact]
    public void The_game_and_its_archive_carry_one_version()
    {
        var (exit, output) = game.Play(new[] { "--version" });
        Assert.Equal(0, exit);
        // Trimmed because the printed version ends in a line break.
        Assert.Equal($"recess {PublishedGame.Version}", output.Trim());
        Assert.EndsWith($"recess-{PublishedGame.Version}-linux-x64.tar.gz", game.Archive);
    }

    /// <summary>
    /// Reads the size from the start of the PNG without decoding the picture. An 8-byte signature
    /// and a 4-byte length come first, then the chunk type at 12, the width at 16 and the height at
    /// 20, so 24 bytes are enough. Both numbers are big-endian: 00 00 01 00 is 256. A shorter file
    /// makes ReadExactly throw.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var header = new byte[24];
        using (var file = File.OpenRead(path)) file.ReadExactly(header);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(header, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }
}
