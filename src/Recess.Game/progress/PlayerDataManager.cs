using System.Globalization;
using Recess.Engine;
using Recess.Game.Characters;
using Recess.Game.UI;

namespace Recess.Game.Progress;

/// <summary>
/// The one place that knows the persisted keys of the player's data, their kinds and their defaults. Every
/// setter writes through at once; only the progression record and the upgrade levels are objects, written whole.
/// </summary>
public sealed class PlayerDataManager : Behaviour
{
    private const string UnreadableSuffix = ".unreadable.";

    /// <summary>Raised when a balance changes; the top bar listens.</summary>
    public Action<TypeItem>? actionUITop;

    /// <summary>The end-game reward list (designer data), shared by the win screen, the lobby and the chest.</summary>
    public DataRewardEndGame? dataRewardEndGame;

    /// <summary>Daily video spins of the lucky wheel when the player has none stored yet.</summary>
    public int numberSpinDaily = 3;

    /// <summary>The pictures of items, coins and keys, and the shop's backgrounds.</summary>
    public DataTexture? dataTexture;

    public DataRewardEndGame? DataRewardEndGame => dataRewardEndGame;

    public DataTexture? DataTexture => dataTexture;

    private readonly List<string> recordsSetAside = new();

    /// <summary>The keys under which unreadable records were kept this run (the lobby tells the player).</summary>
    public IReadOnlyList<string> RecordsSetAside => recordsSetAside;

    // Balances.
    public int GetGold() => Preferences.GetInt(Helper.GOLD, 0);

    public void SetGold(int count) => Preferences.SetInt(Helper.GOLD, count);

    public int GetKey() => Preferences.GetInt(Helper.KEY, 0);

    public void SetKey(int count) => Preferences.SetInt(Helper.KEY, count);

    // Progression and upgrades.

