/*
 * Plays heist invitations through the backend's event and team services, as one or two signed-up
 * players. MemberOfATeam comes first: it moves the clock late into the round, stores the level and
 * joins a team. Heisting then enrols the player and hands back the event client that posts or
 * accepts invitations. Chat reads the team's history, where invitations are listed. A second
 * player is given the first one's team id, which puts both in one team without moving the clock
 * again.
 */
using Zelto.Io.Platform.Proto.Event.V1;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests;

/// <summary>Heist invitations in a team's chat: the player's own, those the simulated mates post, and taking one up.</summary>
public sealed class CoopTeamInviteTests : BackendTest
{
    private const long Heist = 39;
    private const long HeistLevel = 73;

    /// <summary>From Monday noon to Friday afternoon, late enough in the round for every mate's invitation.</summary>
    private static readonly TimeSpan IntoTheRound = TimeSpan.FromHours(3 * 24 + 27);

    /// <summary>
    /// The player posts nothing here, so an invitation from another requester must come from a
    /// mate. FirstOrDefault gives null when there is none, and IsType then fails the test.
    /// </summary>
    [Fact]
    public void AMatesInvitationInTheChatMakesThemAPartner()
    {
        var (player, teamId) = MemberOfATeam("device-a");
        var events = Heisting(player);
        var invites = Chat(player).EventInvites;
        var mate = Assert.IsType<TeamWire.TeamItemRequest>(
            invites.FirstOrDefault(invite => invite.RequesterId != player.Id)
        );
        Assert.EndsWith($":{mate.RequesterId}", mate.UserMessageId);

        var answer = events.AcceptTeamInvite(
            new AcceptTeamInviteRequest { ClientId = Heist, RequesterId = mate.RequesterId }
        );

        Assert.Equal(ErrorType.Empty, answer.Error.Type);
        Assert.Contains(mate.RequesterId, answer.Matchings.Values);
        Assert.Contains(mate.RequesterId, answer.LeaderboardId);
        Assert.NotEmpty(answer.NewMatchParams);
        Assert.NotEmpty(teamId);
    }

    [Fact]
    public void AnOwnInvitationIsListedAndAnotherPlayerOfTheTeamWhoTakesItJoinsBothCrews()
    {
        var (poster, teamId) = MemberOfATeam("device-a");
        var posterEvents = Heisting(poster);
        // The poster's client picks this id, and the taker's chat must list the invitation under
        // the same one.
        var messageId = $"{Heist}:own:{poster.Id}";
        Assert.Equal(
            ErrorType.Empty,
            posterEvents
                .SendTeamInvite(new SendTeamInviteRequest { ClientId = Heist, UserMessageId = messageId })
                .Error.Type
        );
        var (taker, _) = MemberOfATeam("device-b", teamId);
        var takerEvents = Heisting(taker);
        Assert.Contains(Chat(taker).EventInvites, invite => invite.UserMessageId == messageId);

        var answer = takerEvents.AcceptTeamInvite(
            new AcceptTeamInviteRequest { ClientId = Heist, RequesterId = poster.Id }
        );

        Assert.Equal(ErrorType.Empty, answer.Error.Type);
        Assert.Contains(poster.Id, answer.Matchings.Values);
        // The taker's answer shows only the taker's crew, so the poster's event is read again to
        // see that the acceptance reached it too.
        var posterNow = posterEvents.GetCurrentSubEvent(
            new GetCurrentSubEventRequest { ClientId = Heist, CustomInput = "{}" }
        );
        Assert.Contains(taker.Id, posterNow.CustomPayload);
    }

    /// <summary>
    /// A player's id is known only after sign-up, so "self" is swapped for it in the test, while
    /// "nobody" is sent as it stands.
    /// </summary>
    [Theory]
    [InlineData("nobody")]
    [InlineData("self")]
    public void AnInvitationNobodyPostedIsNotTaken(string requester)
    {
        var (player, _) = MemberOfATeam("device-a");
        var events = Heisting(player);

        var answer = events.AcceptTeamInvite(
            new AcceptTeamInviteRequest { ClientId = Heist, RequesterId = requester == "self" ? player.Id : requester }
        );

        Assert.Equal(ErrorType.Other, answer.Error.Type);
        Assert.Empty(answer.Matchings);
    }

    /// <summary>
    /// Sets up the clock, level and enrolment itself, since MemberOfATeam would also join a team.
    /// </summary>
    [Fact]
    public void APlayerInNoTeamPostsNoInvitation()
    {
        Clock.Advance(IntoTheRound);
        var player = SignUp("device-a");
        Backend.Get<SaveStore>().Put(player.Id, new(1, "", HeistLevel));
        var events = Heisting(player);

        var error = events.SendTeamInvite(new SendTeamInviteRequest { ClientId = Heist, UserMessageId = "x" }).Error;

        Assert.Equal(ErrorType.Other, error.Type);
    }

    /// <summary>A player at the heist's level in an open team, or in the one named, late in the week's round.</summary>
    private (TestPlayer Player, string TeamId) MemberOfATeam(string device, string? teamId = null)
    {
        // Advancing twice would add up to 198 hours, over eight days, and carry the second player
        // past the week in which the first one enrolled.
        if (teamId is null)
            Clock.Advance(IntoTheRound);
        var player = SignUp(device);
        Backend.Get<SaveStore>().Put(player.Id, new(1, "", HeistLevel));
        var teams = new TeamWire.TeamService.TeamServiceClient(player.Calls);
        // Takes the first team found whose id lacks the "made-" prefix; First throws if the page
        // holds none.
        teamId ??= teams
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team => !team.Id.StartsWith("made-", StringComparison.Ordinal))
            .Id;
        // An unset message field reads as null in C# protobuf, so a missing error counts as
        // success.
        Assert.Equal(
            TeamWire.ErrorType.Empty,
            teams.JoinTeamV2(new() { TeamId = teamId }).Error?.Type ?? TeamWire.ErrorType.Empty
        );
        return (player, teamId);
    }

    private static EventService.EventServiceClient Heisting(TestPlayer player)
    {
        var events = new EventService.EventServiceClient(player.Calls);
        events.Enroll(new EnrollRequest { ClientId = Heist });
        return events;
    }

    private static TeamWire.ChatHistoryV2 Chat(TestPlayer player) =>
        new TeamWire.TeamService.TeamServiceClient(player.Calls).GetChatHistoryV2(new() { Epoch = 0 }).History;
}
