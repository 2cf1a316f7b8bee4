using Quorvane.Events.DuvuZuvuv;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>
/// The heist's invitation to the team, tapped twice before the window has turned its button off: the second tap, while
/// the first invitation is on its way, says that the team is invited already, not that a call failed.
/// </summary>
public sealed class DuvuZuvuvTeamInviteTests : WholeGameTest
{
    /// <summary>From the test's Monday noon into Friday's part of the heist's round.</summary>
    private static readonly TimeSpan IntoFriday = TimeSpan.FromHours(99);

    private readonly CallSpy spy = new();

    public DuvuZuvuvTeamInviteTests()
    {
        StartBackend(spy);
        Launch(level: 73);
    }

    private static DuvuZuvuvEventManager Heist => Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;

    [Fact]
    public void ASecondTapWhileTheTeamsInvitationIsOnItsWaySaysItIsSentAlready()
    {
        var invite = OpenTheInviteWindowInATeam();

        // Both taps reach the game between two of its frames, as on a busy machine.
        invite.OnInviteTeamClicked();
        invite.OnInviteTeamClicked();
        RunUntil(() => spy.CallsOf<Wire.SendTeamInviteRequest>().Count > 0, maxSeconds: 10);
        RunFrames(2);

        Assert.Equal("You already invited your team!", ShownFloatingText());
        Assert.Single(spy.CallsOf<Wire.SendTeamInviteRequest>());
    }

    private DuvuZuvuvInvitePartnerPopUp OpenTheInviteWindowInATeam()
    {
        var teams = TeamsManager.Instance!;
        var found = Complete(teams.SearchTeams(Yield.DefaultContext, "", 1, 50)).Item2!;
        Assert.Equal(Empty, Complete(teams.JoinTeam(found[0].Id)));
        Clock.Advance(IntoFriday);
        SoftRestart();
        // The windows of the other events stand over the home screen: the heist's intro is passed as its step does.
        RunUntil(() => Heist.State >= SHOW_INTRO, maxSeconds: 120);
        while (Heist.State is SHOW_INTRO or SHOW_TUTORIAL)
            Heist.ProgressState(Heist.State);
        RunUntil(() => Heist.IsScorable && !Heist.HasDurationFinished(), maxSeconds: 60);
        RunUntil(() => Heist.GetAssetContainer()?.IsLoaded() == true && Heist.HasInviteData, maxSeconds: 60);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        // As the hub's Invite Partner opens it.
        var invite = Assert.IsType<DuvuZuvuvInvitePartnerPopUp>(Heist.ShowScreen("InvitePartner", openOnTop: true));
        invite.Initialize();
        RunSeconds(1);
        return invite;
    }
}
