using System.Text.Json.Nodes;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.Tests.Teams;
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
public sealed class TeamGiftChatClaimTests() : HeldChatCallTest(level: 60)
{
    /// <summary>From the test's Monday noon into Tuesday morning, an hour into the first round.</summary>
    private static readonly TimeSpan IntoTheFirstRound = TimeSpan.FromHours(21);

    private const long GiftLifeMinutes = 30;
    private const long GiftMultiplier = 2;

    private const string Holder = "Claim Holder";

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    [Fact]
    public void AClaimThatGetsNoAnswerEndsItsSpinnerOnWhateverGiftTheCellShowsBy()
    {
        var cell = OpenTheChatOnAMatesGift();
        HoldThenAnswerNone<Wire.GetCurrentSubEventRequest>();

        cell.OnClaimButtonClicked();
        WaitForTheHeld<Wire.GetCurrentSubEventRequest>(IsAClaim, "The claim");
        Assert.True(IsShown(cell, Holder, "Claiming"));
        var chat = cell.Node.GetInParent<UITeamsPanelChat>()!;
        cell.Initialize(AnotherMatesGift(), chat, null);
        AnswerTheHeldCallWithNone();

        Assert.Equal((false, true), (IsShown(cell, Holder, "Claiming"), IsShown(cell, Holder, "Claim")));
        Assert.Equal(NoAnswer, ShownFloatingText());
    }

    /// <summary>The duel's claim names its gift; its looks at the round, and the other events', name none.</summary>
    private static bool IsAClaim(Wire.GetCurrentSubEventRequest request) =>
        request.CustomInput is { Length: > 0 } input
        && JsonNode.Parse(input)?["claim_gifts"]?["ids"] is JsonArray { Count: > 0 };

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
        return OpenTheTeamsTabOn<UITeamsCellChatTeamBonusOfferGift>(cell => IsShown(cell, Holder, "Claim"));
    }
}
