/*
 * Checks the general helpers, from formatting and parsing to seeded randomness, links, layout
 * paddings, display modes and saved counters. Most tests pass a value in and compare the result.
 * The language tests change a global setting and put it back, and the counter tests copy values
 * through JSON to see what a saved game would hold.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Events.BingoDisco;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Teams;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class UtilTests : GameTest
{
    /// <summary>
    /// The units change at the boundaries: 3599 seconds still reads as minutes in the digital form,
    /// 3600 as hours. Zero is a time, anything below it is "Finished". 315,360,000 seconds are 3650
    /// days, the longest time shown; one second more gives dashes.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00", "00:00")]
    [InlineData(3599, "00:59:59", "59:59")]
    [InlineData(3600, "01:00:00", "1h 0m")]
    [InlineData(90_000, "1d 1h", "1d 1h")]
    [InlineData(-0.5, "Finished", "Finished")]
    [InlineData(-90_000, "Finished", "Finished")]
    [InlineData(315_360_000, "3650d 0h", "3650d 0h")]
    [InlineData(315_360_001, "--:--", "--:--")]
    [InlineData(251_000_000_000, "--:--", "--:--")] // from 2026 to the largest date: an end that is not known
    public void CountdownsShowTheUnitsThatMatter(double seconds, string full, string digital)
    {
        Assert.Equal(full, Util.GetNiceDateStringFromTimeSpan(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(digital, Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Each language writes a time as it does, its number and unit kept together by a no-break space (written "_" here)
    /// where it sets them apart: in a countdown of minutes, hours or days, in a chat message's age and in a reward's time.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, "05:03", "11h 5m", "2d 11h", "5m 3s", "30 m")]
    [InlineData(Language.GERMAN, "05:03", "11_h 5_min", "2_T 11_h", "5_min 3_s", "30_min")]
    [InlineData(Language.FRENCH, "05:03", "11_h 5_min", "2_j 11_h", "5_min 3_s", "30_min")]
    [InlineData(Language.SPANISH, "05:03", "11_h 5_min", "2_d 11_h", "5_min 3_s", "30_min")]
    [InlineData(Language.ITALIAN, "05:03", "11_h 5_min", "2_g 11_h", "5_min 3_s", "30_min")]
    [InlineData(Language.PORTUGUESE, "05:03", "11_h 5_min", "2_d 11_h", "5_min 3_s", "30_min")]
    [InlineData(Language.TURKISH, "05:03", "11_sa 5_dk", "2_g 11_sa", "5_dk 3_sn", "30_dk")]
    public void TimesReadAsTheLanguageWritesThem(
        Language language,
        string minutes,
        string hours,
        string days,
        string messageAge,
        string rewardTime
    )
    {
        // The language is shared by the whole process, so it is set back to English even when the
        // check fails, or later tests would read foreign texts.
        Localization.SetLanguage(language);
        try
        {
            // Both countdown forms must write days alike, which is why the same expected text is
            // used twice. The reward time starts as a finished text, "30 m", and only its unit is
            // translated.
            string[] shown =
            [
                Util.GetNiceDateStringFromTimeSpanDigital(new TimeSpan(0, 5, 3)),
                Util.GetNiceDateStringFromTimeSpanDigital(new TimeSpan(11, 5, 0)),
                Util.GetNiceDateStringFromTimeSpanDigital(new TimeSpan(2, 11, 0, 0)),
                Util.GetNiceDateStringFromTimeSpan(new TimeSpan(2, 11, 0, 0)),
                UITeamsCellChatMessage.AgeOf((long)new TimeSpan(0, 5, 3).TotalMilliseconds),
                RewardData.GetTranslatedValue("30 m"),
            ];
            Assert.Equal([minutes, hours, days, days, messageAge, rewardTime], shown.Select(WithVisibleNoBreakSpaces));
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }

    /// <summary>
    /// Each language writes its decimals and percentages as it does: a decimal comma in all but English, French's
    /// percent sign set apart by a narrow no-break space (written "_" here) and Turkish's before the number. Bingo
    /// Disco's chances read so.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, "23.08%", "1 234.50")]
    [InlineData(Language.FRENCH, "23,08_%", "1 234,50")]
    [InlineData(Language.GERMAN, "23,08%", "1 234,50")]
    [InlineData(Language.SPANISH, "23,08%", "1 234,50")]
    [InlineData(Language.ITALIAN, "23,08%", "1 234,50")]
    [InlineData(Language.PORTUGUESE, "23,08%", "1 234,50")]
    [InlineData(Language.TURKISH, "%23,08", "1 234,50")]
    public void DecimalsReadAsTheLanguageWritesThem(Language language, string chance, string decimalNumber)
    {
        Localization.SetLanguage(language);
        try
        {
            // 3 / 13 is 0.230769, shown as 23.08 percent after rounding to two places.
            Assert.Equal(
                [chance, decimalNumber],
                new[] { BingoDiscoInfoPopUp.FormatChance(3f / 13), Util.GetNiceDecimal(1234.5, 2) }.Select(shown =>
                    shown.Replace('\u202F', '_')
                )
            );
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }

    /// <summary>
    /// Only the ordinary no-break space is replaced, so a plain or narrow space in its place would
    /// fail the comparison.
    /// </summary>
    private static string WithVisibleNoBreakSpaces(string time) => time.Replace('\u00A0', '_');

    [Fact]
    public void NumbersAndWordsAreFormatted()
    {
        // Spaces around the number are dropped, the sign is kept and the digits are grouped in
        // threes.
        Assert.Equal("-1 234 567", Util.GetNiceStringFromValue(" -1234567 "));
        // Negative times show as zero. Minutes do not roll over into hours: 3725 seconds are 62
        // minutes and 5 seconds.
        Assert.Equal(["00:00", "62:05"], new long[] { -5, 3725 }.Select(Util.SecondsToMinutesSeconds));
        // An underscore starts a new word just as a space does.
        Assert.Equal("Hello_Big World", Util.CharsToTitleCase("HELLO_big world"));
        // Digits compare by value, so 7 comes before 10. "a007" and "a7" have equal values, and
        // "a007" comes first.
        Assert.Equal(
            ["a007", "a7", "a10", "B2"],
            new[] { "B2", "a10", "a007", "a7" }.OrderByAlphaNumeric(text => text)
        );
    }

    [Fact]
    public void CollectionsFreeWhatNothingHoldsAtOnce()
    {
        // Both helpers must free the block by the time they return, since the check follows at
        // once.
        foreach (var collect in (Action[])[Util.Gc, Util.GcSoft])
        {
            var dropped = DropLargeBlock();
            collect();
            Assert.False(dropped.IsAlive, "The collection left a dropped block in memory.");
        }
    }

    /// <summary>
    /// Kept out of line so that no reference to the array lingers in the caller's frame and keeps
    /// it alive. At 1,048,576 bytes the array lands on the large object heap, which only a full
    /// collection clears.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropLargeBlock() => new(new byte[1 << 20]);

    /// <summary>
    /// 8 March 2026 is a Sunday, so its week began six days earlier. The time of day is dropped.
    /// </summary>
    [Fact]
    public void TheWeekStartsOnMonday() =>
        Assert.Equal(new DateTime(2026, 3, 2), new DateTime(2026, 3, 8, 18, 0, 0).GetStartOfWeek());

    /// <summary>
    /// Short forms double each digit, so "0f08" has alpha 88 in hexadecimal. Without alpha digits
    /// the colour is opaque, and unreadable text gives opaque black.
    /// </summary>
    [Theory]
    [InlineData("F00", "FF0000", 255)]
    [InlineData("0f08", "00FF00", 0x88)]
    [InlineData("1c6fe080", "1C6FE0", 0x80)]
    [InlineData("zz", "000000", 255)]
    public void ColoursAreReadInEveryLength(string hex, string rgb, int alpha) =>
        Assert.Equal((rgb, alpha / 255f), (Util.ColorToHex(Util.HexToColor(hex)), Util.HexToColor(hex).A));

    [Fact]
    public void SeededHelpersDrawExactlyAsRecordedLevelsExpect()
    {
        // The twin has the same seed, so its draws foretell those of the helpers. A helper that
        // drew more, fewer or in another order would change the outcome of recorded levels.
        var (random, twin) = (new Random(7), new Random(7));
        int[] shuffled = [0, 1, 2];
        int[] expected = [0, 1, 2];

        Assert.Equal(1.5f * (float)twin.NextDouble() - 4.5f, random.Range(4.5f, 6));
        shuffled.Shuffle(random);
        // The shuffle goes from the last item down, swapping each with a random one at or before
        // it: index 2 with a draw from 0 to 2, then index 1 with 0 or 1.
        expected.SwapItems(2, twin.Next(0, 3));
        expected.SwapItems(1, twin.Next(0, 2));

        Assert.Equal(expected, shuffled);
        // Equal next draws prove that the helpers used up exactly as many numbers as the twin.
        Assert.Equal(twin.Next(), random.Next());
    }

    /// <summary>
    /// The empty text and characters of several bytes must both survive the round trip.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("räccoon 🦝")]
    public void PackedTextComesBack(string text) => Assert.Equal(text, Util.Unzip(Util.Zip(text)));

    [Fact]
    public void Base64UrlNeedsNoPadding()
    {
        // Ten characters lack two padding signs, which the decoder has to supply; "-" and "_"
        // stand for "+" and "/".
        Assert.Equal("~~~???a", Util.Base64UrlDecode("fn5-Pz8_YQ"));
        // Five characters leave a remainder of 1 after groups of four, a length that no Base64
        // text can have.
        Assert.Throws<FormatException>(() => Util.Base64UrlDecode("abcde"));
    }

    [Fact]
    public void OnlyWebAndMailLinksReachTheSystem()
    {
        // The refused link is logged, but its query must stay out of the log, since it may carry a
        // token.
        Util.OpenURL("file:///bin/sh?token=secret");
        Util.OpenURL("https://example.com/help");

        Assert.Equal("https://example.com/help", Assert.Single(Shell.OpenedLinks).AbsoluteUri);
        Assert.DoesNotContain("secret", Assert.Single(LogEntries).Message);
    }

    [Fact]
    public void PaddingsMoveOneEdgeAtATime()
    {
        var frame = new Node("Frame").Add(new LayoutRect { Size = new Vector2(10, 10) });
        var inner = frame.Node.Child("Inner").Add(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });

        inner.SetAllPaddings(1);
        // The left padding goes from 1 to 3 and the others stay. The width becomes 10 - 3 - 1 = 6,
        // the height stays 8, and the centre moves right by (3 - 1) / 2 = 1.
        inner.SetLeft(3);

        Assert.Equal((new Vector2(6, 8), new Vector3(1, 0, 0)), (inner.Size, inner.Node.LocalPosition));
    }

    /// <summary>
    /// A country may be given in its own language or in lower case, and Scotland yields the code of
    /// the whole kingdom.
    /// </summary>
    [Theory]
    [InlineData("Deutschland", "de")]
    [InlineData("österreich", "at")]
    [InlineData("scotland", "gb")]
    [InlineData("Inmarsat", "inmarsat")]
    [InlineData("Great Britain", "us")]
    public void CountriesAreFoundByAnySpelling(string name, string code) =>
        Assert.Equal(code, CountryCodeConverter.ToAlpha2(name));

    [Theory]
    [InlineData(new[] { 120, 59.94f, 60 }, 59.94f)]
    [InlineData(new[] { float.NaN, 120, 90 }, 90)]
    public void TheDisplayModeNearestTheGameIsChosen(float[] rates, float chosen)
    {
        // The last mode serves as the current one. The extra mode runs at 60 but has another
        // resolution, and it is passed over even when the choice is 90. A rate that is not a
        // number is passed over too.
        var modes = rates.Select(rate => new DisplayMode(1, 1080, 2400, rate)).Prepend(new(2, 720, 1600, 60)).ToList();

        Assert.Equal(chosen, AndroidRefreshRateHelper.ChooseMode(modes, modes[^1])?.RefreshRate);
    }

    [Fact]
    public void ADailyCounterResetsOnlyOnALaterDay()
    {
        // Copied through JSON, so the day of the count must be saved along with the value.
        var wins = Json.Clone(new DailyResetInt { Value = 3 });

        // A clock set back must not wipe the count.
        Clock.AdjustTime(StartTime.AddDays(-2));
        Assert.Equal(3, wins.Value);
        // Twelve hours are enough here, because the calendar day decides and not a full 24 hours.
        Clock.AdjustTime(StartTime.AddHours(12));
        Assert.Equal(0, wins.Value);
    }

    [Fact]
    public void AStreakOutlivesAKillInAMatchUntilTheNextLevelStarts()
    {
        var streak = new StreakInt { Value = 5 };

        // Marks the streak as at risk. A copy saved now still reads 5, so a kill during this match
        // does not lose it.
        streak.ResetForAppKill();
        var afterKill = Json.Clone(streak);

        Assert.Equal(5, afterKill.Value);
        // A second reset with no win in between does lose the streak.
        afterKill.ResetForAppKill();
        Assert.Equal(0, Json.Clone(afterKill).Value);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(0, 1)]
    public void AWinAfterTheStartOfALevelCarriesTheStreakOn(int streakBefore, int streakAfter)
    {
        var streak = new StreakInt { Value = streakBefore };

        streak.ResetForAppKill();
        // The increment starts from the value before the reset, so 5 becomes 6 and not 1.
        streak.Value++;

        Assert.Equal(streakAfter, Json.Clone(streak).Value);
    }

    /// <summary>
    /// A save that holds nothing but the live value must still load, reading 4 and not 0.
    /// </summary>
    [Fact]
    public void AStreakSavedWithOnlyItsLiveValueReadsThat() =>
        Assert.Equal(4, Json.Read<StreakInt>("""{"currentValue":4}""").Value);
}
