/*
 * Flies one picture or number to its target and hides it again, without destroying it, so that the
 * owner can send it off anew. Build makes the hidden node tree once; each flight then goes through
 * Appear, which resets the state and schedules SetVisible, and adds either a straight or a curved
 * move that ends in Despawn. The root node carries the position while its child holds the
 * pictures, so the collectable can be placed and active before anything is seen. The caller gets
 * the sequence back and can chain its own steps, as the collector icon does with its hit.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>A small picture that flies from where something was earned into an icon. Its owner reuses it.</summary>
public sealed class EventCollectable : Component
{
    private const float StartScatter = 0.35f;
    private const float AppearStagger = 0.035f;
    private const int SoundSources = 5;
    private const int FirstSoundSource = 3;
    private const string spawnClip = "Spawn";
    private const string doubleSpawnClip = "Double";

    private static readonly (int Least, int Bound) emitCountRange = (5, 10);

    private Node visual = null!;
    private Node doubleObject = null!;
    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer spriteRendererShadow = null!;
    /// <summary>
    /// These three points feed OnFlightUpdate, which only the curved flight uses; the straight one
    /// tweens to its end point directly.
    /// </summary>
    private Vector2 initialPoint;
    private Vector2 wayPoint;
    private Vector2 targetPoint;

    /// <summary>A number rather than a picture: it starts exactly at its start point.</summary>
    public bool isTextCollectable { get; set; }
    public ParticleSystem? particleSystem { get; set; }

    /// <summary>Adds a hidden collectable, one unit across.</summary>
    public static EventCollectable Build(Node parent, Sprite picture)
    {
        var root = parent.Child("Collectable").Hidden();
        var collectable = root.Add<EventCollectable>();
        var visual = collectable.visual = root.Child("Visual");
        collectable.spriteRendererShadow = visual.Sprite(null, 1f).At(0.05f, -0.08f);
        // No shadow is drawn until SetSprite supplies one.
        collectable.spriteRendererShadow.Enabled = false;
        // The second copy is a child of the visual, so it shows only while the visual does.
        collectable.doubleObject = visual.Sprite(picture, 1f).At(0.3f, 0.15f).Hidden().Node;
        collectable.spriteRenderer = visual.Sprite(picture, 1f);
        root.Clips().Add(spawnClip, Motion.PopIn(visual, 0.2f));
        root.Clips().Add(doubleSpawnClip, Motion.PopIn(collectable.doubleObject, 0.2f));
        return collectable;
    }

    /// <param name="startPoint">In the world.</param>
    /// <param name="endPoint">In the space of the collectable's parent.</param>
    public Sequence ActivateLinearMovement(
        Vector3 startPoint,
        Vector3 endPoint,
        int order,
        float startDelay,
        float moveDelay,
        float moveDuration
    )
    {
        var config = ItemVisualConfig.Instance;
        // Read at launch, so isTextCollectable must be set before the flight is started.
        var curve = isTextCollectable ? config.EventCollectableTextMoveCurve : config.EventCollectableMoveCurve;
        return Appear(startPoint, endPoint, order, startDelay)
            .Insert(
                startDelay + moveDelay,
                Tween.LocalPosition(Node, endPoint, moveDuration, curve).OnComplete(Despawn)
            );
    }

    /// <summary>
    /// Unlike the straight flight, this one writes the world position on each update, so all three
    /// points must be in world space.
    /// </summary>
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
        wayPoint = weightPoint;
        return Appear(startPoint, endPoint, order, startDelay)
            .Insert(startDelay + moveDelay, Tween.Value(this, 0f, 1f, moveDuration, OnFlightUpdate, ease))
            .ChainCallback(Despawn);
    }

    public void OnFlightUpdate(float value) =>
        Node.Position = Util.QuadraticCurve(initialPoint, wayPoint, targetPoint, value).WithZ();

    public void SetVisible(int order)
    {
        // The order cycles through the sound indices: 0, 1, 2 and 3 give 3, 4, 0 and 1.
        AudioManager.Instance?.PlayOneShotSoundWithIndex(
            "event_icon_collectible",
            (order + FirstSoundSource) % SoundSources
        );
        RewardFeedback.Vibrate(0.6f, 0.2f, 0.9f);
        visual.SetActive(true);
        Node.Clips().Restart(spawnClip);
    }

    public void PlayFX()
    {
        // Without a particle system both lines do nothing.
        particleSystem?.Node.Position = Node.Position;
        particleSystem?.Emit(Rng.Range(emitCountRange.Least, emitCountRange.Bound));
    }

    public void OpenDouble()
    {
        doubleObject.SetActive(true);
        Node.Clips().Start(doubleSpawnClip, 0f);
    }

    public void SetSprite(CollectableSpriteSet spriteSet, float rotation, float scale)
    {
        // The doubled copy takes the same icon, so that OpenDouble shows a matching pair.
        spriteRenderer.Sprite = doubleObject.Require<SpriteRenderer>().Sprite = spriteSet.Icon;
        spriteRendererShadow.Sprite = spriteSet.Shadow;
        // Art that carries its own shadow has none apart: its place then draws nothing rather than an empty box.
        spriteRendererShadow.Enabled = spriteSet.Shadow is not null;
        // Rotation and scale go on the root, while the spawn clip is built for the visual beneath
        // it, so popping in does not replace them.
        Node.Rotated(rotation).Scaled(scale);
    }

    public void Despawn() => Node.SetActive(false);

    private Sequence Appear(Vector3 startPoint, Vector3 endPoint, int order, float startDelay)
    {
        // Pictures start at a random point within 0.35 of the start, so that a group does not sit
        // in one pile.
        initialPoint = startPoint.XY() + (isTextCollectable ? Vector2.Zero : Rng.InsideUnitCircle * StartScatter);
        targetPoint = endPoint.XY();
        spriteRenderer.Order(order);
        Node.SetActive(true);
        // Undoes what the last flight left: the visual waits for SetVisible, and the doubled copy
        // for a new OpenDouble.
        visual.SetActive(false);
        doubleObject.SetActive(false);
        Node.Position = initialPoint.WithZ();
        // With a start delay of 0.1, order 0 appears at 0.1 seconds and order 4 at 4 * 0.035 + 0.1
        // = 0.24.
        return Sequence.Create(this).InsertCallback(order * AppearStagger + startDelay, () => SetVisible(order));
    }
}
