using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.TeamDuel;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Teams.ChatEntry;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Teams;

/// <summary>
/// The teams screen's page for a player in a team: the team's header over the chat, the message button that opens the
/// keyboard once the player has helped someone, and the button that asks the team for lives. It shows the chat cache,
/// rebuilds when the cache says it changed, and takes the screen back to its panel choice when the player has no team.
/// </summary>
public sealed partial class UITeamsPanelChat : UITeamsPanel, IRecyclingListSource
{
    public enum AskLivesButtonState
    {
        NONE = 0,
        AVAILABLE = 1,
        PENDING = 2,
        COUNTER = 3,
    }

    private const int textCharacterLimit = 700;
    private const int HelpsToUnlockChat = 1;
    private const int MostInboxLives = 10;
    private const int HelpCoins = TeamsManager.HelpCoins;
    private const long HelpRewardId = TeamsManager.HelpRewardId;
    private const float CoinRadius = 0.5f;
    private const float CoinPanelLinger = 0.25f;
    private const float CoinPanelFade = 0.15f;
    private const float AtEnd = 1f;
    private const float AvailablePose = 0f;
    private const float PendingPose = 0.5f;
    private const float CounterPose = 1f;
    private const float NoBannerPadding = 0.15f;

    /// <summary>The list's rows are cut a little above the banner's lowest edge, which their rounded ends stand under.</summary>
    private const float ListClipUnderBanner = 0.1f;

    private HomeHudCoinPanel homeHudCoinPanel = null!;
    private AlphaGroupChanger coinPanelAlphaChanger = null!;

    /// <summary>The counter's button, which leads to the shop while the counter shows.</summary>
    private TapArea coinPanelTap = null!;
    private SpriteRenderer badgeSprite = null!;
    private TextRenderer teamNameText = null!;
    private Node buttonBar = null!;
    private Node messageButtonTransform = null!;
    private ClipPlayer askLivesButtonAnim = null!;
    private string askLivesButtonClipName = "";
    private TextRenderer askLivesButtonTimerText = null!;
    private Node askLivesButton = null!;
    private RecyclingList scroller = null!;

    /// <summary>Stands in the chat's place while its fetch fails, with a Retry.</summary>
    private LoadFailure chatFailure = null!;
    private UIGameEventTeamBannerContainer eventBannerContainer = null!;
    private readonly Dictionary<ChatType, Func<RecyclingList, UITeamsCellChat>> cellChatTemplates = [];

    // The chat's own cell kinds; a running event may bring its own look of a card request.
    private readonly Func<Node, UITeamsCellChatLifeRequest> lifeRequestTemplate = UITeamsCellChatLifeRequest.Build;
    private readonly Func<Node, UITeamsCellChatMessage> messageTemplate = UITeamsCellChatMessage.Build;
    private readonly Func<Node, UITeamsCellChatNotification> notificationTemplate = UITeamsCellChatNotification.Build;
    private readonly Func<Node, UITeamsCellChatCardRequest> cardRequestTemplate = UITeamsCellChatCardRequest.Build;
    private TeamInfo teamInfo = new();
    private readonly List<ChatEntry> data = new(ChatHistoryData.MaxHistoryCount);
    private float lastMaxScrollPosition = float.MinValue;
    private readonly List<Sequence> activeCoinSequences = [];
    private Sequence? activeCoinPanelSequence;
    private float defaultScrollerPositionY;
    private Surface well = null!;
    private float lengthening;
    private ClipArea listClip = null!;
    private Rect wholeListClip;

    /// <summary>Cells whose arrival or departure plays; the list is not rebuilt under them.</summary>
    public int animatingCellCount;
    public KeyboardHandler keyboardHandler = null!;
    private UITeamsCellChatMessage chatMessageSample = null!;
    private UITeamsCellChatNotification chatNotificationSample = null!;
    private readonly Dictionary<string, float> seenData = [];
    private AskLivesButtonState askLivesButtonState;
    private int context = -1;
    private float slideDuration;
    private Tween? coinPanelTween;
    private bool isRebuildPending;

    private static PlayerData Player => PlayerData.Instance;

    private static TeamsDataRecord Teams => Player.ServerData.TeamsData;

    private static ChatHistoryData Chat => Player.CacheData.TeamsData.ChatHistoryData;

