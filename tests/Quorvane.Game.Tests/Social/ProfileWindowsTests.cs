/*
 * Checks the small calculations behind the profile windows, such as scroll positions, name rules,
 * unseen marks and reward slots, as tables of inputs and expected results. The tests call static
 * methods directly, with no window opened and no game launched, so a failing row points at one
 * rule. Tables whose rows need enum values, nullable floats or computed fractions are TheoryData
 * properties read through MemberData; the simpler ones are inline.
 */
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Social;
using static Quorvane.Player.ProfileItemSeenState;
using static Quorvane.Social.CosmeticKind;
using static Quorvane.Social.ProfileBadgeInfoPopUp;

namespace Quorvane.Tests.Social;

public sealed class ProfileWindowsTests
{
    /// <summary>Rows are counted whole: the last row of any grid is 0, a one-row grid stays at the top.</summary>
    public static TheoryData<int, int, float?> GridPositions =>
        new()
        {
            { 1, 0, 1f },
            { 2, 1, 1f },
            { 3, 2, 1f },
            { 4, 0, 1f },
            { 4, 3, 0f },
            { 6, 5, 0f },
            { 8, 7, 0f },
            { 9, 8, 0f },
            { 9, 4, 0.5f },
            { 12, 6, 1f / 3f },
            { 12, 11, 0f },
            { 5, -1, null },
            { 0, -1, null },
        };

    /// <summary>
    /// The expected values follow from three cells to a row and a position that runs from 1 at the
    /// top to 0 at the bottom. With 12 cells there are four rows, and cell 6 lies in row 2, so the
    /// position is 1 - 2/3 = 1/3. A ticked index of -1 gives null, so there is nowhere to scroll.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridPositions))]
    public void TheAvatarGridScrollsToTheTickedRow(int cells, int ticked, float? expected)
    {
        var position = ProfileAvatarScroller.ScrollPositionOf(ticked, cells);
        Assert.Equal(expected.HasValue, position.HasValue);
        // Whether a position exists is compared first, so the value is read only when both sides
        // have one; the tolerance absorbs the rounding of thirds.
        if (expected is { } value)
            Assert.Equal(value, position!.Value, 0.0001f);
    }

    [Fact]
    public void EveryGridOfOneToTwelveAvatarsScrollsWithinTheList()
    {
        // The ticked index stays below the cell count, so a null position here would be a failure
        // and not the "nothing ticked" case.
        for (var cells = 1; cells <= 12; cells++)
        for (var ticked = 0; ticked < cells; ticked++)
            Assert.InRange(ProfileAvatarScroller.ScrollPositionOf(ticked, cells)!.Value, 0f, 1f);
    }

    /// <summary>
    /// One call removes one fault and names it, so a text with two faults needs two: "Vel-v_et"
    /// becomes "Velv_et", which the next row turns into "Velvet". Leading blanks, a tab included,
    /// have their own message; a space inside the name is kept, but a tab there is an invalid
    /// character.
    /// </summary>
    [Theory]
    [InlineData(" Velvet", "floating_text.cant_start_with_space.code", "Velvet")]
    [InlineData("\tVelvet", "floating_text.cant_start_with_space.code", "Velvet")]
    [InlineData("Vel vet", null, "Vel vet")]
    [InlineData("Vel-v_et", "floating_text.invalid_character.code", "Velv_et")]
    [InlineData("Velv_et", "floating_text.invalid_character.code", "Velvet")]
    [InlineData("Vel\tvet", "floating_text.invalid_character.code", "Velvet")]
    [InlineData("Välvet", "floating_text.invalid_character.code", "Vlvet")]
    [InlineData("", null, "")]
    public void TypingLosesOneFaultAtATime(string typed, string? message, string left) =>
        Assert.Equal((message, left), ProfileSelectNamePopUp.Filter(typed));

    /// <summary>
    /// Spaces do not count towards the length: "a d " has four characters but two letters and is
    /// refused, while "a b c" has three letters and passes.
    /// </summary>
    [Theory]
    [InlineData("Velvet", "Velvet", "profile.name.no_changes.code")]
    [InlineData("ad", "Velvet", "profile.name.length.validation.code")]
    [InlineData("a d ", "Velvet", "profile.name.length.validation.code")]
    [InlineData("abc", "Velvet", null)]
    [InlineData("a b c", "Velvet", null)]
    public void ANameIsSentOnlyWhenItChangedAndIsLongEnough(string name, string current, string? refusal) =>
        Assert.Equal(refusal, ProfileSelectNamePopUp.RefusalOf(name, current));

