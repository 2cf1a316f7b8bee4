using System.Collections;
using System.Globalization;
using System.Text;
using Google.Protobuf;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Inbox.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Stream.V1;
using Zelto.Io.Platform.Proto.Team.V1;
using BoardError = Zelto.Io.Platform.Proto.Leaderboard.V1.ErrorType;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>What the honest player's screens load: the world's boards, their team, its chat and their inbox.</summary>
public sealed record SeenByB(
    GetLeaderboardV2Response Players,
    GetLeaderboardV2Response Teams,
    GetTeamInfoResponse Team,
    SearchTeamByNameResponse Search,
    GetChatHistoryV2Response Chat,
    InboxSnapshot Inbox
)
{
    /// <summary>Far above any honest answer of these screens, far below the 4 MB that a game's client takes.</summary>
    public const int MostAnswerBytes = 256 * 1024;

    /// <summary>The level a master stays on: the one after the game's last.</summary>
    public static readonly long HighestLevel = RemoteConfigServer.LastLevel + 1;

    private IMessage[] Answers => [Players, Teams, Team, Search, Chat, Inbox];

    /// <summary>Loads each screen's answer; a call that fails fails the case.</summary>
    public static SeenByB Look(HostilePair pair) => Look(pair.B, pair.Team);

    /// <summary>Loads each screen's answer as <paramref name="b"/>, who is in <paramref name="ownTeam"/>.</summary>
    public static SeenByB Look(TestPlayer b, TeamInfo ownTeam)
    {
        var boards = new LeaderboardService.LeaderboardServiceClient(b.Calls);
        var team = HostilePair.TeamsOf(b);
        return new(
            boards.GetLeaderboardV2(new() { LeaderboardId = "player:global" }),
            boards.GetLeaderboardV2(new() { LeaderboardId = "team:global" }),
            team.GetTeamInfo(new()),
            team.SearchTeamByName(
                new()
                {
                    Name = ownTeam.Name,
                    Page = 1,
                    Size = 20,
                }
            ),
            team.GetChatHistoryV2(new()),
            InboxOf(b)
        );
    }

    /// <summary>How long the inbox may take to come on the stream.</summary>
    private static readonly TimeSpan InboxPatience = TestPatience.LastResort;

    /// <summary>The inbox as the game receives it: pushed whole on the stream once the game subscribes to it.</summary>
    private static InboxSnapshot InboxOf(TestPlayer player)
    {
        using var patience = new CancellationTokenSource(InboxPatience);
        using var stream = new Session.SessionClient(player.Calls).Connection(cancellationToken: patience.Token);
        stream
            .RequestStream.WriteAsync(new ClientMsg { SubscribeTopicsRequest = new() { InboxTopic = new() } })
            .GetAwaiter()
            .GetResult();
        while (stream.ResponseStream.MoveNext(patience.Token).GetAwaiter().GetResult())
            if (stream.ResponseStream.Current.Payload.TryUnpack<InboxSnapshot>(out var inbox))
                return inbox;
        throw new InvalidOperationException("The stream ended before the inbox came.");
    }

    /// <summary>What every case checks: each screen answers, within a fixed size, with values that play can reach.</summary>
    public void AssertSound(HostilePair pair)
    {
        Assert.Equal(BoardError.Empty, Players.Error.Type);
        Assert.Equal(BoardError.Empty, Teams.Error.Type);
        Assert.Equal(TeamError.Empty, Team.Error.Type);
        Assert.Equal(TeamError.Empty, Search.Error.Type);
        Assert.Equal(TeamError.Empty, Chat.Error.Type);
        Assert.All(Answers, answer => Assert.InRange(answer.CalculateSize(), 0, MostAnswerBytes));
        Assert.All(Answers.SelectMany(TextsOf), AssertPlain);

        Assert.All(
            Players.Rows.Where(row => row.Id == pair.A.Id || row.Id == pair.B.Id),
            row => Assert.InRange(row.Score, 1, HighestLevel)
        );
        Assert.All(Teams.Rows, row => Assert.InRange(row.Score, 0, Backend.Teams.Capacity * HighestLevel));
        Assert.All(NamesOf(pair.A), name => Assert.InRange(name.Trim().Length, 1, ProfileServer.MostNameLength));
        Assert.Equal(pair.Team.Id, Team.TeamInfo.Id);
        Assert.All([Team.TeamInfo, .. Search.Teams], AssertSoundTeam);
    }

    /// <summary>Every name that B is shown for the player, on the boards and in the chat.</summary>
    public IEnumerable<string> NamesOf(TestPlayer player) =>
        Players
            .Rows.Where(row => row.Id == player.Id)
            .SelectMany(row => row.Params.Select(field => (field.Key, field.Value)))
            .Concat(
                Chat.History.TextMessages.Where(line => line.UserId == player.Id)
                    .SelectMany(line => line.Params.Select(field => (field.Key, field.Value)))
            )
            .Concat(
                Chat.History.Notifications.Where(notice => notice.TargetUserId == player.Id)
                    .SelectMany(notice => notice.TargetParams.Select(field => (field.Key, field.Value)))
            )
            .Where(field => field.Key == ProfileStore.NameKey)
            .Select(field => field.Value);

    private static void AssertSoundTeam(TeamInfo team)
    {
        Assert.InRange(team.Load, 1, team.Capacity);
        Assert.InRange(team.Score, team.Load, team.Load * HighestLevel);
        Assert.True(team.Help >= 0, $"{team.Name} has helped {team.Help} times");
    }

    /// <summary>A text that another player wrote holds no control character nor any that hides or turns text.</summary>
    private static void AssertPlain(string text)
    {
        var hidden = text.EnumerateRunes()
            .Where(rune => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format)
            .Where(rune => rune.Value is not (ZeroWidthJoiner or ZeroWidthNonJoiner))
            .ToList();
        Assert.True(
            hidden.Count == 0,
            $"\"{text}\" holds {string.Join(' ', hidden.Select(rune => $"U+{rune.Value:X4}"))}"
        );
    }

    /// <summary>Emoji sequences and some scripts join their characters with these, so that honest texts hold them.</summary>
    private const int ZeroWidthJoiner = 0x200D;
    private const int ZeroWidthNonJoiner = 0x200C;

    /// <summary>Every text in a message, however deep.</summary>
    private static IEnumerable<string> TextsOf(IMessage message) =>
        message.Descriptor.Fields.InFieldNumberOrder().SelectMany(field => TextsIn(field.Accessor.GetValue(message)));

    private static IEnumerable<string> TextsIn(object? value) =>
        value switch
        {
            string text => [text],
            IMessage inner => TextsOf(inner),
            IDictionary map => map.Values.Cast<object>().SelectMany(TextsIn),
            IEnumerable items => items.Cast<object>().SelectMany(TextsIn),
            _ => [],
        };
}
