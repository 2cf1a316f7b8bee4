using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// One granted reward on a reward screen. Give it its reward, <see cref="Initialize"/> it, play its spawn animation,
/// and later collect or drop it; either returns it to its pool.
/// </summary>
public class RewardProjectile : RewardIcon
{
    /// <summary>As a delay: higher on the screen goes first.</summary>
    public const float DelayByHeight = -1f;

    /// <summary>How much sooner a projectile appears for each unit that it stands higher.</summary>
    public const float SecondsPerUnitOfHeight = 0.04f;

    private const float ShrinkSeconds = 0.3f;

    private Node? origin;

    public string Amount { get; private set; } = "";

    /// <summary>What the spawn and despawn animations scale.</summary>
    public Node visual { get; set; } = null!;

    /// <summary>What moves on the way from an origin.</summary>
    public Node pivot { get; set; } = null!;

    /// <summary>Counted from the middle of the view, wherever the camera stands.</summary>
    public float HeightInView => Node.Position.Y - (ViewCamera.Current?.Node.Position.Y ?? 0f);

    protected bool IsCounted => int.TryParse(Amount, out _);

    public virtual void Initialize()
    {
        origin = null;
        Amount = RewardData?.Value ?? "";
        Node.Scaled(1f).SetActive(true);
        visual.Scaled(1f);
        pivot.At(0f, 0f);
        rewardText.Faded(1f).Text = RewardData.GetShownValue(InMinutes(Amount));
    }

    public virtual Tween PlaySpawnAnimation(float endScale, float customDelay = DelayByHeight) =>
        Tween.Scale(
            visual.Scaled(0f),
            endScale,
            ItemVisualConfig.RewardSpawnDuration,
            VisualConfig.RewardSpawnEase,
            Resolve(customDelay)
        );

    /// <summary>Comes out of <paramref name="origin"/>, wherever that is by then.</summary>
    public virtual Tween PlaySpawnAnimation(float endScale, Node origin, float customDelay = DelayByHeight)
    {
        this.origin = origin;
        var delay = Resolve(customDelay);
        MoveUpdateFromOrigin(0f);
        Tween.Value(
            pivot,
            0f,
            1f,
            VisualConfig.RewardFromOriginMoveDuration,
            MoveUpdateFromOrigin,
            VisualConfig.RewardFromOriginMoveCurve,
            delay
        );
        return PlaySpawnAnimation(endScale, delay);
    }

    public void MoveUpdateFromOrigin(float f)
    {
        if (origin is null)
            return;
        var start = Node.InverseTransformPoint(origin.Position).XY();
        var offset = VisualConfig.RewardFromOriginWaypointOffset;
        var bend = new Vector2(start.X <= 0f ? offset.X : -offset.X, offset.Y + start.Y / 2f);
        pivot.At(Util.QuadraticCurve(start, bend, Vector2.Zero, f));
    }

    public virtual Sequence PlayDespawnAnimation(float customDelay = DelayByHeight) =>
        Sequence
            .Create()
            .Chain(Tween.Scale(visual, 0f, ItemVisualConfig.RewardSpawnDuration, Ease.InBack, Resolve(customDelay)))
            .ChainCallback(() => RewardFeedback.Particle(CommonParticles.ProjectileVanish, Node))
            .ChainCallback(ReturnToPool);

    public virtual Sequence PlayCollectAnimation(float delay) =>
        Sequence
            .Create()
            .Chain(Tween.Scale(Node, 0f, ShrinkSeconds, Ease.InBack, delay))
            .ChainCallback(OnProjectileAnimationCompleted);

    public virtual void OnProjectileAnimationCompleted() => ReturnToPool();

    public void DespawnImmediately()
    {
        visual.At(0f, 0f);
        OnProjectileAnimationCompleted();
    }

    public void ToggleVisual(bool toggle) => visual.SetActive(toggle);

    public override void OnDespawn()
    {
        base.OnDespawn();
        origin = null;
        Tween.StopAll(visual);
        Tween.StopAll(pivot);
    }

    /// <summary>Flies from where it stands now, straight or bent towards <paramref name="via"/>, and then completes.</summary>
    protected Sequence FlyTo(Vector3 target, Vector3? via, Flight flight, float delay, Node? shadow = null)
    {
        Node.SetActive(true);
        var start = Node.Position;
        var bend = via ?? (start + target) / 2f;
        var sequence = Sequence
            .Create()
            .Group(Tween.Value(this, 0f, 1f, flight.Seconds, MoveAlong, flight.Move, delay))
            .Group(Tween.Scale(Node, flight.EndScale, flight.Seconds, flight.Scale, delay));
        if (shadow is not null && flight.Shadow is { } lift)
            sequence.Group(Tween.LocalY(shadow.At(0f, 0f), 1f, flight.Seconds, lift, delay));
        return sequence.ChainCallback(OnProjectileAnimationCompleted);

        void MoveAlong(float t) =>
            Node.Position = new Vector3(Util.QuadraticCurve(start.XY(), bend.XY(), target.XY(), t), start.Z);
    }

    /// <summary>The flight of tickets and passes, which dips on its way.</summary>
    protected Sequence SwoopTo(Vector3 target)
    {
        const float dip = 4f;
        var curve = VisualConfig.lifeFlightCurve;
        var flight = new Flight(VisualConfig.grandHeistRewardDuration * Time.FixedDeltaTime, curve, 1f, curve);
        return FlyTo(
                target,
                (Node.Position + target) / 2f - Vector3.UnitY * dip,
                flight,
                VisualConfig.grandHeistRewardDelay
            )
            .InsertCallback(0f, PlayTakeOffParticles);
    }

    protected void PlayTakeOffParticles() => RewardFeedback.Particle(RewardFeedback.TakeOffParticle, Node);

    private float Resolve(float delay) =>
        delay >= 0f
            ? delay
            : MathF.Max(VisualConfig.GenericRewardsSpawnDelay - HeightInView * SecondsPerUnitOfHeight, 0f);

    protected readonly record struct Flight(
        float Seconds,
        Curve Move,
        float EndScale,
        Curve Scale,
        Curve? Shadow = null
    );
}
