/*
 * Moves a pooled reward icon in three phases: PopOut along a curve, a spring back, and Dash to the
 * target. Activate computes all the points first and then builds the sequence, since the tweens
 * read those fields. Subclasses alter the curves, durations, target and endings through the
 * virtual methods, or rebuild the phases in PlaySequence. OnReach ends the dash, and Vanish
 * returns the icon to the pool after its trail has faded.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// Carries a reward to its place on the home screen: out along a curve to a waypoint, a short spring back, and a dash
/// to the target.
/// </summary>
public class FlyingRewardIcon : RewardIcon
{
    private const float TrailLead = 0.1f;
    private const float FlightSoundDelay = 0.15f;
    private const float TrailFadeSeconds = 0.3f;

    private Vector3 initialPoint;
    private Vector3 wayPoint1;
    private Vector3 wayPoint2;
    private Vector3 finalPoint;
    private Sequence sequence;

    public Node visual { get; set; } = null!;
    public ParticleSystem trailParticles { get; set; } = null!;

    protected Vector3 wayPoint { get; private set; }

    /// <summary>Starts the flight from where the icon stands.</summary>
    public virtual Sequence Activate(Vector3 firstWayPoint)
    {
        visual.SetActive(true);
        StartParticles();
        initialPoint = Node.Position;
        wayPoint = firstWayPoint;
        // The curve's control point is the midpoint pushed aside by the weight: from (0, 0) to (2,
        // 4) with weight (1, 0) it is (2, 2). A zero weight gives a straight line.
        wayPoint1 = (initialPoint + wayPoint) / 2f + GetWaypointWeight();
        finalPoint = GetTargetPosition();
        var ahead = (finalPoint - wayPoint).XY();
        // Normalizing a zero vector would give NaN positions, so a target on the waypoint gives no
        // direction and no spring back.
        var direction = ahead.Length() > 0.00001f ? Vector2.Normalize(ahead) : Vector2.Zero;
        // The spring pulls away from the target: with the waypoint at (0, 0), the target at (0,
        // 10) and a distance of 1, it ends at (0, -1).
        wayPoint2 = wayPoint - new Vector3(direction * VisualConfig.flyingRewardSpringDistance, 0f);
        return sequence = PlaySequence();
    }

    public void FlightUpdate(float t) =>
        Node.Position = new Vector3(Util.QuadraticCurve(initialPoint.XY(), wayPoint1.XY(), wayPoint.XY(), t), 0f);

    public void Despawn()
    {
        // Vanish hid the visual, so it is turned on again before the icon is reused.
        visual.SetActive(true);
        ReturnToPool();
    }

    public Tween PunchVisualScale(float strength, float duration) => Tween.PunchScale(visual, strength, duration);

    public void StartParticles() => trailParticles.Play();

    public void StopParticles() => trailParticles.Stop();

    public void PlayFlightSound() => RewardFeedback.Sound("flying_reward");

    /// <summary>
    /// A pop-up opening completes the flight at once instead of letting it play on.
    /// </summary>
    public void OnPopUpOpen(EventTypes.POP_UP_OPENING eventData) => sequence.Complete();

    public override void OnSpawn()
    {
        // Paired with the unsubscribe in OnDespawn; without that, an icon resting in the pool
        // would still react to pop-ups.
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpen);
        trailParticles.StopAndClear();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpen);
    }

    protected virtual Sequence PlaySequence()
    {
        // The trail stops 0.1 s before the curve ends, so the first duration must be longer than
        // that. The spring and its scaling then run together.
        var flight = PopOut()
            .InsertCallback(GetDuration1() - TrailLead, StopParticles)
            .Chain(ScaleBy(GetScaleCurve2(), GetDuration2()))
            .Group(Tween.Position(Node, wayPoint2, GetDuration2(), GetMoveCurve2()).From(wayPoint));
        return Dash(flight);
    }

    protected virtual Curve GetScaleCurve1() => VisualConfig.flyingRewardScaleCurve1;

    protected virtual Curve GetScaleCurve2() => VisualConfig.flyingRewardScaleCurve2;

    protected virtual Curve GetScaleCurve3() => VisualConfig.flyingRewardScaleCurve3;

    protected virtual Curve GetMoveCurve1() => VisualConfig.flyingRewardMoveCurve1Lower;

    protected virtual Curve GetMoveCurve2() => VisualConfig.flyingRewardMoveCurve2Lower;

    protected virtual Vector3 GetTargetPosition() => HomeHUD.Instance.boosterRewardTarget.Position;

    protected virtual Vector3 GetWaypointWeight() => new(VisualConfig.flyingRewardWaypointOffset1, 0f);

    /// <summary>
    /// The configured durations count fixed time steps: 30 steps of 0.02 s make 0.6 s.
    /// </summary>
    protected virtual float GetDuration1() => ItemVisualConfig.flyingRewardDuration1 * Time.FixedDeltaTime;

    protected virtual float GetDuration2() => ItemVisualConfig.flyingRewardDuration2 * Time.FixedDeltaTime;

    protected virtual float GetDuration3() => ItemVisualConfig.flyingRewardDuration3Lower * Time.FixedDeltaTime;

    protected virtual void OnReachedWaypoint1() { }

    /// <summary>
    /// An override that leaves out Vanish keeps the icon visible and out of the pool, so something
    /// else must return it.
    /// </summary>
    protected virtual void OnReach()
    {
        RewardFeedback.Arrive(Node);
        PlayHitSound();
        Vanish();
    }

    protected virtual void PlayHitSound() => RewardFeedback.PlayHitSound();

    protected virtual void PlayCompleteAnims(Sequence flight) => flight.OnComplete(HomeHUD.Instance.BouncePlayButton);

    /// <summary>The first phase, along the curve to the waypoint.</summary>
    protected Sequence PopOut() =>
        Sequence
            .Create(this)
            .Group(
                Tween.Value(this, 0f, 1f, GetDuration1(), FlightUpdate, GetMoveCurve1()).OnComplete(OnReachedWaypoint1)
            )
            .Group(ScaleBy(GetScaleCurve1(), GetDuration1()));

    /// <summary>Adds the last phase, to the target.</summary>
    protected Sequence Dash(Sequence flight)
    {
        // OnReach hangs on the scaling, which lasts as long as the move, so it fires on arrival.
        flight
            .ChainCallback(StartParticles)
            .Chain(
                Tween.Position(Node, finalPoint, GetDuration3(), VisualConfig.flyingRewardMoveCurve3).From(wayPoint2)
            )
            .Group(Tween.Delay(FlightSoundDelay, PlayFlightSound))
            .Group(ScaleBy(GetScaleCurve3(), GetDuration3()).OnComplete(OnReach));
        PlayCompleteAnims(flight);
        return flight;
    }

    /// <summary>Hides the icon, and returns it when its trail has faded.</summary>
    protected void Vanish()
    {
        visual.SetActive(false);
        // Only the visual is hidden at first, because returning the whole icon now would cut off
        // the trail's last particles.
        Tween.Delay(this, TrailFadeSeconds, Despawn);
    }

    /// <summary>
    /// The tween runs from 0 to 1 through the curve, so the curve's own value is the scale: where
    /// it reads 1.2, the icon is 1.2 times its size.
    /// </summary>
    private Tween ScaleBy(Curve curve, float seconds) =>
        Tween.Value(this, 0f, 1f, seconds, scale => Node.Scaled(scale), curve);
}
