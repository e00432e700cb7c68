using System.Globalization;
using Recess.Game.Content.Art;

namespace Recess.Desktop.Hosting;

/// <summary>Loads what the command line asks to see instead of the game: the art showcase or one scene to measure.</summary>
internal static class SceneChoice
{
    /// <summary>Characters on the field of the showcase when it is measured.</summary>
    public const int BenchCrowd = 100;

    /// <summary>Loads the showcase the command line asks for ("--demo", or "--bench-render demo[:N]").</summary>
    public static bool Prepare(CommandLine options, out string? problem)
    {
        problem = null;
        string? bench = options.BenchRender;
        if (bench is null)
        {
            ArtShowcase.Load(ArtShowcase.DefaultCrowd, closeUp: true);
            return true;
        }
        int crowd = BenchCrowd;
        if (bench.Length > 4 && (bench[4] != ':' || !int.TryParse(bench[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out crowd) || crowd < 0))
        {
            problem = $"--bench-render: '{bench}' is not \"demo\" or \"demo:N\"";
            return false;
        }
        ArtShowcase.Load(crowd);
        return true;
    }
}
