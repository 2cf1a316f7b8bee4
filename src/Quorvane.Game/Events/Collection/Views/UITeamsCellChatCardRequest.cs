using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// A team mate's request for a card in the team chat: the card, how many cards the player may still give today, the
/// time the request has left, and the button that gives a spare copy. The player's own request shows without one.
/// Each card given pays 5 coins.
/// </summary>
public sealed class UITeamsCellChatCardRequest : UITeamsCellChat
{
    public const string TemplateName = "Teams_Chat_CardRequest";
    public const string PosterSpriteName = "_spr_collection_background_exchangepopup_and_teamchatbubble";
    public const float Height = 2.6f;

    private const string dailyLimitKey = "teams.chat.card_request.daily_limit.code";
    private const float CanHelpPose = 0f;
    private const float GivenPose = 0.5f;
    private const float SpentPose = 1f;
    private const float CardScale = 0.45f;
    private const float SparkSeconds = 2f;
    private const long CardCap = long.MaxValue;

    private SpriteButton helpButton = null!;
    private TextRenderer dailyLimitText = null!;
    private TextRenderer remainingTimeText = null!;
    private Node clock = null!;
    private SpriteRenderer[] posterSpriteRenderers = [];
    private Node cardHolder = null!;
    private ParticleSystem sparks = null!;
    private string helpButtonClipName = "";
    private string sendButtonTickClipName = "";
    private CollectionCard? card;
    private CollectionEventManager? em;
    private TimeSpan timeSpan;
    private long lastDisplayedTotalSeconds = long.MinValue;
    private float sparkDuration = SparkSeconds;
    private bool isSending;

    private static CollectionCardTradeDataRecord Trade => PlayerData.Instance.ServerData.CollectionCardTradeData;

