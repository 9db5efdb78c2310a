/*
 * Pins down how TimeUtils writes durations and reads, writes and counts calendar days, and how
 * PlayerService decides on the daily gift from those days. The clock is the replaceable delegate
 * TimeUtils.Now, which the tests set before asking for the day. The gift tests then read the
 * result back through Store, where days are kept as dd/MM/yyyy text.
 */
using System.Globalization;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Core;

public class TimeUtilsTests : CoreState
{
    /// <summary>
    /// Seconds are written even when zero, but a zero hour or minute part is dropped. So 3605 (1 h,
    /// 0 min, 5 s) gives "01:05s", the same shape as one minute and five seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00s")]
    [InlineData(5, "05s")]
    [InlineData(59, "59s")]
    [InlineData(60, "01:00s")]
    [InlineData(75, "01:15s")]
    [InlineData(3605, "01:05s")]
    [InlineData(3725, "01:02:05s")]
    [InlineData(35999, "09:59:59s")]
    [InlineData(36000, "10:00s")]
    [InlineData(40271, "11:11:11s")]
    public void SecToString_leaves_out_zero_hours_and_minutes(int sec, string expected)
    {
        Assert.Equal(expected, TimeUtils.SecToString(sec));
    }

    /// <summary>
    /// 2024 is a leap year, so 28 February to 1 March is 2 days. A start after the end gives a
    /// negative count.
    /// </summary>
    [Theory]
    [InlineData("01/01/2000", "05/03/2024", 8830)]
    [InlineData("05/03/2024", "05/03/2024", 0)]
    [InlineData("04/03/2024", "05/03/2024", 1)]
    [InlineData("28/02/2024", "01/03/2024", 2)]
    [InlineData("31/12/2023", "01/01/2024", 1)]
    [InlineData("06/03/2024", "05/03/2024", -1)]
    public void CalculateDayPast_counts_whole_days(string start, string end, int days)
    {
        Assert.Equal(days, TimeUtils.CalculateDayPast(TimeUtils.StringToDateTime(start), TimeUtils.StringToDateTime(end)));
    }

    [Fact]
    public void Days_are_read_from_the_clock_and_written_with_slashes_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // In a .NET format string "/" stands for the culture's own date separator, which is a
            // dot in German, so formatting by the current culture would fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            TimeUtils.Now = () => new DateTime(2024, 3, 5, 23, 59, 59);

            Assert.Equal("05/03/2024", TimeUtils.GetCurrentDayInString());
            Assert.Equal(new DateTime(2024, 3, 5), TimeUtils.GetCurrentDay());
            Assert.Equal(new DateTime(2024, 3, 5), TimeUtils.StringToDateTime("05/03/2024"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("5/3/2024")]
    [InlineData("2024-03-05")]
    [InlineData("")]
    [InlineData("31/02/2024")]
    public void Only_whole_dd_MM_yyyy_days_parse(string text)
    {
        Assert.False(TimeUtils.TryStringToDateTime(text, out _));
        Assert.Throws<FormatException>(() => TimeUtils.StringToDateTime(text));
    }

    [Fact]
    public void The_daily_gift_is_offered_once_per_calendar_day()
    {
        TimeUtils.Now = () => new DateTime(2024, 3, 5, 23, 58, 0);

        Assert.True(PlayerService.HasDailyGift());
        Assert.Equal("05/03/2024", Store.GetString(Const.INSTALLDAY));
        Assert.Equal("01/01/2000", Store.GetString(Const.CLAIMDAY));

        TimeUtils.SetCurrentClaimDay();
        Assert.False(PlayerService.HasDailyGift());

        // Only three minutes have passed since 23:58, but the date has changed, and the date is
        // what counts.
        TimeUtils.Now = () => new DateTime(2024, 3, 6, 0, 1, 0);
        Assert.True(PlayerService.HasDailyGift());
        Assert.Equal("05/03/2024", Store.GetString(Const.INSTALLDAY));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2024-03-04")]
    public void A_damaged_claim_day_counts_as_never_claimed(string damaged)
    {
        // Text that does not parse must not throw: the gift is offered and the stored day is back
        // at 01/01/2000.
        Store.SetString(Const.CLAIMDAY, damaged);

        Assert.True(PlayerService.HasDailyGift());
        Assert.Equal("01/01/2000", Store.GetString(Const.CLAIMDAY));
    }
}
