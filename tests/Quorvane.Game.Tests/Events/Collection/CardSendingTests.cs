/*
 * Checks two separate parts of sending cards: the daily count of sent cards, which lapses when the
 * UTC day changes, and the name search of the send pop-up. Times are plain milliseconds built from
 * Day and Noon, so no clock or running game is needed.
 */
using Quorvane.Events.Collection;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Collection;

public sealed class CardSendingTests
{
    private const long Day = 86_400_000;
    /// <summary>
    /// Whole multiples of Day are UTC midnights, so this is midday of day 20,000 and the next
    /// midnight is Day / 2 away.
    /// </summary>
    private const long Noon = 20_000 * Day + Day / 2;

    /// <summary>
    /// Noon + Day / 2 - 1 is the day's last millisecond and keeps the 3; one millisecond later the
    /// count reads 0.
    /// </summary>
    public static TheoryData<string, long, int, long, int> Counts() =>
        new()
        {
            { "sent today", Noon, 2, Noon + 1000, 2 },
            { "sent yesterday", Noon - Day, 3, Noon, 0 },
            { "just before midnight", Noon, 3, Noon + Day / 2 - 1, 3 },
            { "at midnight", Noon, 3, Noon + Day / 2, 0 },
            { "an old save without its day", 0, 3, Noon, 0 },
        };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheDaysCountIsSpentOnANewUtcDay(string when, long sentAt, int count, long now, int expected)
    {
        var trade = new CollectionCardTradeDataRecord
        {
            SentCardCount = count,
            SentCardCountDay = sentAt == 0 ? 0 : CollectionCardTradeDataRecord.DayOf(sentAt),
        };
        Assert.True(trade.SentCardsOn(now) == expected, when);
    }

    [Fact]
    public void ACardSentOnANewDayCountsFromOneAndAFetchOverwritesTheCount()
    {
        var trade = new CollectionCardTradeDataRecord();
        trade.CountSentCard(Noon);
        trade.CountSentCard(Noon);
        Assert.Equal(2, trade.SentCardsOn(Noon));

        trade.CountSentCard(Noon + Day);
        Assert.Equal(1, trade.SentCardsOn(Noon + Day));

        // Replaces the count of 1 with 3; adding would give 4.
        trade.SetSentToday(3, Noon + Day);
        Assert.Equal(3, trade.SentCardsOn(Noon + Day));
    }

    [Theory]
    [InlineData("VEL", new[] { 0, 2 })]
    [InlineData("vel", new[] { 0, 2 })]
    [InlineData("ETTE", new[] { 2 })]
    [InlineData("zz", new int[0])]
    public void ASearchIgnoresCaseAndNeverMatchesARowWithoutAName(string text, int[] expected)
    {
        string?[] names = ["velvet", null, "Velvette", ""];
        List<int> leftOut = [];

        var found = CollectionSendCardPopUp.Matches(names, text, leftOut.Add);

        Assert.Equal(expected, found);
        // The null and the empty name, at 1 and 3, are reported as left out for "vel". Each index
        // is either found or left out, in rising order.
        Assert.Equal(Enumerable.Range(0, names.Length).Except(expected), leftOut);
    }
}
