/*
 * Play places the node at the start, stores the three points of the curve and starts parallel
 * tweens for scale, rotation and movement, all over the same Duration. The movement tween feeds
 * MoveUpdate and is the one returned to the caller, while the end of the rotation tween calls
 * OnComplete, which hides the visual and plays the landing effects. Subclasses supply the timings,
 * curves and landing sound, and may add tweens through StartExtraTweens. The generic Build must
 * have filled the node fields before Play is called.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// A flying "+{0}" of the wheel, from the winning slice to its counter along a curve, in the slice's colour. The score
/// and the collectable flights share it; the collectable one also lifts its shadow.
/// </summary>
public abstract class DuvuZuvuvProjectile : Component
{
    protected TextRenderer[] wheelTexts = [];
    protected Node hitFxPoint = null!;
    protected ClipPlayer anim = null!;
    protected string setClip = "";
    protected Node visual = null!;
    protected Node trail = null!;
    protected Tween currentTween;
    protected Vector3 startPos;
    protected Vector3 midPos;
    protected Vector3 targetPos;

    /// <summary>
    /// Follows the movement tween only, not the scale, rotation or extra tweens.
    /// </summary>
    public bool IsPlaying => currentTween.IsAlive;

    protected abstract float Duration { get; }
    protected abstract Vector3 MidPointOffset { get; }
    protected abstract Curve MoveCurve { get; }
    protected abstract Curve RotationCurve { get; }
    protected abstract Curve ScaleCurve { get; }
    protected abstract string LandSound { get; }

    protected static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public Tween Play(
        string text,
        Vector3 startPosition,
        Vector3 targetPosition,
        Quaternion startRotation,
        Quaternion targetRotation,
        SliceVisualType sliceVisualType
    )
    {
        // Ends a movement still under way before the points it reads are overwritten for the new
        // flight.
        currentTween.Complete();
        // Picks the colour by sampling the clip at a fixed time: a slice type with value 2 samples
        // 0.5, which is the RED key. The keys in Build stand 0.25 apart, so their order has to
        // follow the enum's numeric values.
        anim.Sample(setClip, (int)sliceVisualType * 0.25f);
        visual.SetActive(true);
        foreach (var label in wheelTexts)
            label.Text = text;
        Node.Position = startPosition;
        Node.LocalScale = Vector3.Zero;
        Node.Rotation = startRotation;
        hitFxPoint.Position = targetPosition;
        (startPos, targetPos) = (startPosition, targetPosition);
        // The offset is added to the halfway point: from (0, 0) to (4, 2) with an offset of (0,
        // 3), midPos is (2, 4).
        midPos = (startPosition + targetPosition) / 2f + MidPointOffset;
        DuvuZuvuvLook.Play(DuvuZuvuvLook.ProjectileLaunchSound);
        DuvuZuvuvLook.Haptic(heavy: false);
        trail.SetActive(true);
        Tween.Scale(Node, Vector3.One, Duration, ScaleCurve);
        // Landing hangs on this tween rather than on the returned one, so its duration must stay
        // equal to the movement's for the effects to coincide with the arrival.
        Tween.Rotation(Node, targetRotation, Duration, RotationCurve).OnComplete(OnComplete);
        StartExtraTweens();
        currentTween = Tween.Value(this, 0f, 1f, Duration, MoveUpdate, MoveCurve);
        return currentTween;
    }

    /// <summary>The quadratic curve through the middle point, flat on the screen.</summary>
    public void MoveUpdate(float f)
    {
        // The weights sum to 1, giving startPos at f = 0 and targetPos at f = 1. midPos only pulls
        // the path towards itself: with (0, 0), (2, 4) and (4, 2), f = 0.5 gives (2, 2.5), so the
        // path bulges by half the offset.
        var point = (1 - f) * (1 - f) * startPos + 2 * (1 - f) * f * midPos + f * f * targetPos;
        // Depth is dropped, so a Z in the start, target or offset has no effect on the flight.
        Node.Position = new Vector3(point.X, point.Y, 0f);
    }

    public void OnComplete()
    {
        ParticlePlayer.Instance?.PlayParticle(DuvuZuvuvLook.MultiplyParticle, hitFxPoint.Position);
        visual.SetActive(false);
        trail.SetActive(false);
        DuvuZuvuvLook.Play(LandSound);
        DuvuZuvuvLook.Haptic(heavy: true);
    }

    /// <summary>
    /// Runs within Play after the positions are set and just before the movement tween starts;
    /// empty unless a subclass has more to animate.
    /// </summary>
    protected virtual void StartExtraTweens() { }

    /// <summary>
    /// Build assigns visual only after root.Add has returned, so the null check covers being
    /// enabled before that.
    /// </summary>
    protected override void OnEnabled() => visual?.SetActive(false);

    /// <summary>The label, its colours by slice look, and its sparkle trail.</summary>
    protected static T Build<T>(Node root, float size)
        where T : DuvuZuvuvProjectile, new()
    {
        var projectile = root.Add<T>();
        projectile.visual = root.Child("Visual");
        // A child of visual, so hiding visual hides the trail too.
        projectile.trail = projectile.visual.Child("Trail");
        projectile.trail.Sparkles(1.2f, 1.2f, count: 4, size: 0.4f);
        var label = projectile.visual.Label("", size, 3.4f);
        projectile.wheelTexts = [label];
        projectile.hitFxPoint = root.Child("Hit");
        projectile.anim = root.Clips();
        // Play needs the name returned here to sample the tints, so it is kept in setClip.
        projectile.setClip = projectile.anim.Add(
            "Set",
            new Clip().Tint(
                label,
                (0f, SliceLook.ColorOf(SliceVisualType.SUPER)),
                (0.25f, SliceLook.ColorOf(SliceVisualType.WHITE)),
                (0.5f, SliceLook.ColorOf(SliceVisualType.RED)),
                (0.75f, SliceLook.ColorOf(SliceVisualType.FREEBIE)),
                (1f, SliceLook.ColorOf(SliceVisualType.GOLD))
            )
        );
        projectile.visual.SetActive(false);
        return projectile;
    }
}

/// <summary>
/// Adds no tweens of its own: it only binds the shared flight to the score settings and sound, with
/// a Title sized label.
/// </summary>
public sealed class DuvuZuvuvScoreProjectile : DuvuZuvuvProjectile
{
    protected override float Duration => Config.DuVuZuvuvScorePorjectileDuration;
    protected override Vector3 MidPointOffset => Config.DuVuZuvuvScoreProjectileMidPointOffset;
    protected override Curve MoveCurve => Config.DuVuZuvuvScorePorjectileMoveCurve;
    protected override Curve RotationCurve => Config.DuVuZuvuvScorePorjectileRotationCurve;
    protected override Curve ScaleCurve => Config.DuVuZuvuvScorePorjectileScaleCurve;
    protected override string LandSound => DuvuZuvuvLook.ScoreLandSound;

    public static DuvuZuvuvScoreProjectile Build(Node root) => Build<DuvuZuvuvScoreProjectile>(root, TextSize.Title);
}

/// <summary>
/// Runs on the collectable settings and adds a shadow under visual, which therefore appears and
/// disappears with the label.
/// </summary>
public sealed class DuvuZuvuvCollectableProjectile : DuvuZuvuvProjectile
{
    private Node shadow = null!;

    protected override float Duration => Config.DuVuZuvuvCollectablePorjectileDuration;
    protected override Vector3 MidPointOffset => Config.DuVuZuvuvCollectableProjectileMidPointOffset;
    protected override Curve MoveCurve => Config.DuVuZuvuvCollectablePorjectileMoveCurve;
    protected override Curve RotationCurve => Config.DuVuZuvuvCollectablePorjectileRotationCurve;
    protected override Curve ScaleCurve => Config.DuVuZuvuvCollectablePorjectileScaleCurve;
    protected override string LandSound => DuvuZuvuvLook.CollectableLandSound;

    public static DuvuZuvuvCollectableProjectile Build(Node root)
    {
        var projectile = Build<DuvuZuvuvCollectableProjectile>(root, TextSize.Heading);
        // Only possible after the shared Build, which creates visual; StartExtraTweens relies on
        // this field being set.
        projectile.shadow = projectile.visual.Child("Shadow");
        projectile.shadow.Sprite(DuvuZuvuvLook.Collectable, 0.9f).At(1.2f, 0f);
        return projectile;
    }

    /// <summary>
    /// Slides the shadow down as the curve's value rises: 0.5 puts it at y = -0.15 and 1 at -0.3.
    /// It shares Duration with the flight, so both end together.
    /// </summary>
    protected override void StartExtraTweens() =>
        Tween.Value(
            this,
            0f,
            1f,
            Duration,
            height => shadow.LocalPosition = new Vector3(0f, -0.3f * height, 0f),
            Config.DuVuZuvuvCollectablePorjectileShadowMoveCurve
        );
}
