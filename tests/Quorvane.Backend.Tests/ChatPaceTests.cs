using System.Globalization;
using System.Text.RegularExpressions;
using Grpc.Core;
using Quorvane.Backend.Tests.Hostile;
using Zelto.Io.Platform.Proto.Team.V1;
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
        using var pair = Settled("burst");
        var lines = Enumerable.Range(0, ChatPace.Burst).Select(line => Said(pair, $"line {line}")).ToList();

        Assert.Equal(
            $"Lines come at most {ChatPace.Burst} at once and then one every 15 s; the next may be sent in 15 s.",
            AssertRefused(pair)
        );
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, "my turn").Error.Type);
        Assert.Equal(TeamError.Empty, pair.Say(pair.A, "line 0", lines[0]).Error.Type);
        Clock.Advance(ChatPace.LineEvery);
        Said(pair, "a line's time on");
        AssertRefused(pair);
    }

    [Fact]
    public void AMemberWhoSaysALineEveryTwentySecondsForThreeHoursIsNeverRefused()
    {
        using var pair = Settled("evening");
        for (var chatted = TimeSpan.Zero; chatted < Evening; chatted += Chatting)
        {
            Said(pair, $"at {chatted}");
            Clock.Advance(Chatting);
        }
    }

    [Fact]
    public void TheTeamsNewcomersShareOnePaceWhileTheyAreNew()
    {
        using var pair = Met("newcomers");
        var third = pair.C;
        var taken = Enumerable
            .Range(0, ChatPace.Burst)
            .Count(line => TriedToSay(pair, line % 2 == 0 ? pair.A : third, $"line {line}"));

        // The last lines of the shared pace are held for newcomers who keep to a conversation's pace, which the two,
        // having said ten lines each at once, no longer do.
        Assert.Equal(ChatPace.Burst - ChatPace.HeldForTheQuiet, taken);
        // A has room of their own left: the words name the newcomers' shared pace, which comes back a line every 7.5 s
        // for the two of them, and the wait until it holds more than the lines held, in whole seconds.
        Assert.Equal(
            $"The team's newcomers' lines come, between them all, at most {ChatPace.Burst} at once and then one every "
                + "7.5 s; the next may be sent in 8 s.",
            AssertRefused(pair)
        );
        Assert.Throws<RpcException>(() => pair.Say(third, "one more"));
        Assert.Equal(TeamError.Empty, pair.Say(pair.FreshAccountOfA(0), "hello, I'm new").Error.Type);
        Clock.Advance(ChatPace.NewcomerFor);
        Said(pair, "settled in");
    }

    /// <summary>
    /// A newcomer who says lines until one is refused and then waits as long as the refusal says has the next line taken:
    /// the refused try costs them a line of their own room, which the wait that the refusal tells already counts.
    /// </summary>
    [Fact]
    public void ANewcomerWhoWaitsAsTheirRefusalSaysHasTheNextLineTaken()
    {
        using var pair = Met("waited");
        var refusal = Enumerable
            .Range(0, ChatPace.Burst + 1)
            .Select(line => Record.Exception(() => pair.Say(pair.A, $"line {line}")))
            .OfType<RpcException>()
            .First();

        var told = Regex.Match(refusal.Status.Detail, @"the next may be sent in (\d+) s\.$");
        Assert.True(told.Success, refusal.Status.Detail);
        Clock.Advance(TimeSpan.FromSeconds(int.Parse(told.Groups[1].Value, CultureInfo.InvariantCulture)));
        Said(pair, "after the wait");
    }

    /// <summary>
    /// A founds a team that evening and B joins it, and they chat all evening, a line every 20 s each: the founder is no
    /// newcomer of their own team, so B alone keeps to the newcomers' pace.
    /// </summary>
    [Fact]
    public void AFounderAndANewcomerWhoChatAllEveningAreNeverRefused()
    {
        using var pair = Settled("founded");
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

    /// <summary>
    /// Friends who join one team on one day, the two of a pair or as many as the newcomers' pace is paced for, chat all
    /// evening, each a line every 20 s: none is ever refused.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(ChatPace.NewcomersAtMost + 1)]
    public void FriendsWhoJoinOnOneDayAndChatAllEveningAreNeverRefused(int friends)
    {
        using var pair = Met("friends");
        var members = Newcomers(pair).Take(friends).ToList();
        for (var chatted = TimeSpan.Zero; chatted < Evening; chatted += Chatting)
        {
            foreach (var member in members)
                Assert.Equal(TeamError.Empty, pair.Say(member, $"at {chatted}").Error.Type);
            Clock.Advance(Chatting);
        }
    }

    /// <summary>
    /// Every fresh account that the team has room for tries a line every 2 s for ten minutes: together they say no more
    /// than one burst and then what the newcomers' pace gives back at its fastest; and since each tries again and again
    /// faster than a member's pace, whose refused tries cost them their room, nothing more once their rooms ran dry.
    /// </summary>
    [Fact]
    public void ACrowdOfNewcomersSaysNoMoreThanTheirPaceAtItsFastest()
    {
        using var pair = Met("crowd");
        var crowd = Newcomers(pair).ToList();
        Assert.True(crowd.Count > ChatPace.NewcomersAtMost);
        var tried = TimeSpan.FromMinutes(10);
        var every = TimeSpan.FromSeconds(2);
        var (taken, takenOnceDry) = (0, 0);
        for (var at = TimeSpan.Zero; at < tried; at += every)
        {
            var now = crowd.Count(member => TriedToSay(pair, member, $"flood at {at}"));
            taken += now;
            takenOnceDry += at >= RoomRunsDry ? now : 0;
            Clock.Advance(every);
        }

        var most = ChatPace.Burst + ChatPace.NewcomersAtMost * (tried / ChatPace.LineEvery);
        Assert.InRange(taken, ChatPace.Burst - ChatPace.HeldForTheQuiet, most);
        Assert.Equal(0, takenOnceDry);
    }

    /// <summary>
    /// Within how long a member who tries a line every 2 s, each try costing a line whether taken or refused, has none of
    /// their room left: their burst's twenty tries, and the few that what came back meanwhile makes.
    /// </summary>
    private static readonly TimeSpan RoomRunsDry = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The team's founder and a newcomer each say a line every 20 s for 22 minutes beside six fresh accounts that each
    /// try a line a second: neither is ever refused, and the crowd has at most half of the last lines that the chat
    /// shows.
    /// </summary>
    [Fact]
    public void ANewcomerWhoChatsBesideACrowdTryingALineASecondIsNeverRefused()
    {
        using var pair = Met("beside a crowd");
        var chat = HonestNewcomers.Chats(pair);

        Assert.Equal(new HonestNewcomers.Chat(Said: 66, RefusedOfB: 0, RefusedOfC: 0, chat.TakenOfTheCrowd), chat);
        HonestNewcomers.ChatStillShowsTheirLines(pair, SeenByB.Look(pair));
    }

    /// <summary>
    /// A newcomer says a line every 20 s for an hour beside six fresh accounts that each say one every 15 s, as often as
    /// a member's own pace lets them, and together more than the newcomers' shared pace gives back: the lines held for
    /// those who keep to a conversation's pace are the newcomer's, who is never refused.
    /// </summary>
    [Fact]
    public void ANewcomerWhoChatsBesideACrowdAtAMembersPaceIsNeverRefused()
    {
        using var pair = Met("beside a paced crowd");
        var chat = HonestNewcomers.Chats(pair, tryEvery: ChatPace.LineEvery, chatted: TimeSpan.FromHours(1));

        Assert.Equal(new HonestNewcomers.Chat(Said: 180, RefusedOfB: 0, RefusedOfC: 0, chat.TakenOfTheCrowd), chat);
    }

    /// <summary>The paces of players who said nothing for longer than a pace takes to fill again are forgotten.</summary>
    [Fact]
    public void APaceFullAgainIsForgotten()
    {
        using var pair = Met("forgotten");
        Said(pair, "hello");
        Assert.Equal(TeamError.Empty, pair.Say(pair.B, "hi").Error.Type);
        Clock.Advance(ChatPace.FullAgainAfter + TimeSpan.FromSeconds(1));
        Assert.Equal(TeamError.Empty, pair.Say(pair.C, "and hi to you").Error.Type);

        var pacers = Backend
            .Get<Database>()
            .Query($"SELECT pacer FROM team_chat_paces WHERE team_id = {pair.Team.Id}", row => row.GetString(0));
        Assert.Contains(pair.C.Id, pacers);
        Assert.DoesNotContain(pair.A.Id, pacers);
        Assert.DoesNotContain(pair.B.Id, pacers);
    }

    /// <summary>
    /// C joins, leaves and comes back as many times as the case says, each after a wait: a notice stands for C's next
    /// within the hour, so that B's chat tells C's latest and, after a longer wait, the one before it too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Joined")]
    [InlineData(2, 0, "Leave")]
    [InlineData(9, 1, "Joined")]
    [InlineData(2, 61, "Joined Leave")]
    [InlineData(3, 61, "Joined Leave Joined")]
    public void AMembersComingsAndGoingsAreToldOnceAnHour(int times, int minutesBetween, string told)
    {
        using var pair = Met("comings");
        var c = pair.C;
        for (var time = 1; time < times; time++)
        {
            Clock.Advance(TimeSpan.FromMinutes(minutesBetween));
            var teams = HostilePair.TeamsOf(c);
            var error =
                time % 2 == 1
                    ? teams.LeaveTeam(new()).Error.Type
                    : teams.JoinTeamV2(new() { TeamId = pair.Team.Id }).Error.Type;
            Assert.Equal(TeamError.Empty, error);
        }

        var notices = HostilePair.TeamsOf(pair.B).GetChatHistoryV2(new()).History.Notifications;
        Assert.Equal(
            told,
            string.Join(' ', notices.Where(notice => notice.TargetUserId == c.Id).Select(notice => notice.Type))
        );
    }

    /// <summary>The team's join and leave notices keep to one pace between them, and others are told once it has room.</summary>
    [Fact]
    public void ATeamsJoinAndLeaveNoticesKeepToOnePace()
    {
        using var pair = Met("notices");
        var pace = Backend.Get<ChatPace>();
        var team = Backend.Get<Teams>().Find(pair.Team.Id)!;
        // A and B joined as the pair met, each told.
        var told = Enumerable.Range(0, ChatPace.Burst).Count(_ => pace.HasRoomForNotice(team));

        Assert.Equal(ChatPace.Burst - 2, told);
        var c = pair.C;
        Clock.Advance(ChatPace.LineEvery);
        Assert.Equal(TeamError.Empty, HostilePair.TeamsOf(pair.FreshAccountOfA(0)).LeaveTeam(new()).Error.Type);
        var notices = HostilePair.TeamsOf(pair.B).GetChatHistoryV2(new()).History.Notifications;
        Assert.DoesNotContain(notices, notice => notice.TargetUserId == c.Id);
        Assert.Single(notices, notice => notice.Type == ChatNotificationType.Leave);
    }

    [Fact]
    public void ATeamKeepsNoMoreLinesThanItsChatCanShow()
    {
        using var pair = Met("kept");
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

    /// <summary>
    /// Every player who joins the pair's team after B founded it, each joining as they are first asked for: B, its
    /// founder, is none of its newcomers.
    /// </summary>
    private static IEnumerable<TestPlayer> Newcomers(HostilePair pair)
    {
        yield return pair.A;
        yield return pair.C;
        for (var fresh = 0; fresh < HostilePair.FreshAccounts; fresh++)
            yield return pair.FreshAccountOfA(fresh);
    }

    /// <summary>A pair who have just met, A as the newcomer of the team that B founded.</summary>
    private HostilePair Met(string name) => HostilePair.Meet(Channel, name, StoreKey, later: Clock.Advance);

    /// <summary>Two players who have been members of their team for longer than a newcomer is new.</summary>
    private HostilePair Settled(string name)
    {
        var pair = Met(name);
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

    /// <summary>A's next line is refused as a rate limit; answers the words of the refusal.</summary>
    private static string AssertRefused(HostilePair pair)
    {
        var refusal = Assert.Throws<RpcException>(() => pair.Say(pair.A, "one more"));
        Assert.Equal(StatusCode.ResourceExhausted, refusal.StatusCode);
        return refusal.Status.Detail;
    }
}
