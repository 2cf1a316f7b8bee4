/*
 * Shows the continue offer of a timed-out stage and passes the player's choice back to the stage
 * screen beneath it. OnOpen finds that screen among the open pop-ups, prices the offer by its
 * continue count and plays the entry. The continue button leads to ContinueLevel, or to the shop
 * when coins are short, and the shop's callbacks show this screen again with a code that tells
 * OnOpen why. Giving up plays its clip first and then ends the stage. The isClosing flag guards
 * the buttons once a choice is made, and both outcomes call OnTimesUpResolved before the stage is
 * continued or ended.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's stage ran out of time unwon: more seconds for coins, or give up with the score so far. The stage
/// waits under it, so only its two buttons move it on; a tap beside it does nothing.
/// </summary>
public abstract class TicketEventTimesUpPopUp : PopUp
{
    /// <summary>
    /// These codes arrive as OnOpen's customOpenData. Both reopened codes skip the entry animation,
    /// and only ReopenedAfterPurchase may go on to spend the coins at once.
    /// </summary>
    public const int OpenedByGame = -1;
    public const int ReopenedAfterShop = 1;
    public const int ReopenedAfterPurchase = 2;
    public const string SecondUnitKey = "timer.unit.second.code";
    public const string CostKey = "common.play_on.amount.code";
    /// <summary>
    /// The names serve as keys: Build registers the clips under them, and the handlers restart and
    /// measure them by the same names.
    /// </summary>
    private const string EntryClip = "Entry";
    private const string PlayOnClip = "Play On";
    private const string GiveUpClip = "Give Up";
    private const string CoinPopClip = "Coin Pop";
    private const float BadgeDelay = 0.35f;
    private const float MusicFade = 0.5f;

    private TextRenderer ticketText = null!;
    private TextRenderer costText = null!;
    private TextRenderer addTimeText = null!;
    private TextRenderer messageText = null!;
    private ClipPlayer anim = null!;
    /// <summary>
    /// MoreTimeProjectile flies the extra seconds from the first holder, on the stopwatch, to the
    /// second, near the top of the screen.
    /// </summary>
    private Node badgeStartHolder = null!;
    private Node badgeTargetHolder = null!;
    private ITicketStageHost? mainPopUp;
    /// <summary>
    /// Set once the player has chosen, so that a second press during the closing clip neither pays
    /// nor gives up again. OnOpen clears it.
    /// </summary>
    private bool isClosing;
    private int currentCost;
    private int currentExtraTime;
    /// <summary>
    /// The coin balance last shown, kept so that OnRefresh pops the counter only when the balance
    /// has changed.
    /// </summary>
    private int lastTicketCount;

    /// <summary>What tells this screen's event apart.</summary>
    protected abstract TicketEventLook Look { get; }

    /// <summary>
    /// Looked up anew at each use and null when the event is not found, so each use here allows for
    /// null.
    /// </summary>
    private ITicketEvent? em => ITicketEvent.Of(Look.Type);

    /// <summary>The continue's analytics: the continues so far, the coins, the seconds and the tickets held.</summary>
    protected abstract void SendContinueEvent(int continueCount, int cost, int extraTime, int ticketCount);

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // The host is matched by its type name as well as its interface, since both ticket events
        // may have a screen that implements it. Without a match mainPopUp is null and the calls to
        // it do nothing.
        mainPopUp = PopUpManager
            .Instance.ActivePopUps.OfType<ITicketStageHost>()
            .FirstOrDefault(host => host.GetType().Name == Look.MainPopUpName);
        mainPopUp?.OnTimesUpOpened();
        // The price depends on how often this stage was continued already. It is fixed here for
        // the whole showing, so the cost on the button is the cost that ContinueLevel spends.
        var continues = mainPopUp?.ContinueCount ?? 0;
        (currentCost, currentExtraTime) = em?.TicketConfig.GetContinuePrice(continues) ?? (0, 0);
        costText.Text = Localization.Translate(CostKey, Util.GetNiceStringFromValue(currentCost));
        addTimeText.Text = $"+{currentExtraTime}{Localization.Translate(SecondUnitKey)}";
        messageText.Text = Localization.Translate(Look.Key("times_up.add_time.exc"), currentExtraTime);
        isClosing = false;
        // After the shop the window goes straight to the end pose of its entry, as the player has
        // already seen it arrive.
        if (customOpenData is ReopenedAfterShop or ReopenedAfterPurchase)
            anim.Sample(EntryClip, 1f);
        else
            anim.Restart(EntryClip);
        lastTicketCount = PlayerData.Instance.Coin;
        ticketText.Text = Util.GetNiceStringFromValue(lastTicketCount);
        // The music is held down while the offer stands; OnClose makes the matching call with its
        // own short fade.
        AudioManager.Instance?.FadeOutNInMusic(MusicFade, 3600f, MusicFade, -1f, Ease.Linear);
        // A purchase made for this continue is spent without another press. With a cost of 900 and
        // a balance raised to 1850 the stage goes on at once; with a balance of 850 the window
        // stays open for a new choice.
        if (customOpenData == ReopenedAfterPurchase && PlayerData.Instance.Coin >= currentCost)
            ContinueLevel(isAnimate: false);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        var coins = PlayerData.Instance.Coin;
        ticketText.Text = Util.GetNiceStringFromValue(coins);
        // An unchanged balance gets no pop, so a refresh for some other reason leaves the counter
        // still.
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
        // A balance equal to the cost is enough. When it falls short, the two shop callbacks
        // differ, so that a purchase leads to the automatic continue and a plain close only brings
        // the offer back.
        if (PlayerData.Instance.Coin >= currentCost)
            ContinueLevel(isAnimate: true);
        else
            OpenShop(OnIAPRewardEarn, OnShopClosed);
    }

    public void OnGiveUpButtonPressed()
    {
        if (isClosing)
            return;
        // The flag goes up before the clip starts, because OnGiveUp runs only after the clip's
        // full length and the buttons stay pressable until then.
        isClosing = true;
        anim.Stop();
        anim.Restart(GiveUpClip);
        Tween.Delay(this, anim.LengthOf(GiveUpClip), OnGiveUp);
    }

    public void OnMoreCoinButtonPressed()
    {
        // Both callbacks are OnShopClosed on purpose: coins bought through the plus button must
        // not be spent on a continue that the player did not ask for.
        if (!isClosing)
            OpenShop(OnShopClosed, OnShopClosed);
    }

    public void OnIAPRewardEarn() => em?.ShowScreen("TimesUp", openOnTop: true, ReopenedAfterPurchase);

    public void OnShopClosed() => em?.ShowScreen("TimesUp", openOnTop: true, ReopenedAfterShop);

    /// <summary>Closes, then ends the stage, which hands its result to the main screen.</summary>
    public void OnGiveUp()
    {
        // The host first learns that the offer is settled, then this window closes, and only then
        // does the stage end, so the result is not handed on beneath an open offer.
        mainPopUp?.OnTimesUpResolved();
        Close();
        mainPopUp?.GiveUpStage();
    }

    /// <summary>
    /// Callers check the balance and isClosing first; this method checks neither. Without animation
    /// it is the path that follows a purchase.
    /// </summary>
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
        mainPopUp?.ContinueStage(currentExtraTime);
        // Sent after ContinueStage, so the continue count is the one that the host holds once this
        // continue has been applied.
        SendContinueEvent(
            mainPopUp?.ContinueCount ?? 0,
            currentCost,
            currentExtraTime,
            em?.TicketData.TicketCount ?? 0
        );
        var wait = 0f;
        if (isAnimate)
        {
            anim.Stop();
            anim.Restart(PlayOnClip);
            wait = anim.LengthOf(PlayOnClip);
        }
        // The buttons are dead from here until Close. Without animation the wait is 0, yet the
        // close still goes through the tween delay.
        isClosing = true;
        Tween.Delay(this, wait, Close);
    }

    private void OpenShop(Action onRewardEarned, Action onClosed) =>
        CoinShop.Open($"{Look.Container}_CONTINUE", currentCost, onRewardEarned, onClosed);

    public void PlayEnterSound() => AudioManager.Instance?.PlayOneShotSound("out_of_moves_enters", 1f);

    protected static T Build<T>(Node root)
        where T : TicketEventTimesUpPopUp, new()
    {
        var popUp = root.Add(new T { CloseOnBackgroundClick = false });
        var look = popUp.Look;
        var frame = popUp.Window(look.Key("times_up"), 11f, onClose: null, tone: Palette.Purple);
        // The close button is hidden and background clicks are off, so the stage cannot be left
        // waiting without a decision.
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
        // This text only fills the badge until OnOpen writes the real number of seconds.
        popUp.addTimeText = badge.Label("+30s", TextSize.Heading, 2.1f).Styled(TextStyles.Light);
        popUp.messageText = body.Child("Message", 0f, -1.4f).Paragraph("", 7.6f, 1.6f);
        // Hung on the root and not on the window, so the target stays put while the Play On clip
        // pops the window out.
        popUp.badgeTargetHolder = root.Child("Clock Target", 3.15f, 8.5f);
        var footer = frame.Footer;
        var buy = footer.Button(CostKey, popUp.OnContinueButtonPressed, width: 6.2f).Named("Continue");
        popUp.costText = buy.Label;
        footer
            .Child("Give Up", 0f, -2.1f)
            .Button(look.Key("give_up"), popUp.OnGiveUpButtonPressed, Palette.Red, 4.2f, 1.2f)
            .Named("Give Up");
        popUp.anim = root.Clips();
        popUp.anim.Add(EntryClip, Motion.PopIn(frame.Node, 0.35f).At(0f, popUp.PlayEnterSound));
        popUp.anim.Add(PlayOnClip, Motion.Pop(clock, 0.4f, 0.25f).Then(Motion.PopOut(frame.Node, 0.25f)));
        popUp.anim.Add(GiveUpClip, Motion.Shake(frame.Node, 0.3f, 0.1f).Then(Motion.PopOut(frame.Node, 0.25f)));
        popUp.anim.Add(CoinPopClip, Motion.Pop(coins, 0.3f, 0.2f));
        return popUp;
    }
}
