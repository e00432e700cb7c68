/*
 * Renders the sound effects and music into memory and copies them by name into a SoundData table.
 * Recipes pairs each name with the method that makes its clip, and Generate runs them all in
 * parallel behind the lazy Clips dictionary. Warm can be called early to start that work on a pool
 * thread; Names, Get and Fill work without it, but the first of them then does the rendering
 * itself. A call made while rendering is under way waits for it to finish. Tables filled later
 * receive the same clip objects.
 */
using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.Content.Audio;

/// <summary>
/// Every clip the sound manager names, generated once per process (clips never change, so every run shares
/// them) on all cores, and handed to a clip table.
/// </summary>
public static class GameSoundBank
{
    /// <summary>
    /// ExecutionAndPublication lets one thread run Generate while others block on Value, so the
    /// clips are made once. If Generate throws, the exception is kept and thrown again at each
    /// later access, with no second try. The delay also matters for order: Recipes is initialised
    /// after this field, so calling Generate right here would find it null.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The name is the dictionary key and must match the string used in Fill exactly. Lambdas bind
    /// arguments for makers that take some. SoundKit makers name their clips themselves, so the key
    /// and the clip's own name can differ: "Win" and "TugWin" each render a separate clip, and both
    /// are created with the name "Jingle".
    /// </summary>
    private static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    {
        ("ClickBtn", SoundKit.MakeClick),
        ("FootStep", EffectRecipes.FootstepLoop),
        ("Reward", EffectRecipes.Reward),
        ("SpinWheel", EffectRecipes.SpinWheel),
        ("Win", SoundKit.MakeJingle),
        ("Lose", EffectRecipes.Lose),
        ("PuddleFall", EffectRecipes.PuddleFall),
        ("ClockTick", () => EffectRecipes.ClockTick("ClockTick", 1300f)),
        ("RewardClick", SoundKit.MakeCoin),
        ("ClockTickFast", () => EffectRecipes.ClockLoop("ClockTickFast", 0.5f)),
        ("ClockTickFaster", () => EffectRecipes.ClockLoop("ClockTickFaster", 0.25f)),
        ("TimeOver", EffectRecipes.TimeOver),
        ("OverTime", EffectRecipes.OverTime),
        ("MineExplode", () => EffectRecipes.Explosion("MineExplode", 1.4f, 71)),
        ("PushFall", () => EffectRecipes.Thud("PushFall", 140f, 73)),
        ("Push", () => EffectRecipes.Whoosh("Push", 0.25f, 1500f, 4000f, 79)),
        ("SawHit", EffectRecipes.SawHit),
        ("KnifePickedUp", EffectRecipes.KnifePickedUp),
        ("KnifeAttack", () => EffectRecipes.Whoosh("KnifeAttack", 0.2f, 6000f, 2500f, 83)),
        ("SpikeDown", () => EffectRecipes.Clang("SpikeDown", 220f, 0.5f, 89)),
        ("SpikeUp", () => EffectRecipes.Clang("SpikeUp", 330f, 0.4f, 97)),
        ("GlassBreak", EffectRecipes.GlassBreak),
        ("GlassLanding", EffectRecipes.GlassLanding),
        ("Jump", EffectRecipes.Jump),
        ("Tugging", EffectRecipes.Tugging),
        ("TugWin", SoundKit.MakeJingle),
        ("TapTug", () => EffectRecipes.Thud("TapTug", 200f, 101)),
        ("Slap", EffectRecipes.Slap),
        ("PowerClick", () => EffectRecipes.ClockTick("PowerClick", 2000f)),
        ("MarbleThrow", () => EffectRecipes.Whoosh("MarbleThrow", 0.3f, 800f, 3000f, 103)),
        ("MarbleLanding", EffectRecipes.MarbleLanding),
        ("PlayerFall1", () => EffectRecipes.Fall("PlayerFall1", 900f, 107)),
        ("PlayerFall2", () => EffectRecipes.Fall("PlayerFall2", 750f, 109)),
        ("PlayerDie1", () => EffectRecipes.Groan("PlayerDie1", 180f, 113)),
        ("PlayerDie2", () => EffectRecipes.Groan("PlayerDie2", 140f, 127)),
        ("CollectCoin", () => EffectRecipes.PickUp("CollectCoin", "B5", "E6", 131)),
        ("CollectSpeed", () => EffectRecipes.PickUp("CollectSpeed", "C5", "G5", 137)),
        ("BreakMetal", () => EffectRecipes.Clang("BreakMetal", 180f, 0.9f, 139)),
        ("BreakWood", EffectRecipes.WoodCrack),
        ("BreakRock", EffectRecipes.RockCrumble),
        ("HitBed", () => EffectRecipes.Thud("HitBed", 90f, 149)),
        ("LobbyPlayground", SoundKit.MakePlaygroundLoop),
        ("LobbyBreeze", MusicRecipes.LobbyBreeze),
        ("LevelRun", MusicRecipes.LevelRun),
        ("LevelSneak", MusicRecipes.LevelSneak),
        ("LevelBounce", MusicRecipes.LevelBounce),
        ("LevelNight", MusicRecipes.LevelNight),
        ("LevelTug", MusicRecipes.LevelTug),
        ("CoffinTheme", MusicRecipes.CoffinTheme),
    };

