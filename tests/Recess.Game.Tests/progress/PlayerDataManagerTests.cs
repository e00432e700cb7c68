/*
 * Checks which keys PlayerDataManager and Profile store under, what they return when nothing is
 * stored, and what becomes of a record that cannot be read. The constructor sets up a new engine
 * runtime, then an in-memory store, then the manager component, and Dispose closes the store after
 * each test. Preferences is static, so the manager, Profile and the tests' own reads meet in the
 * same store. A test can therefore write a raw key and read it through the manager, or the other
 * way round.
 */
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Progress;

public class PlayerDataManagerTests : IDisposable
{
    private readonly PlayerDataManager data;

    public PlayerDataManagerTests()
    {
        EngineRuntime.CreateNew();
        // The store is in place before the manager exists, so the component starts on empty data
        // held in memory.
        Preferences.Use(PreferenceStore.InMemory());
        data = new GameObject("data").AddComponent<PlayerDataManager>();
    }

    /// <summary>
    /// The store is static and would otherwise outlive the test that opened it.
    /// </summary>
    public void Dispose() => Preferences.Close();

    [Fact]
    public void A_first_run_reads_the_defaults_of_every_key()
    {
        var profile = new Profile(data);
        var level = data.GetDataLevel(new LevelConstraint());

        // Values are read while the table is built, so a default that one read stored could be
        // seen by a later one. Reads go before any comparison.
        var read = new (string What, object Value, object Expected)[]
        {
            ("gold", profile.GetGold(), 0),
            ("keys", profile.GetKey(), 0),
            ("day", level.DisplayLevel, 1),
            ("type", level.LevelType, LevelType.RedLightGreenLight),
            ("sound", data.GetSoundSetting(), true),
            ("music", data.GetMusicSetting(), true),
            ("free spin", data.GetFreeSpin(), true),
            ("skill 0 owned", data.GetUnlockSkin(TypeEquipment.SKILL, 0), true),
            ("skill equipped", data.GetIdEquipSkin(TypeEquipment.SKILL), 0),
            ("hat equipped", data.GetIdEquipSkin(TypeEquipment.HAT), -1),
            ("skin equipped", data.GetIdEquipSkin(TypeEquipment.SKIN), -1),
            ("pet equipped", data.GetIdEquipSkin(TypeEquipment.PET), -1),
            ("reward index", data.GetCurrentIndexRewardEndGame(), 0),
            ("reward wins", data.GetProcessReceiveRewardEndGame(), 0),
            ("daily video spins", data.GetNumberWatchDailyVideo(), data.numberSpinDaily),
            ("gift time", data.GetTimeLoginOpenGift(), string.Empty),
            ("survivors", PlayerDataManager.GetSurvivorCount(), 1),
            ("glass", data.GetBridgeGlassCount(18), 18),
            ("tug ratio", data.GetRatioDiffGameTug(), 1f),
            ("paper timing", data.GetTimeMovePointPaperHit(), 0.5f),
            ("first marble", data.GetFirstPlayMarble(), true),
            ("marble target", data.GetTargetGameMarble(), 1),
            ("speed upgrade", data.GetStats().GetUpgradeLevel(Stats.Type.Speed), 0),
        };
        // Equals on boxed values needs the same type as well as the same value: an int 1 would not
        // match the expected 1f. The message names the entry that failed.
        foreach (var (what, value, expected) in read) Assert.True(expected.Equals(value), $"{what}: {value} instead of {expected}");
    }

    [Fact]
    public void Item_keys_spell_category_and_id_and_switches_read_their_own_way()
    {
        data.SetUnlockSkin(TypeEquipment.SKIN, 7);
        data.SetNumberWatchVideoSkin(TypeEquipment.SKIN, 5, 2);
        data.SetIdEquipSkin(TypeEquipment.PET, 3);

        Assert.Equal(1, Preferences.GetInt("DataTypeSkinSKIN7", -9));
        // SetUnlockSkin also equips the item: nothing else here sets an equipped skin, yet 7 is
        // stored. The fallback of -9 is never written, so a missing key cannot pass for a stored
        // value.
        Assert.Equal(7, Preferences.GetInt("DataEquipSkinSKIN", -9));
        Assert.Equal(2, Preferences.GetInt("DataNumberWatchVideoSKIN5", -9));
        Assert.Equal(3, Preferences.GetInt("DataEquipSkinPET", -9));

        // Only exactly 1 is "on" for the sound, anything above 0 frees the spin.
        Preferences.SetInt("SoundSetting", 2);
        Preferences.SetInt("FreeSpin", 2);
        Assert.False(data.GetSoundSetting());
        Assert.True(data.GetFreeSpin());
        data.SetFreeSpin(false);
        Assert.Equal(0, Preferences.GetInt("FreeSpin", -9));
    }

    [Fact]
    public void Balances_announce_coins_always_and_keys_only_one_at_a_time()
    {
        var profile = new Profile(data);
        var heard = new List<TypeItem>();
        data.actionUITop += heard.Add;

        // The +3 and -2 key changes are silent, while the single key and both gold changes are
        // announced, the loss included. That makes one Key followed by two Coin events.
        profile.AddKey(3, "test");
        profile.AddKey(1, "test");
        profile.AddGold(100, "test");
        profile.AddGold(-150, "test");
        profile.AddKey(-2, "test");

        Assert.Equal(new[] { TypeItem.Key, TypeItem.Coin, TypeItem.Coin }, heard);
        // Gold may go below zero, 100 - 150 = -50; the balance is not held at 0.
        Assert.Equal(-50, profile.GetGold());
        Assert.Equal(2, profile.GetKey());
        // The first addition gives int.MaxValue - 50. The second would overflow and has to stop at
        // int.MaxValue.
        profile.AddGold(int.MaxValue, "test");
        profile.AddGold(int.MaxValue, "test");
        Assert.Equal(int.MaxValue, profile.GetGold());
    }

    [Theory]
    [InlineData("DataLevel2_0", "{\"levelType\":3,")]
    [InlineData("DataLevel2_0", "null")]
    [InlineData("Stats", "not json at all")]
    public void An_unreadable_record_starts_afresh_keeps_the_text_aside_and_the_rest_of_the_data(string key, string stored)
    {
        Preferences.SetString(key, stored);
        Preferences.SetInt("GOLD", 480);
        using var log = Log.Capture();

        // Both records are read although just one is broken. The single error below shows that the
        // other starts from its defaults without complaint.
        var level = data.GetDataLevel(new LevelConstraint());
        var stats = data.GetStats();

        Assert.Equal(1, level.DisplayLevel);
        Assert.Equal(0, stats.GetUpgradeLevel(Stats.Type.Money));
        Assert.Equal(480, data.GetGold());
        Assert.Single(log.Errors);
        // The backup key is the record's key, then ".unreadable." and an ending that is not fixed
        // here, so it is found by its prefix. Exactly one backup may exist.
        string backup = Assert.Single(Preferences.Store.Keys, k => k.StartsWith(key + ".unreadable.", StringComparison.Ordinal));
        Assert.Equal(stored, Preferences.GetString(backup));

        // The fresh record is what the next change saves; the set-aside text stays.
        level.IncreaseLevel();
        stats.Upgrade(Stats.Type.Money);
        Assert.Equal(2, data.GetDataLevel(new LevelConstraint()).DisplayLevel);
        Assert.Equal(1, data.GetStats().GetUpgradeLevel(Stats.Type.Money));
        Assert.Equal(stored, Preferences.GetString(backup));
    }
}
