using System.Globalization;
using Quorvane.Engine;
using Quorvane.Runtime;
using static Quorvane.Flow.Localization;

namespace Quorvane.Utilities;

public static partial class Util
{
    /// <summary>The characters that a player may type into a name.</summary>
    public static readonly IReadOnlyList<CharRange> AlphaNumericWithSpaces =
    [
        new('a', 'z'),
        new('A', 'Z'),
        new('0', '9'),
        new(' '),
    ];

    private static readonly NumberFormatInfo BlankGroupedDigits = new() { NumberGroupSeparator = " " };

    /// <summary>Digits grouped as the coins are, with the decimal comma of most of the game's languages.</summary>
    private static readonly NumberFormatInfo BlankGroupedDecimalComma = new()
    {
        NumberGroupSeparator = " ",
        NumberDecimalSeparator = ",",
    };

    /// <summary>French sets its percent sign apart from the number by a narrow space that never breaks a line.</summary>
    private const string FrenchPercentGap = "\u202F";

    /// <summary>
    /// What a countdown shows for an end that is not known. A schedule without a known end runs to the largest date, so
    /// a span longer than any event is such an end, not a time to count down.
    /// </summary>
    public const string UnknownCountdown = "--:--";

    /// <summary>Longer than any round of any event: ten years.</summary>
    public static readonly TimeSpan LongestCountdown = TimeSpan.FromDays(3650);

    /// <summary>
    /// A countdown: "2d 5h", or "05:03:09" on the last day. Each number runs straight into its unit word; a language that
    /// writes a space there ("2 j 5 h") has its unit words begin with a no-break space, so that a pill never breaks
    /// a number from its unit.
    /// </summary>
    public static string GetNiceDateStringFromTimeSpan(TimeSpan timeSpan) =>
        WakeAtNextSecond(timeSpan) switch
        {
            { Ticks: < 0 } => Translate("common.finished.code"),
            _ when timeSpan > LongestCountdown => UnknownCountdown,
            { Days: < 1 } => $"{timeSpan.Hours:00}:{timeSpan.Minutes:00}:{timeSpan.Seconds:00}",
            _ => $"{WithUnitWord(timeSpan.Days, DayUnitKey)} {WithUnitWord(timeSpan.Hours, HourUnitKey)}",
        };

    /// <summary>A shorter countdown: "2d 5h", "5h 3m" on the last day, "03:09" in the last hour.</summary>
    public static string GetNiceDateStringFromTimeSpanDigital(TimeSpan timeSpan) =>
        WakeAtNextSecond(timeSpan) switch
        {
            { Ticks: < 0 } or { Days: >= 1 } => GetNiceDateStringFromTimeSpan(timeSpan),
            { Hours: < 1 } => GetNiceMinutesSecondsFromTimeSpan(timeSpan),
            _ => $"{WithUnitWord(timeSpan.Hours, HourUnitKey)} {WithUnitWord(timeSpan.Minutes, MinuteUnitKey)}",
        };

    public const string DayUnitKey = "timer.unit.day.code";
    public const string HourUnitKey = "timer.unit.hour.code";
    public const string MinuteUnitKey = "timer.unit.minute.code";

    /// <summary>
    /// A number and its translated unit word, as every time that the game shows is written, a countdown's or a reward's:
    /// "5h" in English, "5\u00A0h" in a language whose unit words begin with their own no-break space.
    /// </summary>
    public static string WithUnitWord(long number, string unitKey) => WithUnitWord($"{number}", unitKey);

    /// <inheritdoc cref="WithUnitWord(long, string)"/>
    public static string WithUnitWord(string number, string unitKey) => number + Translate(unitKey);

    /// <summary>Leaves hours and days out.</summary>
    public static string GetNiceMinutesSecondsFromTimeSpan(TimeSpan timeSpan) =>
        $"{WakeAtNextSecond(timeSpan).Minutes:00}:{timeSpan.Seconds:00}";

    /// <summary>
    /// A countdown shows whole seconds at the finest, and is drawn from the time left on every frame: a resting window
    /// wakes as its next second begins, and not before. Answers the time left, unchanged.
    /// </summary>
    public static TimeSpan WakeAtNextSecond(TimeSpan remaining)
    {
        var intoSecond = remaining.Ticks % TimeSpan.TicksPerSecond;
        Redraw.WakeIn(intoSecond > 0 ? (double)intoSecond / TimeSpan.TicksPerSecond : 1.0);
        return remaining;
    }

