/*
 * Animates a piece through hooks that come mostly in begin and end pairs. Travel and grip scale
 * act on Node, squash and hop on bottomPivot, and the refused swipe on wobblePivot, so a landing
 * can play without disturbing the piece's place on the board. Hooks that move Node first complete
 * its running tweens, so each move starts from a settled position. Sorting raised for a move is
 * put back by the matching end hook, by ResetSorting or by OnSpawn.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// How every piece falls, lands, swaps, shifts and shuffles.
public partial class BoardItem
{
    private const float SwipeHeadStart = 0.1f;
    private const int ShuffleSortingOrder = 2100;

    /// <summary>In the order of <see cref="Board.GetDirection"/>, which counts from 1.</summary>
    private static readonly (string Clip, Vector2 Step)[] InvalidSwipes =
    [
        ("InvalidSwipe_Right", Vector2.UnitX),
        ("InvalidSwipe_Up", Vector2.UnitY),
        ("InvalidSwipe_Left", -Vector2.UnitX),
        ("InvalidSwipe_Down", -Vector2.UnitY),
    ];

    /// <summary>
    /// Kept so that a new grip, SetOctopusState or OnSpawn can stop it; otherwise two writers would
    /// compete for the node's scale.
    /// </summary>
    protected Tween octopusHoldTween;

    /// <summary>A shift of this cell has been announced and is not over yet.</summary>
    protected bool shiftPending;

    private Node wobblePivot = null!;

    public virtual void OnFallBegin(bool canBounce)
    {
        // FallScale is an offset from full size, so 0.1 means 1.1. The stretch stays until
        // OnFallEnd or OnSpawn resets the pivot.
        if (canBounce)
            Tween.Scale(
                bottomPivot,
                new Vector3(Vector2.One + ItemVisualConfig.FallScale, 1),
                ItemVisualConfig.FallDuration
            );
    }

    /// <param name="speed">In cells per second. The harder the landing, the deeper the squash and the higher the hop.</param>
    public virtual void OnFallEnd(float speed)
    {
        // With speeds 2, 6 and 10, a landing at 4 gives 0.25, at 8 gives 0.75 and at 12 gives
        // 1.25. The middle and top speeds must differ, because their difference is a divisor.
        float squash = Ramp(
            speed,
            ItemVisualConfig.ScaleMinSpeed,
            ItemVisualConfig.ScaleMidSpeed,
            ItemVisualConfig.ScaleMaxSpeed
        );
        // The hop has thresholds of its own, so a landing may squash without hopping.
        float bounce = Ramp(
            speed,
            ItemVisualConfig.BounceMinSpeed,
            ItemVisualConfig.BounceMidSpeed,
            ItemVisualConfig.BounceMaxSpeed
        );

        // A landing that cuts the last hop short must not leave the piece hanging above its place.
        Tween.StopAll(bottomPivot);
        // Stopping a tween leaves the pivot wherever it was, so the rest pose is written by hand.
        bottomPivot.LocalScale = Vector3.One;
        bottomPivot.LocalPosition = new Vector3(0, pivotInitialOffset, 0);

        var squashed = new Vector3(Vector2.One + ItemVisualConfig.SquishScale * squash, 1);
        float top = pivotInitialOffset + ItemVisualConfig.BounceHeight * bounce;
        // Starts one tick after the landing; a SquishRecovery of 9 makes it last 10 ticks.
        Tween.Scale(
            bottomPivot,
            squashed,
            Board.Seconds(ItemVisualConfig.SquishRecovery + 1),
            Config.SquishCurve,
            Board.TickSeconds
        );
        // No later step brings the pivot down from the top, so the return has to come from
        // BounceCurve.
        Tween.LocalY(
            bottomPivot,
            top,
            Board.Seconds(ItemVisualConfig.BounceDuration + 1),
            Config.BounceCurve,
            Board.Seconds(ItemVisualConfig.BounceDelay)
        );
    }

    /// <param name="isOrigin">This is the piece the player dragged.</param>
    /// <param name="direction">From the destination back toward the start.</param>
    public virtual void OnSwipeBegin(Vector2 targetPos, float duration, bool isOrigin, Direction direction)
    {
        Tween.CompleteAll(Node);
        // Skips the first tenth of the way: a swipe from (2, 3) to (3, 3) starts at (2.1, 3).
        Node.Position = new Vector3(Vector2.Lerp(Node.Position.XY(), targetPos, SwipeHeadStart), 0);
        Tween.Position(Node, targetPos, duration, Ease.InOutQuad);
        if (!isOrigin)
            return;

        // Each leg takes half the duration, so the piece is back at full size when the move ends.
        Tween.Scale(Node, ItemVisualConfig.SwipeScaleAmount, duration / 2, Ease.OutSine).From(1f).Yoyo();
        sortingGroup.SortingOrder = FrontSortingOrder;
    }

    public virtual void OnSwipeEnd(Vector2 direction) => sortingGroup.SortingOrder = initialSortingOrder;

    /// <param name="direction">1 right, 2 up, 3 left, 4 down.</param>
    public virtual void OnInvalidSwipe(byte direction)
    {
        RemoveHighlight(forHint: true);
        // Directions count from 1, so 3 plays the entry at index 2, the left wobble. A value
        // outside 1 to 4 plays nothing, though the highlight is already gone.
        if (direction >= 1 && direction <= InvalidSwipes.Length)
            anim.Play(InvalidSwipes[direction - 1].Clip);
    }

    public virtual void OnFrogJumpBegin(Vector2 targetPos, float duration, Direction direction)
    {
        ResetSorting();
        Tween.CompleteAll(Node);
        Tween.Position(Node, targetPos, duration, Config.FrogSwapMoveCurveOther);
    }

    public virtual void OnFrogJumpEnd(Vector2 direction) => sortingGroup.SortingOrder = initialSortingOrder;

    public virtual void OnShiftReady() => shiftPending = true;

    public virtual void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration) =>
        ShiftTransform(Node, sourcePos, targetPos, duration);

    public virtual void OnShiftComplete() => shiftPending = false;

    /// <param name="actionMoveDuration">In ticks.</param>
    public virtual void OnShuffle(Vector2 targetPos, int actionMoveDuration)
    {
        // Height outweighs the column: a piece at (3, 4) gets 2100 + 403 = 2503 and is drawn over
        // one at (9, 3) with 2409.
        sortingGroup.SortingOrder = (int)(Node.Position.X + 100 * Node.Position.Y) + ShuffleSortingOrder;
        SetSortingLayerName(SortingData.GameplayOverlayerCommon);
        Tween.CompleteAll(Node);
        Tween.Position(Node, targetPos, Board.Seconds(actionMoveDuration), Config.ShuffleEase);
    }

    public virtual void OnOctopusHold() =>
        ScaleInOctopusGrip(Config.octopusItemHoldScale, Config.octopusItemHoldDuration, Config.octopusItemHoldCurve);

    public virtual void OnOctopusRelease() =>
        ScaleInOctopusGrip(1, Config.octopusItemReleaseDuration, Config.octopusItemReleaseCurve);

    /// <summary>Takes the held or the free look at once.</summary>
    public virtual void SetOctopusState(bool hold)
    {
        // A grip tween still running would overwrite the scale set below.
        octopusHoldTween.Stop();
        Node.LocalScale = new Vector3(hold ? Config.octopusItemHoldScale : 1);
    }

    protected internal static Tween ShiftTransform(Node node, Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        // Completing comes first, since an older tween would otherwise pull the node away from the
        // source position.
        Tween.CompleteAll(node);
        node.Position = new Vector3(sourcePos, 0);
        return Tween.Position(node, targetPos, duration, Config.shifterMoveEase);
    }

    /// <summary>0 below the first speed, a half at the second, 1 at the third and more beyond it.</summary>
    private static float Ramp(float speed, float min, float mid, float max) =>
        speed < min ? 0
        : speed < mid ? (speed - min) / (mid - min) * 0.5f
        : (speed - mid) / (max - mid) + 0.5f;

    private void ScaleInOctopusGrip(float scale, float seconds, Curve curve)
    {
        octopusHoldTween.Stop();
        // Starts at the current scale, so a release that interrupts a hold does not jump. Only X
        // is read, which relies on the scale being uniform.
        octopusHoldTween = Tween.Scale(Node, scale, seconds, curve).From(Node.LocalScale.X);
    }

    private void AddInvalidSwipeClips()
    {
        // Rig must have placed wobblePivot before this runs, because the clips keep this position.
        // They end on it as well: a right swipe goes to x 0.14, back to -0.05, then to 0.
        var rest = wobblePivot.LocalPosition.XY();
        foreach (var (name, step) in InvalidSwipes)
            anim.Add(
                name,
                new Clip().Position(
                    wobblePivot,
                    (0, rest),
                    (0.06f, rest + step * 0.14f),
                    (0.15f, rest - step * 0.05f),
                    (0.25f, rest)
                )
            );
    }
}