    /// <summary>Cards past their time, or the player's own, take no help.</summary>
    private bool IsExpired => data.ExpireAt > 0 && data.ExpireAt <= Util.GetUtcTimeMilliseconds();

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        em = CollectionEventManager.Instance;
        ShowSender(data, chatPanel, $"Card {data.UserMessageId}");
        sparkDuration = sparks.Settings.Duration;
        SimulateByOpenTime(chatPanel.GetCellTime(data.UserMessageId));
        ShowCard();
        ShowDailyLimit();
        lastDisplayedTotalSeconds = long.MinValue;
        UpdateCountdown();
        ShowPosters();
        base.Initialize(data, chatPanel, scrollView);
    }

    /// <summary>The sparks carry on from when the entry was first drawn, instead of starting again on every scroll.</summary>
    public void SimulateByOpenTime(float openTime)
    {
        if (sparkDuration <= 0f)
            return;
        sparks.Simulate((Time.Now - openTime) % sparkDuration, restart: true);
    }

    public void OnHelpButtonClicked()
    {
        if (data.IsOwn || isSending)
            return;
        var count = Trade.SentCardsToday;
        if (IsExpired)
            Say("common.finished.code");
        else if (count >= Trade.DailyCardSendLimit)
            Say("card.send.daily_limit.exc.code");
        else if (data.HelpCount >= data.MaxHelpCount)
            return;
        else if (em is null || em.Inventory.GetTotalAmount((int)data.ItemId) <= 1)
            Say("card.send.duplicate_required.exc.code");
        else
            Send(em).Forget();
    }

    /// <summary>
    /// The button stays off while the gift is on its way, so a second tap gives nothing. A refusal changes nothing: the
    /// card, the counts and the daily line stay. A gift the service took is counted and paid even when the chat has
    /// closed or the cell has gone to another row.
    /// </summary>
    private async Task Send(CollectionEventManager collection)
    {
        if (TeamsManager.Instance is not { } teams)
            return;
        var entry = data;
        SetSending(true);
        var error = await teams.SendCardToCardRequest(entry.SenderUserId, entry.ItemId);
        var isShown = !Node.IsDestroyed && data == entry;
        if (!Node.IsDestroyed)
            SetSending(false);
        // Without an answer the backend may have taken the card, and then lists the filled ask no more: the ask stays
        // to be answered again, which the backend answers as it did the first.
        entry.UnconfirmedTry = error == TeamsManager.NoAnswer;
        if (TeamRefusalTexts.OfCardHelp(error) is { } refusal)
        {
            FloatingTextManager.Instance?.Play(refusal);
            return;
        }
        collection.Inventory.Consume((int)entry.ItemId, 1, CardCap);
        entry.HelperIds.Add(PlayerData.Instance.UserId);
        entry.HelpCount = entry.HelperIds.Count;
        Trade.CountSentCard(Util.GetUtcTimeMilliseconds());
        // The coins are the gift's, not the cell's: they are queued with the card taken, and fly only where the chat
        // still shows (the panel earns them at once where it does not).
        chatPanel.PlayCoinAnimation(helpButton.Node.Position.XY());
        PlayerData.Instance.Save();
        if (!isShown)
            return;
        anim.Restart(sendButtonTickClipName);
        ShowDailyLimit();
        sparks.Stop();
    }

    private void SetSending(bool sending)
    {
        isSending = sending;
        helpButton.Enabled = !sending;
    }

    private void ShowCard()
    {
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        card = null;
        if (em?.GetCardConfigByInventoryId((int)data.ItemId) is not { } config)
            return;
        card = ProfileManager.Instance?.GetCollectionCardItem(config);
        if (card is null)
            return;
        card.Node.SetParent(cardHolder, keepWorldPose: false);
        card.Node.LocalPosition = System.Numerics.Vector3.Zero;
        card.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        card.Node.LocalScale = System.Numerics.Vector3.One;
        card.Initialize(config, inventoryAmount: 1, newIndicatorVisible: false, isInteractable: false);
    }

    /// <summary>How many cards the player may still give today; a spent day shows the button used up.</summary>
    private void ShowDailyLimit()
    {
        var (sent, limit) = (Trade.SentCardsToday, Trade.DailyCardSendLimit);
        dailyLimitText.Text = Localization.Translate(dailyLimitKey, Math.Max(0, limit - sent), limit);
        var canHelp = sent < limit && data.HelpCount < data.MaxHelpCount && !data.IsOwn;
        var pose =
            data.HelperIds.Contains(PlayerData.Instance.UserId) ? GivenPose
            : canHelp ? CanHelpPose
            : SpentPose;
        anim.SetNormalizedTime(pose, helpButtonClipName);
        helpButton.Enabled = canHelp && !isSending;
    }

    private void ShowPosters()
    {
        var poster = em?.GetCurrentCollectionInstanceContainer()?.GetAsset<Sprite>(PosterSpriteName);
        foreach (var renderer in posterSpriteRenderers)
            renderer.Sprite = poster;
    }

    /// <summary>Rewrites the time left only when its whole second changes; past its end it says so.</summary>
    private void UpdateCountdown()
    {
        if (!clock.ActiveInHierarchy)
            return;
        timeSpan = TimeSpan.FromSeconds(data.ExpireAt / 1000 - Util.GetUtcTimeMilliseconds() / 1000);
        var seconds = (long)timeSpan.TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(timeSpan);
    }

    protected override void Update()
    {
        if (data is not null)
            UpdateCountdown();
    }

    protected override void OnDestroyed()
    {
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        card = null;
        base.OnDestroyed();
    }

    private static void Say(string key) => FloatingTextManager.Instance?.Play(Localization.Translate(key));

    [Template(CollectionEventManager.BuiltInContentName, TemplateName)]
    internal static UITeamsCellChatCardRequest Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatCardRequest>();
        var card = cell.BuildFrame(root, Height, "teams.chat.card_request.code", out var sides);
        var poster = card.Sprite(null, 1f).Named("Poster");
        poster.Size = new(7.3f, Height - 0.45f);
        poster.Node.At(0f, -0.05f);
        poster.Node.SetSiblingIndex(0);
        cell.posterSpriteRenderers = [poster];

        cell.cardHolder = card.Child("Card Holder", -2.95f, -0.4f).Scaled(CardScale);
        cell.sparks = card.Child("Sparks", -2.95f, -0.4f)
            .Particles(
                ParticleRecipes.Motes([Palette.Gold.Top, Palette.Shine], 0.25f) with
                {
                    Bursts = [],
                    Rate = 3f,
                    Duration = SparkSeconds,
                    Loop = true,
                    PlayOnEnable = true,
                    Box = new(CollectionCard.Width * CardScale, CollectionCard.Height * CardScale),
                    InWorldSpace = false,
                }
            )
            .Additive();

        cell.dailyLimitText = card.Label("", TextSize.Small, 2.9f)
            .AlignLeft()
            .Styled(TextStyles.Light)
            .Named("Daily Limit")
            .At(-2.2f, -0.3f);
        cell.clock = card.Child("Clock", -2.2f, -0.8f);
        cell.clock.Sprite(Illustration.Stopwatch, 0.42f).At(0.2f, 0f);
        cell.remainingTimeText = cell
            .clock.Label("", TextSize.Small, 2.3f)
            .AlignLeft()
            .Styled(TextStyles.Light)
            .Named("Time Left")
            .At(0.5f, 0f);

        var helpHolder = card.Child("Help Holder", 2.5f, -0.35f);
        cell.helpButton = helpHolder
            .Button(
                "teams.chat.help.code",
                cell.OnHelpButtonClicked,
                Palette.Green,
                ChatCellKit.HelpButtonWidth,
                ChatCellKit.HelpButtonHeight
            )
            .WithIcon(CollectionLook.CardsPicture)
            .Named("Help");
        var spent = helpHolder.Child("Spent");
        spent.Paragraph("teams.chat.card_request.spent.code", 2.2f, 0.9f, TextSize.Small).Styled(TextStyles.Light);
        var given = helpHolder.Child("Given").Hidden();
        var tick = given.Child("Tick");
        tick.Tick(0.7f).At(-0.55f, 0f);
        given.Label("teams.chat.helped.code", TextSize.Small).Styled(TextStyles.Light).At(0.35f, 0f);
        ChatCellKit.OnlyOnSide(sides, helpHolder, own: false);
        cell.helpButtonClipName = cell.anim.Add("Help Button", Poses.Showing([cell.helpButton.Node], [given], [spent]));
        cell.sendButtonTickClipName = cell.anim.Add("Send Tick", Motion.PopIn(tick, ChatCellKit.AppearSeconds));
        cell.FinishFrame(sides, cell.helpButton);
        return cell;
    }
}
