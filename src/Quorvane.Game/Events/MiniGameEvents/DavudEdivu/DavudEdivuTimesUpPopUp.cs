using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The clock ran out below the target: more seconds for coins, or give up with the score so far. The stage waits
/// under it, so only its two buttons move it on; a tap beside it does nothing.
/// </summary>
public sealed class DavudEdivuTimesUpPopUp : PopUp
{
    public const int OpenedByGame = -1;
    public const int ReopenedAfterShop = 1;
    public const int ReopenedAfterPurchase = 2;
    public const string AddTimeKey = "davud_edivu.times_up.add_time.exc.code";
    public const string SecondUnitKey = "timer.unit.second.code";
    public const string CostKey = "common.play_on.amount.code";
    private const string EntryClip = "Entry";
    private const string PlayOnClip = "Play On";
    private const string GiveUpClip = "Give Up";
    private const string CoinPopClip = "Coin Pop";
    private const string ShopSource = "DAVUD_EDIVU_CONTINUE";
    private const float BadgeDelay = 0.35f;
    private const float MusicFade = 0.5f;

    private TextRenderer ticketText = null!;
    private TextRenderer costText = null!;
    private TextRenderer addTimeText = null!;
    private TextRenderer messageText = null!;
    private ClipPlayer anim = null!;
    private Node badgeStartHolder = null!;
    private Node badgeTargetHolder = null!;
    private DavudEdivuPopUp? mainPopUp;
    private bool isClosing;
    private int currentCost;
    private int currentExtraTime;
    private int lastTicketCount;

    private static DavudEdivuEventManager? em => DavudEdivuEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        mainPopUp = PopUpManager.Instance.TryGetOpenPopUp(typeof(DavudEdivuPopUp), out var open)
            ? open as DavudEdivuPopUp
            : null;
        mainPopUp?.OnTimesUpOpened();
        var continues = mainPopUp?.MiniGame.ContinueCount ?? 0;
        (currentCost, currentExtraTime) = em?.ConfigData.GetContinuePrice(continues) ?? (0, 0);
        costText.Text = Localization.Translate(CostKey, currentCost);
        addTimeText.Text = $"+{currentExtraTime}{Localization.Translate(SecondUnitKey)}";
        messageText.Text = Localization.Translate(AddTimeKey, currentExtraTime);
        isClosing = false;
        if (customOpenData is ReopenedAfterShop or ReopenedAfterPurchase)
            anim.Sample(EntryClip, 1f);
        else
            anim.Restart(EntryClip);
        lastTicketCount = PlayerData.Instance.Coin;
        ticketText.Text = $"{lastTicketCount}";
        AudioManager.Instance?.FadeOutNInMusic(MusicFade, 3600f, MusicFade, -1f, Ease.Linear);
        if (customOpenData == ReopenedAfterPurchase && PlayerData.Instance.Coin >= currentCost)
            ContinueLevel(isAnimate: false);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        var coins = PlayerData.Instance.Coin;
        ticketText.Text = $"{coins}";
        if (coins == lastTicketCount)
            return;
        lastTicketCount = coins;
        anim.Restart(CoinPopClip);
    }

    public override void OnClose()
    {
        AudioManager.Instance?.FadeOutNInMusic(0f, 0f, 0.3f, -1f, Ease.Linear);
        base.OnClose();
    }

    public void OnContinueButtonPressed()
    {
        if (isClosing)
            return;
        if (PlayerData.Instance.Coin >= currentCost)
            ContinueLevel(isAnimate: true);
        else
            OpenShop(OnIAPRewardEarn, OnShopClosed);
    }

    public void OnGiveUpButtonPressed()
    {
        if (isClosing)
            return;
        isClosing = true;
        anim.Stop();
        anim.Restart(GiveUpClip);
        Tween.Delay(this, anim.LengthOf(GiveUpClip), OnGiveUp);
    }

    public void OnMoreCoinButtonPressed()
    {
        if (!isClosing)
            OpenShop(OnShopClosed, OnShopClosed);
    }

    public void OnIAPRewardEarn() => em?.ShowScreen("TimesUp", openOnTop: true, ReopenedAfterPurchase);

    public void OnShopClosed() => em?.ShowScreen("TimesUp", openOnTop: true, ReopenedAfterShop);

    /// <summary>Closes, then ends the stage, which hands its result to the main screen.</summary>
    public void OnGiveUp()
    {
        mainPopUp?.OnTimesUpResolved();
        Close();
        mainPopUp?.MiniGame.GiveUpLevel();
    }

    public void ContinueLevel(bool isAnimate)
    {
        PlayerData.Instance.SpendCoin(currentCost);
        MoreTimeProjectile.Play(
            badgeStartHolder,
            badgeStartHolder.Position,
            badgeTargetHolder.Position,
            currentExtraTime,
            BadgeDelay
        );
        AudioManager.Instance?.PlayOneShotSound("sting_plus5_accepted", 1f, randomizePitch: false);
        mainPopUp?.OnTimesUpResolved();
        mainPopUp?.MiniGame.OnContinueStarted(currentExtraTime);
        DataEventHelper.SendDavudEdivuEgoEvent(
            mainPopUp?.MiniGame.ContinueCount ?? 0,
            currentCost,
            currentExtraTime,
            em?.EventData.TicketCount ?? 0
        );
        var wait = 0f;
        if (isAnimate)
        {
            anim.Stop();
            anim.Restart(PlayOnClip);
            wait = anim.LengthOf(PlayOnClip);
        }
        isClosing = true;
        Tween.Delay(this, wait, Close);
    }

    private void OpenShop(Action onRewardEarned, Action onClosed) =>
        CoinShop.Open(ShopSource, currentCost, onRewardEarned, onClosed);

    public void PlayEnterSound() => AudioManager.Instance?.PlayOneShotSound("out_of_moves_enters", 1f);

    [Template(DavudEdivuLook.Container, nameof(DavudEdivuTimesUpPopUp))]
    private static DavudEdivuTimesUpPopUp Build(Node root)
    {
        var popUp = root.Add(new DavudEdivuTimesUpPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("davud_edivu.times_up.code", 11f, onClose: null, tone: Palette.Purple);
        frame.CloseButton.Node.SetActive(false);
        var body = frame.Body;
        var coins = body.Child("Coins", 0f, 3.7f);
        popUp.ticketText = coins.Counter(Illustration.Coin, "", 3.4f).Label;
        coins
            .RoundButton(Icons.Plus, popUp.OnMoreCoinButtonPressed, Palette.Green, 0.8f)
            .At(1.9f, 0f)
            .Named("More Coins");
        var clock = body.Child("Clock", 0f, 1.2f);
        clock.Showcase(Illustration.Stopwatch, 2.6f);
        var badge = popUp.badgeStartHolder = clock.Child("Badge", 1.6f, -0.9f);
        badge.Pill(2.4f, 0.9f, Palette.Green);
        popUp.addTimeText = badge.Label("+30s", TextSize.Heading, 2.1f).Styled(TextStyles.Light);
        popUp.messageText = body.Child("Message", 0f, -1.4f).Paragraph("", 7.6f, 1.6f);
        popUp.badgeTargetHolder = root.Child("Clock Target", 3.15f, 8.5f);
        var footer = frame.Footer;
        var buy = footer.Button(CostKey, popUp.OnContinueButtonPressed, width: 6.2f).Named("Continue");
        popUp.costText = buy.Label;
        footer
            .Child("Give Up", 0f, -2.1f)
            .Button("davud_edivu.give_up.code", popUp.OnGiveUpButtonPressed, Palette.Red, 4.2f, 1.2f)
            .Named("Give Up");
        popUp.anim = root.Clips();
        popUp.anim.Add(EntryClip, Motion.PopIn(frame.Node, 0.35f).At(0f, popUp.PlayEnterSound));
        popUp.anim.Add(PlayOnClip, Motion.Pop(clock, 0.4f, 0.25f).Then(Motion.PopOut(frame.Node, 0.25f)));
        popUp.anim.Add(GiveUpClip, Motion.Shake(frame.Node, 0.3f, 0.1f).Then(Motion.PopOut(frame.Node, 0.25f)));
        popUp.anim.Add(CoinPopClip, Motion.Pop(coins, 0.3f, 0.2f));
        return popUp;
    }
}

