/*
 * Runs one reusable sprite of a burst, from a hidden start through a delayed pop-in to a flight
 * that ends with the node deactivated. Create builds it hidden, with its pop-in clip ready. Both
 * movement methods go through Launch, which places the node and schedules SetVisible, and then
 * group their own flight tween with it. The returned sequence lets the caller chain or stop the
 * flight.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>One small sprite of a burst that flies to a target, popping into view on the way.</summary>
public sealed class SimpleCollectable : Component
{
    private const string AppearSound = "event_icon_collectible";
    private const float StartScatter = 0.35f;
    private const float AppearInterval = 0.035f;
    private const int FirstSoundSource = 3;
    private const int SoundSources = 5;

    private ClipPlayer anim = null!;
    private string spawnClip = "";
    private Node visual = null!;
    private SpriteRenderer spriteRenderer = null!;
    private Vector2 initialPoint;
    private Vector2 wayPoint;
    private Vector2 targetPoint;

    public static SimpleCollectable Create(Node parent, Sprite sprite, float size, string sortingLayer)
    {
        var collectable = parent.Child("Collectable").Hidden().Add<SimpleCollectable>();
        collectable.spriteRenderer = collectable.Node.Sprite(sprite, size).OnLayer(sortingLayer);
        collectable.visual = collectable.spriteRenderer.Node;
        collectable.anim = collectable.Node.Clips();
        collectable.spawnClip = collectable.anim.Add("Spawn", Motion.PopIn(collectable.visual, 0.25f));
        return collectable;
    }

    /// <summary>Flies along a curve bent towards <paramref name="weightPoint"/>.</summary>
    public Sequence ActivateQuadraticMovement(
        Vector3 startPoint,
        Vector2 weightPoint,
        Vector3 endPoint,
        int order,
        float startDelay,
        float moveDelay,
        float moveDuration,
        Ease ease
    )
    {
        (wayPoint, targetPoint) = (weightPoint, endPoint.AsVector2());
        // The flight has its own delay, separate from the pop-in's. With a moveDelay of 0.025 *
        // order, order 4 sets off 0.1 s after startDelay but shows at 0.14 s, already under way.
        return Launch(startPoint, order, startDelay)
            .Group(Tween.Value(this, 0f, 1f, moveDuration, OnFlightUpdate, ease, startDelay + moveDelay))
            .OnComplete(Despawn);
    }

    /// <summary>Flies straight to a local position.</summary>
    public Sequence ActivateLinearMovement(
        Vector3 startPoint,
        Vector3 endPoint,
        int order,
        float startDelay,
        float moveDelay,
        float moveDuration
    ) =>
        Launch(startPoint, order, startDelay)
            .Group(
                Tween
                    .LocalPosition(
                        Node,
                        endPoint,
                        moveDuration,
                        ItemVisualConfig.Instance.EventCollectableMoveCurve,
                        startDelay + moveDelay
                    )
                    .OnComplete(Despawn)
            );

    public void SetVisible(int order)
    {
        // Neighbours in a burst get different sound indices, cycling through 0 to 4: orders 0, 1,
        // 2 give 3, 4, 0.
        AudioManager.Instance?.PlayOneShotSoundWithIndex(AppearSound, (order + FirstSoundSource) % SoundSources);
        // Without a Main instance the comparison with null is false, so there is no vibration.
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule.Vibrate(intensity: 0.6f, sharpness: 0.2f, androidIntensity: 0.9f);
        visual.SetActive(true);
        anim.Restart(spawnClip);
    }

    /// <summary>
    /// Reads the three points stored at launch, so they must be set before the tween runs; z is
    /// held at 0.
    /// </summary>
    public void OnFlightUpdate(float value) =>
        Node.Position = new Vector3(Util.QuadraticCurve(initialPoint, wayPoint, targetPoint, value), 0f);

    /// <summary>
    /// Only deactivates the node, so the same sprite can be launched again.
    /// </summary>
    public void Despawn() => Node.SetActive(false);

    private Sequence Launch(Vector3 startPoint, int order, float startDelay)
    {
        // Each sprite starts at a random point within 0.35 units of the given one, so a burst does
        // not start as a single stack.
        initialPoint = startPoint.AsVector2() + StartScatter * Rng.InsideUnitCircle;
        spriteRenderer.SortingOrder = order;
        Node.SetActive(true);
        // The node is active from the start, but its sprite stays hidden until SetVisible runs.
        visual.SetActive(false);
        Node.Position = new Vector3(initialPoint, 0f);
        return Sequence.Create(this).InsertCallback(order * AppearInterval + startDelay, () => SetVisible(order));
    }
}