    public override void Initialize(TeamsPopUp teamsPopUp)
    {
        base.Initialize(teamsPopUp);
        OnRefresh(PopUp.NoCustomData);
        context = Yield.AddLinkedContext(teamsPopUp.ContextIndex, autoRenew: true);
        animatingCellCount = 0;
        isRebuildPending = false;
        lastMaxScrollPosition = float.MinValue;
        scroller.Clear();
        (scroller.LookAheadBefore, scroller.LookAheadAfter) = (1, 2);
        SetCoinPanel(false, immediate: true);
        UpdateAskLivesButton();
        RegisterTemplates();
        PopulateChat(update: false).Forget();
        SubscribeKeyboard();
    }

    public override void OnRefresh(int customInt)
    {
        teamInfo = Teams.TeamInfo;
        badgeSprite.Sprite = TeamsManager.GetTeamBadge(teamInfo.IconIndex);
        teamNameText.Text = teamInfo.Name;
        eventBannerContainer.MaybeSpawnBanner(teamInfo.Id);
        scroller.PaddingStart = eventBannerContainer.Banner is { } banner
            ? UIGameEventBanner.Height + banner.ReachBelowStrip
            : NoBannerPadding;
    }

    /// <summary>Lands every coin that is still flying: each completion earns its coins, and takes its flight off the list.</summary>
    public override void OnClose()
    {
        foreach (var flight in activeCoinSequences.ToList())
            flight.Complete();
        if (activeCoinPanelSequence is { IsAlive: true } hide)
        {
            hide.Complete();
            ParticlePlayer.Instance?.Clear();
        }
    }

    /// <summary>The game time at which an entry was first drawn here; 0 before that.</summary>
    public float GetCellTime(string id) => seenData.GetValueOrDefault(id);

