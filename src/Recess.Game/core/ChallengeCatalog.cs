using System.Reflection;
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game;

/// <summary>
/// The challenges of this build, found once among the game's types: every concrete <see cref="ChallengeDefinition"/>
/// with a parameterless constructor. Adding a challenge means writing its definition; nothing here changes.
/// Definitions that contradict one another (a type twice, a build index claimed twice, an index that belongs to
/// the main scene or the lobby) are left out with an error line, and the rest of the game goes on without them.
/// </summary>
public static class ChallengeCatalog
{
    private static readonly Lazy<IReadOnlyList<ChallengeDefinition>> all = new(Discover);

    /// <summary>The challenges, ordered by level type.</summary>
    public static IReadOnlyList<ChallengeDefinition> All => all.Value;

    public static ChallengeDefinition? Of(LevelType type)
    {
        foreach (var c in All)
            if (c.Type == type) return c;
        return null;
    }

    /// <summary>The challenge whose scene sits at that build index, if any.</summary>
    public static ChallengeDefinition? AtBuildIndex(int buildIndex)
    {
        foreach (var c in All)
            if (c.Owns(buildIndex)) return c;
        return null;
    }

    /// <summary>Puts every challenge's scenes into the build list.</summary>
    public static void RegisterScenes()
    {
        foreach (var c in All)
            foreach (var scene in c.Scenes) SceneManager.Register(scene.BuildIndex, scene.Make());
    }

    /// <summary>
    /// The first build index of each level type (in the order of the types), or -1 for a type whose first scene is
    /// not in the build.
    /// </summary>
    public static LevelConstraint BuildConstraint()
    {
        var types = Enum.GetValues<LevelType>();
        var starts = new List<int>(types.Length);
        foreach (var type in types)
        {
            int start = -1;
            if (Of(type) is { Scenes.Count: > 0 } c && SceneManager.IsInBuildList(c.Scenes[0].BuildIndex)) start = c.Scenes[0].BuildIndex;
            starts.Add(start);
        }
        return new LevelConstraint(starts);
    }

    private static IReadOnlyList<ChallengeDefinition> Discover()
    {
        var found = new List<ChallengeDefinition>();
        foreach (var type in typeof(ChallengeCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(ChallengeDefinition).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not { } ctor)
            {
                Log.Error($"ChallengeCatalog: {type.Name} has no public parameterless constructor; it is left out");
                continue;
            }
            found.Add((ChallengeDefinition)ctor.Invoke(null));
        }
        found.Sort((a, b) => a.Type.CompareTo(b.Type));
        return Validate(found);
    }

    /// <summary>Keeps the definitions that agree with those before them.</summary>
    internal static IReadOnlyList<ChallengeDefinition> Validate(IEnumerable<ChallengeDefinition> definitions)
    {
        var kept = new List<ChallengeDefinition>();
        var claimed = new Dictionary<int, ChallengeDefinition>();
        foreach (var c in definitions)
        {
            string? problem = null;
            if (kept.Exists(k => k.Type == c.Type)) problem = $"a second definition of {c.Type}";
            else if (c.Scenes.Count == 0) problem = "no scenes";
            else if (c.StoredKeys.FirstOrDefault(k => kept.Exists(o => o.StoredKeys.Any(ok => ok.Name == k.Name))) is { } shared)
                problem = $"the stored key {shared.Name} is another challenge's";
            else
            {
                for (int i = 0; i < c.Scenes.Count && problem is null; i++)
                {
                    int index = c.Scenes[i].BuildIndex;
                    if (index <= GameManager.LobbyBuildIndex) problem = $"build index {index} belongs to the shell";
                    else if (claimed.TryGetValue(index, out var other)) problem = $"build index {index} is {other.Type}'s";
                    else if (i > 0 && index != c.Scenes[i - 1].BuildIndex + 1) problem = $"build index {index} does not follow {c.Scenes[i - 1].BuildIndex}";
                }
            }
            if (problem is not null)
            {
                Log.Error($"ChallengeCatalog: {c.GetType().Name} is left out: {problem}");
                continue;
            }
            kept.Add(c);
            foreach (var scene in c.Scenes) claimed[scene.BuildIndex] = c;
        }
        return kept;
    }
}
