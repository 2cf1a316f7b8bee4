/*
 * Runs the piggy bank's window from opening, through a purchase, to closing. OnOpen gives the
 * offer to the base window and has ShowBank draw the bank. ShowBank keeps the drawn total in
 * totalRewardAmount, and OnPurchaseBegin records that number. OnPurchaseSuccess sets isPurchased
 * and starts the collect sequence, whose last step closes the windows; OnClose then reads
 * isPurchased to choose between continuing a failed level, leaving the shop and bringing the home
 * screen back.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>
/// The piggy bank's window: the coins it holds, its cap, the offer's time and the buy button. A purchase made here pays
/// what the window showed when it opened; bought from a failed level, the level goes on with the offer's moves.
/// </summary>
public sealed partial class ZezuZuvRacePiggyBankPopUp : OfferPurchasePopUp
{
    /// <summary>
    /// Steps times step size must stay 1, so that a full bank lands on the poster clip's last pose.
    /// A ratio of 0.6 gives 2.4, floored to 2, and so pose 0.5.
    /// </summary>
    private const int PosterSteps = 4;
    private const float PosterStep = 0.25f;

    private float homeMusicFadeOutDuration = 0.2f;
    private float homeMusicSilentDuration = 5.5f;
    private float homeMusicFadeInDuration = 1f;
    /// <summary>
    /// The last whole second written to the timer; -1 equals no count from zero up, so the next
    /// update writes the text.
    /// </summary>
    private long lastDisplayedTotalSeconds = -1;
    private int totalRewardAmount;
    private bool isPurchased;
    private bool timerIsFinished;
    private Sequence collectSequence;

    private static ZezuZuvRaceEventManager? em => ZezuZuvRaceLook.Event;

    /// <summary>
    /// False when there is no home HUD, since a missing index equals no button.
    /// </summary>
    private static bool IsOverShop =>
        HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX;

    private static bool IsInFailedLevel =>
        Modules.Instance.IsPlayingLevel(includeLevelState: false)
        && Main.Instance.Board is { LevelState: LevelStates.FAIL };

    public override void OnOpen(int customOpenData)
    {
        // Over the shop the window is lifted to the front layer and the HUD stays; elsewhere the
        // HUD is closed. OnClose undoes whichever was done.
        if (IsOverShop && !Modules.Instance.IsPlayingLevel(includeLevelState: false))
            SortingGroup.OnLayer(SortingData.UIFront);
        else
            HomeHUD.Instance?.SetClosed(true, false);
        if (em is not { } race)
        {
            base.OnOpen(customOpenData);
            return;
        }
        // Read before the flag is set below, so the music plays and the home music dips only the
        // first time the window is shown for this bank.
        var isFirstOpening = !race.PiggyBank_IsPopUpShown;
        musicHolder.Node.SetActive(isFirstOpening);
        if (isFirstOpening)
        {
            musicHolder.Play();
            AudioManager.Instance?.FadeOutNInMusic(
                homeMusicFadeOutDuration,
                homeMusicSilentDuration,
                homeMusicFadeInDuration,
                -1f,
                Ease.Linear
            );
        }
        race.PiggyBank_IsPopUpShown = true;

        base.OnOpen(customOpenData);
        if (race.PiggyBankMonetizationEntry is { } entry)
            Initialize(entry, 0);
        ShowBank(race);
    }

    /// <summary>The coins the bank holds now, which a purchase begun here pays, its cap, its poster and its time.</summary>
    internal void ShowBank(ZezuZuvRaceEventManager race)
    {
        // Kept in the field because the purchase records this number, not one read again later,
        // when the bank may hold more.
        totalRewardAmount = race.PiggyBank_GetTotalRewardAmount();
        progressText.Text = Util.GetNiceStringFromValue(totalRewardAmount);
        purchaseAnimationCoinText.Text = Util.GetNiceStringFromValue(totalRewardAmount);
        progressMaxText.Node.SetActive(false);
        progressMaxText.Say("popup.max_value.code", Util.GetNiceStringFromValue(race.PiggyBank_MaxCoinAmount));
        progressMaxText.Node.SetActive(true);

        var (progress, max) = (race.PiggyBank_GetProgress(), race.PiggyBank_GetMaxProgress());
        anim.Sample(stateResetClipName, progress < max ? 0f : 1f);
        posterAnim.Sample(posterAnimStateResetClipName, PosterStepOf(progress, max));
        // The poster's filling is played only when points came in since this window last showed
        // them; otherwise it goes straight to idle. The last shown progress is stored after the
        // comparison, or the filling would never play.
        if (race.PiggyBank_LastPopUpProgress < progress)
        {
            posterAnim.Restart(posterAnimProgressClipName);
            posterAnim.Queue(posterAnimIdleClipName);
        }
        else
            posterAnim.Play(posterAnimIdleClipName);
        race.PiggyBank_LastPopUpProgress = progress;
        // Forces the timer to be written below even if the second has not changed.
        lastDisplayedTotalSeconds = -1;
        UpdateTimerText();
    }

    /// <summary>Five steps of the poster, from empty to full.</summary>
    public static float PosterStepOf(int progress, int maxProgress) =>
        MathF.Floor(RaceTarget.Ratio(progress, maxProgress) * PosterSteps) * PosterStep;

    public Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord)
    {
        em?.PiggyBank_OnPurchaseBegin(processingRecord, totalRewardAmount);
        return Task.CompletedTask;
    }

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        // The processing screen and the input block go first, so the player sees the bank break
        // open. isPurchased must be set before the sequence starts, because the close it leads to
        // depends on it.
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        isPurchased = true;
        em?.PiggyBank_OnPurchaseSuccess(processingRecord);
        // Marks the board as having a continuation on its way; ContinueFailedLevel follows only
        // when the window closes.
        if (IsInFailedLevel)
            Main.Instance.Board.HasPendingPlayOn = true;
        PlayCollectSequence();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The bank breaks open and both windows close. A purchase made in this opening, in a failed level, continues it;
    /// a bank bought in an earlier opening continues nothing.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        // A close during the collect animation finishes the sequence now, so that it does not run
        // on behind a closed window.
        if (collectSequence.IsAlive)
            collectSequence.Complete();
        if (em is not { } race)
            return;
        // Stored ahead of the branches below, several of which return early, so every close with a
        // running event counts the present points as seen by the icon.
        race.PiggyBank_LastIconProgress = race.PiggyBank_GetProgress();
        // Inside a level the home HUD is left alone. Without a purchase nothing more happens; with
        // one the shop closes, and only a failed level goes on.
        if (Modules.Instance.IsPlayingLevel(includeLevelState: false))
        {
            if (!isPurchased)
                return;
            if (IsInFailedLevel)
            {
                CloseShop();
                ContinueFailedLevel();
            }
            else
                CloseShop();
            return;
        }
        if (IsOverShop)
        {
            SortingGroup.OnLayer(SortingData.UIDefault);
            if (isPurchased)
                HomeHUD.Instance?.NavigationPanel.SelectHomeButton();
            return;
        }
        // Asks the event rather than isPurchased, so a bank bought in an earlier opening closes
        // the shop too.
        if (race.IsPiggyBankPurchased)
            CloseShop();
        // The race's window keeps the HUD closed while it is open, so the HUD returns only when
        // that window is not there.
        if (!PopUpManager.Instance.IsPopUpOpen(typeof(ZezuZuvRacePopUp)))
            HomeHUD.Instance?.SetOpen(true);
    }

    protected override void Update() => UpdateTimerText();

    private static void CloseShop()
    {
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(ShopPopUp), out var shop))
            ((ShopPopUp)shop).CloseSilently();
    }

    /// <summary>
    /// Waits exactly as long as the collect clip lasts before closing, so a longer clip needs no
    /// change here.
    /// </summary>
    private void PlayCollectSequence()
    {
        collectSequence = Sequence
            .Create(this)
            .ChainCallback(() =>
            {
                anim.Sample(statePurchasedClipName, 0f);
                posterAnim.Restart(posterAnimCollectClipName);
            })
            .ChainDelay(posterAnim.LengthOf(posterAnimCollectClipName))
            .ChainCallback(CloseBoth);
    }

    /// <summary>
    /// CloseActive takes no window type and closes the active one, so the order matters: this
    /// window lies over the race's and must go first.
    /// </summary>
    private static void CloseBoth()
    {
        if (PopUpManager.Instance.IsPopUpOpen(typeof(ZezuZuvRacePiggyBankPopUp)))
            PopUpManager.Instance.CloseActive();
        if (PopUpManager.Instance.IsPopUpOpen(typeof(ZezuZuvRacePopUp)))
            PopUpManager.Instance.CloseActive();
    }

    /// <summary>
    /// Runs on each update but writes only when the whole second changes. Fractions are cut off, so
    /// 59.9 seconds shows as 59, and anything under one second shows as finished, after which the
    /// method returns at once.
    /// </summary>
    private void UpdateTimerText()
    {
        if (timerIsFinished || em is not { } race)
            return;
        var seconds = (long)race.PiggyBank_GetRemainingTime().TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        if (seconds < 1)
        {
            timerText.Text = Localization.Translate("common.finished.code");
            timerIsFinished = true;
        }
        else
            timerText.Text = Util.GetNiceDateStringFromTimeSpan(TimeSpan.FromSeconds(seconds));
    }
}
