using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

// Cracking the selected safe and handing out what it held.
public sealed partial class VivoZezararuPopUp
{
    /// <summary>Cracks the selected safe, plays the guide and the safe, then shows its reward or closes the gates.</summary>
    public void TryOpenSelectedSafe()
    {
        if (IsSequenceRunning)
            return;
        if (!em.TryQueueSafeReward(selectedSafeIndex))
        {
            FloatingTextManager.Instance.Play(Localization.Translate("safe_crackers.tools.insufficient.exc.code"));
            return;
        }
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuTutorialPopUp), out var tutorial))
            tutorial.Close();
        DropTutorialLift();
        currentlyOpeningRewardSlot = selectedSafeIndex;
        anim.Restart(hideUiAnim);
        var opening = GetCurrentSafeOpenClip();
        safeOpenSequence = Sequence.Create(this);
        safeOpenSequence.ChainCallback(() => yselde?.PlaySafeOpenAnim());
        safeOpenSequence.ChainDelay(afterYseldeSafeOpeningDelay);
        safeOpenSequence.ChainCallback(() =>
        {
            safeAnim.Restart(opening);
            // The vault's own burst: a window opened over the vault as the safe cracks, as its info, covers it as it covers
            // the safe.
            RewardFeedback.ParticleWithin(VivoZezararuLook.SafeOpenParticle, window, safeHolder);
            GameCamera.Instance?.Shake(CameraShakePreset.SAFE_CRACKERS_SAFE_OPEN);
        });
        safeOpenSequence.ChainDelay(safeAnim.LengthOf(opening));
        safeOpenSequence.ChainDelay(afterSafeOpenedBeforeRewardScreenDelay);
        safeOpenSequence.ChainCallback(AnyOtherSafeLeft() ? ShowCrackedReward : CloseGatesForFinish);
    }

    /// <summary>Another free or bought safe waits to be cracked, or its reward to be shown.</summary>
    private bool AnyOtherSafeLeft() =>
        Enumerable
            .Range(0, Safes.Count)
            .Where(index =>
                index != currentlyOpeningRewardSlot && (!Safes[index].IsPaid || em.IsPaidSafePurchased(index))
            )
            .Any(index => !em.IsSafeCracked(index) || em.TryGetQueuedRewardAt(index, out _));

    private void ShowCrackedReward()
    {
        var screen = em.ShowRewardScreen(
            currentlyOpeningRewardSlot,
            chestName: "",
            openOnTop: false,
            playCollect: true
        );
        (screen as VivoZezararuRewardPopUp)?.ToggleCollider(em.CanOpenAnySafe());
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(() => StopWaitingUnlessShown(rewardScreen));
        ListenToRewards(true);
    }

    /// <summary>
    /// This screen has already made way for the reward screen, and listens on only to close and open the gates after it.
    /// A reward screen closed before it showed its reward never says that it was shown: the reward stays queued for the
    /// home screen to show, and the closed screen, waiting for it, would be kept with all its views for the rest of the
    /// session and open the gates at whatever later announces that reward.
    /// </summary>
    private void StopWaitingUnlessShown(RewardPopUp rewardScreen)
    {
        if (!rewardScreen.IsAnimationStarted)
            ListenToRewards(false);
    }

    private void CloseGatesForFinish() =>
        em.ShowScreen("Intro", openOnTop: true, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH);

    public string GetCurrentSafeOpenClip()
    {
        var id = Safes.ElementAtOrDefault(selectedSafeIndex)?.Id ?? "";
        var number = id.Length >= 2 && int.TryParse(id.AsSpan(id.Length - 2), out var value) ? value : 0;
        return number switch
        {
            1 or 2 or 5 or 8 or 10 => safeOpeningClip_01_02_05_08_10,
            3 or 4 or 7 or 12 => safeOpeningClip_03_04_07_12,
            6 or 9 or 11 => safeOpeningClip_06_09_11,
            // An id without its number plays the first opening, so that the crack never waits on a missing clip.
            _ => safeOpeningClip_01_02_05_08_10,
        };
    }

    private void ListenToRewards(bool listen)
    {
        if (listen == listensToRewards)
            return;
        listensToRewards = listen;
        if (listen)
            RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        else
            RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
    }

    /// <summary>
    /// After the cracked safe's reward: its other rewards fly home, then the gates close and open onto the vault again
    /// while a safe can still be cracked. Only the cracked safe's entries count, not every flying reward of the game.
    /// </summary>
    private void OnRewardAnimationCompleted(long rewardId)
    {
        var safeReward = em.GetRewardId(currentlyOpeningRewardSlot);
        var flyingFromSafe = PlayerData.Instance.RewardQueue.RewardEntries.Find(entry =>
            entry.RewardId == RewardID.GENERIC_FLYING_REWARDS && entry.CustomSourceId == safeReward
        );
        if (rewardId == safeReward && flyingFromSafe is not null)
        {
            var flying = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>();
            flying?.Initialize(RewardID.GENERIC_FLYING_REWARDS, 0, useDefaultBackground: false);
            if (em.CanOpenAnySafe())
            {
                flying?.ToggleCollider(true);
                awaitingFlyingFromSafe = true;
            }
            else
                ListenToRewards(false);
            return;
        }
        var reopens =
            (rewardId == safeReward && (tutorialMode || em.CanOpenAnySafe()))
            || (rewardId == RewardID.GENERIC_FLYING_REWARDS && awaitingFlyingFromSafe && em.CanOpenAnySafe());
        if (rewardId != safeReward && !(rewardId == RewardID.GENERIC_FLYING_REWARDS && awaitingFlyingFromSafe))
            return;
        awaitingFlyingFromSafe = false;
        ListenToRewards(false);
        if (reopens)
            em.ShowScreen("Intro", openOnTop: false, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE);
    }

    private bool awaitingFlyingFromSafe;
}
