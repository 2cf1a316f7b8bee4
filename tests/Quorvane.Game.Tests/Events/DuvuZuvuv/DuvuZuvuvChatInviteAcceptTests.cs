using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.Tests.Teams;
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
public sealed class DuvuZuvuvChatInviteAcceptTests() : HeldChatCallTest(level: 73)
{
    /// <summary>From the test's Monday noon into Friday's part of the heist's round.</summary>
    private static readonly TimeSpan IntoFriday = TimeSpan.FromHours(99);

    private const string Holder = "Accept Holder";

    private static DuvuZuvuvEventManager Heist => Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;

    [Fact]
    public void AJoinThatGetsNoAnswerEndsItsSpinnerOnWhateverRowTheCellShowsBy()
    {
        var cell = OpenTheChatOnAMatesInvitation();
        HoldThenAnswerNone<Wire.AcceptTeamInviteRequest>();

        cell.OnAcceptButtonClicked();
        WaitForTheHeld<Wire.AcceptTeamInviteRequest>(_ => true, "The join");
        Assert.True(IsShown(cell, Holder, "Joining"));
        var chat = cell.Node.GetInParent<UITeamsPanelChat>()!;
        cell.Initialize(AnotherMatesInvitation(), chat, null);
        AnswerTheHeldCallWithNone();

        Assert.Equal((false, true), (IsShown(cell, Holder, "Joining"), IsShown(cell, Holder, "Accept")));
        Assert.Equal(NoAnswer, ShownFloatingText());
    }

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
        return OpenTheTeamsTabOn<UITeamsCellChatDuvuZuvuvInvite>(cell => IsShown(cell, Holder, "Accept"));
    }
}