    public int GetNumberOfCells(RecyclingList list) => data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex)
    {
        var entry = data[dataIndex];
        if (entry.Type is ChatType.NOTIFICATION or ChatType.NOTIFICATION_EXPIRING)
        {
            chatNotificationSample.Fit(entry);
            return chatNotificationSample.GetHeight();
        }
        if (entry.Type != ChatType.MESSAGE)
            return HeightOf(entry.Type);
        chatMessageSample.UpdateLayoutGroup(entry);
        return chatMessageSample.GetHeight();
    }

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var entry = data[dataIndex];
        if (!cellChatTemplates.TryGetValue(entry.Type, out var take))
        {
            Log.Error("[UITeamsPanelChat][GetCellView] cell is null!");
            return null;
        }
        var cell = take(list);
        cell.DataIndex = dataIndex;
        seenData.TryAdd(entry.UserMessageId, Time.Now);
        cell.Initialize(entry, this, list.ScrollView);
        entry.LastSeenAtInMS = Util.GetUtcTimeMilliseconds();
        return cell;
    }

    public void OnClickedTeamInfoButton() => TeamsDetailPopUp.Open(teamInfo.Id);

    /// <summary>The chat opens to a player who has helped a team mate; until then it says how many helps are missing.</summary>
    public void OnClickedMessageButton()
    {
        var missing = HelpsToUnlockChat - Teams.HelpCountInTeam;
        if (missing > 0)
        {
            Say(Localization.TranslatePlural("team.chat.unlock.help.code", missing), messageButtonTransform);
            return;
        }
        scroller.ScrollView.StopMovement();
        lastMaxScrollPosition = scroller.ScrollSize;
        scroller.ScrollPosition = lastMaxScrollPosition;
        keyboardHandler.OpenKeyboard();
    }

    public void OnClickedAskLivesButton()
    {
        // The button's pose follows the ask on the next frame; a second tap before then reads the ask already under
        // way, which the manager refuses unsent, as a tap on the pending button would.
        UpdateAskLivesButton();
        if (TeamsManager.Instance?.InboxLifeEntries.Count > MostInboxLives)
            Say(Localization.Translate("floating_text.more_than_free_lives.code", MostInboxLives), askLivesButton);
        else if (askLivesButtonState == AskLivesButtonState.AVAILABLE)
        {
            RequestLife().Forget();
            lastMaxScrollPosition = float.MinValue;
        }
        else
            Say(Localization.Translate("life.request.cooldown.code"), askLivesButton);
    }

    /// <summary>
    /// Runs the chat down to a foot <paramref name="longer"/> below the one it was built for, with the buttons and the
    /// input line under it, as the page that holds them is stretched to a narrow screen.
    /// </summary>
    public override void Lengthen(float longer)
    {
        var change = longer - lengthening;
        lengthening = longer;
        well.LengthenDown(scroller, change);
        wholeListClip = listClip.Rect;
        var banner = eventBannerContainer.Node;
        banner.At(0f, banner.LocalPosition.Y + change / 2f);
        foreach (var foot in (Node[])[buttonBar, keyboardHandler.Node])
            foot.At(foot.LocalPosition.X, foot.LocalPosition.Y - change);
    }

    public void OnKeyboardSubmit(string text) => SendChatMessage(text).Forget();

    /// <summary>The input line stands in the buttons' place while it is open, so they make way for it.</summary>
    public void OnKeyboardOpening(float heightInWorld, float duration)
    {
        buttonBar.SetActive(false);
        slideDuration = duration;
        Tween.StopAll(scroller.Node);
        Tween.LocalY(scroller.Node, defaultScrollerPositionY + heightInWorld, slideDuration, Ease.OutQuad);
    }

    public void OnKeyboardClosing()
    {
        buttonBar.SetActive(true);
        Tween.StopAll(scroller.Node);
        Tween.LocalY(scroller.Node, defaultScrollerPositionY, slideDuration, Ease.OutQuad);
    }

    /// <summary>Pays 5 coins for a help: they fly into the page's counter and are earned as they land.</summary>
    public void PlayCoinAnimation(Vector2 startPosition)
    {
        Player.QueueReward(new RewardData(RewardData.COIN_REWARD, $"{HelpCoins}"), HelpRewardId, isSilent: true, "");
        FlyHelpCoins(startPosition);
    }

    /// <summary>
    /// Flies the coins of a help already queued under its reward id; they are earned as they land, or at once when the
    /// answer came after the chat page closed, where no flight would land.
    /// </summary>
    public void FlyHelpCoins(Vector2 startPosition)
    {
        if (Node.IsDestroyed || TeamsManager.Instance is not { IsChatPageActive: true })
        {
            Player.EarnedQueuedReward(HelpRewardId);
            return;
        }
        FloatingTextManager.Instance.Play($"+{HelpCoins}", startPosition, FloatingText.CoinAmount, worldPos: true);
        var flight = Sequence.Create(this);
        flight
            .Group(
                CoinCollectAnimationPlayer.PlayCoinCollectAnimation(
                    HelpCoins,
                    startPosition,
                    0f,
                    0f,
                    CoinRadius,
                    homeHudCoinPanel
                )
            )
            .OnComplete(() =>
            {
                activeCoinSequences.Remove(flight);
                Player.EarnedQueuedReward(HelpRewardId);
            });
        activeCoinSequences.Add(flight);
        activeCoinPanelSequence?.Stop();
        SetCoinPanel(true, immediate: false);
        activeCoinPanelSequence = Sequence
            .Create(this)
            .ChainDelay(flight.Duration + CoinPanelLinger)
            .ChainCallback(() => SetCoinPanel(false, immediate: false));
    }

    /// <summary>A message is sent with its last character whole, cut to the longest the chat takes.</summary>
    public static string? PrepareMessage(string? message, out bool wasCut)
    {
        wasCut = false;
        if (string.IsNullOrWhiteSpace(message))
            return null;
        var cut = PlayerWords.Cut(message, textCharacterLimit);
        wasCut = cut.Length < message.Length;
        return cut;
    }

    private async Task SendChatMessage(string message)
    {
        if (PrepareMessage(message, out var wasCut) is not { } text || TeamsManager.Instance is not { } manager)
            return;
        if (wasCut)
            Say(Localization.Translate("chat.message.too_long.exc.code"));
        AudioManager.Instance?.PlayOneShotSound("Teams_message_send", frameThreshold: 2, randomizePitch: false);
        var result = await manager.SendMessage(text).WaitAsync(Yield.GetCancellationToken(context));
        if (TeamRefusalTexts.OfMessage(result) is { } refusal)
            Say(refusal, messageButtonTransform);
    }

    private async Task RequestLife()
    {
        if (TeamsManager.Instance is not { } manager)
            return;
        var result = await manager.RequestLife().WaitAsync(Yield.GetCancellationToken(context));
        if (result != Empty)
            Say(TeamRefusalTexts.OfFailure(result), askLivesButton);
    }

    /// <summary>
    /// Rebuilds the list from the cache once no cell animates. One rebuild waits at a time; an empty chat reloads an
    /// empty list, so that no row reads past the entries.
    /// </summary>
    private async Task PopulateChat(bool update)
    {
        isRebuildPending = true;
        try
        {
            await Yield.WaitUntil(() => animatingCellCount == 0, context);
            Chat.CleanUpUnusableCardRequests();
            Chat.IsDirty = false;
            if (update)
                await RemoveOldItemRequests();
            CleanUpWhatCannotShow();
            FillData();
            ReloadList();
            Chat.IsDirty = false;
        }
        finally
        {
            isRebuildPending = false;
        }
    }

    private void FillData()
    {
        data.Clear();
        data.AddRange(Chat.GetChatHistory().Where(entry => cellChatTemplates.ContainsKey(entry.Type)));
    }

    private void ReloadList()
    {
        scroller.Source = this;
        var position = scroller.ScrollPosition;
        if (lastMaxScrollPosition - position < 1f)
            scroller.ReloadData(AtEnd);
        else
        {
            foreach (var entry in data)
                entry.SpawnAnimationState = AnimationStatus.DONE;
            scroller.ReloadData();
            scroller.ScrollPosition = position;
        }
        lastMaxScrollPosition = scroller.ScrollSize;
    }

    private void CleanUpWhatCannotShow()
    {
        if (CollectionEventManager.Instance is not { CanTradeCard: true })
            Chat.CleanUpCardRequests();
        if (!TeamEventSeams.IsCoOpHeistScorable)
            Chat.CleanUpAllEventInvites();
        if (cellChatTemplates.ContainsKey(ChatType.TEAM_GIFT_BONUS))
            Chat.CleanUpClaimedTeamGiftBonuses();
        else
            Chat.CleanupTeamGiftBonuses();
    }

    private async Task RemoveOldItemRequests()
    {
        var leaving = scroller
            .ActiveCells.OfType<UITeamsCellChat>()
            .Where(cell => cell.Node.ActiveSelf && cell.Entry.DespawnAnimationState == AnimationStatus.ANIMATE)
            .Select(cell => cell.DisappearAnimation())
            .ToList();
        await Task.WhenAll(leaving).WaitAsync(Yield.GetCancellationToken(context));
    }

    private void RegisterTemplates()
    {
        Register(ChatType.LIFE_REQUEST, list => list.TakeCell(lifeRequestTemplate));
        Register(ChatType.MESSAGE, list => list.TakeCell(messageTemplate));
        Register(ChatType.NOTIFICATION_EXPIRING, list => list.TakeCell(notificationTemplate));
        Register(ChatType.NOTIFICATION, list => list.TakeCell(notificationTemplate));
        if (CollectionCardRequestTemplate is { } cardRequest)
            Register(ChatType.COLLECTION_CARD_REQUEST, list => (UITeamsCellChat)list.TakeCell(cardRequest));
        else
            Register(ChatType.COLLECTION_CARD_REQUEST, list => list.TakeCell(cardRequestTemplate));
        if (TeamEventSeams.CoOpHeistInviteTemplate is { } invite)
            Register(ChatType.EVENT_INVITE, list => (UITeamsCellChat)list.TakeCell(invite.As<RecyclingCell>()));
        if (TeamEventSeams.TeamGiftTemplate is { } gift)
            Register(ChatType.TEAM_GIFT_BONUS, list => (UITeamsCellChat)list.TakeCell(gift.As<RecyclingCell>()));
    }

    /// <summary>The running collection's own card request cell, while its content is loaded.</summary>
    private static Template<RecyclingCell>? CollectionCardRequestTemplate =>
        CollectionEventManager
            .Instance?.GetCurrentCollectionInstanceContainer()
            ?.GetTemplate<RecyclingCell>(UITeamsCellChatCardRequest.TemplateName);

    /// <summary>A kind keeps the first view registered for it.</summary>
    private void Register(ChatType type, Func<RecyclingList, UITeamsCellChat> take) =>
        cellChatTemplates.TryAdd(type, take);

    private static float HeightOf(ChatType type) =>
        type switch
        {
            ChatType.LIFE_REQUEST => UITeamsCellChatLifeRequest.Height,
            ChatType.COLLECTION_CARD_REQUEST => UITeamsCellChatCardRequest.Height,
            ChatType.TEAM_GIFT_BONUS => UITeamsCellChatTeamBonusOfferGift.Height,
            _ => UITeamsCellChatLifeRequest.Height,
        };

    private void UpdateAskLivesButton()
    {
        var next = Teams.HelpRequestAvailableEpochInMS;
        var left = next - Util.GetUtcTimeMilliseconds();
        var state =
            next == TeamsManager.PENDING_REQUEST_EPOCH ? AskLivesButtonState.PENDING
            : left > 0 ? AskLivesButtonState.COUNTER
            : AskLivesButtonState.AVAILABLE;
        if (state != askLivesButtonState)
        {
            askLivesButtonState = state;
            var pose = state switch
            {
                AskLivesButtonState.PENDING => PendingPose,
                AskLivesButtonState.COUNTER => CounterPose,
                _ => AvailablePose,
            };
            askLivesButtonAnim.SetNormalizedTime(pose, askLivesButtonClipName);
        }
        else if (state == AskLivesButtonState.COUNTER)
            askLivesButtonTimerText.Text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromMilliseconds(left));
    }

    /// <summary>When the player has no team any more, the screen goes back to its choice, once no confirmation is open.</summary>
    private void CheckTeam()
    {
        if (Teams.IsInTeam)
            return;
        var popUps = PopUpManager.Instance;
        if (popUps.ActivePopUps.Any(popUp => popUp is TeamsConfirmationPopUp))
            return;
        var closedProfile = false;
        while (popUps.ActivePopUps.TryPeek(out var top) && top != TeamsPopUp)
        {
            closedProfile |= top is ProfileViewProfilePopUp;
            popUps.CloseActive(TeamRefreshCodes.MembershipChanged);
        }
        TeamsPopUp.OnRefresh(false, TeamRefreshCodes.MembershipChanged);
        if (!closedProfile)
            Say(Localization.Translate("team.kicked.exc.code"));
    }

    protected override void Update()
    {
        // A page that no teams screen has shown yet has nothing to keep up to date.
        if (context < 0)
            return;
        if (Chat.IsDirty && !isRebuildPending)
            PopulateChat(update: true).Forget();
        ShowWhetherTheChatLoads();
        UpdateAskLivesButton();
        CheckTeam();
    }

    /// <summary>
    /// Messages that the chat cannot bring up to date would read as all there is to say: while its fetch fails, the page
    /// says so in their place until a fetch, or the player's Retry, lands.
    /// </summary>
    private void ShowWhetherTheChatLoads()
    {
        var isFailing = TeamsManager.Instance is { HasChatFailed: true, IsChatRetrying: false };
        if (chatFailure.IsShown == isFailing)
            return;
        chatFailure.Node.SetActive(isFailing);
        scroller.Node.SetActive(!isFailing);
    }

    /// <summary>
    /// The chat is drawn from under its event's banner down, following what the banner shows as its tasks fold and its
    /// board opens: rows scrolled up under it are cut there, where their words lay under the banner's buttons and
    /// their avatars showed beside its narrower strip.
    /// </summary>
    protected override void LateUpdate()
    {
        var reach = eventBannerContainer.Banner is { } banner ? UIGameEventBanner.Height + banner.ReachBelowStrip : 0f;
        var top = MathF.Min(wholeListClip.Top, wholeListClip.Top - reach + ListClipUnderBanner);
        listClip.Rect = Rect.FromMinMax(wholeListClip.Min, wholeListClip.Max with { Y = top });
    }

    private void SetCoinPanel(bool isActive, bool immediate)
    {
        var target = isActive ? 1f : 0f;
        if (immediate)
        {
            FadeCoinPanel(target);
            return;
        }
        coinPanelTween?.Stop();
        coinPanelTween = Tween.Value(this, coinPanelAlphaChanger.AlphaValue, target, CoinPanelFade, FadeCoinPanel);
    }

    /// <summary>
    /// The counter's fade fades its texts and sprites only, so its button is put away with it: hidden, it took the taps
    /// on the chat's top to the shop.
    /// </summary>
    private void FadeCoinPanel(float alpha)
    {
        coinPanelAlphaChanger.AlphaValue = alpha;
        coinPanelTap.Enabled = alpha > 0f;
    }

    private void SubscribeKeyboard()
    {
        UnsubscribeKeyboard();
        keyboardHandler.OnSubmit += OnKeyboardSubmit;
        keyboardHandler.OnOpening += OnKeyboardOpening;
        keyboardHandler.OnClosing += OnKeyboardClosing;
    }

    private void UnsubscribeKeyboard()
    {
        keyboardHandler.OnSubmit -= OnKeyboardSubmit;
        keyboardHandler.OnOpening -= OnKeyboardOpening;
        keyboardHandler.OnClosing -= OnKeyboardClosing;
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED change)
    {
        if (Node.ActiveInHierarchy && !isRebuildPending)
            PopulateChat(update: true).Forget();
    }

    protected override void OnCreated() => EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);

    protected override void OnDestroyed()
    {
        UnsubscribeKeyboard();
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
    }

    private static void Say(string text, Node? above = null) =>
        FloatingTextManager.Instance.Play(
            text,
            above is null ? default : new Vector2(0f, above.Position.Y + 1f),
            worldPos: above is not null
        );
}
