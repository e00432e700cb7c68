using System.Globalization;
using Recess.Engine;
using Recess.Game.Content.Art;

namespace Recess.Desktop.Hosting;

/// <summary>Loads what the command line asks to see instead of the game: the art showcase or one scene to measure.</summary>
internal static class SceneChoice
{
    /// <summary>Characters on the field of the showcase when it is measured.</summary>
    public const int BenchCrowd = 100;

    public static bool Prepare(CommandLine options, out string? problem)
    {
        problem = null;
        string? bench = options.BenchRender;
        if (bench is not null)
        {
            // "demo" is the showcase field with the benchmark crowd; "demo:N" puts N contestants on it.
            if (bench.StartsWith("demo", StringComparison.OrdinalIgnoreCase))
            {
                int crowd = BenchCrowd;
                if (bench.Length > 4 && (bench[4] != ':' || !int.TryParse(bench[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out crowd) || crowd < 0))
                {
                    problem = $"--bench-render: '{bench}' is not \"demo\" or \"demo:N\"";
                    return false;
                }
                ArtShowcase.Load(crowd);
                return true;
            }
            if (!int.TryParse(bench, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || !SceneManager.IsInBuildList(index))
            {
                problem = $"--bench-render needs \"demo\" or a build index of the game, not '{bench}'";
                return false;
            }
            SceneManager.LoadSceneImmediate(index);
            return true;
        }
        if (options.Demo) ArtShowcase.Load(ArtShowcase.DefaultCrowd, closeUp: true);
        return true;
    }
}
