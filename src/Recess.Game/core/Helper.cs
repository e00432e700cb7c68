using System.Globalization;
using System.Text;
using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Game;

/// <summary>Preference keys, rewarded-video placements and small shared formatters.</summary>
public static class Helper
{
    // Persisted-preference keys: changing a text loses the players' saved data under it.
    public const string DataLevel = "DataLevel2_0";
    public const string GlassCount = "GlassCount";
    public const string Stats = "Stats";
    public const string DataTypeSkin = "DataTypeSkin";
    public const string DataEquipSkin = "DataEquipSkin";
    public const string DataNumberWatchVideo = "DataNumberWatchVideo";
    public const string GOLD = "GOLD";
    public const string KEY = "KEY";
    public const string CurrentRewardEndGame = "CurrentRewardEndGame";
    public const string ProcessReceiveEndGame = "ProcessReceiveEndGame";
    public const string SoundSetting = "SoundSetting";
    public const string MusicSetting = "MusicSetting";

    // Rewarded-video placements: reported with every request, so the texts must stay as the reports expect them.
    public const string video_shop_hat = "video_shop_hat";
    public const string video_shop_skin = "video_shop_skin";
    public const string video_shop_pet = "video_shop_pet";
    public const string video_reward_end_game = "video_reward_end_game";
    public const string video_reward_x3_gold_end_game = "video_x3_gold_end_game";
    public const string video_reward_chest_key = "video_reward_chest_key";
    public const string video_reward_lucky_wheel = "video_reward_lucky_wheel";
    public const string video_reward_gift_box = "video_reward_gift_box";

    /// <summary>A format: {0} is the upgrade's name.</summary>
    public const string video_reward_upgrade = "video_reward_upgrade_{0}";

    public const string video_reward_choose_pos_game_tug = "video_reward_choose_pos_game_tug";

    /// <summary>"05:07", or "05M 07S" with the spaced form. Values are never clamped: 125 minutes print as 125.</summary>
    public static string FormatTime(int minute, int second, bool isSpaceSpecial) =>
        FormatPair(minute, second, isSpaceSpecial, 'M', 'S');

    /// <summary>"03:05", or "03H 05M" with the spaced form.</summary>
    public static string FormatTimeIgnoreSecond(int hour, int minute, bool isSpaceSpecial) =>
        FormatPair(hour, minute, isSpaceSpecial, 'H', 'M');

    /// <summary>Coins from 100 to 249 inclusive.</summary>
    public static int GetRandomGoldReward() => Rng.Range(100, 250);

    /// <summary>
    /// Whether a new calendar day has begun since the stored local time. <paramref name="isUnbiasedTime"/> is kept
    /// for the callers and has no effect: the local clock is always used.
    /// </summary>
    public static bool CheckNewDay(string? stringTimeCheck, bool isUnbiasedTime) =>
        CheckNewDay(stringTimeCheck, isUnbiasedTime, GameService.Now());

    /// <summary>
    /// The stored text is parsed the way it was written (the current culture's date-time form). A text that cannot
    /// be read counts as a new day, so a damaged value never blocks the player's daily reward.
    /// </summary>
    public static bool CheckNewDay(string? stringTimeCheck, bool isUnbiasedTime, DateTime now)
    {
        if (string.IsNullOrEmpty(stringTimeCheck)) return true;
        if (!DateTime.TryParse(stringTimeCheck, CultureInfo.CurrentCulture, DateTimeStyles.None, out var stored)) return true;
        // A clock set back before the stored day's midnight gives a negative span, which is not a new day.
        return now - stored.Date >= TimeSpan.FromDays(1);
    }

    private static string FormatPair(int first, int second, bool isSpaceSpecial, char firstUnit, char secondUnit)
    {
        // Every value up to 9 gets the leading zero, negative ones included ("0-1"); the displays rely on this.
        var text = new StringBuilder(12);
        if (first <= 9) text.Append('0');
        text.Append(first.ToString(CultureInfo.InvariantCulture));
        if (isSpaceSpecial) text.Append(firstUnit).Append(' ');
        else text.Append(':');
        if (second <= 9) text.Append('0');
        text.Append(second.ToString(CultureInfo.InvariantCulture));
        if (isSpaceSpecial) text.Append(secondUnit);
        return text.ToString();
    }
}
