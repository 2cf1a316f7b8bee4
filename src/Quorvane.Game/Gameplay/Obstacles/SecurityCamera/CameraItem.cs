/*
 * Runs the camera's view: UpdateCameraVisual switches the lock on and off, UpdateTargetPosition
 * says where to aim, and Update turns the rotation point a little further each time. While locked,
 * Track stretches the cone and fires two one-time events, the first when the aim comes within 15
 * degrees, the second within 1. Flags remember that they have fired; HideBeam clears the first and
 * a new lock the second. Without a lock the turret swings back to defaultTarget.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A security camera: it turns its beam on the power-up it watches, and loses one of four bars with each hit.</summary>
public sealed partial class CameraItem : BoardItem
{
    private const float isSightAngle = 15f;
    private const float AimedAngle = 1f;
    private const float RaiseAngle = 60f;
    private const float RaisePerSecond = 2f;
    private const float ConeSpread = 1.1f;

    /// <summary>In the order of the item ids: up, down, left, right.</summary>
    private static readonly Vector2[] Facings = [Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX];

    private SpriteRenderer[] bars = [];
    private Node rotationPoint = null!;
    private Node turretHead = null!;
    private Node target = null!;
    private SpriteRenderer lightConeRenderer = null!;

    /// <summary>The outline of what it watches: a horizontal rocket (and anything else), a vertical one, a bomb, a disco, a snitch.</summary>
    private SpriteRenderer[] scanGrids = [];
    private ClipPlayer indicatorAnim = null!;
    private string hitClip = "";
    private string turretRaiseClip = "";
    private string targetInSightClip = "";
    private string targetFoundClip = "";

    private int targetItemID;
    private bool isLockedOnTarget;
    private bool isTargetInSight;
    private bool isTurretStopped;
    private Vector2 defaultTarget;
    private Vector2 targetWorldPos;
    /// <summary>
    /// The angle left at the previous Update; OnTurretStop compares it with the current one to
    /// learn which way the turret was turning.
    /// </summary>
    private float previousAngleToTarget;
    private float currentRaiseAmount;

    /// <summary>
    /// Puts back what an earlier use may have left: all bars shown, no lock, no beam. The type must
    /// be one of the four ids from FirstHeistCamera on, or the lookup in Facings fails.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        defaultTarget = Facings[type - ItemIds.FirstHeistCamera];
        targetWorldPos = Node.Position.XY() + defaultTarget;
        rotationPoint.LocalAngle = AngleOf(defaultTarget);
        (isLockedOnTarget, currentRaiseAmount) = (false, 0);
        HideBeam();
        foreach (var bar in bars)
            bar.Node.SetActive(true);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int bar = PickShownBar();
        bars[bar].Node.SetActive(false);
        anim.PlayOrSnap(hitClip);
        Feedback.Particle(BarParticle, bars[bar].Node.Position);
        Feedback.Sound("camera_hit", volume: 1.5f);
        if (itemHitInfo.RemainingHealth == 0)
        {
            Feedback.Sound("camera_destroy");
            Feedback.Particle(DestroyParticle, rotationPoint.Position);
        }
        base.OnHit(itemHitInfo);
    }

    public void UpdateCameraVisual(bool lockedOnTarget, int itemType)
    {
        // Only a change of the lock counts: while it holds, a different itemType is ignored, so
        // another outline needs an unlock first.
        if (lockedOnTarget && !isLockedOnTarget)
        {
            targetItemID = itemType;
            OnTargetAcquired();
        }
        else if (!lockedOnTarget && isLockedOnTarget)
            OnTargetLost();
        isLockedOnTarget = lockedOnTarget;
    }

    public void UpdateTargetPosition(float x, float y) => targetWorldPos = new Vector2(x, y);

    protected override void Update()
    {
        var toTarget = isLockedOnTarget ? targetWorldPos - Node.Position.XY() : defaultTarget;
        // The signed turn still to go, measured before this step. Track and the raise below use
        // this value, not what remains after turning.
        float angle = Maths.DeltaAngle(rotationPoint.LocalAngle, AngleOf(toTarget));
        float step = ItemVisualConfig.CameraRotationSpeed * Maths.RadToDeg * Board.TickSeconds;
        rotationPoint.LocalAngle += Math.Clamp(angle, -step, step);
        if (isLockedOnTarget)
            Track(toTarget.Length(), angle);

        // Full raise at 0 degrees, half at 30, none from 60 up. MoveTowards then limits the change
        // to 2 a second, so a full raise takes at least half a second.
        float raise = isLockedOnTarget ? Maths.Clamp01(1 - Math.Abs(angle) / RaiseAngle) : 0;
        currentRaiseAmount = Maths.MoveTowards(currentRaiseAmount, raise, RaisePerSecond * Time.DeltaTime);
        anim.Sample(turretRaiseClip, currentRaiseAmount);
    }

    /// <summary>
    /// Measured from straight up and positive to the left: up is 0, left 90, right -90.
    /// </summary>
    private static float AngleOf(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * Maths.RadToDeg;

    private void Track(float distance, float angle)
    {
        lightConeRenderer.Node.LocalScale = new Vector3(ConeSpread, distance, 1);
        target.Position = new Vector3(targetWorldPos, 0);
        if (Math.Abs(angle) < isSightAngle && !isTargetInSight)
            OnTargetInSight();
        if (Math.Abs(angle) <= AimedAngle && !isTurretStopped)
            OnTurretStop(angle);
        previousAngleToTarget = angle;
    }

    private void OnTargetAcquired()
    {
        (previousAngleToTarget, isTurretStopped) = (0, false);
        foreach (var grid in scanGrids)
            grid.Node.SetActive(false);
        scanGrids[ScanGridOf(targetItemID)].Node.SetActive(true);
    }

    private static int ScanGridOf(int itemID) =>
        itemID switch
        {
            ItemIds.RocketV => 1,
            ItemIds.Bomb => 2,
            ItemIds.Disco => 3,
            ItemIds.Snitch or ItemIds.LuckySnitch => 4,
            _ => 0,
        };

    /// <summary>
    /// Gives -1 when no outline is on. It looks only at each outline's own switch, so it can name
    /// one while the parent target is hidden.
    /// </summary>
    internal int ShownScanGrid => Array.FindIndex(scanGrids, grid => grid.Node.ActiveSelf);

    private void OnTargetInSight()
    {
        isTargetInSight = true;
        target.SetActive(true);
        lightConeRenderer.Node.SetActive(true);
        indicatorAnim.Restart(targetInSightClip);
        indicatorAnim.Queue(targetFoundClip);
        Feedback.Sound("camera_targets");
    }

    private void OnTurretStop(float angle)
    {
        isTurretStopped = true;
        // Sways on in the direction of the turn: 8 degrees left to go and then 0.5 gives +10,
        // while -8 and then -0.5 gives -10.
        float sway =
            previousAngleToTarget >= angle ? ItemVisualConfig.CameraSwayAmount : -ItemVisualConfig.CameraSwayAmount;
        Tween.Value(
            this,
            0f,
            sway,
            ItemVisualConfig.CameraSwayDuration,
            z => turretHead.LocalAngle = z,
            Config.CameraSwayCurve
        );
    }

    private void OnTargetLost()
    {
        HideBeam();
        Feedback.Sound("camera_turns_off");
    }

    private void HideBeam()
    {
        isTargetInSight = false;
        target.SetActive(false);
        lightConeRenderer.Node.SetActive(false);
    }

    private int PickShownBar()
    {
        // Starts at a random bar and wraps round: with first 3 and bar 3 gone, it tries 0 next.
        // With no bar left it returns first, so the caller still gets a valid index.
        int first = Rng.Range(0, bars.Length);
        for (int i = 0; i < bars.Length; i++)
        {
            if (bars[(first + i) % bars.Length].Node.ActiveSelf)
                return (first + i) % bars.Length;
        }
        return first;
    }
}
