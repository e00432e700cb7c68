using System.Runtime.InteropServices;
using System.Text.Json;
using Recess.Desktop.Tests.Services;

namespace Recess.Desktop.Tests.Runner;

/// <summary>
/// One seeded run played by the built game as separate processes, each told to use fewer of the processor's
/// instructions as an older or another kind of processor would offer, or one core: every second of game time
/// must simulate the same world, to the last bit, as the run with everything on.
/// </summary>
public class ProcessorIndependenceTests
{
    private const int Levels = 16;

    private static readonly bool X86 = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86;

    /// <summary>
    /// The setting, its variable and value, and what the child's report must then say it had (vector bits, fused
    /// multiply-add), so a setting that did not take cannot pass unseen.
    /// </summary>
    private static readonly (string Name, string? Variable, string Value, Func<double, double, bool> Took)[] Settings =
    [
        ("everything on", null, "", (_, _) => true),
        ("no vector instructions", "DOTNET_EnableHWIntrinsic", "0", (bits, fma) => bits == 0 && fma == 0),
        ("no AVX", "DOTNET_EnableAVX", "0", (bits, fma) => !X86 || (bits <= 128 && fma == 0)),
        ("no AVX2", "DOTNET_EnableAVX2", "0", (bits, fma) => !X86 || (bits <= 128 && fma == 0)),
        ("one core", "DOTNET_PROCESSOR_COUNT", "1", (_, _) => true),
    ];

    private sealed record Played(string Setting, string Levels, string[] Checksums, double VectorBits, double FusedMultiplyAdd);

    [Fact]
    public async Task A_seeded_run_simulates_the_same_world_every_second_whatever_instructions_or_cores_it_may_use()
    {
        using var folder = new TemporaryDataFolder();
        var runs = await Task.WhenAll(Settings.Select(s => Task.Run(() => Play(folder, s.Name, s.Variable, s.Value))));

        var reference = runs[0];
        Assert.True(reference.Checksums.Length > 100, $"only {reference.Checksums.Length} seconds were simulated");
        for (int i = 1; i < runs.Length; i++)
        {
            var run = runs[i];
            Assert.True(Settings[i].Took(run.VectorBits, run.FusedMultiplyAdd),
                $"{run.Setting}: the run still had {run.VectorBits}-bit vectors, fused multiply-add {run.FusedMultiplyAdd}");
            int parted = -1;
            for (int second = 0; second < Math.Min(run.Checksums.Length, reference.Checksums.Length); second++)
            {
                if (run.Checksums[second] == reference.Checksums[second]) continue;
                parted = second;
                break;
            }
            Assert.True(parted < 0, $"{run.Setting}: the simulation parted from the run with everything on at second {parted} of game time");
            Assert.Equal(reference.Checksums.Length, run.Checksums.Length);
            Assert.Equal(reference.Levels, run.Levels);
        }
    }

    private static Played Play(TemporaryDataFolder folder, string setting, string? variable, string value)
    {
        string name = variable ?? "all";
        string report = folder.PathOf($"{name}.json");
        var environment = new Dictionary<string, string?>();
        if (variable is not null) environment[variable] = value;
        using var game = RecessProcess.Start(
            ["--headless", "--autoplay", "--levels", Levels.ToString(), "--seed", "7", "--data-dir", folder.PathOf(name), "--report", report],
            environment);
        var (exit, errors) = game.Finish(TimeSpan.FromMinutes(3));
        Assert.True(exit == 0, $"{setting}: exit {exit}: {errors}");

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        return new Played(setting, root.GetProperty("levels").GetRawText(),
            root.GetProperty("stateChecksums").EnumerateArray().Select(c => c.GetString()!).ToArray(),
            root.GetProperty("vectorBits").GetDouble(), root.GetProperty("fusedMultiplyAdd").GetDouble());
    }
}