    /// <summary>
    /// A marked cosmetic moves to the state of the place where it was seen: an EARNED Badge goes to
    /// SEEN_IN_INFO_POPUP, the other kinds to SEEN_IN_PROFILE_POPUP. A Banner is marked from NONE
    /// too, where an Avatar or NameStyle is not. A state that is already seen stays as it is, so a
    /// record is not moved from one popup to the other.
    /// </summary>
    public static TheoryData<CosmeticKind, ProfileItemSeenState, bool, ProfileItemSeenState> Marks =>
        new()
        {
            { Avatar, NONE, false, NONE },
            { Avatar, EARNED, true, SEEN_IN_PROFILE_POPUP },
            { Avatar, SEEN_IN_INFO_POPUP, false, SEEN_IN_INFO_POPUP },
            { NameStyle, EARNED, true, SEEN_IN_PROFILE_POPUP },
            { NameStyle, NONE, false, NONE },
            { Badge, EARNED, true, SEEN_IN_INFO_POPUP },
            { Badge, SEEN_IN_PROFILE_POPUP, false, SEEN_IN_PROFILE_POPUP },
            { Banner, NONE, true, SEEN_IN_PROFILE_POPUP },
            { Banner, EARNED, true, SEEN_IN_PROFILE_POPUP },
            { Banner, SEEN_IN_INFO_POPUP, false, SEEN_IN_INFO_POPUP },
        };

    [Theory]
    [MemberData(nameof(Marks))]
    public void ACellMarksACosmeticOnceAndMovesItsRecordOn(
        CosmeticKind kind,
        ProfileItemSeenState state,
        bool isMarked,
        ProfileItemSeenState next
    )
    {
        Assert.Equal(isMarked, UnseenMarks.IsMarked(kind, state));
        Assert.Equal(next, UnseenMarks.Next(kind, state));
    }

    [Theory]
    [InlineData(State.INSPECT_LOCKED, false)]
    [InlineData(State.INSPECT_LOCKED_EVENT_CHARMS, false)]
    [InlineData(State.JUST_UNLOCKED, true)]
    [InlineData(State.INSPECT_UNLOCKED, true)]
    public void OnlyAnOwnedBadgeCanBeUsedOrTakenOff(State state, bool acceptsUse) =>
        Assert.Equal(acceptsUse, AcceptsUse(state));

    /// <summary>
    /// Index 4 goes round to slot 1, yet 3 stays 3 and 0 stays 0, so a plain remainder by three
    /// would break the row for 3.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void ABannerShowsTheRewardSlotOfItsIndex(int index, int slot) =>
        Assert.Equal(slot, ProfileBannerInfoPopUp.SlotOf(index));

    /// <summary>
    /// The duration grows by a fiftieth of a second for each row and is held between 0.5 and 1: 30
    /// rows take 30 / 50 = 0.6 seconds, while 80 rows stop at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(25f, 0.5f)]
    [InlineData(30f, 0.6f)]
    [InlineData(50f, 1f)]
    [InlineData(80f, 1f)]
    public void TheBannerListScrollsFasterToNearerRows(float rowsAway, float seconds) =>
        Assert.Equal(seconds, ProfileBannerScroller.DurationFor(rowsAway), 0.0001f);

    /// <summary>
    /// Entry 0 serves both event type 0 and types without an entry, negative ones included, so an
    /// unknown type selects a valid entry instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(25, 4)]
    [InlineData(64, 10)]
    [InlineData(999, 0)]
    [InlineData(-3, 0)]
    public void AnEventTypeThatTheStatisticsDoNotListReadsAsAllEvents(int eventType, int entry) =>
        Assert.Equal(entry, ProfileSeasonalStats.EventEntryOf(eventType));

    /// <summary>
    /// A missing state hides the tab just as the early states do; SYNC_WITH_SERVER_FOR_SUB_EVENT is
    /// the earliest step in this table that shows it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(GameEventState.NONE, false)]
    [InlineData(GameEventState.TRY_TO_ACTIVATE, false)]
    [InlineData(GameEventState.SYNC_WITH_SERVER_FOR_STARTUP, false)]
    [InlineData(GameEventState.SYNC_WITH_SERVER_FOR_SUB_EVENT, true)]
    [InlineData(GameEventState.SHOW_TUTORIAL, true)]
    public void TheStatisticsTabWaitsForTheCollectionsSeason(GameEventState? state, bool shown) =>
        Assert.Equal(shown, ProfilePopUpV2.ShowsStatsIn(state));
}
