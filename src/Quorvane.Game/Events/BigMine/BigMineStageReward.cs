/*
 * Runs one pooled row through its life. Initialize sets its stage and its locked or claimable
 * look, and ShowRewards then fills in its icons. OnClaimPressed returns a sequence that the caller
 * can wait on, made of reward flights followed by the claim and gem clips. OnDespawn gives the
 * icons back before the row is used for another stage.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.BigMine;

/// <summary>One stage of the mine: its package's rewards and gems, and the button that buys or takes it.</summary>
public sealed partial class BigMineStageReward : PoolableComponent
{
    private const float spawnDelayPerReward = 0.2f;
    private const float spawnDelayPerChestReward = 0.3f;
    private const int FloatingVariant = 2;
    private const float ChestFloatingScale = 0.7f;
    private const float ChestSpread = 0.375f;
    private const int ChestParticle = 160;

    /// <summary>
    /// Icons that Float spawned, kept so that despawning or disabling the row can give them back,
    /// even in the middle of a claim.
    /// </summary>
    private readonly List<RewardIcon> claimSequenceRewardIcons = [];
    private BigMineEventManager em = null!;
    private Tween moveTween;
    /// <summary>
    /// Lets the unlock clip play once per stage: Initialize sets it for a row that is not current,
    /// and PlayUnlockAnim clears it.
    /// </summary>
    private bool isLocked;

    public int RowIndex { get; private set; }

    public UIIapPackageItem IAPPackageItem { get; private set; } = null!;

    /// <summary>
    /// The mine's window keeps the row's bursts: drawn outside the rows' clip, under any window opened over the mine,
    /// and gone with the mine when it closes, where they flew on over the reward window opened next.
    /// </summary>
    private Node Window => Node.GetInParent<PopUpFrame>()?.Node ?? Node;

    public void Initialize(int index, bool playSpecAnim)
    {
        em = BigMineLook.Event!;
        RowIndex = index;
        // A row back from the pool stands as its last claim left it, faded and its rewards drawn up into the wagon.
        anim.SetNormalizedTime(0f, claimAnimation);
        anim.SetNormalizedTime(0f, gemVacuumAnimation);
        var isCurrent = index == em.GetCurrentRewardStage();
        anim.SetNormalizedTime(0f, isCurrent ? claimableAnimation : lockedAnimation);
        // Earlier stages get the higher order, 50 for stage 0 and 47 for stage 3, so each row is
        // drawn over the ones below it.
        sortingGroup.SortingOrder = 50 - index;
        isLocked = !isCurrent;
        stageText.Text = $"{index + 1}";
        // Jumps straight to the clip's end, so the row opens in its final pose without moving.
        if (playSpecAnim)
            anim.SetNormalizedTime(1f, openSpecAnimation);
    }

    /// <summary>Flies the package's rewards off the row, then pours its gems towards the wagon.</summary>
    public Sequence OnClaimPressed(IapPackage iapPackage)
    {
        AudioManager.Instance?.PlayOneShotSound("objective_check");
        BigMineLook.Pulse();
        RewardFeedback.ParticleWithin(BigMineLook.StageClaimParticle, Window, rewardTransform);
        // The clean-up drops entries from this copy, so the package's own reward list stays whole.
        var rewards = RewardData.GetClonedRewardDataList(iapPackage.Rewards);
        Flow.Main.CleanUpNonCollectableRewardData(rewards);

        var sequence = Sequence.Create(this);
        var places = rewardIconSpawner.Positions;
        // A chest sends all its rewards out of the first place; otherwise each reward leaves from
        // its own. Without places the second branch adds nothing, and the sequence starts with the
        // claim clip.
        if (!string.IsNullOrEmpty(iapPackage.ChestName) && places.Count > 0)
            ChainChestRewards(sequence, rewards, places[0]);
        else
            ChainRewards(sequence, rewards, places);

        // The delay makes the sequence last as long as the clip, which the callback only starts.
        // Three rewards without a chest put this at 0.6 seconds.
        sequence.ChainCallback(() => anim.Restart(claimAnimation)).ChainDelay(anim.LengthOf(claimAnimation));
        // Tested while the sequence is being built, not when the gem clip is due.
        if (Node.ActiveInHierarchy)
            sequence
                .ChainCallback(() => anim.Restart(gemVacuumAnimation))
                .ChainDelay(anim.LengthOf(gemVacuumAnimation));
        return sequence;
    }

    public void PlayUnlockAnim()
    {
        if (!isLocked)
            return;
        anim.Restart(unlockAnimation);
        isLocked = false;
    }

    public void PlayOpenSpec() => anim.Restart(openSpecAnimation);

    /// <summary>
    /// The clip is picked when the delay ends, with even odds, so neighbouring rows can move
    /// differently.
    /// </summary>
    public void PlayMoveAnimationDelayed(float delay) =>
        Tween.Delay(this, delay, () => anim.Restart(Rng.Chance(0.5f) ? moveAnimation1 : moveAnimation2));

    /// <summary>
    /// The tween is kept so that AnyAnimPlaying can report the move and OnDisabled can finish it.
    /// </summary>
    public void MoveTo(Vector3 localPosition, float seconds, Engine.Curve curve) =>
        moveTween = Tween.LocalPosition(Node, localPosition, seconds, curve);

    public void ToggleInputBlock(bool blocked) => inputBlocker.Enabled = blocked;

    /// <summary>
    /// Counts only the claim clip and the move; the unlock, lock rattle and wobble clips do not
    /// hold purchases back.
    /// </summary>
    public bool AnyAnimPlaying() => anim.IsPlaying(claimAnimation) || moveTween.IsAlive;

    public void ShowRewards(IapPackage package) =>
        rewardIconSpawner.Initialize(
            new RewardConfig { Rewards = package.Rewards, ChestName = package.ChestName },
            true
        );

    public override void OnDespawn()
    {
        rewardIconSpawner.DespawnIcons();
        DespawnFloatingIcons();
        base.OnDespawn();
    }

    protected override void OnDisabled()
    {
        // Finishes a move under way, so the row does not stay halfway between two positions.
        moveTween.Complete();
        DespawnFloatingIcons();
    }

    private void ChainChestRewards(Sequence sequence, List<RewardData> rewards, Node firstPlace)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // Rewards alternate sides of the chest: the first goes right, the second left, the
            // third right again.
            var side = i % 2 == 1 ? -ChestSpread : ChestSpread;
            sequence.ChainCallback(() =>
            {
                var icon = Float(reward, firstPlace.Position + firstPlace.Right * side, ChestFloatingScale);
                _ = icon;
                BigMineLook.PlayRewardPop();
            });
            sequence.ChainDelay(spawnDelayPerChestReward);
        }
        // The chest bursts and hides only after its last reward is out, so three rewards put this
        // at 0.9 seconds. With no rewards left it still bursts.
        sequence.ChainCallback(() =>
        {
            BigMineLook.PlayRewardPop();
            RewardFeedback.ParticleWithin(ChestParticle, Window, firstPlace);
            rewardIconSpawner.HidePlace(0);
        });
        sequence.ChainDelay(spawnDelayPerReward);
    }

    private void ChainRewards(Sequence sequence, List<RewardData> rewards, IReadOnlyList<Node> places)
    {
        // Ends at the shorter list, so a reward without a place does not fly.
        for (var i = 0; i < rewards.Count && i < places.Count; i++)
        {
            // The callbacks run later, when the loop is over; capturing i itself would give them
            // its final value, so each keeps its own copy.
            var (reward, place, index) = (rewards[i], places[i], i);
            sequence.ChainCallback(() =>
            {
                Float(reward, place.Position, 1f);
                BigMineLook.PlayRewardPop();
                rewardIconSpawner.HidePlace(index);
            });
            sequence.ChainDelay(spawnDelayPerReward);
        }
    }

    private RewardIcon Float(RewardData reward, Vector3 position, float scale)
    {
        var icon = RewardIconSystem.Instance.SpawnFloatingReward(reward, floatingRewardParent, FloatingVariant);
        // Set as a world position after spawning, since the icon's parent is not the place it
        // flies from.
        icon.Node.Position = position;
        icon.Node.LocalScale = new Vector3(scale);
        claimSequenceRewardIcons.Add(icon);
        return icon;
    }

    private void DespawnFloatingIcons()
    {
        claimSequenceRewardIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        // OnDespawn and OnDisabled can both run for one return to the pool; the second then finds
        // an empty list.
        claimSequenceRewardIcons.Clear();
    }
}
