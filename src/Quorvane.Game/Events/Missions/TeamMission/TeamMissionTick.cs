using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>
/// The stamp of a finished task, on the banner's task and on the notice at home alike: the tick drops from twice its
/// size as it fades in, and rings once it is down. It draws over its neighbours while it lands.
/// </summary>
internal readonly record struct TeamMissionTick(Node Tick, SortingGroup SortingGroup, float BaseScale = 1f)
{
    public const float InitialScaleMultiplier = 2f;
    public const float Duration = 0.3f;
    public const float ParticleFXDelay = 0.2f;
    private const int LandingOrder = 40;

    public static readonly Ease ScaleCurve = Curves.Overshoot;
    public static readonly Ease FadeCurve = Ease.OutQuad;

    /// <summary>Builds the tick, hidden, with its sorting group off.</summary>
    public static TeamMissionTick Build(Node parent, float size)
    {
        var tick = parent.Child("Tick").Hidden();
        tick.Medallion(size, Palette.Green).Node.Tick(size * 0.64f);
        return new(tick, tick.Add(new SortingGroup { Enabled = false }).Order(LandingOrder));
    }

    /// <param name="owner">Whose sequence it is.</param>
    /// <param name="delay">How long the tick waits before it drops.</param>
    /// <param name="onShow">Runs as the tick starts to drop, such as hiding what it replaces.</param>
    public Sequence Play(Component owner, float delay, Action? onShow = null)
    {
        var (tick, group) = (Tick, SortingGroup);
        // A drop cut short leaves the tick large, so it always lands on the size it was built at.
        var scale = BaseScale;
        tick.SetActive(false);
        tick.Scaled(scale * InitialScaleMultiplier);
        return Sequence
            .Create(owner)
            .ChainCallback(() => group.Enabled = true)
            .Group(
                Tween.Delay(
                    delay,
                    () =>
                    {
                        onShow?.Invoke();
                        tick.SetActive(true);
                    }
                )
            )
            .Group(Tween.Scale(tick, scale, Duration, ScaleCurve, delay))
            .Group(Tween.Fade(tick, 1f, Duration, FadeCurve, delay).From(0f))
            .Group(Tween.Delay(delay + ParticleFXDelay, () => Celebrate(tick)))
            .ChainCallback(() => group.Enabled = false);
    }

    private static void Celebrate(Node tick)
    {
        RewardFeedback.Sound("objective_check");
        RewardFeedback.Vibrate(0.35f, 0.35f, 0.54f);
        RewardFeedback.Particle(RewardFeedback.TickParticle, tick);
    }
}