    /// <summary>The minutes run past 59: 3725 gives "62:05".</summary>
    public static string SecondsToMinutesSeconds(long totalSeconds)
    {
        var (minutes, seconds) = Math.DivRem(Math.Max(totalSeconds, 0), TimeSpan.SecondsPerMinute);
        return $"{minutes:D2}:{seconds:D2}";
    }

    /// <summary>1234567 gives "1 234 567".</summary>
    public static string GetNiceStringFromValue(int value) => value.ToString("#,0", BlankGroupedDigits);

    /// <inheritdoc cref="GetNiceStringFromValue(int)"/>
    public static string GetNiceStringFromValue(long value) => value.ToString("#,0", BlankGroupedDigits);

    public static string GetNiceStringFromValue(string value) =>
        GetNiceStringFromValue(int.Parse(value, CultureInfo.InvariantCulture));

    /// <summary>
    /// A decimal number as the player's language writes it, with a fixed count of decimals: 1234.5 with two gives
    /// "1 234.50" in English and "1 234,50" in the languages that write a decimal comma.
    /// </summary>
    public static string GetNiceDecimal(double value, int decimals) =>
        value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), DecimalsOf(Language));

    /// <summary>
    /// A fraction (0.25 for a quarter) as a percentage in the player's language: "25.00%" in English, "25,00\u202F%" in
    /// French, "%25,00" in Turkish and "25,00%" in the other languages.
    /// </summary>
    public static string GetNicePercent(double fraction, int decimals)
    {
        var number = GetNiceDecimal(fraction * 100, decimals);
        return Language switch
        {
            Flow.Language.FRENCH => number + FrenchPercentGap + "%",
            Flow.Language.TURKISH => "%" + number,
            _ => number + "%",
        };
    }

    /// <summary>Keeps a price's sign on the line of its digits.</summary>
    private const string PriceGap = "\u00A0";

    /// <summary>The sign of the dollars that the store sells in, and the one that Portuguese writes them with.</summary>
    private const string DollarSign = "$";

    private const string UsDollarSign = "US$";

    /// <summary>
    /// A price in the store's dollars as the player's language writes money, every price that the game shows: "$4.99" in
    /// English, "$4,99" in Turkish, "US$ 4,99" in Portuguese and "4,99 $" in the other languages, the sign held to the
    /// digits by a space that never breaks a line.
    /// </summary>
    public static string GetNicePrice(decimal dollars)
    {
        var number = GetNiceDecimal((double)dollars, PriceDecimals);
        return Language switch
        {
            Flow.Language.ENGLISH or Flow.Language.TURKISH => DollarSign + number,
            Flow.Language.PORTUGUESE => UsDollarSign + PriceGap + number,
            _ => number + PriceGap + DollarSign,
        };
    }

    private const int PriceDecimals = 2;

    private static NumberFormatInfo DecimalsOf(Flow.Language language) =>
        language is Flow.Language.ENGLISH ? BlankGroupedDigits : BlankGroupedDecimalComma;

    /// <summary>A reward's value as its counter writes it: an amount grouped, "3 000", and a time ("30m") as it stands.</summary>
    public static string GroupedIfAmount(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
            ? GetNiceStringFromValue(amount)
            : value;

    /// <summary>"HELLO_big world" gives "Hello_Big World".</summary>
    public static string CharsToTitleCase(string s) =>
        string.Concat(
            s.Select(
                (letter, i) =>
                    i == 0 || s[i - 1] is '_' or ' ' ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter)
            )
        );

    /// <summary>The suffix of a rank counted from 0, by its last digit alone.</summary>
    public static string GetRankSuffix(int order) =>
        (order % 10) switch
        {
            0 => "st",
            1 => "nd",
            2 => "rd",
            _ => "th",
        };

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA, without a "#". Anything else is black.</summary>
    public static Color HexToColor(string? hex)
    {
        if (Color.TryParseHex("#" + hex, out var color))
            return color;
        GameLogger.LogError("[HexToColor] Hex color is in wrong format!");
        return Color.Black;
    }

    /// <summary>RRGGBB in upper case, without a "#".</summary>
    public static string ColorToHex(Color color) => color.ToHex()[1..].ToUpperInvariant();
}
