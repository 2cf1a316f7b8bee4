using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>
/// A mate's invitation to the heist, joined from the team chat while the backend is slow to answer: the chat rebuilds
/// its rows meanwhile, so that the cell that sent the join may show another row when the answer comes. The cell's
/// spinner ends with the join whatever row it shows, where it stayed on the other row for good and its Join answered no
/// tap, and the chat says that the server did not answer.
/// </summary>
public sealed class DuvuZuvuvChatInviteAcceptTests : WholeGameTest
{
    /// <summary>From the test's Monday noon into Friday's part of the heist's round.</summary>
    private static readonly TimeSpan IntoFriday = TimeSpan.FromHours(99);

    private readonly CallSpy spy = new();
    private readonly TaskCompletionSource heldJoin = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public DuvuZuvuvChatInviteAcceptTests()
    {
        StartBackend(spy);
        Launch(level: 73);
    }

    /// <summary>A join still held lets the backend go, so that a failed test does not wait on it for good.</summary>
    public override void Dispose()
    {
        heldJoin.TrySetResult();
        base.Dispose();
    }

    private static DuvuZuvuvEventManager Heist => Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;

    [Fact]
    public void AJoinThatGetsNoAnswerEndsItsSpinnerOnWhateverRowTheCellShowsBy()
    {
        var cell = OpenTheChatOnAMatesInvitation();
        spy.Answers[typeof(Wire.AcceptTeamInviteRequest)] = async _ =>
        {
            await heldJoin.Task;
            throw new RpcException(new Status(StatusCode.Unavailable, "The backend did not answer."));
        };

        cell.OnAcceptButtonClicked();
        WaitForTheHeldCall(() => spy.CallsOf<Wire.AcceptTeamInviteRequest>().Count > 0, "The join");
        Assert.True(IsJoining(cell));
        var chat = cell.Node.GetInParent<UITeamsPanelChat>()!;
        cell.Initialize(AnotherMatesInvitation(), chat, null);
        heldJoin.SetResult();
        RunSeconds(2);

        Assert.Equal((false, true), (IsShown(cell, "Joining"), IsShown(cell, "Accept")));
        Assert.Equal("The server did not answer.\nTry again!", ShownFloatingText());
    }

    private static bool IsJoining(UITeamsCellChatDuvuZuvuvInvite cell) => IsShown(cell, "Joining");

    private static bool IsShown(UITeamsCellChatDuvuZuvuvInvite cell, string part) =>
        cell
            .Node.SelfAndDescendants()
            .Single(node => node.Name == part && node.Parent?.Name == "Accept Holder")
            .ActiveInHierarchy;

    private static ChatEntry AnotherMatesInvitation() =>
        new()
        {
            Type = ChatEntry.ChatType.EVENT_INVITE,
            UserMessageId = "another-invite",
            SenderUserId = "another-mate",
        };

    private UITeamsCellChatDuvuZuvuvInvite OpenTheChatOnAMatesInvitation()
    {
        JoinTheFirstTeamFound();
        Clock.Advance(IntoFriday);
        SoftRestart();
        // The windows of the other events stand over the home screen: the heist's intro is passed as its step does.
        RunUntil(() => Heist.State >= SHOW_INTRO, maxSeconds: 120);
        while (Heist.State is SHOW_INTRO or SHOW_TUTORIAL)
            Heist.ProgressState(Heist.State);
        RunUntil(() => Heist.IsScorable && !Heist.HasDurationFinished(), maxSeconds: 60);
        RunUntil(() => Heist.GetAssetContainer()?.IsLoaded() == true, maxSeconds: 60);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        Backend.Get<WorldControls>().TeamMateInvitesToHeist(PlayerData.Instance.UserId);
        return OpenTheTeamsTabOn<UITeamsCellChatDuvuZuvuvInvite>(cell => IsShown(cell, "Accept"));
    }
}
