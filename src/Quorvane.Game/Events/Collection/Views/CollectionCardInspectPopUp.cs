using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// One card shown large, with where such cards come from and, for a spare copy, the way to send it. The action
/// button always answers: a refused case explains itself in a floating text.
/// </summary>
public sealed class CollectionCardInspectPopUp : PopUp
{
    private const float InspectScale = 1.5f;
    private const float ClockIconSize = 0.6f;
    private const float ClockIconOffset = 0.45f;

    /// <summary>Left of the middle, so that the stopwatch and a time of a few letters sit centred under the button.</summary>
    private const float ClockX = -0.35f;
    private const float ClockTextWidth = 2.4f;

    /// <summary>How the card comes out of its place into the middle, and goes back.</summary>
    private readonly float cardSpawnScaleUpDuration = 0.3f;
    private readonly Ease cardSpawnScaleUpCurve = Ease.OutBack;
    private readonly float cardSpawnMovementDuration = 0.3f;
    private readonly Ease cardSpawnMovementCurve = Ease.OutCubic;
    private readonly float cardDespawnScaleDownDuration = 0.3f;
    private readonly Ease cardDespawnScaleDownCurve = Ease.InCubic;
    private readonly float cardDespawnMovementDuration = 0.3f;
    private readonly Ease cardDespawnMovementCurve = Ease.InCubic;

    private CollectionEventManager em = null!;
    private CollectionCard? card;
    private CardConfig configData = null!;
    private Node buttonHolder = null!;
    private TextRenderer activeButtonText = null!;
    private TextRenderer deactiveButtonText = null!;
    private ClipPlayer buttonAnim = null!;
    private string sendButtonActiveResetClip = "";
    private string sendButtonDeactiveResetClip = "";
    private TextRenderer infoText = null!;
    private TextRenderer dailyLimitText = null!;
    private TextRenderer remainingTimeText = null!;
    private Node clock = null!;
    private TextRenderer goldCardText = null!;
    private Vector3 cardInitialPosition;
    private Vector3 cardInitialLocalScale;
    private long cardAmount;
    private TimeSpan timeSpan;
    private long lastDisplayedTotalSeconds = -1;
    private bool isClosing;

    private static CollectionCardTradeDataRecord Trade => PlayerData.Instance.ServerData.CollectionCardTradeData;

    public bool IsOnCardRequestCooldown => Util.GetUtcTimeMilliseconds() < Trade.NextRequestAvailableUtc;

    public bool IsOnCardSendCooldown => Util.GetUtcTimeMilliseconds() < Trade.NextCardSendAvailableUtc;

    private bool IsNonClaimedCard => cardAmount == 0;

    /// <summary>The cool-down that holds this card's button back: asking for an unowned card, sending a spare one.</summary>
    private bool IsOnCooldown => IsNonClaimedCard ? IsOnCardRequestCooldown : IsOnCardSendCooldown;

    private long CooldownEndUtc => IsNonClaimedCard ? Trade.NextRequestAvailableUtc : Trade.NextCardSendAvailableUtc;

    /// <summary>
    /// An unowned card can be asked for off its cool-down; a spare copy can be sent while today's sends last and there
    /// is someone to send it to.
    /// </summary>
    private bool IsActionAvailable =>
        IsNonClaimedCard
            ? !IsOnCardRequestCooldown
            : cardAmount >= 2 && Trade.SentCardsToday < Trade.DailyCardSendLimit && HasContacts;

    /// <summary>Someone to send a card to or ask one of: team mates, or friends other than the player's own row.</summary>
    private static bool HasContacts =>
        PlayerData.Instance.ServerData.TeamsData is { IsInTeam: true }
        || PlayerData.Instance.CacheData.Friends.Friends.Exists(friend => friend.UserId != PlayerData.Instance.UserId);

