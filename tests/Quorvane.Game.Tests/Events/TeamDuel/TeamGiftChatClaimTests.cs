using System.Text.Json.Nodes;
using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>
/// A mate's team gift, claimed from the team chat while the duel's service is slow to answer: the chat rebuilds its
/// rows meanwhile, so that the cell that sent the claim may show another gift when the answer comes. The cell's spinner
/// ends with the claim whatever gift it shows, and its Claim is ready again, where that row kept the spinner and no
/// Claim until it was next set up, and the chat says that the server did not answer.
/// </summary>
public sealed class TeamGiftChatClaimTests : WholeGameTest
{
    /// <summary>From the test's Monday noon into Tuesday morning, an hour into the first round.</summary>
    private static readonly TimeSpan IntoTheFirstRound = TimeSpan.FromHours(21);

    private const long GiftLifeMinutes = 30;
    private const long GiftMultiplier = 2;

    private readonly CallSpy spy = new();
    private readonly TaskCompletionSource heldClaim = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TeamGiftChatClaimTests()
    {
        StartBackend(spy);
        Launch(level: 60);
    }

    /// <summary>A claim still held lets the backend go, so that a failed test does not wait on it for good.</summary>
    public override void Dispose()
    {
        heldClaim.TrySetResult();
        base.Dispose();
    }

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    [Fact]
    public void AClaimThatGetsNoAnswerEndsItsSpinnerOnWhateverGiftTheCellShowsBy()
    {
        var cell = OpenTheChatOnAMatesGift();
        spy.Answers[typeof(Wire.GetCurrentSubEventRequest)] = async _ =>
        {
            await heldClaim.Task;
            throw new RpcException(new Status(StatusCode.Unavailable, "The backend did not answer."));
        };

        cell.OnClaimButtonClicked();
        WaitForTheHeldCall(
            () => spy.CallsOf<Wire.GetCurrentSubEventRequest>().Exists(call => IsAClaim(call.Request)),
            "The claim"
        );
        Assert.True(IsShown(cell, "Claiming"));
        var chat = cell.Node.GetInParent<UITeamsPanelChat>()!;
        cell.Initialize(AnotherMatesGift(), chat, null);
        heldClaim.SetResult();
        RunSeconds(2);

        Assert.Equal((false, true), (IsShown(cell, "Claiming"), IsShown(cell, "Claim")));
        Assert.Equal("The server did not answer.\nTry again!", ShownFloatingText());
    }

    /// <summary>The duel's claim names its gift; its looks at the round, and the other events', name none.</summary>
    private static bool IsAClaim(object request) =>
        ((Wire.GetCurrentSubEventRequest)request).CustomInput is { Length: > 0 } input
        && JsonNode.Parse(input)?["claim_gifts"]?["ids"] is JsonArray { Count: > 0 };

    private static bool IsShown(UITeamsCellChatTeamBonusOfferGift cell, string part) =>
        cell
            .Node.SelfAndDescendants()
            .Single(node => node.Name == part && node.Parent?.Name == "Claim Holder")
            .ActiveInHierarchy;

    private static ChatEntry AnotherMatesGift() =>
        new()
        {
            Type = ChatEntry.ChatType.TEAM_GIFT_BONUS,
            UserMessageId = "another-gift",
            MessageId = "another-gift",
            SenderUserId = "another-mate",
        };

    private UITeamsCellChatTeamBonusOfferGift OpenTheChatOnAMatesGift()
    {
        JoinTheFirstTeamFound();
        Clock.Advance(IntoTheFirstRound);
        SoftRestart();
        // The windows of the other events stand over the home screen: the duel's intro is passed as its step does.
        RunUntil(() => Duel.State == SHOW_INTRO, maxSeconds: 120);
        Duel.ProgressState(SHOW_INTRO);
        Duel.ProgressState(WAIT_WIN_FOR_JOIN);
        RunUntil(() => Duel.State == SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN, maxSeconds: 60);
        Duel.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN);
        RunUntil(() => Duel.State == SCORABLE_SUB_SCORABLE, maxSeconds: 60);
        RunUntil(() => Duel.GetAssetContainer()?.IsLoaded() == true, maxSeconds: 60);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        Backend.Get<WorldControls>().TeamMateGifts(PlayerData.Instance.UserId, GiftLifeMinutes, GiftMultiplier);
        return OpenTheTeamsTabOn<UITeamsCellChatTeamBonusOfferGift>(cell => IsShown(cell, "Claim"));
    }
}
