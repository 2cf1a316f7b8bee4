/*
 * Runs the out-of-moves window: it shows the offer, takes the player's choice and hands over to
 * the level, the shop or the loss. OnOpen sets the move count, fills the window and plays its
 * entry. A button that ends the offer goes through Leave, which locks the buttons, plays an exit
 * clip and runs the next step when the clip is over. Coming back from the shop uses ShortEntry,
 * which keeps the give-up progress and the offers already loaded.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// Offers more moves for coins when the last one is spent. It is kept between openings, so that a visit to the shop
/// does not lose how far the player had got with giving up.
/// </summary>
public partial class OutOfMovesPopUp : PopUp, IMonetizationPurchaseHandler
{
    /// <summary>The open data for coming back from a shop or an offer.</summary>
    public const int ShortEntry = 1;

    private const int defaultMoveCount = 5;
    private const int minTryCount = 5;
    private const int maxTryCount = 10;
    private const int moveCountIncreaseAmountPerTry = 5;

    private Sequence moveIncrease;
    private bool isCollectablesShown;
    private bool isEventBubblesShown;
    private bool isCollectablesAvailable;
    /// <summary>
    /// Reset only by a full opening. One press, a trip to the shop and a second press therefore
    /// give up the level.
    /// </summary>
    private int quitPressCount;

    /// <summary>
    /// Set by Leave and cleared only by OnOpen; while it is true the buttons do nothing, so a
    /// second tap cannot start another exit.
    /// </summary>
    protected bool isClosing { get; private set; }

    private static ContinueStateData Offer => Main.Instance.CurrentLevelEndOffer;

    /// <summary>Opens whichever of the two windows is switched on.</summary>
    public static OutOfMovesPopUp? Open(int customData = NoCustomData) =>
        PopUpManager.Instance?.OpenPopUp<OutOfMovesPopUp>(
            Main.Instance.IsPlayOnPGBEnabled ? nameof(OutOfMovesPGBPopUp) : nameof(OutOfMovesPopUp),
            customData: customData
        );

    /// <summary>A player who keeps failing one level is offered more and more moves.</summary>
    public static int CalculateCurrentMoveCount()
    {
        var bonus = Main.Instance.Board.CurrentLevelRecord is { MoveCountRewardsAddToPlayOn: true } record
            ? record.MoveCountRewardsValue
            : 0;
        // Growth starts at a count of 5 and stops at 10. Without a bonus, count 4 gives 5 moves, 5
        // gives 5 + 5 * 1 = 10, and 10 or more gives 5 + 5 * 6 = 35.
        var sights = Math.Min(PlayerData.Instance.ServerData.CurrentLevelFirstPlayOnCount, maxTryCount);
        return defaultMoveCount + bonus + moveCountIncreaseAmountPerTry * Math.Max(sights - minTryCount + 1, 0);
    }

    public override void OnOpen(int isAnimateShort)
    {
        base.OnOpen(isAnimateShort);
        var isShort = isAnimateShort == ShortEntry;
        if (!isShort)
            (quitPressCount, isCollectablesShown, isEventBubblesShown) = (0, false, false);
        isClosing = false;
        // Must come before ShowOffer and ShowMoveCount, which read the offer.
        Main.Instance.GetCurrentLevelEndOffer().MoveCount = CalculateCurrentMoveCount();

        anim.Sample(restAnimation, 0f);
        ShowOffer();
        ShowMoveCount(isShort);
        OpenOfferPanel(reloads: !isShort);
        losses.Clear();
        isCollectablesAvailable = collectables.Fill();
        ShowCollectables(isCollectablesShown && isCollectablesAvailable, seconds: 0f);
        // Bubbles are placed again only if they were showing before the shop visit, as the losses
        // were just cleared.
        ShowEventBubbles(isEventBubblesShown && losses.TryPlaceBubbles());
        anim.Restart(isShort ? outOfMovesShort : outOfMovesLong);

        AudioManager.Instance.FadeOutMusic();
        EventHub.Publish(new EventTypes.ON_OUT_OF_MOVES());
    }

    public override void OnClose()
    {
        base.OnClose();
        moveIncrease.Stop();
        // Also cancels the step that Leave has waiting, if the window is closed before its clip
        // ends.
        Tween.StopAll(this);
        CloseOfferPanel();
    }

    public void OnContinueButtonPressed()
    {
        if (isClosing)
            return;
        // Coins that just equal the cost are enough. With fewer, the shop opens after the exit
        // clip, and OnIAPRewardEarn spends what was bought.
        if (PlayerData.Instance.Coin >= Offer.Cost)
            ContinueLevel(isFree: false);
        else
            Leave(
                giveUpAnimation,
                () =>
                    CoinShop.Open(
                        "OUT_OF_MOVES",
                        Offer.Cost,
                        OnIAPRewardEarn,
                        OnShopClosed,
                        Main.Instance.IsMiniShopEnabled
                    )
            );
    }

    public void OnMoreCoinButtonPressed()
    {
        if (!isClosing)
            Leave(
                giveUpAnimation,
                () => CoinShop.Open("OUT_OF_MOVES_COIN", Offer.Cost, OnIAPRewardEarnViaMoreCoinButton, OnShopClosed)
            );
    }

    /// <summary>With something at stake, the first press only shows what.</summary>
    public void OnGiveUpButtonPressed()
    {
        if (isClosing)
            return;
        var isFirstPress = ++quitPressCount == 1;
        var hasBubbles = isFirstPress && losses.TryPlaceBubbles();
        // A first press with something at stake stays in the window and shows it. With nothing at
        // stake, or from the second press on, the player leaves at once.
        if (!isFirstPress || !(hasBubbles || isCollectablesAvailable))
        {
            Leave(giveUpAnimation, OnGiveUp);
            return;
        }

        ShowCollectables(isCollectablesAvailable, seconds: LiftSeconds);
        ShowEventBubbles(hasBubbles);
    }

    protected virtual void OnGiveUp()
    {
        Close();
        TryAgainPopUp.LoseLevel(isQuit: false);
    }

    /// <summary>The coins that were just bought pay for the continue at once.</summary>
    protected virtual void OnIAPRewardEarn()
    {
        // If the purchase still does not cover the cost, the offers are reloaded and the window
        // comes back.
        if (PlayerData.Instance.Coin < Offer.Cost)
        {
            OnIAPRewardEarnViaMoreCoinButton();
            return;
        }

        var hud = MatchHUD.Instance;
        hud.PlayPlusFiveProjectile(
            hud.plusFiveProjectileFromShopStartingPoint,
            isSpawnSilent: false,
            delay: 0f,
            Offer.MoveCount
        );
        Main.Instance.ContinueLevel(isFree: false);
    }

    private static void OnShopClosed() => Open(ShortEntry);

    private void OnIAPRewardEarnViaMoreCoinButton()
    {
        ReloadOffers();
        OnShopClosed();
    }

    private void ContinueLevel(bool isFree, List<int>? additionalPowerUps = null)
    {
        var delay = ItemVisualConfig.Instance.plusFiveStartDelay;
        // Finishes a count-up still running, so that its later steps do not change the token while
        // it leaves.
        moveIncrease.Complete();
        MatchHUD.Instance.PlayPlusFiveProjectile(movesToken, isSpawnSilent: true, delay, Offer.MoveCount);
        // Hides the token at the moment the projectile starts from it, as both wait the same
        // delay.
        Tween.Delay(this, delay, () => movesToken.SetActive(false));
        Main.Instance.ContinueLevel(isFree, additionalPowerUps);
        Leave(playOnAnimation, Close);
    }

    private void Leave(string clip, Action then)
    {
        isClosing = true;
        anim.Stop();
        // Each exit starts from the rest pose, even if the entry clip was cut off halfway.
        anim.Sample(restAnimation, 0f);
        anim.Restart(clip);
        Tween.Delay(this, anim.LengthOf(clip), then);
    }

    private void ShowOffer()
    {
        coinText.Say("common.play_on.amount.code", Util.GetNiceStringFromValue(Offer.Cost));
        addMoveCountText.Say("popup.add_moves_to_continue.exc.code", Offer.MoveCount);
        streakShield.SetActive(EventLossPanel.IsStreakShieldActive);
        movesToken.SetActive(true);

        int[] powerUps = [.. Offer.PowerUps];
        // Walks the two badges, not the power-ups: a slot without a power-up is hidden, and a
        // third power-up gets no badge.
        foreach (var (index, badge) in badges.Index())
        {
            badge.Node.Parent!.SetActive(index < powerUps.Length);
            if (index < powerUps.Length)
                badge.Sprite = BoosterLooks
                    .PreLevel[
                        powerUps[index] switch
                        {
                            ItemIds.Disco => 2,
                            ItemIds.Bomb => 1,
                            _ => 0,
                        }
                    ]
                    .Picture;
        }

        // Arranged last, once it is settled which badges show.
        movesToken.Parent!.ArrangeInRow(BadgeStep);
    }

    /// <summary>More moves than usual are announced as the usual five, which then grow.</summary>
    private void ShowMoveCount(bool isShort)
    {
        // For 15 moves a full entry shows +5, brings in +10 once the entry clip is over, then
        // turns the token to +15. A short entry, or a plain five, shows the total at once.
        var moves = Offer.MoveCount;
        var grows = !isShort && moves != defaultMoveCount;
        moveCountText.Text = $"+{(grows ? defaultMoveCount : moves)}";
        moveCountIncreaseText.Node.SetActive(false);
        if (!grows)
            return;

        moveCountIncreaseText.Text = $"+{moves - defaultMoveCount}";
        moveIncrease = Sequence
            .Create()
            .ChainDelay(anim.LengthOf(outOfMovesLong))
            .ChainCallback(() => hologramAnim.Restart(hologramPanelMoveIncreaseClipName))
            .ChainDelay(hologramAnim.LengthOf(hologramPanelMoveIncreaseClipName))
            .ChainCallback(() =>
            {
                moveCountText.Text = $"+{moves}";
                hologramAnim.Restart(hologramPanelAfterMoveIncreaseClipName);
            });
    }

    /// <summary>
    /// Shows or hides the collectables at stake, and raises the window over them where offers lie below it in portrait.
    /// </summary>
    private void ShowCollectables(bool areShown, float seconds)
    {
        isCollectablesShown = areShown;
        collectables.Node.SetActive(areShown);
        // In landscape the offers stand beside the window, so no lift is needed there.
        var isInTheOffersWay = areShown && offerPanel.Node.ActiveSelf && !OrientationPose.IsLandscape;
        var height = isInTheOffersWay ? CollectablesLift : 0f;
        // A lift still moving from an earlier call would overwrite the height set here.
        Tween.StopAll(lift);
        if (seconds > 0f)
            Tween.LocalY(lift, height, seconds, Ease.OutBack);
        else
            lift.LocalPosition = lift.LocalPosition with { Y = height };
    }

    private void ShowEventBubbles(bool areShown)
    {
        isEventBubblesShown = areShown;
        losses.Node.SetActive(areShown);
        // The losses take the place of the offer, both being laid at the same middle, so just one
        // of them shows.
        offerView.SetActive(!areShown);
    }
}
