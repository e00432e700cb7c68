/*
 * Makes all the clips in one go, the first time any is asked for, and keeps them in a dictionary
 * by name. Generate joins the shared recipes with those of the challenges, runs them in parallel
 * and stores the results. Names, Get and Fill all read that dictionary, so whichever comes first
 * pays for the work or waits for it. Warm starts it early on a pool thread.
 */
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Content.Audio;

/// <summary>
/// Every clip of the game, generated once per process (clips never change, so every run shares them) on all
/// cores: the shared ones listed here and each challenge's own, which its definition hands out. The clips the
/// sound manager plays by name go into its clip table.
/// </summary>
public static class GameSoundBank
{
    /// <summary>
    /// One thread generates while others wait for its result. An exception is kept and thrown again
    /// on each later access, so a failed recipe is not retried. Recipes must not read this bank, as
    /// they run while the value is still being made.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The name here is the key that Fill and Get look up, so renaming an entry means changing Fill
    /// too. Recipes that take a name are given it again for the clip itself.
    /// </summary>
    private static readonly (string Name, Func<AudioClip> Make)[] SharedRecipes =
    {
        ("ClickBtn", SoundKit.MakeClick),
        ("FootStep", EffectRecipes.FootstepLoop),
        ("Reward", EffectRecipes.Reward),
        ("SpinWheel", EffectRecipes.SpinWheel),
        ("Win", SoundKit.MakeJingle),
        ("Lose", EffectRecipes.Lose),
        ("ClockTick", () => EffectRecipes.ClockTick("ClockTick", 1300f)),
        ("RewardClick", SoundKit.MakeCoin),
        ("ClockTickFast", () => EffectRecipes.ClockLoop("ClockTickFast", 0.5f)),
        ("ClockTickFaster", () => EffectRecipes.ClockLoop("ClockTickFaster", 0.25f)),
        ("TimeOver", EffectRecipes.TimeOver),
        ("OverTime", EffectRecipes.OverTime),
        ("Push", () => EffectRecipes.Whoosh("Push", 0.25f, 1500f, 4000f, 79)),
        ("Slap", EffectRecipes.Slap),
        ("PlayerFall1", () => EffectRecipes.Fall("PlayerFall1", 900f, 107)),
        ("PlayerFall2", () => EffectRecipes.Fall("PlayerFall2", 750f, 109)),
        ("PlayerDie1", () => EffectRecipes.Groan("PlayerDie1", 180f, 113)),
        ("PlayerDie2", () => EffectRecipes.Groan("PlayerDie2", 140f, 127)),
        ("CollectCoin", () => EffectRecipes.PickUp("CollectCoin", "B5", "E6", 131)),
        ("CollectSpeed", () => EffectRecipes.PickUp("CollectSpeed", "C5", "G5", 137)),
        ("LobbyPlayground", SoundKit.MakePlaygroundLoop),
        ("LobbyBreeze", MusicRecipes.LobbyBreeze),
        ("LevelRun", MusicRecipes.LevelRun),
        ("LevelSneak", MusicRecipes.LevelSneak),
        ("LevelBounce", MusicRecipes.LevelBounce),
        ("LevelNight", MusicRecipes.LevelNight),
        ("LevelTug", MusicRecipes.LevelTug),
        ("CoffinTheme", MusicRecipes.CoffinTheme),
        ("Gunshot", SoundKit.MakeGunshot),
    };

    /// <summary>
    /// Reading the names also generates the clips if that has not been done.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Clips.Value.Keys;

    /// <summary>
    /// Names are matched by exact case, and an unknown one throws KeyNotFoundException.
    /// </summary>
    public static AudioClip Get(string name) => Clips.Value[name];

    /// <summary>Fills a clip table with the generated clips.</summary>
    public static void Fill(SoundData data)
    {
        // Blocks until every clip is made, so calling Warm well beforehand shortens the wait.
        var c = Clips.Value;
        data.AudioClickBtn = c["ClickBtn"];
        data.AudioFootStep = c["FootStep"];
        data.AudioReward = c["Reward"];
        data.AudioSpinWheel = c["SpinWheel"];
        data.AudioWin = c["Win"];
        data.AudioLose = c["Lose"];
        data.AudioClockTick = c["ClockTick"];
        data.AudioRewardClick = c["RewardClick"];
        data.AudioClockTickFast = c["ClockTickFast"];
        data.AudioClockTickFaster = c["ClockTickFaster"];
        data.AudioTimeOver = c["TimeOver"];
        data.AudiosLobby = new List<AudioClip> { c["LobbyPlayground"], c["LobbyBreeze"] };
        // Entry 4 is the tug of war's own tune.
        data.AudioBgs = new List<AudioClip> { c["LevelRun"], c["LevelSneak"], c["LevelBounce"], c["LevelNight"], c["LevelTug"] };
        data.AudioOverTime = c["OverTime"];
        data.Push = c["Push"];
        data.AudioSlap = c["Slap"];
        data.AudioPlayerFalls = new List<AudioClip> { c["PlayerFall1"], c["PlayerFall2"] };
        data.AudioPlayerDie = new List<AudioClip> { c["PlayerDie1"], c["PlayerDie2"] };
        data.ListAudioCollects = new List<AudioClip> { c["CollectCoin"], c["CollectSpeed"] };
        data.CoffinTheme = c["CoffinTheme"];
        // Challenge clips come after the shared ones, so a recipe's Fill can replace what was set
        // above. A recipe without a Fill has its clip reachable only by name.
        foreach (var recipe in ChallengeRecipes())
            if (recipe.Fill is { } fill && c.TryGetValue(recipe.Name, out var clip)) fill(data, clip);
    }

    private static IEnumerable<SoundRecipe> ChallengeRecipes()
    {
        foreach (var challenge in ChallengeCatalog.All)
            foreach (var recipe in challenge.Sounds) yield return recipe;
    }

    /// <summary>Starts making the clips on other threads, so they are ready by the time the main scene needs them.</summary>
    public static void Warm() => ThreadPool.QueueUserWorkItem(_ => _ = Clips.Value);

    private static Dictionary<string, AudioClip> Generate()
    {
        // A copy, so adding the challenges' recipes leaves the shared table as it is.
        var recipes = new List<(string Name, Func<AudioClip> Make)>(SharedRecipes);
        var names = new HashSet<string>(recipes.Select(r => r.Name), StringComparer.Ordinal);
        foreach (var recipe in ChallengeRecipes())
        {
            // Shared names are already in the set, so a challenge cannot replace a shared clip,
            // and between two challenges the first in catalogue order keeps the name.
            if (names.Add(recipe.Name)) recipes.Add((recipe.Name, recipe.Make));
            else Log.Error($"GameSoundBank: a second clip named {recipe.Name} is left out");
        }
        // Each worker writes only the slot of its own recipe, so no lock is needed. The dictionary
        // does not allow concurrent writes and is filled afterwards on one thread.
        var made = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => made[i] = recipes[i].Make());
        var clips = new Dictionary<string, AudioClip>(recipes.Count, StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++) clips[recipes[i].Name] = made[i];
        return clips;
    }
}
