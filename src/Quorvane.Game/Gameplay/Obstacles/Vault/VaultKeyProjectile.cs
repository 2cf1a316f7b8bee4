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
        var (seconds, delay) = (Board.Seconds(tickMoveDuration), Board.Seconds(tickDelay));
        var (size, center) = (new Vector2(width, length), VaultKeyShape.CenterOf(type, length, width));
        var (vault, angle) = (targetPos + Vector2.One, VaultKeyShape.AngleOf(type));
        Node.Position = new Vector3(initialPos, 0);
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        ToggleVisibility(false);
        trailObject.SetActive(false);
        LookAtUpdate(0, angle, center, vault);
        SizeUpdate(size);

        Tween.Position(Node, vault, seconds, Config.vaultKeyProjectileMoveCurve, delay);
        Tween.Value(this, size, FinalSize, seconds, SizeUpdate, Config.vaultKeyProjectileSizeCurve, delay);
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            t => LookAtUpdate(t, angle, center, vault - initialPos),
            Config.vaultKeyProjectileLookAtCurve,
            delay
        );
        Tween.Value(
            this,
            0f,
            -1f,
            seconds,
            y => shadowPivot.LocalPosition = new Vector3(0, y, 0),
            Config.vaultKeyProjectileShadowMoveCurve,
            delay
        );
        ScaleBy(seconds, Config.vaultKeyProjectileScaleCurve, delay);
        After(delay, () => ToggleVisibility(true));
        After(delay + seconds * Config.vaultKeyProjectileAnimStartNormalizedTime, StartAnim);
        After(Config.vaultKeyProjectileTrailActivationDelay, () => trailObject.SetActive(true));
        After(delay + seconds, OnReach);
        After(delay + seconds + LandedSeconds, ReturnToPoolCallback);
    }

    private void SizeUpdate(Vector2 size)
    {
        VaultKeyShape.Fit(spriteRenderer, size);
        VaultKeyShape.Fit(shadow, size);
    }

    // The key slides from the middle of its cells onto the line of flight while it turns the short way round.
    private void LookAtUpdate(float t, float startAngle, Vector2 center, Vector2 heading)
    {
        float turn = MathF.IEEERemainder(
            float.RadiansToDegrees(MathF.Atan2(heading.Y, heading.X)) - 90 - startAngle,
            360
        );
        bottomPivot.LocalAngle = shadow.Node.LocalAngle = startAngle + turn * t;
        bottomPivot.LocalPosition = shadow.Node.LocalPosition = new Vector3(center * (1 - Maths.Clamp01(t)), 0);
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
        var twist = key.bottomPivot.Child("Twist");
        key.spriteRenderer = twist.Sprite(VaultKeyShape.Picture, 1, 2);
        key.anim = root.Clips();
        key.clip = key.anim.Add("Twist", new Clip().ScaleX(twist, (0, 1), (0.2f, -1), (0.4f, 1)));
        return key;
    }
}
