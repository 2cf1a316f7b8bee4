using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Teams;

/// <summary>
/// A chat line's time moves on with the game's clock while the chat stays open, where it kept what it said when the
/// line was first drawn.
/// </summary>
public sealed class ChatTimeTests : WholeGameTest
{
    /// <summary>How old the line is as it is drawn, how far the game's clock then runs, and what it says before and after.</summary>
    public static TheoryData<TimeSpan, TimeSpan, string, string> Ages =>
        new()
        {
            { TimeSpan.FromSeconds(58), TimeSpan.FromSeconds(3), "now", "1m 1s" },
            { new TimeSpan(0, 59, 58), TimeSpan.FromSeconds(3), "59m 58s", "1h 0m" },
            { new TimeSpan(23, 59, 0), TimeSpan.FromMinutes(2), "23h 59m", "1d 0h" },
        };

    [Theory]
    [MemberData(nameof(Ages))]
    public void ALinesTimeMovesOnWithTheGamesClockWhileItShows(
        TimeSpan age,
        TimeSpan later,
        string before,
        string after
    )
    {
        Launch();
        var (line, time) = DrawLine(sentAgo: age);
        var first = time.Text;

        RunSeconds((float)later.TotalSeconds);
        var then = time.Text;
        line.Node.DestroyNow();

        Assert.Equal((before, after), (first, then));
    }

    [Fact]
    public void ALinesTimeCatchesUpWithAJumpOfTheGamesClock()
    {
        Launch();
        var (line, time) = DrawLine(sentAgo: TimeSpan.FromMinutes(5));

        Clock.Advance(TimeSpan.FromHours(3));
        RunFrames();
        var shown = time.Text;
        line.Node.DestroyNow();

        Assert.Equal("3h 5m", shown);
    }

    /// <summary>A mate's line drawn by the chat's message cell, as the open chat draws it.</summary>
    private static (UITeamsCellChatMessage Line, TextRenderer Time) DrawLine(TimeSpan sentAgo)
    {
        Assert.True(PopUpManager.Instance.TryGetPopUp(nameof(TeamsPopUp), Containers.PopUps, out var teams));
        var chat = teams.Node.GetInChildren<UITeamsPanelChat>()!;
        var line = UITeamsCellChatMessage.Build(new Node("Line"));
        var entry = new ChatEntry
        {
            Type = ChatEntry.ChatType.MESSAGE,
            SenderUserId = "mate",
            SenderUserName = "Velvet",
            UserMessageId = "line",
            Message = "Who is up for the next race?",
            SentEpochInMS = Util.GetUtcTimeMilliseconds() - (long)sentAgo.TotalMilliseconds,
        };
        line.Initialize(entry, chat, scrollView: null);
        var time = line.Node.SelfAndDescendants().First(node => node.Name == "Time").GetInChildren<TextRenderer>()!;
        return (line, time);
    }
}
