/*
 * Checks rules of the team code by calling its static methods with plain values, so no game is
 * launched and no backend is asked. The name, message and notice tests each pass one input and
 * compare the result. The badge test takes its cases from a table of cached chat entries, which
 * two helpers build as the badge's rules see them, relative to one fixed player id.
 */
using Quorvane.Teams;
using static Quorvane.Teams.ChatEntry.AnimationStatus;
using static Quorvane.Teams.ChatEntry.ChatType;
using BadgeLook = Quorvane.Teams.UITeamTabBadge.Look;
using ChatNotificationType = Zelto.Io.Platform.Proto.Team.V1.ChatNotificationType;

namespace Quorvane.Tests.Teams;

public sealed class TeamRulesTests
{
    private const string Me = "me";

    /// <summary>
    /// An index of -1 in a row stands for a name without offence, for which the filter must return
    /// null; otherwise the index counts from zero, so the "é" of "Café" is at 3.
    /// </summary>
    [Theory]
    [InlineData("Moon Crew", -1, "")]
    [InlineData(" Moon", 0, TeamNameFilter.LeadingSpaceKey)]
    [InlineData("Night_Owls", 5, TeamNameFilter.InvalidCharacterKey)]
    [InlineData("Café", 3, TeamNameFilter.InvalidCharacterKey)]
    [InlineData("A1 b2", -1, "")]
    public void ATeamNameLosesItsFirstOffendingCharacter(string name, int index, string key) =>
        Assert.Equal(index < 0 ? null : (index, key), TeamNameFilter.FirstOffence(name));

    /// <summary>
    /// Lengths are in UTF-16 units, of which the emoji takes two: after 698 letters it ends at
    /// exactly 700 and stays, after 699 it would end at 701, so it goes whole and 699 remain.
    /// </summary>
    [Theory]
    [InlineData(700, 0, 700)]
    [InlineData(701, 0, 700)]
    [InlineData(699, 1, 699)]
    [InlineData(698, 1, 700)]
    public void AMessageIsCutToItsLimitWithoutSplittingACharacter(int letters, int emoji, int expected)
    {
        // The tail puts even the shortest text over the limit, 698 + 2 + 4 = 704, so that every
        // row must report a cut.
        var text = new string('a', letters) + string.Concat(Enumerable.Repeat("🦝", emoji)) + "tail";
        var cut = UITeamsPanelChat.PrepareMessage(text, out var wasCut);
        Assert.True(wasCut);
        Assert.Equal(expected, cut!.Length);
        Assert.False(char.IsHighSurrogate(cut[^1]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    public void ABlankMessageIsNotSent(string text) => Assert.Null(UITeamsPanelChat.PrepareMessage(text, out _));

    [Theory]
    [InlineData(ChatNotificationType.Unspecified)]
    [InlineData(ChatNotificationType.JoinRequest)]
    [InlineData(ChatNotificationType.Approve)]
    [InlineData(ChatNotificationType.Reject)]
    public void ANoticeWithoutASentenceShowsNoneRatherThanAnOldOne(ChatNotificationType type) =>
        Assert.Equal("", UITeamsCellChatNotification.TextOf(type, "Kit", "Boss"));

    /// <summary>
    /// In "mates ask" two of five asks count: the player's own, the one already helped and the one
    /// leaving drop out.
    /// </summary>
    public static TheoryData<string, ChatEntry[], bool, bool, BadgeLook?> Badges() =>
        new()
        {
            { "nothing", [], false, false, null },
            { "just unlocked", [], false, true, new(false, -1) },
            { "may ask", [Ask("mate")], true, false, new(true, 1) },
            {
                "mates ask",
                [Ask("a"), Ask("b"), Ask(Me), Ask("c", helped: true), Ask("d", leaving: true)],
                false,
                false,
                new(false, 2)
            },
            { "a mate's gift outranks all", [Gift("mate"), Ask("a")], true, true, new(false, 1) },
            { "own gift alone", [Gift(Me)], false, false, new(false, -1) },
            { "a seen gift is no news", [Gift("mate", seen: true)], false, false, null },
        };

    [Theory]
    [MemberData(nameof(Badges))]
    public void TheTabBadgeFollowsItsRulesInOrder(
        string waiting,
        ChatEntry[] cached,
        bool canAsk,
        bool isNew,
        BadgeLook? expected
    )
    {
        // The label only tells the rows apart in the test's results.
        Assert.NotNull(waiting);
        Assert.Equal(expected, UITeamTabBadge.Decide(cached, Me, [], canAsk, isNew));
    }

    private static ChatEntry Ask(string sender, bool helped = false, bool leaving = false) =>
        new()
        {
            Type = LIFE_REQUEST,
            SenderUserId = sender,
            HelperIds = helped ? [Me] : [],
            DespawnAnimationState = leaving ? ANIMATE : ChatEntry.AnimationStatus.NONE,
        };

    private static ChatEntry Gift(string sender, bool seen = false) =>
        new()
        {
            Type = TEAM_GIFT_BONUS,
            SenderUserId = sender,
            MessageId = $"gift-{sender}",
            LastSeenAtInMS = seen ? 1 : 0,
        };
}
