using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.UI;

/// <summary>A reward on a progress bar. When it is earned it floats away, and a tick takes its place.</summary>
public sealed class FloatableRewardIconHolder : Component
{
    private const float tickAnimationInitialScaleMultiplier = 2f;
    private const float tickAnimationDuration = 0.3f;
    private const float tickAnimationDelay = 0.4f;
    private const float tickParticleFXDelay = 0.2f;
    private const float FloatInterval = 0.2f;

    private Node rewardHolder = null!;
    private Node tickTransform = null!;
    private Node floatingRewardParent = null!;
    private RewardIcon? rewardIcon;

    private static RewardIconSystem IconSystem => RewardIconSystem.Instance;

    public static FloatableRewardIconHolder Build(Node parent)
    {
        var root = parent.Child("Reward Holder");
        var holder = root.Add<FloatableRewardIconHolder>();
        holder.rewardHolder = root.Child("Reward");
        holder.tickTransform = root.Tick(1f).Hidden();
        holder.floatingRewardParent = root.Child("Floating");
        return holder;
    }

    public void SpawnRewardIcon(
        RewardConfig rewardConfig,
        int variant = RewardIconSystem.DefaultVariant,
        bool interactable = true,
        float leftTooltipEdge = 0f,
        float rightTooltipEdge = 0f
    ) =>
        rewardIcon = IconSystem.SpawnRewardIcon(
            rewardConfig,
            ClearForReward(),
            variant,
            interactable,
            leftTooltipEdge,
            rightTooltipEdge
        );

    public void SpawnRewardIcon(RewardData rewardData, int variant = RewardIconSystem.DefaultVariant) =>
        rewardIcon = IconSystem.SpawnRewardIcon(rewardData, ClearForReward(), variant);

    public void SetTickIcon()
    {
        tickTransform.SetActive(true);
        DespawnRewardIcon();
    }

    public void StartFloatingSequence(RewardData reward, int variant)
    {
        DespawnRewardIcon();
        IconSystem.SpawnFloatingReward(reward, floatingRewardParent, variant);
        PlayTickAnimation();
    }

    public Sequence StartFloatingSequence(List<RewardData> rewards, int variant, bool useRandomPointsForMultiple = true)
    {
        DespawnRewardIcon();
        var spread =
            rewards.Count > 1 && useRandomPointsForMultiple
                ? ItemVisualConfig.Instance.SeasonPass_FloatingPositionRandomness
                : 0f;
        var sequence = Sequence.Create(this);
        foreach (var reward in rewards)
            sequence.ChainCallback(() => Float(reward, variant, spread)).ChainDelay(FloatInterval);
        return sequence.Chain(PlayTickAnimation());
    }

    public Sequence PlayTickAnimation()
    {
        tickTransform.Hidden().Scaled(tickAnimationInitialScaleMultiplier);
        return Sequence
            .Create(this)
            .Group(Tween.Delay(tickAnimationDelay, () => tickTransform.SetActive(true)))
            .Group(Tween.Scale(tickTransform, 1f, tickAnimationDuration, Curves.Overshoot, tickAnimationDelay))
            .Group(Tween.Fade(tickTransform, 1f, tickAnimationDuration, delay: tickAnimationDelay).From(0f))
            .Group(Tween.Delay(tickAnimationDelay + tickParticleFXDelay, CelebrateTick));
    }

    /// <summary>Icons that have finished floating have left by themselves, and may be someone else's by now.</summary>
    public void DespawnFloatingRewardIcons()
    {
        foreach (var icon in floatingRewardParent.GetAllInChildren<FloatingRewardIcon>())
            IconSystem.DespawnRewardIcon(icon);
    }

    public void DespawnRewardIcon()
    {
        rewardHolder.SetActive(false);
        if (rewardIcon is not null)
            IconSystem.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    public void DespawnAllIcons()
    {
        DespawnFloatingRewardIcons();
        DespawnRewardIcon();
    }

    private Node ClearForReward()
    {
        DespawnRewardIcon();
        tickTransform.SetActive(false);
        rewardHolder.SetActive(true);
        return rewardHolder;
    }

    private void Float(RewardData reward, int variant, float spread)
    {
        Modules.HapticModule?.Haptic(HapticType.LIGHT, dontPlayBeforeRetry: true);
        IconSystem.SpawnFloatingReward(reward, floatingRewardParent, variant).At(Rng.OnUnitCircle * spread);
    }

    private void CelebrateTick()
    {
        RewardFeedback.Sound("objective_check");
        RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        RewardFeedback.Particle(RewardFeedback.TickParticle, tickTransform);
    }
}
