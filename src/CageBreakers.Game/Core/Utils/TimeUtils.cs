using System.Globalization;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Core.Utils;

/// <summary>Calendar days for the daily gift, as local days written "dd/MM/yyyy".</summary>
public static class TimeUtils
{
    public const int SecPerHour = 3600;
    public const int SecPerMinute = 60;

    public const string DayFormat = "dd/MM/yyyy";
    public const string NeverClaimed = "01/01/2000";

    /// <summary>The local clock; tests and the cheat tools move it.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static string GetCurrentDayInString() => Now().ToString(DayFormat, CultureInfo.InvariantCulture);

    public static DateTime GetCurrentDay() => StringToDateTime(GetCurrentDayInString());

    /// <summary>Throws <see cref="FormatException"/> when s is not a "dd/MM/yyyy" day.</summary>
    public static DateTime StringToDateTime(string s) =>
        DateTime.ParseExact(s, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);

    public static bool TryStringToDateTime(string s, out DateTime day) =>
        DateTime.TryParseExact(s, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The last daily-gift claim day; also records the install day on the first call.</summary>
    public static DateTime GetLastClaimDay()
    {
        var store = Prefs.Store;
        if (!store.HasKey(Const.INSTALLDAY)) store.SetString(Const.INSTALLDAY, GetCurrentDayInString());
        if (!store.HasKey(Const.CLAIMDAY)) store.SetString(Const.CLAIMDAY, NeverClaimed);
        if (TryStringToDateTime(store.GetString(Const.CLAIMDAY), out var day)) return day;

        // A damaged claim day must not stop the menu: count it as never claimed, so the gift is offered.
        store.SetString(Const.CLAIMDAY, NeverClaimed);
        return StringToDateTime(NeverClaimed);
    }

    public static void SetCurrentClaimDay() => Prefs.Store.SetString(Const.CLAIMDAY, GetCurrentDayInString());

    /// <summary>Whole days from start to end, truncated toward zero.</summary>
    public static int CalculateDayPast(DateTime start, DateTime end) => (end - start).Days;

    /// <summary>A duration as "hh:mm:ss" without leading zero parts: 75 gives "01:15s".</summary>
    public static string SecToString(int sec)
    {
        var h = sec / SecPerHour;
        var r = sec % SecPerHour;
        var m = r / SecPerMinute;
        var s = r % SecPerMinute;
        var hours = sec < 10 * SecPerHour ? "0" + h : h.ToString(CultureInfo.InvariantCulture);
        var minutes = r < 10 * SecPerMinute ? "0" + m : m.ToString(CultureInfo.InvariantCulture);
        var seconds = s < 10 ? "0" + s : s.ToString(CultureInfo.InvariantCulture);
        return (h > 0 ? hours + ":" : "") + (m > 0 ? minutes + ":" : "") + seconds + "s";
    }
}
