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

    /// <summary>Below this the chisel is out of sight, and the groove is not held against its scale.</summary>
    private const float MinHeldScale = 0.01f;

    private Node shadow = null!;

    /// <summary>The groove that the chisel cuts, laid on the cell's entry border while it carves.</summary>
    private Node carveVisual = null!;
    private Vector2 carvePoint;

    internal bool CarveShown => carveVisual.ActiveInHierarchy;

    internal Vector2 CarvePosition => carveVisual.Position.XY();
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
        Node.Position = new Vector3(initialPos, 0);
        Node.LocalRotation = shadow.LocalRotation = Quaternion.Identity;
        carveVisual.SetActive(false);
        PlanFlight(initialPos, targetPos);

        Tween.Position(Node, startPoint, lift, Config.woodenBagCollectableUpMoveCurve);
        Tween.Angle(
            Node,
            HeadingOf((finalPoint + wayPoint1) / 2 - startPoint),
            lift,
            Config.woodenBagCollectableUpRotationCurve
        );
        Swell(lift, Config.woodenBagCollectableUpScaleCurve);
        MoveShadow(shadow, lift, Config.woodenBagCollectableUpShadowMoveCurve);

        Tween.Value(this, 0f, 1f, flight, FlightUpdate, Config.woodenBagCollectableMoveCurve, lift);
        Swell(flight, Config.woodenBagCollectableScaleCurve, lift);
        // The shadow has closed in under the chisel by the time the spatula starts its stroke.
        float spatulaStart = flight - Board.Seconds(SpatulaLeadTicks);
        MoveShadow(shadow, spatulaStart, Config.woodenBagCollectableShadowMoveCurve, lift);
        After(lift + spatulaStart, PlaySpatulaClip);
        After(lift + flight, () => StartCarve(targetPos, carve));
    }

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
        Node.Position = new Vector3(position, 0);
        if (finalPoint - position is var way && way.LengthSquared() > TurningDistanceSquared)
            Node.LocalAngle += t * MathF.IEEERemainder(HeadingOf(way) - Node.LocalAngle, 360);
    }

    // The groove stays on the border while the chisel, which carries it, moves on.
    protected override void LateUpdate()
    {
        if (carveVisual.ActiveSelf)
            HoldCarve();
    }

    private void HoldCarve()
    {
        carveVisual.Position = new Vector3(carvePoint, 0);
        carveVisual.Angle = HeadingOf(entryDir);
        carveVisual.LocalScale = new Vector3(1 / MathF.Max(Node.LocalScale.X, MinHeldScale));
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
        carvePoint = finalPoint - entryDir / 2;
        HoldCarve();
        targetSibling.SetPatchPivots(entryDir);
        Feedback.Sound("WoodenCurtain_SpatulaCarve", randomizePitch: false);
        Tween.Position(Node, target, seconds, Config.woodenBagCarveMoveCurve).OnComplete(OnReach);
        Tween.Angle(Node, HeadingOf(-entryDir), seconds, Config.woodenBagCarveMoveCurve);
        targetSibling.GetPatchCarveTween(entryDir, seconds, Config.woodenBagCarveMoveCurve);
    }

    private void OnReach()
    {
        Feedback.Vibrate(new HapticPulse(0.4f, 0.4f, 0.85f));
        Feedback.Particle(GetDestroyParticle(), Node.Position.XY() - entryDir / 2);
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
        var chisel = view.mainVisual.Sprite("wooden-curtain/chisel").Node;
        view.anim = root.Clips();
        // Under the chisel: a dark cut in the wood with a light edge of fresh shavings.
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