    /// <summary>
    /// Reading the names renders the whole bank if that has not happened yet, because they come
    /// from the finished dictionary and not from Recipes.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Clips.Value.Keys;

    /// <summary>
    /// Case matters, and an unknown name throws KeyNotFoundException instead of returning null.
    /// </summary>
    public static AudioClip Get(string name) => Clips.Value[name];

    /// <summary>Fills a clip table with the generated clips.</summary>
    public static void Fill(SoundData data)
    {
        // Waits here until the bank is ready. A key missing from Recipes throws at its own line
        // below, leaving the fields after it unset.
        var c = Clips.Value;
        data.AudioClickBtn = c["ClickBtn"];
        data.AudioFootStep = c["FootStep"];
        data.AudioReward = c["Reward"];
        data.AudioSpinWheel = c["SpinWheel"];
        data.AudioWin = c["Win"];
        data.AudioLose = c["Lose"];
        data.AudioPuddleFall = c["PuddleFall"];
        data.AudioClockTick = c["ClockTick"];
        data.AudioRewardClick = c["RewardClick"];
        data.AudioClockTickFast = c["ClockTickFast"];
        data.AudioClockTickFaster = c["ClockTickFaster"];
        data.AudioTimeOver = c["TimeOver"];
        data.AudiosLobby = new List<AudioClip> { c["LobbyPlayground"], c["LobbyBreeze"] };
        // Entry 4 is the tug of war's own tune.
        data.AudioBgs = new List<AudioClip> { c["LevelRun"], c["LevelSneak"], c["LevelBounce"], c["LevelNight"], c["LevelTug"] };
        data.AudioOverTime = c["OverTime"];
        data.AudioMineExplode = c["MineExplode"];
        data.PushFall = c["PushFall"];
        data.Push = c["Push"];
        data.SawHit = c["SawHit"];
        data.KnifePickedUp = c["KnifePickedUp"];
        data.KnifeAttack = c["KnifeAttack"];
        data.SpikeDown = c["SpikeDown"];
        data.SpikeUp = c["SpikeUp"];
        data.GlassBreak = c["GlassBreak"];
        data.GlassLanding = c["GlassLanding"];
        data.Jump = c["Jump"];
        data.AudioTugging = c["Tugging"];
        data.AudioTugWin = c["TugWin"];
        data.AudioTapTug = c["TapTug"];
        data.AudioSlap = c["Slap"];
        data.AudioPowerClick = c["PowerClick"];
        data.AudioMarbleThrow = c["MarbleThrow"];
        data.AudioMarbleLanding = c["MarbleLanding"];
        // The lists are built anew on each call, so adding to one table's list leaves other tables
        // alone, though the clips inside are shared.
        data.AudioPlayerFalls = new List<AudioClip> { c["PlayerFall1"], c["PlayerFall2"] };
        data.AudioPlayerDie = new List<AudioClip> { c["PlayerDie1"], c["PlayerDie2"] };
        data.ListAudioCollects = new List<AudioClip> { c["CollectCoin"], c["CollectSpeed"] };
        // Order fixes the index: 0 is metal, 1 wood, 2 rock. Inserting an entry in the middle
        // shifts those after it.
        data.BreakableObjectSounds = new List<AudioClip> { c["BreakMetal"], c["BreakWood"], c["BreakRock"] };
        data.HitBedSound = c["HitBed"];
        data.CoffinTheme = c["CoffinTheme"];
    }

    /// <summary>Starts making the clips on other threads, so they are ready by the time the main scene needs them.</summary>
    public static void Warm() => ThreadPool.QueueUserWorkItem(_ => _ = Clips.Value);

    /// <summary>
    /// A recipe must not read Clips: a worker thread would wait for the dictionary while the thread
    /// building it waits for that worker.
    /// </summary>
    private static Dictionary<string, AudioClip> Generate()
    {
        var made = new AudioClip[Recipes.Length];
        // Each iteration writes only its own slot, so no lock is needed, and Parallel.For returns
        // only when all slots are filled or a recipe has thrown.
        Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Make());
        var clips = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
        // Filled on one thread, since Dictionary does not allow concurrent writes. With a
        // duplicate name the later recipe silently replaces the earlier one.
        for (int i = 0; i < made.Length; i++) clips[Recipes[i].Name] = made[i];
        return clips;
    }
}
