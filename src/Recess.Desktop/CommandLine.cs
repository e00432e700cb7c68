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
    public List<string> Errors { get; } = new();

    public static string Usage => """
        Usage: recess [options]
          --headless          run without a window or audio device, 1/60 s per frame
          --frames N          stop after N frames
          --seed N            seed every random draw, for a reproducible run
          --data-dir DIR      keep the player's data in DIR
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
                case "--frames": result.Frames = result.Int(args, ref i, arg, 0); break;
                case "--seed": result.Seed = result.Int(args, ref i, arg, int.MinValue); break;
                case "--data-dir": result.DataDir = result.Text(args, ref i, arg); break;
                default: result.Errors.Add($"unknown option {arg}"); break;
            }
        }
        return result;
    }

    private string? Text(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count)
        {
            Errors.Add($"{name} needs a value");
            return null;
        }
        return args[++i];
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