/// <summary>The badge of bought seconds: it springs up, then flies in an arc to the stage's clock and bursts there.</summary>
public sealed class MoreTimeProjectile : Component
{
    [Particle(ParticleFamily.Flash, "#8ff04a", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    public const int ArrivalParticle = 601;

    private const float SpawnScaleSeconds = 0.6f;
    private const float SpawnStartScale = 1.2f;
    private const float FlightSeconds = 0.45f;
    private const float WayPointDrop = 3f;

    private TextRenderer timerText = null!;

    /// <summary>Makes a badge over the screens, which removes itself once it has arrived.</summary>
    public static void Play(Node anchor, Vector3 start, Vector3 target, int seconds, float delay)
    {
        var root = PopUpManager.Instance.TryGetActivePopUp<PopUp>()?.Node.Parent ?? anchor;
        var node = root.Child("More Time");
        node.Group(80).OnLayer(Utilities.SortingData.UIFront);
        var badge = node.Add<MoreTimeProjectile>();
        node.Pill(2.2f, 0.85f, Palette.Green);
        badge.timerText = node.Label("", TextSize.Heading, 2f).Styled(TextStyles.Light);
        badge.PlayMoreTimeProjectile(delay, start, target, seconds);
    }

    public void PlayMoreTimeProjectile(float delay, Vector3 start, Vector3 target, int time)
    {
        timerText.Text = $"+{time}s";
        var wayPoint = start + new Vector3(0f, -WayPointDrop, 0f);
        Node.Position = start;
        Node.SetActive(false);
        Sequence
            .Create(this)
            .ChainDelay(delay)
            .ChainCallback(() => Node.Scaled(SpawnStartScale).SetActive(true))
            .Chain(Tween.Scale(Node, 1f, SpawnScaleSeconds, Ease.OutBack))
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    FlightSeconds,
                    t =>
                    {
                        Node.Position = (1 - t) * (1 - t) * start + 2 * (1 - t) * t * wayPoint + t * t * target;
                        Node.Scaled(1f - 0.6f * t);
                    },
                    Ease.InQuad
                )
            )
            .ChainCallback(Arrive);
    }

    private void Arrive()
    {
        ParticlePlayer.Instance?.PlayParticle(ArrivalParticle, Node.Position);
        AudioManager.Instance?.PlayOneShotSound("5_moves_added", 1f);
        Modules.HapticModule?.Vibrate(0.6f, 0.23f, 0f);
        Node.SetActive(false);
        Tween.Delay(this, 1f, Node.Destroy);
    }
}
