using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The chisel out of a wooden bag: it draws back, swings round to one side of its cell, and carves across it.</summary>
public sealed class WoodenBagCollectProjectile : FlightItem
{
    // The shavings thrown off the side that the chisel entered by: from above, below, the left and the right.
    [Particle(ParticleFamily.Splinters, "#ffe6b8", "#f0c382", Scale = 0.6f, Amount = 0.4f)]
    private const int ShavingsFromAbove = 381;

    [Particle(ParticleFamily.Splinters, "#ffe6b8", "#f0c382", Scale = 0.6f, Amount = 0.4f)]
    private const int ShavingsFromBelow = 382;

    [Particle(ParticleFamily.Splinters, "#ffe6b8", "#f0c382", Scale = 0.6f, Amount = 0.4f)]
    private const int ShavingsFromLeft = 383;

    [Particle(ParticleFamily.Splinters, "#ffe6b8", "#f0c382", Scale = 0.6f, Amount = 0.4f)]
    private const int ShavingsFromRight = 384;

    /// <summary>A flight's way left to go that still turns the chisel, squared.</summary>
    private const float TurningDistanceSquared = 1e-4f;

    private const int SpatulaLeadTicks = 10;
    private const float LingerSeconds = 0.5f;

    /// <summary>How long the carved groove shows, from the start of the carve.</summary>
    private const float CarveMarkSeconds = 0.45f;
    private const string GrooveHex = "#7a4a22";
    private const string ShavingHex = "#ffe6b8";

    /// <summary>Turns the chisel; the shadow, beside it, keeps a turn of its own.</summary>
    private Node root = null!;

    /// <summary>Sizes the chisel, under its turn.</summary>
    private Node pivot = null!;

    private Node shadow = null!;

    /// <summary>The groove that the chisel cuts, laid on the cell's entry border while it carves.</summary>
    private Node carveVisual = null!;

    internal bool CarveShown => carveVisual.ActiveInHierarchy;

    internal Vector2 CarvePosition => carveVisual.Position.XY();

    internal float ChiselAngle => root.LocalAngle;

    internal Node Shadow => shadow;

    internal (Vector2 Start, Vector2 First, Vector2 Second, Vector2 Final) Path =>
        (startPoint, wayPoint1, wayPoint2, finalPoint);

    private ClipPlayer anim = null!;
    private string spatulaClip = "";
    private WoodenCurtainSiblingVisualItem targetSibling = null!;
    private Vector2 startPoint;
    private Vector2 wayPoint1;
    private Vector2 wayPoint2;
    private Vector2 finalPoint;