    /// <summary>
    /// The stored progression record, or a fresh one. Text that cannot be read is kept under a backup key and
    /// reported; the rest of the player's data is left alone.
    /// </summary>
    public DataLevel GetDataLevel(LevelConstraint? levelConstraint)
    {
        string text = Preferences.GetString(Helper.DataLevel, string.Empty);
        DataLevel? data = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            data = DataLevel.FromJson(text, levelConstraint, out var problem);
            if (data == null) SetAside(Helper.DataLevel, text, problem);
        }
        data ??= new DataLevel(levelConstraint);
        data.Saver = SetDataLevel;
        return data;
    }

    public void SetDataLevel(DataLevel dataLevel) => Preferences.SetString(Helper.DataLevel, dataLevel.ToJson());

    public Stats GetStats()
    {
        string text = Preferences.GetString(Helper.Stats, string.Empty);
        Stats? stats = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            stats = Stats.FromJson(text, out var problem);
            if (stats == null) SetAside(Helper.Stats, text, problem);
        }
        stats ??= new Stats();
        stats.Saver = SetStats;
        return stats;
    }

    public void SetStats(Stats stats) => Preferences.SetString(Helper.Stats, stats.ToJson());

    // Items: category and id are spelled into the key, e.g. DataTypeSkinHAT3.
    public bool GetUnlockSkin(TypeEquipment type, int id) => Preferences.GetInt(ItemKey(Helper.DataTypeSkin, type, id), 0) != 0;

    /// <summary>Owns the item and equips it: unlocking always equips.</summary>
    public void SetUnlockSkin(TypeEquipment type, int id)
    {
        using (Preferences.Batch())
        {
            Preferences.SetInt(ItemKey(Helper.DataTypeSkin, type, id), 1);
            SetIdEquipSkin(type, id);
        }
    }

    public int GetIdEquipSkin(TypeEquipment type) => Preferences.GetInt(Helper.DataEquipSkin + type, -1);

    public void SetIdEquipSkin(TypeEquipment type, int id) => Preferences.SetInt(Helper.DataEquipSkin + type, id);

    public int GetNumberWatchVideoSkin(TypeEquipment type, int id) =>
        Preferences.GetInt(ItemKey(Helper.DataNumberWatchVideo, type, id), 0);

    public void SetNumberWatchVideoSkin(TypeEquipment type, int id, int number) =>
        Preferences.SetInt(ItemKey(Helper.DataNumberWatchVideo, type, id), number);

    // End-game reward track.
    public int GetCurrentIndexRewardEndGame() => Preferences.GetInt(Helper.CurrentRewardEndGame, 0);

    public void SetCurrentIndexRewardEndGame(int index) => Preferences.SetInt(Helper.CurrentRewardEndGame, index);

    public int GetProcessReceiveRewardEndGame() => Preferences.GetInt(Helper.ProcessReceiveEndGame, 0);

    public void SetProcessReceiveRewardEndGame(int number) => Preferences.SetInt(Helper.ProcessReceiveEndGame, number);

    // Lucky wheel and gift.
    public int GetNumberWatchDailyVideo() => Preferences.GetInt(PlayerDataKeys.NumberWatchDailyVideo, numberSpinDaily);

    public void SetNumberWatchDailyVideo(int number) => Preferences.SetInt(PlayerDataKeys.NumberWatchDailyVideo, number);

    /// <summary>Available while the stored value is above 0.</summary>
    public bool GetFreeSpin() => Preferences.GetInt(PlayerDataKeys.FreeSpin, 1) > 0;

    public void SetFreeSpin(bool isFree) => Preferences.SetInt(PlayerDataKeys.FreeSpin, isFree ? 1 : 0);

    public int GetNumberWatchVideoSpin() => Preferences.GetInt(PlayerDataKeys.NumberWatchVideoSpin, 0);

    public void SetNumberWatchVideoSpin(int count) => Preferences.SetInt(PlayerDataKeys.NumberWatchVideoSpin, count);

    public string GetTimeLoginSpinFreeWheel() => Preferences.GetString(PlayerDataKeys.TimeSpinFreeWheel, string.Empty);

    public void SetTimeLoginSpinFreeWheel(string time) => Preferences.SetString(PlayerDataKeys.TimeSpinFreeWheel, time);

    public string GetTimeLoginSpinVideo() => Preferences.GetString(PlayerDataKeys.TimeLoginSpinVideo, string.Empty);

    public void SetTimeLoginSpinVideo(string time) => Preferences.SetString(PlayerDataKeys.TimeLoginSpinVideo, time);

    public string GetTimeLoginOpenGift() => Preferences.GetString(PlayerDataKeys.TimeLoginOpenGift, string.Empty);

    public void SetTimeLoginOpenGift(string time) => Preferences.SetString(PlayerDataKeys.TimeLoginOpenGift, time);

    // Settings: on only when exactly 1.
    public bool GetSoundSetting() => Preferences.GetInt(Helper.SoundSetting, 1) == 1;

    public void SetSoundSetting(bool isOn) => Preferences.SetInt(Helper.SoundSetting, isOn ? 1 : 0);

    public bool GetMusicSetting() => Preferences.GetInt(Helper.MusicSetting, 1) == 1;

    public void SetMusicSetting(bool isOn) => Preferences.SetInt(Helper.MusicSetting, isOn ? 1 : 0);

    // Level tuning that the challenges read without the object.
    public static int GetRLGLLevelDifficulty() => Preferences.GetInt(PlayerDataKeys.RLGLLevelDifficulty, 0);

    public static void SetRLGLLevelDifficulty(int value) => Preferences.SetInt(PlayerDataKeys.RLGLLevelDifficulty, value);

    public static int GetNTFLevelDifficulty() => Preferences.GetInt(PlayerDataKeys.NTFLevelDifficulty, 0);

    public static void SetNTFLevelDifficulty(int value) => Preferences.SetInt(PlayerDataKeys.NTFLevelDifficulty, value);

    public static int GetSurvivorCount() => Preferences.GetInt(PlayerDataKeys.SurvivorCount, 1);

    public static void SetSurvivalCount(int count) => Preferences.SetInt(PlayerDataKeys.SurvivorCount, count);

    // Level tuning on the object.
    public int GetBridgeGlassCount(int defaultValue) => Preferences.GetInt(Helper.GlassCount, defaultValue);

    public void SetBridgeGlassCount(int glassCount) => Preferences.SetInt(Helper.GlassCount, glassCount);

    public int GetDiffGameTug() => Preferences.GetInt(PlayerDataKeys.DiffGameTug, 0);

    public void SetDiffGameTug(int diff) => Preferences.SetInt(PlayerDataKeys.DiffGameTug, diff);

    public float GetRatioDiffGameTug() => Preferences.GetFloat(PlayerDataKeys.RatioDiffGameTug, 1f);

    public void SetRatioDiffGameTug(float percent) => Preferences.SetFloat(PlayerDataKeys.RatioDiffGameTug, percent);

    public float GetRatioDiffGamePaperHit() => Preferences.GetFloat(PlayerDataKeys.RatioDiffGamePaperHit, 1f);

    public void SetRatioDiffGamePaperHit(float percent) => Preferences.SetFloat(PlayerDataKeys.RatioDiffGamePaperHit, percent);

    public float GetTimeMovePointPaperHit() => Preferences.GetFloat(PlayerDataKeys.TimeMovePointPaperHit, 0.5f);

    public void SetTimeMovePointPaperHit(float time) => Preferences.SetFloat(PlayerDataKeys.TimeMovePointPaperHit, time);

    /// <summary>True until the first marble level has been finished.</summary>
    public bool GetFirstPlayMarble() => Preferences.GetInt(PlayerDataKeys.FirstPlayMarble, 0) == 0;

    public void SetFirstPlayMarble() => Preferences.SetInt(PlayerDataKeys.FirstPlayMarble, 1);

    public int GetTargetGameMarble() => Preferences.GetInt(PlayerDataKeys.TargetGameMarble, 1);

    public void SetTargetGameMarble(int numberMarble) => Preferences.SetInt(PlayerDataKeys.TargetGameMarble, numberMarble);

    /// <summary>A challenge's own stored number (one its definition lists), or the key's default while unwritten.</summary>
    public static float GetStored(StoredKey key) =>
        key.Whole ? Preferences.GetInt(key.Name, (int)key.Default) : Preferences.GetFloat(key.Name, key.Default);

    public static void SetStored(StoredKey key, float value)
    {
        if (key.Whole) Preferences.SetInt(key.Name, (int)value);
        else Preferences.SetFloat(key.Name, value);
    }

    /// <summary>Whether the player has been shown the first-play lesson on <paramref name="topic"/>.</summary>
    public static bool GetLessonSeen(string topic) => Preferences.GetInt(PlayerDataKeys.LessonSeen + topic, 0) != 0;

    public static void SetLessonSeen(string topic) => Preferences.SetInt(PlayerDataKeys.LessonSeen + topic, 1);

    private static string ItemKey(string prefix, TypeEquipment type, int id) =>
        prefix + type + id.ToString(CultureInfo.InvariantCulture);

    private void SetAside(string key, string text, string? problem)
    {
        string backup = key + UnreadableSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Preferences.SetString(backup, text);
        recordsSetAside.Add(backup);
        Log.Error($"The stored {key} could not be read ({problem}); starting it afresh and keeping the old text under {backup}");
    }
}
