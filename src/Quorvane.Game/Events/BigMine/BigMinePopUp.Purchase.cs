/*
 * Plays what follows a stage's purchase in the mine's pop-up. UpdateStageRowsOnPurchaseSuccess
 * works out where the gem count started, grants the stage if asked and adds a row below;
 * PlayStageSequence then runs the claim, the gem fill, the rows' move and the claimed row's
 * removal. The fill runs beside the scroll on its own sequence and, at each reached goal, changes
 * the wagon and starts again with the gems left. The stored progress may already hold the whole
 * sum by then, so the animation carries its own progress in its parameters. Both strands end in
 * TryUnlock.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

// A bought stage: its claim, the gems poured into the wagon, the ladder rewards they reach, and the rows moving up.
public sealed partial class BigMinePopUp
{
    /// <summary>Plays a stage's purchase; with <paramref name="updateGemProgress"/> it also grants the stage.</summary>
    private void UpdateStageRowsOnPurchaseSuccess(bool updateGemProgress, IapPackageProcessingRecord record)
    {
        var packages = em.EventData.Packages;
        var bought = packages.FindIndex(package => package.IapPackageId == record.MonetizationIdentifier.IapPackageId);
        if (bought < 0 || rows.Count == 0)
            return;
        // Read before the next line marks the package bought, which can move the current stage on.
        var current = em.GetCurrentRewardStage();
        packages[bought].IsPurchased = true;

        var progress = em.LocalProgress;
        var gems = em.EventData.StageGemRewards.ElementAtOrDefault(bought);
        var step = em.GetCurrentGemRewardStage(-1);
        // Must be read before the grant below, which adds the stage to this list.
        var wasGranted = em.EventData.GrantedStageIndexes.Contains(bought);
        if (updateGemProgress)
            em.OnIAPPurchaseSucceeded(record);
        // The animation needs the progress from before this stage's gems. On a fresh grant the
        // value read above is already that, say 20; if the gems were added earlier, the stored 30
        // less 10 gems gives the same 20.
        if (!updateGemProgress || wasGranted)
            progress -= gems;
        // Strictly greater: on a fresh grant from 20 with a goal of 30, 10 gems land on the goal
        // and keep scrollDelay, while 15 leave a rest for the next wagon and take longScrollDelay.
        var passesStep = step < em.Rewards.Count && progress + gems > em.Rewards[step].ID;

        // The row that will scroll into view must exist before the move; once the lowest row shows
        // the last package there is none to add.
        if (rows[^1].RowIndex < packages.Count - 1)
        {
            var next = TakeRow(rows[^1].RowIndex + 1, current - 1);
            next.ShowRewards(packages[next.RowIndex]);
            rows.Add(next);
        }
        if (em.EventData.MonetizationEntry is { } entry)
            Initialize(entry, Math.Max(current - 1, 0));
        ShowRowRewards();
        // Input stays blocked on all rows until RetireRow lifts it at the end of the sequence.
        rows.ForEach(row => row.ToggleInputBlock(true));
        if (packages[bought].PurchaseType == IapPackage.PurchaseTypeEnum.Paid)
            titleShine.SetActive(true);

        PlayStageSequence(packages[bought], gems, progress, passesStep ? longScrollDelay : scrollDelay);
    }

    private void PlayStageSequence(IapPackage package, int gems, int progress, float delay)
    {
        // Captured now because the callbacks run later; the top row is taken to be the bought one.
        // The gem fill does not hold this sequence up: only the delay separates its start from the
        // scroll.
        var claimed = rows[0];
        scrollSequence = Sequence
            .Create(this)
            .Chain(claimed.OnClaimPressed(package))
            .ChainCallback(() =>
            {
                AnimateProgressAndGiveRewards(gems, progress);
                PlayMachineVacuum();
            })
            .ChainDelay(delay)
            .ChainCallback(PlayRowAnimations)
            .ChainCallback(MoveRowsUp)
            .ChainDelay(moveDuration)
            .ChainCallback(() => RetireRow(claimed));
    }

    /// <summary>The row below the claimed one opens; the others shake loose one after another.</summary>
    private void PlayRowAnimations()
    {
        // Row 0 is the claimed one and only moves. Row 2 waits 0.08 and row 3 0.16; rows past the
        // end of the delays reuse the last.
        for (var j = 1; j < rows.Count; j++)
        {
            if (j == 1)
                rows[j].PlayOpenSpec();
            else
                rows[j].PlayMoveAnimationDelayed(moveAnimDelays[Math.Min(j, moveAnimDelays.Length - 1)]);
        }
        rockParticles.Play();
    }

    private void MoveRowsUp()
    {
        // The claimed row is still at index 0, so it goes to the place above the list's cut and
        // row 1 takes the top visible place. Removing the claimed row afterwards leaves each row
        // one place below its index.
        for (var j = 0; j < rows.Count; j++)
            rows[j]
                .MoveTo(stagePositions[Math.Min(j, stagePositions.Length - 1)].LocalPosition, moveDuration, moveCurve);
    }

    private void RetireRow(BigMineStageReward claimed)
    {
        // The row leaves every list before it goes back to the pool, and the removal makes the
        // next stage rows[0], the one TryUnlock opens.
        UiMonetizationItem.IapPackageItems.Remove(claimed.IAPPackageItem);
        rows.Remove(claimed);
        activeRows.Remove(claimed);
        ReturnRow(claimed);
        rows.ForEach(row => row.ToggleInputBlock(false));
        if (rows.Count > 0)
            TryUnlock();
    }

    private void PlayMachineVacuum()
    {
        machineAnim.Restart(machineVacuumClip);
        Tween.Delay(this, machineAnim.LengthOf(machineVacuumClip), () => machineAnim.Restart(machineIdleClip));
        characterAnim.CrossFade(characterLookClip, blendRate);
        // The return to idle starts before the look clip ends, so the two blend: with a blendRate
        // of 0.25 it starts three quarters of the way through.
        Tween.Delay(
            this,
            characterAnim.LengthOf(characterLookClip) * (1f - blendRate),
            () => characterAnim.CrossFade(characterIdleClip, blendRate)
        );
    }

    /// <summary>Fills the diamond with the gems up to the step's goal; a full diamond leaves in its wagon and the rest fill the next.</summary>
    private void AnimateProgressAndGiveRewards(int gemCount, int current)
    {
        if (IsClosed)
            return;
        var ladder = em.Rewards;
        // Looked up from the passed progress, because the stored one may already be past this
        // step.
        var step = em.GetCurrentGemRewardStage(current);
        if (step >= ladder.Count)
            return;
        // The step is the first whose goal lies above the current progress, so on a rising ladder
        // the goal exceeds the previous one and the divisions below never meet zero.
        var previousGoal = step == 0 ? 0 : ladder[step - 1].ID;
        var goal = ladder[step].ID;
        // One call fills one diamond at most. With goals 20 and 50, 25 gems from 10 stop at 20 and
        // use 10; the next call takes the other 15 from 20 to 35.
        var target = Math.Min(current + gemCount, goal);
        var used = target - current;
        var start = FillOf(current, previousGoal, goal);
        var end = FillOf(target, previousGoal, goal);
        // The floor of 0.1 keeps the division below from zero. The default curve gives 0.9 for
        // half a diamond.
        var speed = Math.Max(diamondFillCurve.Evaluate(end - start), 0.1f);
        var fillSeconds = (end - start) * diamondAnim.LengthOf(diamondFillClip) / speed;
        var countSeconds = Math.Min((target - current) * TextCountPerGem, LongestTextCount);

        progressSequence.Complete();
        progressSequence = Sequence
            .Create(this)
            .ChainDelay(gemFillParticleStartDelay)
            .ChainCallback(() =>
            {
                pipeAnim.Restart(pipeClip);
                gemParticles.Play();
            })
            .ChainDelay(gemFillAnimStartDelay)
            .ChainCallback(() =>
            {
                AudioManager.Instance?.PlayOneShotSoundFromContainer(
                    BigMineLook.Container,
                    "big_mine_audio_Wagon_Fill"
                );
                diamondAnim.PlaySegment(diamondFillClip, start, end, speed);
                Tween.Value(
                    this,
                    current - previousGoal,
                    target - previousGoal,
                    countSeconds,
                    value =>
                    {
                        SetProgressText(value, goal - previousGoal);
                        gemProgressBar.SetNormalizedValue(value / (goal - previousGoal));
                    },
                    delay: TextCountDelay
                );
            })
            .ChainDelay(Math.Max(fillSeconds, countSeconds + TextCountDelay))
            .ChainCallback(() => OnWagonFilled(gemCount - used, current, target, goal));
    }

    /// <summary>
    /// Rounds up to tenths, so the first gem already shows: 3 of 20 gives 0.2.
    /// </summary>
    private static float FillOf(int progress, int previousGoal, int goal) =>
        Math.Min(MathF.Ceiling((progress - previousGoal) * 10f / (goal - previousGoal)) / 10f, 1f);

    /// <summary>Pops the rewards that the gems reached; a full wagon rolls out and an empty one in.</summary>
    private void OnWagonFilled(int gemsLeft, int current, int target, int goal)
    {
        gemParticles.Stop();
        pipeAnim.Stop();
        GiveGemRewards(target - current, current);
        // Short of the goal the wagon stays, so the next row may open at once.
        if (target < goal)
        {
            TryUnlock();
            return;
        }

        wagonSequence = Sequence
            .Create(this)
            .ChainDelay(wagonPreMoveDelay)
            .ChainCallback(() => wagonAnim.Restart(wagonDisappearClip))
            .ChainDelay(wagonAnim.LengthOf(wagonDisappearClip))
            .ChainCallback(() =>
            {
                // The first step above the target; past the last one no new wagon rolls in.
                var next = em.GetCurrentGemRewardStage(target);
                if (next >= em.Rewards.Count)
                    return;
                ShowGemStep(next, target);
                diamondAnim.SetNormalizedTime(0f, diamondFillClip);
                wagonAnim.Restart(wagonAppearClip);
            })
            .ChainDelay(nextWagonFillDelay)
            .ChainCallback(() =>
            {
                if (gemsLeft > 0)
                    AnimateProgressAndGiveRewards(gemsLeft, target);
                else
                    TryUnlock();
            });
    }

    /// <summary>Floats the queued rewards of every ladder step that the gems passed; the last step closes the mine.</summary>
    private void GiveGemRewards(int value, int progress)
    {
        var reached = progress + value;
        for (var step = 0; step < em.Rewards.Count; step++)
        {
            var id = em.Rewards[step].ID;
            // The start is excluded and the end included, so a goal of 20 pays in the call that
            // goes from 10 to 20 and not again in the one that starts at 20.
            if (id <= progress || id > reached)
                continue;
            // The same slot that QueueGemRewards used: step 2 lies at 102.
            if (em.TryGetQueuedRewardAt(BigMineEventManager.REWARD_SLOT_PURCHASE_REWARDS_START + step, out var entry))
                FloatRewards(entry.Rewards);
        }
        // Chained after the icons, so the window closes only once they have popped.
        if (em.Rewards.Count > 0 && em.LocalProgress >= em.Rewards[^1].ID)
            floatingIconSequence.ChainDelay(CloseAfterLastStep).ChainCallback(Close);
    }

    /// <summary>
    /// Each reward pops with a burst of the mine's own, under any window opened over the mine and gone with it.
    /// </summary>
    private void FloatRewards(List<RewardData> rewards)
    {
        floatingIconSequence = Sequence.Create(this);
        var origin = floatingRewardTransform.Position;
        if (rewards.Count == 1)
        {
            var icon = Float(rewards[0], origin + Vector3.UnitY * SingleFloatingRise, SingleFloatingScale);
            BigMineLook.PlayRewardPop();
            RewardFeedback.ParticleWithin(GemParticle, window, gemRewardIconSpawner.Node);
            _ = icon;
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // Even indexes go right and odd ones left, so neighbours in time do not cover each
            // other.
            var side = i % 2 == 1 ? -FloatingSpread : FloatingSpread;
            floatingIconSequence
                .ChainCallback(() =>
                {
                    var place = origin + Vector3.UnitY * FloatingRise + Vector3.UnitX * side;
                    var icon = Float(reward, place, 1f);
                    BigMineLook.PlayRewardPop();
                    RewardFeedback.ParticleWithin(GemParticle, window, icon.Node);
                })
                .ChainDelay(FloatingIconInterval);
        }
    }

    private RewardIcon Float(RewardData reward, Vector3 position, float scale)
    {
        var icon = RewardIconSystem.Instance.SpawnFloatingReward(reward, floatingRewardTransform, FloatingVariant);
        icon.Node.Position = position;
        icon.Node.LocalScale = new Vector3(scale);
        floatingIcons.Add(icon);
        return icon;
    }

    /// <summary>The next stage's row opens once the wagon is at rest.</summary>
    private void TryUnlock()
    {
        // Called both when the rows have settled and when the wagon's part ends, since either can
        // finish last; a call made while anything still moves does nothing and leaves the opening
        // to a later one.
        var isMoving =
            wagonSequence.IsAlive
            || wagonAnim.IsPlaying(wagonAppearClip)
            || wagonAnim.IsPlaying(wagonDisappearClip)
            || diamondAnim.IsPlaying(diamondFillClip);
        if (!isMoving && rows.Count > 0)
            rows[0].PlayUnlockAnim();
    }
}
