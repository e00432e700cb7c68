/*
 * Tests the time formatting, gold reward and new-day helpers. The formatting cases are plain input
 * and output pairs, and the reward is sampled with a fixed seed. The new-day tests store a date as
 * text and pass in the current time, so they can stand right at midnight without waiting for the
 * clock.
 */
using System.Globalization;
using Recess.Engine;

namespace Recess.Game.Tests.Core;

public class HelperTests
{
    /// <summary>
    /// The zero is put before any value up to nine, negatives included, so -1 becomes 0-1. Larger
    /// values are neither cut nor carried over: 125 minutes stay 125.
    /// </summary>
    [Theory]
    [InlineData(5, 7, false, "05:07")]
    [InlineData(12, 30, true, "12M 30S")]
    [InlineData(0, 0, false, "00:00")]
    [InlineData(-1, 5, false, "0-1:05")]
    [InlineData(125, 9, false, "125:09")]
    [InlineData(10, 10, true, "10M 10S")]
    public void FormatTime_pads_every_value_up_to_nine(int minute, int second, bool spaced, string expected) =>
        Assert.Equal(expected, Helper.FormatTime(minute, second, spaced));

    [Theory]
    [InlineData(3, 5, false, "03:05")]
    [InlineData(3, 5, true, "03H 05M")]
    [InlineData(24, 0, true, "24H 00M")]
    public void FormatTimeIgnoreSecond_uses_hours_and_minutes(int hour, int minute, bool spaced, string expected) =>
        Assert.Equal(expected, Helper.FormatTimeIgnoreSecond(hour, minute, spaced));

    [Fact]
    public void GetRandomGoldReward_covers_100_to_249()
    {
        // With 150 possible values and 20000 draws, both ends turn up unless the range itself is
        // wrong.
        Rng.InitState(7);
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            int gold = Helper.GetRandomGoldReward();
            min = Math.Min(min, gold);
            max = Math.Max(max, gold);
        }

        Assert.Equal(100, min);
        Assert.Equal(249, max);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void CheckNewDay_reads_the_text_in_the_current_culture(string culture)
    {
        // The culture is put back in the finally block so that a failed assertion cannot leak it
        // into other tests.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var midnight = new DateTime(2024, 3, 15, 0, 0, 0, DateTimeKind.Local);
            var noon = midnight.AddHours(12);
            string lastMinuteOfYesterday = midnight.AddMinutes(-1).ToString();

            // Only one minute has passed, but the calendar date differs, and that is what counts.
            Assert.True(Helper.CheckNewDay(lastMinuteOfYesterday, false, midnight));
            // 23:59 against 23:59:59 on the same date.
            Assert.False(Helper.CheckNewDay(lastMinuteOfYesterday, true, midnight.AddSeconds(-1)));
            // Crosses from morning to afternoon, which a twelve-hour culture such as en-US writes
            // with AM and PM.
            Assert.False(Helper.CheckNewDay(noon.AddSeconds(-1).ToString(), false, noon));
            // A clock set back before the stored day is not a new day.
            Assert.False(Helper.CheckNewDay(noon.ToString(), false, midnight.AddDays(-2)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// No current time is passed, since unreadable text gives true whatever the date is.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("31/31/2024 99:00")]
    public void CheckNewDay_counts_a_missing_or_unreadable_text_as_a_new_day(string? stored) =>
        Assert.True(Helper.CheckNewDay(stored, false));

    [Fact]
    public void CheckNewDay_sees_a_time_just_stored_as_the_same_day_up_to_midnight()
    {
        // One second apart in both checks: 23:59:58 to 23:59:59 stays within the day, while
        // 23:59:59 to 00:00:00 leaves it.
        var lastSecond = new DateTime(2030, 2, 3, 23, 59, 59);
        Assert.False(Helper.CheckNewDay(lastSecond.AddSeconds(-1).ToString(), false, lastSecond));
        Assert.True(Helper.CheckNewDay(lastSecond.ToString(), false, lastSecond.AddSeconds(1)));
    }
}
