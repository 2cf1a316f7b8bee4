/*
 * Checks PowerCardsRules on hand-built records and card lists, with no game launched. The streak
 * and choice tests build a PowerCardsEventData through Record, pass it to the rules, which change
 * it in place, and then read the streak, the picks and the saved picks back from it. The round
 * test builds its cards through Card and asks FindFault for a fault, where null means that the
 * round is taken. Card indices 0 to 2, 3 to 5 and 6 to 8 are the three tiers, which the cases open
 * at streaks of 1, 3 and 5.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>The streak and the choice of cards, on the record alone, and the check of a round's cards.</summary>
public sealed class PowerCardsRuleTests
{
    /// <summary>
    /// Loss and Reset take the same path in Play; the cases keep them apart to show that both end
    /// in a streak of 0 with no picks.
    /// </summary>
    public enum Outcome
    {
        Win,
        Loss,
        Reset,
    }

    private const int None = PowerCardsRules.NoCard;

    /// <summary>(streak, picks, saved picks, outcome) to (streak, picks).</summary>
    public static TheoryData<int, int[], int[], Outcome, int, int[]> Streaks =>
        new()
        {
            { 0, [], [None, None, None], Outcome.Win, 1, [] },
            { 0, [], [2, 4, 8], Outcome.Win, 1, [2] },
            { 2, [2], [2, 4, 8], Outcome.Win, 3, [2, 4] },
            { 4, [2, 4], [2, 4, 8], Outcome.Win, 5, [2, 4, 8] },
            { 5, [2, 4, 8], [2, 4, 8], Outcome.Win, 5, [2, 4, 8] },
            { 2, [1], [1, None, None], Outcome.Win, 3, [1] },
            { 5, [2, 4, 8], [2, 4, 8], Outcome.Loss, 0, [] },
            { 3, [0, 5], [0, 5, None], Outcome.Reset, 0, [] },
            // A tier that was never chosen in is passed over; the later ones still come back.
            { 4, [], [None, 4, 8], Outcome.Win, 5, [4, 8] },
        };

    /// <summary>
    /// A win from streak 2 with pick 2 and saved picks 2, 4, 8 reaches 3, which opens the second
    /// tier and brings back card 4. At streak 5 a further win leaves the streak at 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streaks))]
    public void TheStreakUnlocksTiersAndBringsBackTheirLastChoice(
        int streak,
        int[] picks,
        int[] saved,
        Outcome outcome,
        int streakAfter,
        int[] picksAfter
    )
    {
        var data = Record(streak, picks, saved);

        Play(data, outcome);

        Assert.Equal(streakAfter, data.LocalProgress);
        Assert.Equal(picksAfter, data.SelectedCardIndices);
        // The saved picks stay as they were even when the streak is lost, since a later win
        // restores the choice from them.
        Assert.Equal(saved, data.SavedCardSelections);
    }

    /// <summary>
    /// With picks 0 and 3, choosing card 1 drops 0, its tier's earlier card, and adds 1 at the end,
    /// giving 3, 1. Card 5 chosen again, card 6 at streak 4 and card 9, past the last index, are
    /// refused and leave the record unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 4 }, 5, true, new[] { 5 }, new[] { None, 5, None })]
    [InlineData(3, new[] { 5 }, 5, false, new[] { 5 }, new[] { None, None, None })]
    [InlineData(4, new int[0], 6, false, new int[0], new[] { None, None, None })]
    [InlineData(5, new[] { 0, 3 }, 1, true, new[] { 3, 1 }, new[] { 1, None, None })]
    [InlineData(5, new int[0], 9, false, new int[0], new[] { None, None, None })]
    public void ACardIsChosenInPlaceOfItsTiersEarlierChoice(
        int streak,
        int[] picks,
        int card,
        bool isChosen,
        int[] picksAfter,
        int[] savedAfter
    )
    {
        var data = Record(streak, picks, [None, None, None]);

        Assert.Equal(isChosen, PowerCardsRules.TrySelect(data, card));
        Assert.Equal(picksAfter, data.SelectedCardIndices);
        Assert.Equal(savedAfter, data.SavedCardSelections);
    }

    /// <summary>
    /// The id 257 would turn into the known id 1 if it were cut to a byte (257 - 256), so the check
    /// has to look at the whole number.
    /// </summary>
    public static TheoryData<string, int[], string[], bool> Rounds =>
        new()
        {
            { "nine known cards", [1, 3, 2, 5, 15, 35, 31, 44, 37], [], true },
            { "eight cards", [1, 3, 2, 5, 15, 35, 31, 44], [], false },
            { "ten cards", [1, 3, 2, 5, 15, 35, 31, 44, 37, 1], [], false },
            { "an id that reads as another in a byte", [257, 3, 2, 5, 15, 35, 31, 44, 37], [], false },
            { "a gap in the numbering", [1, 3, 2, 5, 15, 35, 31, 44, 4], [], false },
            { "no card", [0, 3, 2, 5, 15, 35, 31, 44, 37], [], false },
            { "a container the game lacks", [1, 3, 2, 5, 15, 35, 31, 44, 37], ["power_card_hotspot"], false },
        };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void OnlyNineKnownCardsInKnownContainersMakeARound(string _, int[] ids, string[] missing, bool isTaken)
    {
        // Containers are numbered by place in the list, not by id, so a case varies the ids
        // without touching the container names.
        List<PowerCardConfig> cards = [.. ids.Select((id, i) => Card(id, i))];
        // The last card is moved into the missing container, which the lookup passed to FindFault
        // then denies.
        if (missing.Length > 0)
            cards[^1].ContainerName = missing[0];

        var fault = PowerCardsRules.FindFault(cards, name => !missing.Contains(name));

        Assert.Equal(isTaken, fault is null);
    }

    private static PowerCardConfig Card(int id, int index) => new() { Id = id, ContainerName = $"power_card_{index}" };

    private static PowerCardsEventData Record(int streak, int[] picks, int[] saved) =>
        new()
        {
            LocalProgress = streak,
            SelectedCardIndices = [.. picks],
            SavedCardSelections = [.. saved],
        };

    private static void Play(PowerCardsEventData data, Outcome outcome)
    {
        if (outcome != Outcome.Win)
        {
            PowerCardsRules.ClearStreak(data);
            return;
        }
        // The point is added before OnWin is told of it, so OnWin sees the new streak and has to
        // bring 6 back to 5.
        data.LocalProgress++;
        PowerCardsRules.OnWin(data, added: 1);
    }
}
