/*
 * Flies a key from its cells to its vault. Activate sets the size, the lie and both end points,
 * hides the key, and calls StartFlight, which schedules everything else on one delay and duration.
 * During the flight FlightUpdate moves the root, SizeUpdate resizes key and shadow, and
 * LookAtUpdate turns both and slides them onto the pivot. OnReach then plays the arrival and hides
 * the key, and the return to the pool follows after LandedSeconds.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A key that was dug free: it rises, turns to point at its vault, and darts in.</summary>
public sealed class VaultKeyProjectile : FlightItem
{
    [Particle(ParticleFamily.Stars, "#ffe98a", "#f0a020", Scale = 1.5f)]
    [Particle(ParticleFamily.Flash)]
    private const int ArrivalParticle = 173;

    /// <summary>Every key ends at this width and length.</summary>
    private static readonly Vector2 FinalSize = new(1.25f, 2.5f);

    private ClipPlayer anim = null!;
    private string clip = "";
    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer shadow = null!;
    private Node bottomPivot = null!;
    private Node shadowPivot = null!;
    private Node trailObject = null!;
    private Vector3 initialPoint;
    private Vector3 finalPoint;
    private int sortingOrder;
    private Direction direction;

    /// <summary>Where the pivot sits at the start: the middle of the key's cells, from its anchor cell.</summary>
    private Vector3 shadowStartPosition;

    /// <summary>The key's width and length in cells.</summary>
    private Vector2 initialSize;
    /// <summary>
    /// The pivot's world rotation at launch, which LookAtUpdate blends from.
    /// </summary>
    private Quaternion startRotation;
    private Quaternion targetRotation;

    internal Vector3 PivotPosition => bottomPivot.LocalPosition;

    internal float PivotAngle => bottomPivot.Angle;

    /// <summary>
    /// Undoes the split that VaultKeyShape.Fit makes: a key of 1.25 by 2.5 is held as size (1, 2)
    /// at scale 1.25, and their product is the width and length again.
    /// </summary>
    internal Vector2 KeySize => spriteRenderer.Size * spriteRenderer.Node.LocalScale.X;

    public void Activate(
        int type,
        byte length,
        byte width,
        Vector2 initialPos,
        Vector2 targetPos,
        int tickMoveDuration,
        int tickDelay
    )
    {
        // Must be set before SizeUpdate(0), which starts from it and gives a reused key its first
        // size back.
        initialSize = new Vector2(width, length);
        SizeUpdate(0);
        direction = VaultKeyShape.DirectionOf(type);
        bottomPivot.LocalAngle = VaultKeyShape.AngleOf(direction);
        // For a key of length 4 and width 2 that points up, this is (0.5, 1.5).
        bottomPivot.LocalPosition = shadowStartPosition = new Vector3(VaultKeyShape.CenterOf(type, length, width), 0);
        initialPoint = new Vector3(initialPos, 0);
        // One cell right and one up: the middle of a vault of 3 by 3 cells when targetPos is its
        // lower left cell.
        finalPoint = new Vector3(targetPos + Vector2.One, 0);
        // Read only after the pivot has been given its angle, or the turn would begin from the lie
        // of an earlier flight.
        startRotation = bottomPivot.Rotation;

        ToggleVisibility(false);
        trailObject.SetActive(false);
        Node.Position = initialPoint;
        sortingOrder = SpawnCount + FlightSortingOrder;
        sortingGroup.SortingOrder = sortingOrder;
        StartFlight(Board.Seconds(tickDelay), Board.Seconds(tickMoveDuration));
    }

    private void StartFlight(float startDelay, float duration)
    {
        Tween.Value(this, 0f, 1f, duration, FlightUpdate, Config.vaultKeyProjectileMoveCurve, startDelay);
        Tween.Value(this, 0f, 1f, duration, SizeUpdate, Config.vaultKeyProjectileSizeCurve, startDelay);
        After(startDelay, () => ToggleVisibility(true));
        // The twist begins at a set fraction of the flight, so it shifts with the duration.
        After(startDelay + duration * Config.vaultKeyProjectileAnimStartNormalizedTime, StartAnim);
        After(Config.vaultKeyProjectileTrailActivationDelay, () => trailObject.SetActive(true));
        ScaleBy(duration, Config.vaultKeyProjectileScaleCurve, startDelay);
        Tween.Value(this, 0f, 1f, duration, LookAtUpdate, Config.vaultKeyProjectileLookAtCurve, startDelay);
        // Moves the shadow's parent and not the shadow itself, whose own local position
        // LookAtUpdate writes; the two offsets add up.
        Tween.Value(
            this,
            0f,
            -1f,
            duration,
            y => shadowPivot.LocalPosition = new Vector3(0, y, 0),
            Config.vaultKeyProjectileShadowMoveCurve,
            startDelay
        );
        After(startDelay + duration, OnReach);
        // The key is already hidden by OnReach at this point; only its return waits.
        After(startDelay + duration + LandedSeconds, ReturnToPoolCallback);
    }

    // A straight line; the curve may take the key back a little before it darts in.
    private void FlightUpdate(float t) => Node.Position = initialPoint + (finalPoint - initialPoint) * t;

    /// <summary>
    /// The share is clamped, so a curve that overshoots can't carry the key past its final size.
    /// From 1 by 2, half way gives 1.125 by 2.25.
    /// </summary>
    private void SizeUpdate(float f)
    {
        var size = initialSize + (FinalSize - initialSize) * Maths.Clamp01(f);
        VaultKeyShape.Fit(spriteRenderer, size);
        VaultKeyShape.Fit(shadow, size);
    }

    // The key turns from its lie to point its head at the vault from where it is now, and slides from the middle of
    // its cells onto its pivot.
    private void LookAtUpdate(float r)
    {
        // Points from the vault to the key. The picture is drawn pointing up, so facing the
        // opposite way takes a turn of a + 180 - 90 = a + 90 degrees. A key straight below the
        // vault has a = -90 and a turn of 0: it stays upright.
        var d = (bottomPivot.Position - finalPoint).XY();
        // With practically no distance left there is no direction to take, so the angle falls back
        // to 0.
        float a = d.Length() < 1e-15f ? 0 : float.RadiansToDegrees(MathF.Atan2(d.Y, d.X));
        targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(a + 90));
        var blend = Quaternion.Normalize(Quaternion.Lerp(startRotation, targetRotation, r));
        bottomPivot.Rotation = blend;
        shadow.Node.LocalRotation = blend;
        // The offset shrinks to nothing as r reaches 1; the clamp stops it from growing or
        // changing sign when the curve leaves the range from 0 to 1.
        bottomPivot.LocalPosition = shadow.Node.LocalPosition = shadowStartPosition * (1 - Maths.Clamp01(r));
    }

    private void StartAnim()
    {
        Feedback.Sound("pink_diamond_key_fly", 1.5f);
        anim.Restart(clip);
    }

    private void OnReach()
    {
        Feedback.Vibrate(HapticPulse.Landing);
        Feedback.Particle(ArrivalParticle, Node.Position);
        ToggleVisibility(false);
    }

    [VisualTemplate(
        VisualIds.VaultKeyProjectile,
        "Flying Vault Key",
        WarmCount = 2,
        RequiredParticleIDs = [ArrivalParticle]
    )]
    private static VaultKeyProjectile Build(Node root)
    {
        var key = Flight<VaultKeyProjectile>(root);
        key.shadowPivot = key.mainVisual.Child("Shadow Pivot");
        key.shadow = key.shadowPivot.Sprite(VaultKeyShape.Picture, 1, 2).Tint(Color.Black.WithAlpha(0.3f));
        key.bottomPivot = key.mainVisual.Child("Pivot");
        key.trailObject = key.bottomPivot.Child("Trail");
        key.trailObject.SparkleTrail(Palette.Gold.Top);
        // The twist flips the picture on a node of its own, so its scale touches neither the
        // pivot's turn nor the trail.
        var twist = key.bottomPivot.Child("Twist");
        key.spriteRenderer = twist.Sprite(VaultKeyShape.Picture, 1, 2);
        key.anim = root.Clips();
        key.clip = key.anim.Add("Twist", new Clip().ScaleX(twist, (0, 1), (0.2f, -1), (0.4f, 1)));
        return key;
    }
}
