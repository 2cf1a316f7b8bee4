using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tools;

/// <summary>
/// The teams page of a player in a team whose mate has bought the team duel's bonus offer, which leaves each other
/// member a gift in the chat: the gift as the local backend lists it a day into a tournament, in a duel that the stage
/// plays as that tournament, beside the chat that the joined team brings.
/// </summary>
internal static class TeamChatGiftHosts
{
    private const string Device = "layout-team-gift";

    /// <summary>The gift that the mate's purchase leaves: half an hour of lives and five pushes a win.</summary>
    private const long GiftLifeMinutes = 30;

    private const long GiftMultiplier = 5;

    /// <summary>How long the player has been in the team when the tournament begins: long enough to play in it.</summary>
    private static readonly TimeSpan MemberBefore = TimeSpan.FromDays(2);

    /// <summary>A day into the tournament, in its second round, while the bonus offer is on sale.</summary>
    private static readonly TimeSpan IntoTheTournament = TimeSpan.FromDays(1) + TimeSpan.FromHours(6);

    private static Wire.ChatTeamGift? gift;

    public static IEnumerable<ScreenLayout> Screens() => [new("Teams page in a team with a mate's gift", OpenPage)];

    private static void OpenPage(Node holder, Action<Node> sample)
    {
        var duel =
            Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()
            ?? throw new InvalidOperationException("The stage runs no team duel.");
        var sent = gift ??= AskForTheGift(duel);
        InTheGiftsTournament(holder, duel, sent.EventId);
        TeamChatHosts.OpenPage(
            holder,
            sample,
            chat =>
            {
                if (!chat.AppendTeamGifts([sent]))
                    throw new InvalidOperationException("The chat takes no gift of the duel's tournament.");
            }
        );
    }

    /// <summary>
    /// The duel played as the tournament that the gift was bought in, as the board's host plays the backend's, and its
    /// round named after the tournament, whose gifts alone the chat shows; all of it as it was once the page goes.
    /// </summary>
    private static void InTheGiftsTournament(Node holder, TeamDuelEventManager duel, string eventId)
    {
        TeamDuelBoardHosts.PlayTheBackendsTournament(holder, duel);
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = duel.EventData;
                var was = data.EventIdCurrent;
                data.EventIdCurrent = eventId;
                return () => data.EventIdCurrent = was;
            }
        );
    }

    /// <summary>
    /// The gift that the backend's chat lists a player who joined the first offered team before the tournament began,
    /// a day into it, once a mate has bought the bonus offer, with its times moved onto the stage's clock as if it had
    /// been sent as the page opens. The same gift is laid out in every language and size, so it is asked for once.
    /// </summary>
    private static Wire.ChatTeamGift AskForTheGift(ServerBasedGameEvent duel) =>
        BackendAnswer.InRound(
            duel,
            [],
            (backend, clock, _) =>
            {
                var round =
                    new EventCalendar().OpenRound(TeamDuels.ClientId, clock.GetUtcNow())
                    ?? throw new InvalidOperationException("The backend runs no team duel.");
                using var channel = BackendLine.To(backend);
                var (calls, userId) = BackendLine.SignUp(channel, Device);
                var teams = backend.Get<Backend.Teams>();
                var team = teams.All().First();
                teams.SetMember(team.Id, userId, InventedTeams.Member, isReal: true, round.Start - MemberBefore);
                clock.SetUtcNow(round.Start + IntoTheTournament);
                backend
                    .Get<Database>()
                    .InTransaction(() =>
                        backend.Get<WorldControls>().TeamMateGifts(userId, GiftLifeMinutes, GiftMultiplier)
                    );
                var history = new Wire.TeamService.TeamServiceClient(calls).GetChatHistoryV2(new() { Epoch = 0 });
                var sent =
                    history.History.TeamGifts.SingleOrDefault()
                    ?? throw new InvalidOperationException("The backend's chat lists no gift of the mate's offer.");
                return OnTheStagesClock(sent, clock.GetUtcNow());
            }
        );

    private static Wire.ChatTeamGift OnTheStagesClock(Wire.ChatTeamGift sent, DateTimeOffset backendNow)
    {
        var shift = (long)(new DateTimeOffset(Quorvane.Platform.Device.Clock.UtcNow) - backendNow).TotalMilliseconds;
        var moved = sent.Clone();
        moved.SentEpoch += shift;
        moved.ExpiresAt += shift;
        return moved;
    }
}
