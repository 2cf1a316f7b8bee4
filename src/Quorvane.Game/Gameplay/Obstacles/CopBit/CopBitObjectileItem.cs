/*
 * Flies a collected cop bit from its cell to its goal in two timed steps. PlayProjectile resets
 * the view, picks the side and starts the fall animation, then schedules StartFlying and the
 * turning-on of lookAtVelocity. StartFlying runs the path, scale and shadow tweens over one shared
 * duration, and the path tween calls FlightUpdate with its progress. The start, target and side
 * stored by PlayProjectile must stay unchanged until that tween ends.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A collected cop bit: it jumps off the board's edge, dives, and shoots up to its goal icon.</summary>
public sealed class CopBitObjectileItem : ObjectileVisualItem
{
    private const int MAX_SORTING_ORDER = 1000;

    private Skeleton skeletonAnimation = null!;
    private LookAtVelocity lookAtVelocity = null!;
    private Node shadowTransform = null!;
    private Vector2 initialPos;
    private Vector2 targetPos;

    /// <summary>It started right of the board's middle, so it jumps and faces toward the left.</summary>
    private bool isRight;

    internal bool IsMirrored => mainVisual.LocalScale.X < 0;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        Feedback.Sound("police_collect", volume: 0.9f);
        (initialPos, this.targetPos) = (Node.Position.XY(), targetPos);
        // A start exactly on the middle gives 0 and counts as left. With the middle at 4.5, a
        // start at 6 gives -1.5 and counts as right.
        isRight = Board.Center.X - initialPos.X < 0;
        // Off until its own delay has passed, so that the velocity does not steer the body during
        // the jump.
        lookAtVelocity.Enabled = false;
        Node.Angle = mainVisual.Angle = sortingGroup.SortingOrder = 0;
        TakeOff(objIndex);
        skeletonAnimation.ClearTrack(0);
        skeletonAnimation.Perform(CopBitFigure.FallEnd, thenLoop: CopBitFigure.FallLoop);
        // Finishes tweens left on this view before the new scale is set, so that they cannot
        // overwrite it.
        Tween.CompleteAll(this);
        mainVisual.LocalScale = new Vector3(isRight ? 1 : -1, 1, 1);
        ToggleVisibility(true);
        After(Board.Seconds(ItemVisualConfig.CopBitJumpDelay), StartFlying);
        After(Board.Seconds(ItemVisualConfig.CopBitLookAtDelay), () => lookAtVelocity.Enabled = true);
    }

    private void StartFlying()
    {
        float seconds = FlightSecondsTo(
            targetPos,
            Board.CopBitObjectileMoveDurationPerCell,
            Board.CopBitObjectileMoveDurationMin
        );
        Tween
            .Value(this, 0f, 1f, seconds, FlightUpdate, Config.CopBitObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.CopBitObjectiveProjectileScaleCurve);
        Node.LocalScale = Vector3.One;
        MoveShadow(shadowTransform, seconds, Config.CopBitObjectiveProjectileShadowMoveCurve);
        SetTimers(seconds);
    }

    /// <summary>
    /// Both control points are offsets from the start: from (6, 4) the curve is pulled toward (6,
    /// 9), then (6, -9). The sorting order grows with progress, so t = 0.5 gives 500.
    /// </summary>
    private void FlightUpdate(float t)
    {
        var mirror = new Vector2(isRight ? -1 : 1, 1);
        var (jump, dive) = (initialPos + Config.CopBitJumpTarget * mirror, initialPos + Config.CopBitWaypoint * mirror);
        Node.Position = new Vector3(OnCubic(initialPos, jump, dive, targetPos, t), 0);
        sortingGroup.SortingOrder = (int)(t * MAX_SORTING_ORDER);
    }

    [VisualTemplate(VisualIds.CopBitObjectile, "Cop Bit Objectile", WarmCount = 2)]
    private static CopBitObjectileItem Build(Node root)
    {
        var view = Flight<CopBitObjectileItem>(root, LOWER_LAYER_NAME);
        view.shadowTransform = view.mainVisual.CastShadow(CopBitFigure.Picture).Node;
        view.skeletonAnimation = CopBitFigure.Build(view.mainVisual);
        view.lookAtVelocity = view.mainVisual.Add<LookAtVelocity>();
        return view;
    }
}
