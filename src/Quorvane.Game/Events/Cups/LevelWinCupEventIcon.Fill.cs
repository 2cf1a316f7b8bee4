/*
 * Animates the icon's ring from the progress last shown to the progress now, and pays out each
 * stage completed on the way. PlayFillSequence builds a sequence whose callbacks run
 * OnProgressFull for a filled stage and then ChangeActiveRewardIcon for the next one.
 * OnProgressFull looks up the stage's queued entry, flies its reward out and claims it on landing,
 * or passes it to CustomClaimSequence, which pauses mainSequence while a reward's own screen is
 * open. The methods share rewardIcon, the stage reward on show, and levelWinCupEm must be set
 * before a fill is built.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

// The ring's fill, stage by stage, and the claim of each completed stage's reward on the way.
public abstract partial class LevelWinCupEventIcon
{
    private void SetProgressVisuals(int stageIndex, int lastBarProgress, int lastBarSize)
    {
        progressFill.SetValue(lastBarSize > 0 ? (float)lastBarProgress / lastBarSize : 0f);
        ShowProgressText(lastBarProgress, lastBarSize);
        // The old icon goes back first, because UpdateRewardIcon overwrites rewardIcon and the
        // reference would be lost.
        DespawnStageRewardIcon();
        UpdateRewardIcon(stageIndex);
    }

    /// <summary>
    /// A stage with a chest name shows its chest; any other shows a single reward, with
    /// QueuedStageReward asked before the cup's own rewards. An index outside the ladder spawns
    /// nothing.
    /// </summary>
    private void UpdateRewardIcon(int stageIndex)
    {
        if (levelWinCupEm is not { } cup || cup.RewardLadder.ElementAtOrDefault(stageIndex) is not { } stage)
            return;
        if (stage.ChestName.Length > 0)
        {
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(stage, rewardIconHolder, interactable: false);
            return;
        }
        var reward = QueuedStageReward(cup, stageIndex) ?? cup.GetRewards(stageIndex).FirstOrDefault();
        if (reward is not null)
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(reward, rewardIconHolder);
    }

    private void DespawnStageRewardIcon()
    {
        if (rewardIcon is { IsDestroyed: false } shown)
            RewardIconSystem.Instance?.DespawnRewardIcon(shown);
        // Cleared even when the icon was already destroyed, so that no stale reference stays
        // behind.
        rewardIcon = null;
    }

    private void UpdateProgressText(float t, int barSize, bool passPauseCheck)
    {
        // Ticks of a running count are dropped while mainSequence is paused.
        // ChangeActiveRewardIcon passes true because OnProgressFull may have paused it a moment
        // earlier in the same callback, and the next stage's text must still be set.
        if (!passPauseCheck && mainSequence.IsAlive && mainSequence.IsPaused)
            return;
        // Rounds up, so a count running from 3 to 5 reads 4 as soon as it passes 3.
        ShowProgressText((int)MathF.Ceiling(t), barSize);
    }

    private void ShowProgressText(int progress, int size)
    {
        foreach (var text in progressTMPTexts)
            text.Text = $"{progress}/{size}";
    }

    private void ChangeActiveRewardIcon(int stageIndex)
    {
        rewardIconHolder.LocalScale = System.Numerics.Vector3.One;
        // The index is that of the stage just completed. After the ladder's last stage there is no
        // next one, so the ring keeps its full fill.
        if (levelWinCupEm is not { } cup || stageIndex + 1 >= cup.RewardLadder.Count)
            return;
        progressFill.SetValue(0f);
        UpdateRewardIcon(stageIndex + 1);
        UpdateProgressText(0f, cup.GetStageSize(stageIndex + 1), passPauseCheck: true);
    }

    /// <summary>Fills the ring to the end of every stage that the points completed, then partly for the last.</summary>
    private Sequence PlayFillSequence(
        int lastStageIndex,
        int progressingStageIndex,
        bool isFinalAlreadyReached,
        int lastBarProgress,
        int barProgress,
        bool isFinal
    )
    {
        var cup = levelWinCupEm!;
        var fill = Sequence.Create(this);
        var firstSize = cup.GetStageSize(lastStageIndex);
        // Done in a callback so that the old progress is put back when the sequence reaches it,
        // not while it is being built.
        fill.ChainCallback(() => SetProgressVisuals(lastStageIndex, lastBarProgress, firstSize));
        var from = firstSize > 0 ? (float)lastBarProgress / firstSize : 0f;
        // With stage sizes 5 and 10, going from 3 in stage 0 to 4 in stage 1 fills the ring from
        // 0.6 to 1 while the text runs from 3 to 5, pays stage 0, then fills from 0 to 0.4 while
        // the text runs from 0 to 4. When both indexes are equal, only the last fill plays.
        for (var stage = lastStageIndex; stage < progressingStageIndex; stage++)
        {
            // The callback runs after the loop has moved stage on, so it needs a copy of its own.
            var completed = stage;
            var size = cup.GetStageSize(stage);
            // The time follows the distance: a remainder of 0.4 takes 0.4 seconds, unless
            // FillMinSeconds is longer.
            var seconds = Math.Max(1f - from, FillMinSeconds);
            var textFrom = stage == lastStageIndex ? lastBarProgress : 0;
            // The glow starts its own length before the fill's end so that both finish together;
            // if the fill is shorter than the glow, it starts at once.
            fill.Chain(
                Sequence
                    .Create(this)
                    .Group(progressFill.Fill(from, 1f, seconds))
                    .Insert(
                        Math.Max(seconds - progressBarAnim.LengthOf(progressGlowClip), 0f),
                        Tween.Delay(0f, () => progressBarAnim.Restart(progressGlowClip))
                    )
                    .Group(Tween.Value(this, textFrom, size, seconds, t => UpdateProgressText(t, size, false)))
            );
            fill.ChainCallback(() =>
            {
                // The payout goes first: it starts the reward from the holder and clears the old
                // icon before the next stage's takes its place.
                OnProgressFull(completed, isLastProgress: false);
                ChangeActiveRewardIcon(completed);
            });
            from = 0f;
        }

        var lastSize = cup.GetStageSize(progressingStageIndex);
        var to = lastSize > 0 ? (float)barProgress / lastSize : 0f;
        var lastSeconds = Math.Max(to - from, FillMinSeconds);
        var last = Sequence.Create(this).Group(progressFill.Fill(from, to, lastSeconds));
        // At zero there is nothing to count, and the text keeps what was last set, such as "0/10"
        // from ChangeActiveRewardIcon.
        if (barProgress != 0)
        {
            var textFrom = progressingStageIndex > lastStageIndex ? 0 : lastBarProgress;
            last.Group(
                Tween.Value(this, textFrom, barProgress, lastSeconds, t => UpdateProgressText(t, lastSize, false))
            );
        }
        fill.Chain(last);
        // The last stage has no following stage to trigger its payout in the loop, so it is paid
        // here, and only by the fill that first reaches the end.
        if (!isFinalAlreadyReached && isFinal)
            fill.ChainCallback(() =>
            {
                OnProgressFull(progressingStageIndex, isLastProgress: true);
                ChangeActiveRewardIcon(progressingStageIndex);
            });
        return fill;
    }

    /// <summary>Flies a completed stage's reward out of the icon and claims it, unless it was claimed already.</summary>
    private void OnProgressFull(int stageIndex, bool isLastProgress)
    {
        var cup = levelWinCupEm!;
        var slot = LevelWinCupEventManager.LadderRewardStartSlot + stageIndex;
        // With no entry in the slot, or an empty one, nothing flies and nothing is claimed.
        if (!cup.TryGetQueuedRewardAt(slot, out var entry) || entry.Rewards.Count == 0)
            return;
        var stage = cup.RewardLadder[stageIndex];
        var isChest = stage.ChestName.Length > 0;
        // The first reward alone decides how the entry flies, but the whole entry is claimed.
        var first = entry.Rewards[0];
        var opensScreen = !isChest && OpensOwnScreen(first);
        var isGrandPrize = slot == cup.GrandPrizeSlot;

        var flyer = isChest
            ? RewardIconSystem.Instance.SpawnFlyingChest(stage.ChestName, parent: null)
            : RewardIconSystem.Instance.SpawnFlyingRewardIcon(first, parent: null, FlyingVariant(first, isGrandPrize));
        flyer.Node.Position = rewardIconHolder.Position;

        // While sequence is alive the claim waits for the flight; otherwise the flyer is dropped
        // and the entry is claimed at once.
        if (sequence.IsAlive)
        {
            var target =
                opensScreen || isGrandPrize
                    ? HomeHUD.Instance.grandPrizeTarget.Position
                    : rewardIconHolder.Position + ItemVisualConfig.Instance.flyingRewardWaypointOffset1.WithZ();
            var flight = flyer.Activate(target);
            if (opensScreen || isGrandPrize)
            {
                // Not awaited, yet it runs up to its first wait immediately, so mainSequence is
                // already paused when the call returns. The delay includes the flight, so the
                // screen or claim follows the landing.
                CustomClaimSequence(cup, entry, flyer, isGrandPrize, GrandPrizePopUpDelay + flight.Duration).Forget();
                flight.ChainCallback(() => ReturnIfResting(flyer));
            }
            else
            {
                flight.ChainCallback(() =>
                {
                    ClaimIfQueued(entry);
                    ReturnIfResting(flyer);
                });
            }
        }
        else
        {
            flyer.Despawn();
            ClaimIfQueued(entry);
        }

        RewardFeedback.Sound("event_icon_floating_reward");
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.5f, 1f);
        rewardIconHolderAnim.Restart(rewardIconPopClip);
        DespawnStageRewardIcon();
        if (isLastProgress)
            tick.SetActive(true);
    }

    /// <summary>
    /// The grand prize is tested first, so coins won as the grand prize get its variant and not the
    /// coins'.
    /// </summary>
    private static int FlyingVariant(RewardData reward, bool isGrandPrize) =>
        isGrandPrize ? GrandPrizeVariant
        : reward.Reward == RewardData.COIN_REWARD ? CoinVariant
        : 0;

    /// <summary>Coins and the grand prize come to rest where they fly to, and go back to the pool from there.</summary>
    private static void ReturnIfResting(FlyingRewardIcon flyer)
    {
        if (flyer is GrandPrizeFlyingRewardIcon { IsDestroyed: false })
            flyer.Despawn();
    }

    /// <summary>
    /// Compares by reference, so another entry with the same contents is not mistaken for this one,
    /// and an entry that has already left the queue is not claimed again.
    /// </summary>
    private static void ClaimIfQueued(RewardEntry entry)
    {
        var player = PlayerData.Instance;
        if (player.RewardQueue.RewardEntries.Exists(queued => ReferenceEquals(queued, entry)))
            player.EarnedQueuedReward(entry);
    }

    /// <summary>
    /// Holds the home screen's sequence while a reward's own screen shows: the pack or toolbox screen that the flying
    /// reward opens, or the cup's grand prize. Gives back the input it holds whatever happens, and waits for a screen
    /// that never opens no longer than a few seconds.
    /// </summary>
    private async Task CustomClaimSequence(
        LevelWinCupEventManager cup,
        RewardEntry entry,
        FlyingRewardIcon flyer,
        bool isGrandPrize,
        float delay
    )
    {
        var icons = HomeHUD.Instance?.EventIconManager;
        Pause(mainSequence, true);
        // Lets the finally block take the input back only if it was released, even when the delay
        // fails.
        var unblocked = false;
        try
        {
            await Next.Seconds(delay);
            icons?.UnblockInputForCoinCollectSequences(earnedCoinCount);
            unblocked = true;
            // Lowered between the two calls: input released with a count of 3 is blocked again
            // with 2.
            earnedCoinCount--;
            if (isGrandPrize)
            {
                // Pausing again covers a resume during the delay. This branch shows the screen and
                // does not claim the entry itself.
                Pause(mainSequence, true);
                var screen = cup.ShowScreen(LevelWinCupLook.GrandPrizeScreen);
                await WaitWhileOpen(screen);
            }
            else
            {
                // A pack that opened its screen as it landed leaves the entry to that screen.
                if (flyer is not Collection.CollectionPackFlyingRewardIcon { PackOpenScreenOpened: true })
                    ClaimIfQueued(entry);
                await WaitForOwnScreen();
            }
        }
        finally
        {
            if (unblocked)
                icons?.BlockInputForCoinCollectSequences(earnedCoinCount);
            Pause(mainSequence, false);
        }
    }

    private static void Pause(Sequence sequence, bool paused)
    {
        if (sequence.IsAlive)
            sequence.Pause(paused);
    }

    /// <summary>
    /// A null or destroyed screen, or one no longer among the active pop-ups, ends the wait.
    /// </summary>
    private static Task WaitWhileOpen(PopUp? screen) =>
        Next.Until(() => screen is not { IsDestroyed: false } || !PopUpManager.Instance.ActivePopUps.Contains(screen));

    /// <summary>A pack or toolbox opens its screen as it lands; one that does not within a few seconds is not waited for.</summary>
    private static async Task WaitForOwnScreen()
    {
        var waited = 0f;
        // Any open pop-up ends this loop, not just the reward's own. If time runs out with none
        // open, the wait below ends at once.
        while (!PopUpManager.Instance.IsAnyOpen && waited < ScreenOpenWaitSeconds)
        {
            await Next.Frame();
            waited += Time.DeltaTime;
        }
        await Next.Until(() => !PopUpManager.Instance.IsAnyOpen);
    }
}
