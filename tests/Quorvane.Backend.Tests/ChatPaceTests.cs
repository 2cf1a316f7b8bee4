using Grpc.Core;
using Quorvane.Backend.Tests.Hostile;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A member's chat lines keep to a conversation's pace, and the team's newcomers together to one more; the other
/// members' lines are their own, and a person who chats all evening is never refused.
/// </summary>
public sealed class ChatPaceTests : BackendTest
{
    /// <summary>A line every 20 s, as a person who chats all evening sends them.</summary>
    private static readonly TimeSpan Chatting = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan Evening = TimeSpan.FromHours(3);

    [Fact]
    public void ABurstBeyondThePaceIsRefusedUntilALinesTimeHasPassed()
    {
        var pair = Settled("burst");
        var lines = Enumerable.Range(0, ChatPace.Burst).Select(line => Said(pair, $"line {line}")).ToList();

        AssertRefused(pair);
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, "my turn").Error.Type);
        Assert.Equal(TeamError.Empty, pair.Say(pair.A, "line 0", lines[0]).Error.Type);
        Clock.Advance(ChatPace.LineEvery);
        Said(pair, "a line's time on");
        AssertRefused(pair);
    }

    [Fact]
    public void AMemberWhoSaysALineEveryTwentySecondsForThreeHoursIsNeverRefused()
    {
        var pair = Settled("evening");
        for (var chatted = TimeSpan.Zero; chatted < Evening; chatted += Chatting)
        {
            Said(pair, $"at {chatted}");
            Clock.Advance(Chatting);
        }
    }

    [Fact]
    public void TheTeamsNewcomersShareOnePaceWhileTheyAreNew()
    {
        var pair = HostilePair.Meet(Channel, "newcomers", StoreKey);
        var third = pair.C;
        var taken = Enumerable
            .Range(0, ChatPace.Burst)
            .Count(line => TriedToSay(pair, line % 2 == 0 ? pair.A : third, $"line {line}"));

        Assert.Equal(ChatPace.Burst, taken);
        AssertRefused(pair);
        Assert.Throws<RpcException>(() => pair.Say(third, "one more"));
        Clock.Advance(ChatPace.NewcomerFor);
        Said(pair, "settled in");
    }

    /// <summary>
    /// A founds a team that evening and B joins it, and they chat all evening, a line every 20 s each: the founder is no
    /// newcomer of their own team, so B alone keeps to the newcomers' pace.
    /// </summary>
    [Fact]
    public void AFounderAndANewcomerWhoChatAllEveningAreNeverRefused()
    {
        var pair = Settled("founded");
        var founded = HostilePair.FoundTeam(pair.A, "Night Owls");
        Assert.Equal(TeamError.Empty, founded.Error.Type);
        Assert.Equal(TeamError.Empty, HostilePair.TeamsOf(pair.B).LeaveTeam(new()).Error.Type);
        var joined = HostilePair.TeamsOf(pair.B).JoinTeamV2(new() { TeamId = founded.TeamData.TeamInfo.Id });
        Assert.Equal(TeamError.Empty, joined.Error.Type);

        for (var chatted = TimeSpan.Zero; chatted < Evening; chatted += Chatting)
        {
            Said(pair, $"at {chatted}");
            Assert.Equal(TeamError.Empty, pair.Say(pair.B, $"and at {chatted}").Error.Type);
            Clock.Advance(Chatting);
        }
    }

    [Fact]
    public void ATeamKeepsNoMoreLinesThanItsChatCanShow()
    {
        var pair = HostilePair.Meet(Channel, "kept", StoreKey);
        var teams = Backend.Get<Teams>();
        var lines = 3 * Teams.MostStoredLines;
        for (var line = 0; line < lines; line++)
            teams.AddLine(
                pair.Team.Id,
                new TeamLine($"line:{line}", pair.B.Id, $"{line}", $"{line}", Clock.GetUtcNow())
            );

        var kept = Backend
            .Get<Database>()
            .Query($"SELECT COUNT(*) FROM team_lines WHERE team_id = {pair.Team.Id}", row => row.GetInt32(0));
        Assert.Equal(Teams.MostStoredLines, Assert.Single(kept));
        var shown = HostilePair.TeamsOf(pair.B).GetChatHistoryV2(new()).History.TextMessages;
        Assert.Equal($"{lines - 1}", shown[^1].Text);
        Assert.Equal(TeamServer.LinesPerReply, shown.Count(line => line.UserId == pair.B.Id));
    }

    /// <summary>Two players who have been members of their team for longer than a newcomer is new.</summary>
    private HostilePair Settled(string name)
    {
        var pair = HostilePair.Meet(Channel, name, StoreKey);
        Clock.Advance(ChatPace.NewcomerFor);
        return pair;
    }

    /// <summary>Has A say a line that the backend takes, and answers its message id.</summary>
    private static string Said(HostilePair pair, string text)
    {
        var id = $"{Guid.NewGuid()}";
        Assert.Equal(TeamError.Empty, pair.Say(pair.A, text, id).Error.Type);
        return id;
    }

    private static bool TriedToSay(HostilePair pair, TestPlayer player, string text)
    {
        try
        {
            return pair.Say(player, text).Error.Type == TeamError.Empty;
        }
        catch (RpcException limited) when (limited.StatusCode == StatusCode.ResourceExhausted)
        {
            return false;
        }
    }

    private static void AssertRefused(HostilePair pair) =>
        Assert.Equal(
            StatusCode.ResourceExhausted,
            Assert.Throws<RpcException>(() => pair.Say(pair.A, "one more")).StatusCode
        );
}
