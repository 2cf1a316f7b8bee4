/*
 * Drives the cycle of buying and revealing. A click buys the shown package, OnPurchaseSuccess
 * takes the queued ticket, the board plays its reveal, and the chained QueueRewards grants the
 * tile and loads the next package. OnOpen passes through the same ticket step, so a ticket left
 * waiting is revealed as the board opens. A live sequence or a set isClosing blocks new purchases,
 * and OnClose completes a running reveal and resumes the waterfall requests that a purchase
 * suspended.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BingoDisco;

/// <summary>
/// The board and its roll button, which buys the next package. A purchase leaves a ticket, which the pop-up takes by
/// playing the board's reveal of the tile the stored order names and then granting that tile.
/// </summary>
public sealed partial class BingoDiscoPopUp : OfferPurchasePopUp
{
    private const float TitleShrink = 0.8f;
    private const float TitleShrinkSeconds = 0.08f;
    private const float TitleGrowSeconds = 0.1f;
    private const float StingFadeDelay = 2f;
    private const float StingFadeSeconds = 3f;
    private const float StingSilenceTrim = 1.5f;
    private const float MusicOutSeconds = 0.3f;
    private const float MusicInSeconds = 0.5f;

    private BingoDiscoEventManager em = null!;
    /// <summary>
    /// The latest reveal. It is not alive until a ticket is taken, and while it is alive
    /// CanInitiatePurchase refuses.
    /// </summary>
    private Sequence sequence;
    private bool isClosing;
    private bool shouldShowTutorial;
    /// <summary>
    /// Pairs one suspension with one resume, however many rolls are bought while the pop-up is
    /// open.
    /// </summary>
    private bool isWaterfallsSuspended;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
        em = BingoDiscoLook.Event!;
        // With no entry there is no package to sell, so the pop-up closes before the board and
        // button are set up.
        if (em.EventData.MonetizationEntry is not { } entry)
        {
            Close();
            return;
        }

        Initialize(entry, em.GetNextPackageIndex());
        var rolls = em.GetCurrentRollCount();
        // The first entries of the reveal order are the tiles already revealed: after 3 rolls the
        // board gets entries 0, 1 and 2.
        bingoDiscoBoard.Initialize(em.Rewards, [.. em.SelectedTileIndices.Take(rolls)], em.GetMultiplier(rolls));
        CheckPurchaseButtonState(animated: false);
        // Comes after the board and button are set, because a waiting ticket switches the button
        // to running and starts a reveal on that board.
        TryConsumeBingoTicket();

        var tutorialShown = PlayerData.Instance.ServerData.IsBingoDiscoTutorialShown;
        rollButtonTutorialSortingGroup.Enabled = !tutorialShown;
        if (em.State == SHOW_INTRO)
            PlayIntro(tutorialShown);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (!shouldShowTutorial)
            return;
        // Cleared before the screen opens, so a later refresh does not open the tutorial again.
        shouldShowTutorial = false;
        em.ShowScreen("Tutorial", openOnTop: true);
    }

    /// <summary>Completes a running reveal, so that its tile is granted even when the player leaves mid-way.</summary>
    public override void OnClose()
    {
        base.OnClose();
        // Completing the sequence also runs its chained QueueRewards, which may still update the
        // button or start the closing clip.
        if (sequence.IsAlive)
            sequence.Complete();
        if (isWaterfallsSuspended)
        {
            Modules.MonetizationModule?.ResumeGetWaterfallRequests();
            Modules.MonetizationModule?.Refresh();
            isWaterfallsSuspended = false;
        }
        bingoDiscoBoard.OnClose();
        HomeHUD.Instance?.SetOpen(true);
    }

    public void OnClickedRollButton()
    {
        rollButtonTutorialSortingGroup.Enabled = false;
        var player = PlayerData.Instance.ServerData;
        if (player.IsBingoDiscoTutorialShown)
            return;
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(BingoDiscoTutorialPopUp), out var tutorial))
            tutorial.Close();
        player.IsBingoDiscoTutorialShown = true;
    }

    public void OnClickedInfoButton()
    {
        if (!isClosing)
            em.ShowScreen("Info", openOnTop: true);
    }

    /// <summary>Takes the first waiting ticket: reveals the tile of the current roll, then grants it.</summary>
    public void TryConsumeBingoTicket()
    {
        if (em.QueuedTickets() is not [var ticket, ..])
            return;
        SetButtonStateRunning();
        // Entries count from 0, so after 2 finished rolls entry 2 is the third roll's tile. It is
        // read now and captured, so the callback grants the same tile that the board reveals.
        var tile = em.SelectedTileIndices[em.GetCurrentRollCount()];
        sequence = bingoDiscoBoard.Run(tile);
        sequence.ChainCallback(() => QueueRewards(ticket.RewardId, tile));
    }

    /// <summary>Earns the ticket and queues the tile's rewards, its coins multiplied by the bingos before this roll.</summary>
    public void QueueRewards(long rewardId, int tileIndex)
    {
        // Each tile has its own slot, such as REWARD_SLOT_START + 4 for tile 4, within the range
        // that ShowableBingoDiscoGiveRewards later merges.
        em.RevealTile(rewardId, BingoDiscoEventManager.REWARD_SLOT_START + tileIndex);
        if (em.IsRewardsPurchasedOrVerified)
        {
            // The last tile is out, so the event moves on from SCORABLE and the board closes
            // itself; otherwise the button is loaded with the next package.
            em.ProgressState(SCORABLE);
            CloseAnimated();
        }
        else if (em.EventData.MonetizationEntry is { } entry)
            Initialize(entry, em.GetNextPackageIndex());
        CheckPurchaseButtonState(animated: true);
    }

    public void CheckPurchaseButtonState(bool animated)
    {
        var bought = em.IsRewardsPurchasedOrVerified;
        activeButton.SetActive(!bought);
        inactiveButton.SetActive(bought);
        runningButton.SetActive(false);
        buttonCollider.Enabled = !bought;

        // Package indices below ForcedRollCount are presented as free, without the info button; if
        // the count were 1, that would be index 0 alone.
        var first = em.GetNextPackageIndex() < em.ForcedRollCount;
        infoButton.Node.SetActive(!first);
        freeText.Node.SetActive(first);
        foreach (var price in pricedTexts)
            price.Node.SetActive(!first);
        var title = Localization.Translate(first ? FirstActivationTitle : HackTitle);
        // Animates just a real change, so the title does not pulse after each roll that keeps the
        // same text.
        if (animated && buttonTitleText.Text != title)
            AnimateTitle(title);
        else
            buttonTitleText.Text = title;
    }

    /// <summary>
    /// Holds from the moment a ticket is taken until QueueRewards calls CheckPurchaseButtonState.
    /// </summary>
    public void SetButtonStateRunning()
    {
        runningButton.SetActive(true);
        activeButton.SetActive(false);
        inactiveButton.SetActive(false);
        buttonCollider.Enabled = false;
    }

    public void CloseAnimated()
    {
        isClosing = true;
        HomeHUD.Instance?.SetOpen(true);
        anim.Restart(closeClip);
        // Close waits for the clip to end; meanwhile isClosing keeps the info button and purchases
        // from acting.
        Tween.Delay(this, anim.LengthOf(closeClip), Close);
    }

    /// <summary>
    /// A purchase during a reveal would lead TryConsumeBingoTicket to overwrite the sequence that
    /// is still running.
    /// </summary>
    public override bool CanInitiatePurchase() => !isClosing && !sequence.IsAlive;

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        SuspendWaterfallsOnce();
        TryConsumeBingoTicket();
        // EndProcessing is called for a price above 0; a record priced at 0 is done once its
        // ticket has been taken.
        if (processingRecord.BasePrice > 0)
            MonetizationManager.Instance.EndProcessing(processingRecord);
        return Task.CompletedTask;
    }

    /// <summary>A purchase completed before the game closed, whose ticket this board takes now.</summary>
    public void OnPrevSessionPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        SuspendWaterfallsOnce();
        TryConsumeBingoTicket();
    }

    private void SuspendWaterfallsOnce()
    {
        if (isWaterfallsSuspended)
            return;
        Modules.MonetizationModule?.SuspendGetWaterfallRequests();
        isWaterfallsSuspended = true;
    }

    private void AnimateTitle(string title)
    {
        var label = buttonTitleText.Node;
        // The text is swapped between the two tweens, while the label is at its smallest, 0.8 of
        // its size.
        Sequence
            .Create(this)
            .Chain(Tween.Scale(label, TitleShrink, TitleShrinkSeconds, Ease.InCubic))
            .ChainCallback(() => buttonTitleText.Text = title)
            .Chain(Tween.Scale(label, 1f, TitleGrowSeconds, Ease.OutCubic));
    }

    /// <summary>The sting plays once, the music making room for it; the tutorial follows when it was never shown.</summary>
    private void PlayIntro(bool tutorialShown)
    {
        stingAudioSource.Play();
        Tween.Volume(stingAudioSource, 0f, StingFadeSeconds, delay: StingFadeDelay);
        // The music stays out for the clip's length less 1.5 seconds, and not below 0: a 6 second
        // clip gives 4.5, and a missing clip gives 0.
        var sting = stingAudioSource.Clip?.Length ?? 0f;
        AudioManager.Instance?.FadeOutNInMusic(
            MusicOutSeconds,
            Math.Max(sting - StingSilenceTrim, 0f),
            MusicInSeconds,
            inEase: Ease.Linear
        );
        // OnRefresh opens the tutorial later. Moving the state on from SHOW_INTRO keeps the next
        // OnOpen from playing the intro again.
        shouldShowTutorial = !tutorialShown;
        em.ProgressState(SHOW_INTRO);
    }
}
