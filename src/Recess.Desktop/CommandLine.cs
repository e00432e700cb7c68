using System.Globalization;

namespace Recess.Desktop;

/// <summary>The options of the <c>recess</c> command.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>The autopilot plays the game through the same input a person uses.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Stop once this many levels have ended (result decided and back in the lobby).</summary>
    public int? Levels { get; private set; }

    /// <summary>Every level of the run loads the scene with this build index.</summary>
    public int? Level { get; private set; }

    /// <summary>Write the JSON run report to this file when the run ends.</summary>
    public string? Report { get; private set; }

    /// <summary>Write the log to the console and to the data folder's logs.</summary>
    public bool LogOutput { get; private set; }

    /// <summary>Save a PNG of frame <see cref="Frames"/> (30 unless given) to this file, then exit.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Draw this scene ("demo", or a build index) and print frame-time percentiles.</summary>
    public string? BenchRender { get; private set; }

    /// <summary>Show the art showcase scene instead of the game.</summary>
    public bool Demo { get; private set; }

    public bool NoVsync { get; private set; }

    /// <summary>Start with the F3 debug panel shown.</summary>
    public bool Overlay { get; private set; }

    /// <summary>Milliseconds between the autopilot deciding an action and the game seeing it (a person's reaction).</summary>
    public int ReactionMs { get; private set; }

    /// <summary>The window's size for this run (the remembered size otherwise).</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Start full screen for this run.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Share of the window's resolution the 3D view is drawn at; 0 follows the machine's speed.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>Write what the mixer plays to this WAV file.</summary>
    public string? AudioOut { get; private set; }

    /// <summary>Write the run's seed, options, starting data and input to this file.</summary>
    public string? Record { get; private set; }

    /// <summary>Play this recording back instead of live input.</summary>
    public string? Replay { get; private set; }

    /// <summary>Save a picture in the middle of each level and of each result screen in this folder.</summary>
    public string? Screenshots { get; private set; }

    /// <summary>Shadow map size in texels (0: no shadows).</summary>
    public int? ShadowMapSize { get; private set; }
    public List<string> Errors { get; } = new();

    public static string Usage => """
        Usage: recess [options]
          --headless          run without a window or audio device, 1/60 s per frame, as fast as possible
          --autoplay          the autopilot plays, through the same pointer, tap and joystick input a person uses
          --levels N          stop after N levels have ended (result decided and back in the lobby)
          --frames N          stop after N frames
          --level INDEX       every level loads the scene with this build index (days still count)
          --report FILE       write a JSON report of the run to FILE when it ends
          --seed N            seed every random draw, for a reproducible run
          --reaction MS       the autopilot acts MS milliseconds after what it sees, as a person does (default 0)
          --data-dir DIR      keep the player's data in DIR
          --log               write the log to the console and to logs/ in the data folder
          --screenshot FILE   save a PNG of frame N (--frames N, else 30), then exit
          --bench-render S    print frame-time percentiles while drawing S: "demo" (100 contestants on the
                              showcase field), "demo:N", a build index (a level is played by the autopilot), or
                              "popups" (the lobby with every popup open)
          --demo              show the art showcase scene
          --no-vsync          do not wait for the display between frames
          --overlay           start with the debug panel (F3) shown
          --shadow-map N      shadow map size in texels, 0 for none (default 1024)
          --size WxH          open the window at this size (800x600 to 7680x4320) for this run
          --fullscreen        start full screen for this run
          --render-scale S    draw the 3D view at S (0.5 to 1) of the window's resolution (1 unless the settings
                              say otherwise), 0 to follow the machine's speed; the interface stays sharp
          --audio-out FILE    write what the game plays (music, songs, effects, as the listener hears them)
                              to a WAV file; headless runs too
          --record FILE       write the seed, the options, the starting data and every frame's input to FILE
          --replay FILE       play a recording back (headless or in the window), on a fresh copy of its data
          --screenshots DIR   windowed: save a picture in the middle of each level and of each result screen
          --version           print the version
          --help              show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": result.Headless = true; break;
                case "--help": case "-h": result.ShowHelp = true; break;
                case "--version": result.ShowVersion = true; break;
                case "--frames": result.Frames = result.Int(args, ref i, arg, 0); break;
                case "--autoplay": result.Autoplay = true; break;
                case "--levels": result.Levels = result.Int(args, ref i, arg, 1); break;
                case "--level": result.Level = result.Int(args, ref i, arg, 1); break;
                case "--report": result.Report = result.Text(args, ref i, arg); break;
                case "--log": result.LogOutput = true; break;
                case "--seed": result.Seed = result.Int(args, ref i, arg, int.MinValue); break;
                case "--reaction": result.ReactionMs = result.Int(args, ref i, arg, 0) ?? 0; break;
                case "--data-dir": result.DataDir = result.Text(args, ref i, arg); break;
                case "--screenshot": result.Screenshot = result.Text(args, ref i, arg); break;
                case "--bench-render": result.BenchRender = result.Text(args, ref i, arg); break;
                case "--demo": result.Demo = true; break;
                case "--no-vsync": result.NoVsync = true; break;
                case "--overlay": result.Overlay = true; break;
                case "--shadow-map": result.ShadowMapSize = result.Int(args, ref i, arg, 0); break;
                case "--size": result.Size = result.WindowSize(args, ref i, arg); break;
                case "--fullscreen": result.FullScreen = true; break;
                case "--render-scale": result.RenderScale = result.Scale(args, ref i, arg); break;
                case "--audio-out": result.AudioOut = result.Text(args, ref i, arg); break;
                case "--record": result.Record = result.Text(args, ref i, arg); break;
                case "--replay": result.Replay = result.Text(args, ref i, arg); break;
                case "--screenshots": result.Screenshots = result.Text(args, ref i, arg); break;
                default: result.Errors.Add($"unknown option {arg}"); break;
            }
        }
        if (result.Headless && result.Screenshot is not null) result.Errors.Add("--screenshot needs a window; leave out --headless");
        if (result.Headless && result.BenchRender is not null) result.Errors.Add("--bench-render needs a window; leave out --headless");
        if (result.Headless && result.Screenshots is not null) result.Errors.Add("--screenshots needs a window; leave out --headless");
        if (result.Replay is not null) result.CheckReplay();
        // A level is measured as it is played: the autopilot plays it, every level of the run being that one.
        if (int.TryParse(result.BenchRender, NumberStyles.Integer, CultureInfo.InvariantCulture, out int scene) && scene >= 2)
        {
            result.Level ??= scene;
            result.Autoplay = true;
        }
        return result;
    }

    /// <summary>A replay takes its seed, options and data from the recording; given again, they would not be replayed.</summary>
    private void CheckReplay()
    {
        if (Record is not null) Errors.Add("--record and --replay cannot be used together");
        var taken = new (string Name, bool Given)[]
        {
            ("--seed", Seed is not null), ("--level", Level is not null), ("--levels", Levels is not null), ("--frames", Frames is not null),
            ("--autoplay", Autoplay), ("--data-dir", DataDir is not null), ("--bench-render", BenchRender is not null), ("--demo", Demo),
        };
        foreach (var (name, given) in taken)
            if (given) Errors.Add($"--replay takes the seed, the options and the data from the recording; leave out {name}");
    }

    /// <summary>A recorded run needs a seed to be replayed; a run without one gets one here.</summary>
    public void SeedForRecording()
    {
        if (Record is not null) Seed ??= Environment.TickCount;
    }

    /// <summary>The run the recording made: its seed and options, its frames, its window size, and the replay's own data folder.</summary>
    public void UseRecording(Replay.Recording recording, string dataDir)
    {
        var header = recording.Header;
        Seed = header.Seed;
        Level = header.Level;
        Levels = header.Levels;
        Frames = (int)Math.Min(int.MaxValue, recording.Frames);
        DataDir = dataDir;
        if (Size is null && recording.FirstScreenSize is var (w, h)
            && w >= Settings.DesktopSettings.MinWidth && w <= Settings.DesktopSettings.MaxWidth
            && h >= Settings.DesktopSettings.MinHeight && h <= Settings.DesktopSettings.MaxHeight)
            Size = (w, h);
    }

    /// <summary>
    /// Refuses, before anything is written, every output that leads (through links too) into a data folder, where it
    /// could replace the player's save or settings, and every output that cannot be what it is meant to be (a file
    /// named where a folder is). Answers false, with one line per refusal in <see cref="Errors"/>.
    /// </summary>
    public bool CheckOutputs(params string[] dataFolders)
    {
        var outputs = new (string Option, string? Path, bool IsFolder)[]
        {
            ("--report", Report, false), ("--record", Record, false), ("--audio-out", AudioOut, false),
            ("--screenshot", Screenshot, false), ("--screenshots", Screenshots, true),
        };
        bool fine = true;
        foreach (var (option, path, isFolder) in outputs)
        {
            if (path is null || OutputPathCheck.Problem(option, path, isFolder, dataFolders) is not { } problem) continue;
            Errors.Add(problem);
            fine = false;
        }
        if (!fine) return false;
        // Two outputs of one file would leave only the last written; an output over the recording replayed would lose it.
        var named = new List<(string Option, string Path)>();
        if (Replay is not null) named.Add(("--replay", Replay));
        foreach (var (option, path, _) in outputs)
            if (path is not null) named.Add((option, path));
        for (int i = 1; i < named.Count; i++)
            for (int j = 0; j < i; j++)
            {
                if (!OutputPathCheck.SameFile(named[i].Path, named[j].Path)) continue;
                Errors.Add($"{named[i].Option} {named[i].Path} is also the file of {named[j].Option}; name another");
                fine = false;
                break;
            }
        return fine;
    }

    private string? Text(IReadOnlyList<string> args, ref int i, string name)
    {
        // An option right after a name that needs a value means the value was left out.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Errors.Add($"{name} needs a value");
            return null;
        }
        // An empty value (a variable that was not set, quoted) must not quietly mean the default: for --data-dir
        // that would be the player's own folder.
        if (string.IsNullOrWhiteSpace(args[++i]))
        {
            Errors.Add($"{name} needs a value, not an empty one");
            return null;
        }
        return args[i];
    }

    private float? Scale(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = Text(args, ref i, name);
        if (text is null) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            && (value == 0f || (value >= Rendering.RenderScale.Min && value <= Rendering.RenderScale.Max)))
            return value;
        Errors.Add($"{name} needs 0 or a number from {Rendering.RenderScale.Min} to {Rendering.RenderScale.Max}, not '{text}'");
        return null;
    }

    private (int, int)? WindowSize(IReadOnlyList<string> args, ref int i, string name)
    {
        var text = Text(args, ref i, name);
        if (text is null) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= Settings.DesktopSettings.MinWidth && w <= Settings.DesktopSettings.MaxWidth
            && h >= Settings.DesktopSettings.MinHeight && h <= Settings.DesktopSettings.MaxHeight)
            return (w, h);
        Errors.Add($"{name} needs a size WIDTHxHEIGHT from {Settings.DesktopSettings.MinWidth}x{Settings.DesktopSettings.MinHeight} to {Settings.DesktopSettings.MaxWidth}x{Settings.DesktopSettings.MaxHeight}, not '{text}'");
        return null;
    }

    private int? Int(IReadOnlyList<string> args, ref int i, string name, int min)
    {
        var text = Text(args, ref i, name);
        if (text is null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min) return value;
        Errors.Add($"{name} needs a whole number, not '{text}'");
        return null;
    }
}
