/*
 * Flies a fixed set of six collectables along a curve from one node to another when a stage is
 * won. Build creates them hidden, and PlayCollectables schedules an appearance and a flight for
 * each in one shared sequence. Each appearance shows its collectable through Appear, and each
 * finished flight ends in Hit, which hides it again. The nodes are reused from win to win, so the
 * running sequence is stopped and all of them hidden before a new one is scheduled.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// The collectables of a won stage: they spring from the score and fly in a bow into the ladder's reward, which jumps
/// as the first one lands.
/// </summary>
public class TicketEventWinProjectile : Component
{
    private const int CollectableCount = 6;
    private const float SpawnRadius = 0.35f;
    /// <summary>
    /// Appearances are 0.035 seconds apart and departures 0.025, so the group draws closer together
    /// in time as it sets off.
    /// </summary>
    private const float AppearStep = 0.035f;
    private const float MoveStep = 0.025f;
    private const float MoveDuration = 0.55f;
    private const float MidPointShare = 0.4f;
    private const float MidPointLift = 2.2f;
    private const float CollectableSize = 0.8f;
    private const int SoundFrames = 2;

    private readonly List<Node> collectables = [];
    private Node startPosition = null!;
    private Node target = null!;
    private Sequence _collectableSequence;

    /// <summary>A stage starts: nothing flies on from the last one.</summary>
    public void OnStageStart()
    {
        // Stopping comes first, so that no pending callback can show a collectable again after it
        // is hidden.
        _collectableSequence.Stop();
        collectables.ForEach(collectable => collectable.SetActive(false));
    }

    public void PlayCollectables(float startDelay)
    {
        OnStageStart();
        // Both ends are read once, at the call. A start or target that moves later is not followed
        // by the flights already scheduled.
        var from = startPosition.Position;
        var to = target.Position;
        // The control point of the curve, which pulls the path without lying on it. From (0, 0) to
        // (10, 0) it is (4, 2.2), and the path's halfway point is (4.5, 1.1), so the bow rises by
        // half the lift.
        var weight = from + (to - from) * MidPointShare + new Vector3(0f, MidPointLift, 0f);
        _collectableSequence = Sequence.Create(this);
        for (var order = 0; order < collectables.Count; order++)
        {
            var collectable = collectables[order];
            // Declared inside the loop, like the collectable and isFirst, so each callback keeps
            // its own values. The loop counter itself would have reached its final value by the
            // time the callbacks run.
            var start = from + new Vector3(Rng.InsideUnitCircle * SpawnRadius, 0f);
            var isFirst = order == 0;
            var appearAt = startDelay + order * AppearStep;
            _collectableSequence.InsertCallback(appearAt, () => Appear(collectable, start));
            // The first flight starts 0.035 seconds after the delay and lands at 0.585; the sixth
            // starts at 0.16 and lands at 0.71.
            _collectableSequence.Insert(
                startDelay + order * MoveStep + AppearStep,
                Tween
                    .Value(
                        this,
                        0f,
                        1f,
                        MoveDuration,
                        t => collectable.Position = Bezier(start, weight, to, t),
                        Ease.InQuad
                    )
                    .OnComplete(() => Hit(collectable, isFirst))
            );
        }
    }

    /// <summary>
    /// Stops the motion only: collectables in the air stay visible where they are until
    /// OnStageStart hides them.
    /// </summary>
    public void StopSequence() => _collectableSequence.Stop();

    protected override void OnDisabled() => StopSequence();

    private static void Appear(Node collectable, Vector3 start)
    {
        // The position is set before the node is shown, so it does not flash at the place where
        // its last flight ended.
        collectable.Position = start;
        collectable.SetActive(true);
        Tween.PunchScale(collectable, 0.3f, 0.2f);
        AudioManager.Instance?.PlayOneShotSound("event_icon_collectible", 1f, SoundFrames);
    }

    private void Hit(Node collectable, bool isFirst)
    {
        collectable.SetActive(false);
        AudioManager.Instance?.PlayOneShotSound("booster_button_hit", 1f, SoundFrames);
        Modules.HapticModule?.Vibrate(0.8f, 0.4f, 1f);
        // Only the first landing punches the target, as six overlapping punches would fight over
        // its scale.
        if (isFirst)
            Tween.PunchScale(target, 0.25f, 0.3f);
    }

    /// <summary>
    /// Quadratic curve: t = 0 gives a, t = 1 gives c, and b only bends the way between. The weights
    /// add up to 1 for any t.
    /// </summary>
    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;

    /// <param name="start">Where the collectables spring from.</param>
    /// <param name="target">What they fly into.</param>
    /// <param name="picture">What each of them shows.</param>
    protected static T Build<T>(Node parent, Node start, Node target, Sprite picture)
        where T : TicketEventWinProjectile, new()
    {
        var projectile = parent.Add<T>();
        (projectile.startPosition, projectile.target) = (start, target);
        for (var i = 0; i < CollectableCount; i++)
        {
            // Hidden until Appear, and kept in creation order, which is also the order of flight.
            var collectable = parent.Child($"Collectable {i}").Hidden();
            collectable.Sprite(picture, CollectableSize);
            projectile.collectables.Add(collectable);
        }
        return projectile;
    }
}