    /// <summary>From the cell toward the side that the chisel enters by.</summary>
    private Vector2 entryDir;

    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        WoodenCurtainSiblingVisualItem sibling,
        int tickUpMoveDuration,
        int tickMoveDuration,
        int tickCarveDuration
    )
    {
        var (lift, flight, carve) = (
            Board.Seconds(tickUpMoveDuration),
            Board.Seconds(tickMoveDuration),
            Board.Seconds(tickCarveDuration)
        );
        targetSibling = sibling;
        ToggleVisibility(true);
        mainVisual.Position = new Vector3(initialPos, 0);
        root.LocalRotation = shadow.LocalRotation = Quaternion.Identity;
        carveVisual.SetActive(false);
        PlanFlight(initialPos, targetPos);

        float liftAngle = HeadingOf((finalPoint + wayPoint1) / 2 - startPoint);
        Tween.Position(mainVisual, startPoint, lift, Config.woodenBagCollectableUpMoveCurve);
        Tween.Angle(root, liftAngle, lift, Config.woodenBagCollectableUpRotationCurve);
        Tween.Angle(shadow, liftAngle, lift, Config.woodenBagCollectableUpRotationCurve);
        Grow(lift, Config.woodenBagCollectableUpScaleCurve);
        RaiseShadow(lift, Config.woodenBagCollectableUpShadowMoveCurve);

        Tween.Value(this, 0f, 1f, flight, FlightUpdate, Config.woodenBagCollectableMoveCurve, lift);
        Grow(flight, Config.woodenBagCollectableScaleCurve, lift);
        // The shadow has closed in under the chisel by the time the spatula starts its stroke.
        float spatulaStart = flight - Board.Seconds(SpatulaLeadTicks);
        RaiseShadow(spatulaStart, Config.woodenBagCollectableShadowMoveCurve, lift);
        After(lift + spatulaStart, PlaySpatulaClip);
        After(lift + flight, () => StartCarve(targetPos, carve));
    }

    /// <summary>The chisel and its shadow take the curve's value as their size.</summary>
    private void Grow(float seconds, Curve curve, float delay = 0f) =>
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            size => pivot.LocalScale = shadow.LocalScale = new Vector3(size),
            curve,
            delay
        );

    /// <summary>
    /// The shadow rises from a cell below the chisel toward it as the curve goes from 0 to 1, straight down the
    /// screen whichever way the chisel points.
    /// </summary>
    private void RaiseShadow(float seconds, Curve curve, float delay = 0f) =>
        Tween.Value(
            this,
            -Vector2.UnitY,
            Vector2.Zero,
            seconds,
            offset => shadow.LocalPosition = new Vector3(offset, 0),
            curve,
            delay
        );

    /// <summary>The angle that points the blade, which is drawn upward, along a way.</summary>
    private static float HeadingOf(Vector2 way) => float.RadiansToDegrees(MathF.Atan2(-way.X, way.Y));

    private void PlanFlight(Vector2 from, Vector2 target)
    {
        float jitter = ItemVisualConfig.safeProjectileRandomMovement.Y * Rng.Range(-1f, 1f);
        startPoint = from - Toward(from, target) * Config.woodenBagCollectableUpFactor + jitter * Vector2.UnitY;
        var away = startPoint - target;
        bool isSideways = Math.Abs(away.X) > Math.Abs(away.Y);
        entryDir = isSideways ? new Vector2(away.X > 0 ? 1 : -1, 0) : new Vector2(0, away.Y > 0 ? 1 : -1);
        finalPoint = target + entryDir;
        var between = (startPoint + finalPoint) / Config.woodenBagCollectWayPoint1Factor;
        wayPoint1 = isSideways ? between with { X = startPoint.X } : between with { Y = startPoint.Y };
        wayPoint2 = finalPoint + entryDir * Config.woodenBagCollectWayPoint2Factor;
    }

    private void PlaySpatulaClip() => anim.Restart(spatulaClip);

    private void FlightUpdate(float t)
    {
        var position = Util.BezierCurve(startPoint, wayPoint1, wayPoint2, finalPoint, t);
        mainVisual.Position = new Vector3(position, 0);
        if (finalPoint - position is var way && way.LengthSquared() > TurningDistanceSquared)
        {
            root.LocalAngle += t * MathF.IEEERemainder(HeadingOf(way) - root.LocalAngle, 360);
            shadow.LocalRotation = root.LocalRotation;
        }
    }

    /// <summary>The shavings of the side that the chisel entered by.</summary>
    internal int GetDestroyParticle() =>
        (entryDir.X, entryDir.Y) switch
        {
            (0, 1) => ShavingsFromAbove,
            (0, -1) => ShavingsFromBelow,
            (-1, 0) => ShavingsFromLeft,
            _ => ShavingsFromRight,
        };

    // The groove lies on the entry border, across the way in, and the chisel turns to cut inward as it crosses the cell.
    private void StartCarve(Vector2 target, float seconds)
    {
        carveVisual.Position = new Vector3(finalPoint - entryDir / 2, 0);
        carveVisual.Angle = HeadingOf(entryDir);
        targetSibling.SetPatchPivots(entryDir);
        Feedback.Sound("WoodenCurtain_SpatulaCarve", randomizePitch: false);
        Tween.Position(mainVisual, target, seconds, Config.woodenBagCarveMoveCurve).OnComplete(OnReach);
        Tween.Angle(root, HeadingOf(-entryDir), seconds, Config.woodenBagCarveMoveCurve);
        targetSibling.GetPatchCarveTween(entryDir, seconds, Config.woodenBagCarveMoveCurve);
    }

    private void OnReach()
    {
        Feedback.Vibrate(new HapticPulse(0.4f, 0.4f, 0.85f));
        Feedback.Particle(GetDestroyParticle(), mainVisual.Position.XY() - entryDir / 2);
        Feedback.Sound("WoodenCurtain_SpatulaDrop", volume: 0.3f, randomizePitch: false);
        ToggleVisibility(false);
        After(LingerSeconds, ReturnToPoolCallback);
    }

    [VisualTemplate(
        VisualIds.WoodenBagProjectile,
        "Wooden Bag Chisel",
        WarmCount = 4,
        RequiredParticleIDs = [ShavingsFromAbove, ShavingsFromBelow, ShavingsFromLeft, ShavingsFromRight]
    )]
    private static WoodenBagCollectProjectile Build(Node root)
    {
        var view = Flight<WoodenBagCollectProjectile>(root);
        view.shadow = view.mainVisual.CastShadow("wooden-curtain/chisel").Node;
        view.root = view.mainVisual.Child("Root");
        view.pivot = view.root.Child("Pivot");
        var chisel = view.pivot.Sprite("wooden-curtain/chisel").Node;
        view.anim = root.Clips();
        // Under the chisel, where the view's own node keeps it still: a dark cut in the wood with a light edge of
        // fresh shavings.
        view.carveVisual = root.Child("Carve");
        view.carveVisual.SetSiblingIndex(0);
        var groove = view.carveVisual.Child("Groove");
        var cutWood = groove.Fill(Color.Hex(GrooveHex), 0.86f, 0.08f);
        var edge = groove.Fill(Color.Hex(ShavingHex), 0.86f, 0.03f).At(0, 0.04f);
        float cut = Board.Seconds(SpatulaLeadTicks);
        view.spatulaClip = view.anim.Add(
            "Spatula",
            Motion
                .Nudge(chisel, new Vector2(0, -0.3f), 0.4f)
                .Active(view.carveVisual, (0, false), (cut, true), (cut + CarveMarkSeconds, false))
                .Alpha(cutWood, (cut, 1), (cut + CarveMarkSeconds * 0.6f, 1), (cut + CarveMarkSeconds, 0))
                .Alpha(edge, (cut, 1), (cut + CarveMarkSeconds * 0.6f, 1), (cut + CarveMarkSeconds, 0))
                .ScaleX(groove, (cut, 0.2f), (cut + 0.15f, 1, Ease.OutQuad))
        );
        return view;
    }
}
