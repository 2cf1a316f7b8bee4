using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tests.Teams;

/// <summary>
/// A second tap on "Ask for lives" while the first ask is on its way, before the button has turned to its pending
/// pose, sends nothing and says what a tap on the pending button says, not that the server did not answer.
/// </summary>
public sealed class AskUnderWayTests : WholeGameTest
{
    private const string AskUnderWay = "You can ask for lives again when the timer runs out.";

    private readonly CallSpy spy = new();

    public AskUnderWayTests()
    {
        StartBackend(spy);
        Launch(level: 61);
    }

    [Fact]
    public void ASecondTapWhileTheAskIsOnItsWaySaysItWaitsAndSendsNothing()
    {
        var chat = OpenTheChatOfATeam();

        // Both taps reach the game between two of its frames, as on a busy machine: the first ask is on its way.
        chat.OnClickedAskLivesButton();
        chat.OnClickedAskLivesButton();
        RunUntil(() => PlayerData.Instance.ServerData.TeamsData.HelpRequestAvailableEpochInMS > 0, maxSeconds: 20);

        Assert.Equal(AskUnderWay, ShownFloatingText());
        Assert.Single(spy.CallsOf<TeamWire.RequestLifeRequest>());
    }

    private UITeamsPanelChat OpenTheChatOfATeam()
    {
        JoinTheFirstTeamFound();
        return OpenTheTeamsTabOn<UITeamsPanelChat>();
    }
}