    public void Initialize(CardConfig cardConfig, Node selectedCardTransform, bool newIndicatorVisible)
    {
        em = CollectionEventManager.Instance!;
        configData = cardConfig;
        isClosing = false;
        cardAmount = em.Inventory.GetTotalAmount(cardConfig.InventoryId);
        card = ProfileManager.Instance?.GetCollectionCardItem(cardConfig);
        if (card is not null)
        {
            card.Node.SetParent(Node, keepWorldPose: false);
            cardInitialPosition = selectedCardTransform.Position;
            cardInitialLocalScale = selectedCardTransform.WorldScale / Math.Max(Node.WorldScale.X, 0.001f);
            card.Node.Position = cardInitialPosition;
            card.Node.LocalScale = cardInitialLocalScale;
            card.Initialize(cardConfig, cardAmount, newIndicatorVisible, isInteractable: false);
            card.ToggleShadow(true);
            Tween.Scale(card.Node, InspectScale, cardSpawnScaleUpDuration, cardSpawnScaleUpCurve);
            Tween.LocalPosition(card.Node, new Vector3(0f, 1f, 0f), cardSpawnMovementDuration, cardSpawnMovementCurve);
        }
        ShowTexts();
    }

    public void OnRequestButtonClicked()
    {
        if (IsNonClaimedCard)
        {
            // A request on its way has no cool-down stored yet; a second one now would be refused unsent.
            if (IsOnCardRequestCooldown || TeamsManager.Instance?.IsCardRequestInProgress == true)
            {
                Say(TeamRefusalTexts.CardRequestTooSoonKey);
                return;
            }
            Close();
            HomeHUD.Instance?.NavigationPanel?.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);
            if (PlayerData.Instance.ServerData.TeamsData.IsInTeam)
                RequestCard(configData.InventoryId).Forget();
            return;
        }
        if (cardAmount == 1)
            Say("floating_text.you_need_a_duplicate_to_send_this_card.exc.code");
        else if (Trade.SentCardsToday >= Trade.DailyCardSendLimit)
            Say("collection.card.request.daily_limit.exc.code");
        else if (!HasContacts)
            Say("collection.card.request.no_contacts.exc.code");
        else
            OpenSendScreen();
    }

    /// <summary>
    /// The request shows in the team chat at once and leaves it again when it fails; the failure says why, on the teams
    /// tab that the pop-up has given way to.
    /// </summary>
    private static async Task RequestCard(long cardId)
    {
        if (TeamsManager.Instance is not { } teams)
            return;
        if (TeamRefusalTexts.OfCardRequest(await teams.RequestCollectionCard(cardId)) is { } refusal)
            FloatingTextManager.Instance?.Play(refusal);
    }

    private void OpenSendScreen()
    {
        var teams = PlayerData.Instance.ServerData.TeamsData;
        if (em.ShowScreen(CollectionSendCardPopUp.ScreenName, openOnTop: false) is CollectionSendCardPopUp screen)
            screen.Initialize(teams.IsInTeam ? teams.TeamInfo.Id : null, configData);
    }

    public void OnBackgroundPressed()
    {
        if (isClosing)
            return;
        isClosing = true;
        if (card is null)
        {
            Close();
            return;
        }
        card.MaybeMarkAsSeenCard();
        card.UpdateNewIndicatorVisibility(false);
        // The pop-up closes once both the shrinking and the flight back have ended.
        var back = Sequence
            .Create(this)
            .Chain(
                Tween.Scale(card.Node, cardInitialLocalScale, cardDespawnScaleDownDuration, cardDespawnScaleDownCurve)
            )
            .Group(
                Tween.Position(card.Node, cardInitialPosition, cardDespawnMovementDuration, cardDespawnMovementCurve)
            );
        back.OnComplete(Close);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        card = null;
    }

    private void ShowTexts()
    {
        var isGolden = configData.IsGolden;
        buttonHolder.SetActive(!isGolden);
        goldCardText.Node.SetActive(isGolden && !IsNonClaimedCard);
        var isActive = IsActionAvailable;
        ShowActionButton(isActive);
        (isActive ? activeButtonText : deactiveButtonText).Say(ActionLabelKey);
        infoText.Node.SetActive(IsNonClaimedCard);
        infoText.Say(
            isGolden ? "collection.card.source.events_rewards.code" : "collection.card.source.events_rewards_team.code"
        );
        dailyLimitText.Node.SetActive(cardAmount >= 2);
        dailyLimitText.Say(
            "collection.daily_limit.code",
            Math.Max(0, Trade.DailyCardSendLimit - Trade.SentCardsToday),
            Trade.DailyCardSendLimit
        );
        clock.SetActive(IsOnCooldown);
        lastDisplayedTotalSeconds = -1;
        UpdateClock();
    }

    private string ActionLabelKey => IsNonClaimedCard ? "common.request.code" : "common.send.code";

    protected override void Update() => UpdateClock();

    /// <summary>
    /// Counts the cool-down down while the clock shows, writing the time only when its whole seconds change; at its end
    /// the clock goes and the button wakes without the card being opened again.
    /// </summary>
    private void UpdateClock()
    {
        if (!clock.ActiveSelf)
            return;
        if (!IsOnCooldown)
        {
            EndCooldown();
            return;
        }
        timeSpan = TimeSpan.FromMilliseconds(CooldownEndUtc - Util.GetUtcTimeMilliseconds());
        var totalSeconds = (long)timeSpan.TotalSeconds;
        if (totalSeconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = totalSeconds;
        remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(timeSpan);
    }

    /// <summary>
    /// A spare copy that cannot be sent for another reason (today's sends are spent, no one to send to) keeps its
    /// greyed button: an active look there would only be refused at the tap.
    /// </summary>
    private void EndCooldown()
    {
        clock.SetActive(false);
        if (!IsActionAvailable)
            return;
        ShowActionButton(true);
        activeButtonText.Say(ActionLabelKey);
    }

    /// <summary>The action button in one of its looks at a time: active, or greyed where nothing can be sent or asked.</summary>
    internal void ShowActionButton(bool isActive) =>
        buttonAnim.Sample(isActive ? sendButtonActiveResetClip : sendButtonDeactiveResetClip, 0f);

    private static void Say(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));

    [Template(CollectionLook.Container, nameof(CollectionCardInspectPopUp))]
    private static CollectionCardInspectPopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionCardInspectPopUp { CloseOnBackgroundClick = false });
        root.Dimmer(popUp.OnBackgroundPressed, alpha: 0.75f).Named("Tap Area");
        var notes = root.Child("Notes", 0f, -4.4f);
        popUp.infoText = notes.Paragraph("", 8f, 1.4f).At(0f, 0.4f);
        popUp.goldCardText = notes.Paragraph("collection.card.golden_note.code", 8f, 1.4f).At(0f, 0.4f);
        popUp.dailyLimitText = notes.Label("", TextSize.Small).At(0f, -0.7f);
        popUp.buttonHolder = notes.Child("Button", 0f, -1.9f);
        popUp.BuildActionButton();
        popUp.BuildClock(notes);
        return popUp;
    }

    /// <summary>The cool-down's stopwatch and the time left, under the button.</summary>
    private void BuildClock(Node notes)
    {
        clock = notes.Child("Clock", ClockX, -3.1f).Hidden();
        clock.Sprite(Illustration.Stopwatch, ClockIconSize).At(-ClockIconOffset, 0f);
        remainingTimeText = clock.Label("", TextSize.Small, ClockTextWidth).AlignLeft().Named("Time Left").At(0f, 0f);
    }

    /// <summary>The send or request button, in its active look and its greyed one; both take taps.</summary>
    private void BuildActionButton()
    {
        var active = buttonHolder
            .Button("common.send.code", OnRequestButtonClicked, tone: Palette.Blue)
            .Named("Action");
        var inactive = buttonHolder
            .Button("common.send.code", OnRequestButtonClicked, tone: Palette.Grey)
            .Named("Action");
        inactive.Icon.SharedMaterial = Material.Greyscale;
        (activeButtonText, deactiveButtonText) = (active.Label, inactive.Label);
        buttonAnim = buttonHolder.Clips();
        sendButtonActiveResetClip = buttonAnim.Add(
            "Send Button Active",
            new Clip().Active(active.Node, (0f, true)).Active(inactive.Node, (0f, false))
        );
        sendButtonDeactiveResetClip = buttonAnim.Add(
            "Send Button Deactive",
            new Clip().Active(active.Node, (0f, false)).Active(inactive.Node, (0f, true))
        );
    }
}
