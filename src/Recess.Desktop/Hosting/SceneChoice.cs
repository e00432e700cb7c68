using System.Globalization;
using Recess.Engine;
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

    /// <summary>Loads a scene of the game's build list beside what the game shows, to be measured.</summary>
    public static bool LoadForBench(int buildIndex, out string? problem)
    {
        problem = null;
        if (!SceneManager.IsInBuildList(buildIndex))
        {
            problem = $"--bench-render {buildIndex} is not a scene of this build (0 to {SceneManager.BuildListCount - 1})";
            return false;
        }
        SceneManager.LoadSceneImmediate(buildIndex);
        return true;
    }
}
