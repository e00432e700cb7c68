namespace Recess.Bench;

/// <summary>Benchmarks: <c>dotnet run -c Release --project bench/Recess.Bench -- [case ...]</c>; no case runs them all.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string>> Cases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = () => CoreFrameBench.Run().Summary("core: 10k behaviours + 1k waiting routines"),
        ["frame"] = () => CoreFrameBench.RunWithTweens().Summary("frame: 10k behaviours + 1k running tweens + 1k waiting routines"),
    };

    /// <summary>Other benchmark files add their cases here from a static constructor-free registration call.</summary>
    public static void Add(string name, Func<string> run) => Cases[name] = run;

    public static int Main(string[] args)
    {
        BenchCases.RegisterAll();
        var names = args.Length > 0 ? args : Cases.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Cases.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown case {name}; known: {string.Join(", ", Cases.Keys)}");
                return 2;
            }
            Console.WriteLine(run());
        }
        return 0;
    }
}
