using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The light that a medic robot shines on its patient, and the frame and wrench that mark the patient.</summary>
public sealed class MedicBeam : Component
{
    public const string Light = "#5dffb0";

    [Particle(ParticleFamily.Ring, Light)]
    public const int LockOnParticle = 819;

    private const float EmitterWidth = 0.12f;
    private const float wrenchScaleBase = 0.9f;
    private const float wrenchScaleStep = 1f;

    private LineRenderer healLine = null!;
    private Node targetPivot = null!;
    private SpriteRenderer border = null!;
    private Node wrenchIcon = null!;
    private ClipPlayer markerAnim = null!;
    private string targetInSightClip = "";
    private string targetOutOfSightClip = "";
    private Vector2 targetWorldPos;
    private Vector2 healLineTargetSize;
    private float healLineOpenProgress;
    private bool isLockedOnTarget;
    private bool targetArrived;

    /// <summary>The last patient's mark is still fading, and a new one has to wait.</summary>
    private bool IsTargetHiding => markerAnim.IsPlaying(targetOutOfSightClip);

    public static MedicBeam Build(Node emitter)
    {
        var beam = emitter.Add<MedicBeam>();
        var light = Color.Hex(Light);
        emitter.Group().OnLayer(SortingData.GameFxFrontCommon).SortAtRoot = true;
        beam.healLine = emitter.Line(EmitterWidth, Vector2.Zero, Vector2.Zero).Additive();
        (beam.healLine.StartColor, beam.healLine.EndColor) = (light.WithAlpha(0.6f), light.WithAlpha(0.1f));
        beam.targetPivot = emitter.Child("Patient").Hidden();
        var marker = beam.targetPivot.Child("Marker");
        beam.border = marker.Sprite("medic-robot/frame", 1, 1);
        beam.wrenchIcon = marker.Child("Wrench");
        var wrench = beam.wrenchIcon.Sprite("🔧", 0.5f).Node;
        wrench.AutoPlay(Motion.Sway(wrench, 1f, 18f));
        beam.markerAnim = emitter.Clips();
        beam.targetInSightClip = beam.markerAnim.Add("In Sight", Motion.PopIn(marker, 0.25f));
        beam.targetOutOfSightClip = beam.markerAnim.Add("Out Of Sight", Motion.PopOut(marker));
        return beam;
    }

    public void ResetHealLine()
    {
        (isLockedOnTarget, targetArrived, healLineOpenProgress) = (false, false, 0);
        markerAnim.Stop();
        targetPivot.SetActive(false);
        healLine.Node.SetActive(false);
    }

    public void SetLocked(bool lockedOnTarget)
    {
        if (lockedOnTarget == isLockedOnTarget)
            return;

        isLockedOnTarget = lockedOnTarget;
        if (lockedOnTarget)
        {
            Feedback.Sound("medic_choose", volume: 0.3f, randomizePitch: false);
            return;
        }
        if (targetArrived)
            markerAnim.Restart(targetOutOfSightClip);
        targetArrived = false;
        Feedback.Sound("medic_deactivated", randomizePitch: false);
    }

    public void Aim(Vector2 targetPos, Vector2Int targetSize)
    {
        if (IsTargetHiding)
            return;
        targetWorldPos = targetPos;
        border.Size = healLineTargetSize = new Vector2(targetSize.X, targetSize.Y);
        wrenchIcon.LocalScale = new Vector3(
            wrenchScaleBase + (Math.Min(targetSize.X, targetSize.Y) - 1) * wrenchScaleStep
        );
    }

    protected override void LateUpdate()
    {
        bool isOpening = isLockedOnTarget && !IsTargetHiding;
        float step = Time.DeltaTime / ItemVisualConfig.Instance.HealLineOpenDuration;
        healLineOpenProgress = Math.Clamp(healLineOpenProgress + (isOpening ? step : -step), 0, 1);
        healLine.Node.SetActive(healLineOpenProgress > 0);
        targetPivot.Position = new Vector3(targetWorldPos, 0);
        if (isOpening && !targetArrived && healLineOpenProgress >= ItemVisualConfig.Instance.TargetArriveThreshold)
            OnTargetArrived();
        targetPivot.SetActive(targetArrived || IsTargetHiding);
        if (healLineOpenProgress > 0)
            UpdateHealLine();
    }

    private void OnTargetArrived()
    {
        targetArrived = true;
        markerAnim.Restart(targetInSightClip);
        Feedback.Particle(LockOnParticle, targetWorldPos);
    }

    // The beam widens to the patient's breadth as it is seen from the robot.
    private void UpdateHealLine()
    {
        float reach = healLineOpenProgress * healLineOpenProgress * (3 - 2 * healLineOpenProgress);
        var way = targetWorldPos - Node.Position.XY();
        float breadth =
            (Math.Abs(way.Y) * healLineTargetSize.X + Math.Abs(way.X) * healLineTargetSize.Y)
            / Math.Max(way.Length(), 1);
        healLine.Points[1] = new Vector3(way * reach, 0);
        healLine.EndWidth = float.Lerp(
            EmitterWidth,
            breadth * ItemVisualConfig.Instance.HealLineWidthMultiplier,
            reach
        );
    }
}
