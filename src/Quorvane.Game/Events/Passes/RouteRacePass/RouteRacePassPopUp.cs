using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// The pass's window: its list of stages, what all of them pay, and its offer. It shows the locked or unlocked pass,
/// plays the unlocking after a purchase, and when bought from a failed level's panel continues that level on closing.
/// </summary>
public sealed partial class RouteRacePassPopUp : PassOfferPopUp
{
    /// <summary>The open data of the intro and the icon: claims are shown flying home rather than earned at once.</summary>
    public const int FromIcon = 1;

    private const float homeMusicFadeOutDuration = 0.2f;
    private const float homeMusicSilentDuration = 5.5f;
    private const float homeMusicFadeInDuration = 1f;

    private Sequence progressUpdateSequence;
    private RouteRacePassEventManager em = null!;
    private readonly List<RewardIcon> rewardIcons = [];

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ForgetPendingPlayOn();
        progressUpdateSequence = Sequence.Create(this);
        em = RouteRacePassLook.Event!;
        em.EventData.LastIconProgress = em.EventData.LocalProgress;
        em.IsEventPopUpOpened = true;
        em.IsSilentEarn = customOpenData != FromIcon;
        scroller.Initialize();
        if (em.MonetizationEntry is { } entry)
            Initialize(entry, 0);
        ArrangeHomeOnOpening();
        var isIntro = em.State == SHOW_INTRO;
        musicHolder.SetActive(isIntro);
        if (isIntro)
            AudioManager.Instance?.FadeOutNInMusic(
                homeMusicFadeOutDuration,
                homeMusicSilentDuration,
                homeMusicFadeInDuration,
                -1f,
                Ease.Linear
            );
        SpawnPiledRewardIcons();
        anim.Sample(em.IsPurchased ? unlockedClip : lockedClip, 0f);
        anim.Restart(openClip);
    }

    public override void OnRefresh(bool firstOpen, int customInt) => base.OnRefresh(firstOpen, customInt);

    public override void OnClose()
    {
        base.OnClose();
        ClearRewardIcons();
        progressUpdateSequence.Complete();
        scroller.CompleteProgressTween();
        if (em.IsPurchased && Main.Instance?.GameState == GameState.MATCH)
            CloseInMatch();
        else if (IsAtHome)
            ArrangeHomeOnClosing(
                em.IsPurchased,
                PopUpManager.Instance.IsPopUpOpen(typeof(Races.RouteRace.RouteRaceRacePopUp))
            );
        AudioManager.Instance?.CompleteAllTween();
        em.ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        anim.Sample(unlockedClip, 0f);
        em.OnIAPPurchaseSucceeded(record);
        HoldPlayOnIfOnFailedLevel();
        scroller.PlayLockProgressSequence();
        return Task.CompletedTask;
    }

    /// <summary>Every stage's rewards, merged, in the preview's holders; what does not fit goes back.</summary>
    public void SpawnPiledRewardIcons()
    {
        ClearRewardIcons();
        foreach (var icon in RouteRacePassPreview.Spawn(em, rewardHolders))
            rewardIcons.Add(icon);
    }

    public void ClearRewardIcons()
    {
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
        foreach (var holder in rewardHolders)
            holder.SetActive(false);
    }
}
