using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// What colour pieces and power-ups share: hints nudge them, frogs swap with them and acid dissolves them. Hints move
/// the body, so clips drive a figure inside it.
/// </summary>
public abstract class SwappableItem : BoardItem
{
    protected static readonly float[] HintPulseDelays = [0f, 1.2f, 2.4f];

    private const float HintNudge = 0.07f;

    protected string dissolveInAcidClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        RemoveHighlight(forHint: true);
    }

    /// <param name="direction">The step toward the cell that the hint proposes to swap with.</param>
    public virtual void HighlightForHint(Vector2 direction)
    {
        sortingGroup.SortingOrder = FrontSortingOrder;
        foreach (float delay in HintPulseDelays)
            Tween
                .LocalPosition(
                    Body,
                    direction * HintNudge,
                    ItemVisualConfig.HintShowDuration,
                    Config.HintMoveCurve,
                    delay
                )
                .Idle();
    }

    public override void RemoveHighlight(bool forHint)
    {
        Tween.CompleteAll(Body);
        Body.LocalPosition = Vector3.Zero;
        sortingGroup.SortingOrder = initialSortingOrder;
    }

    public override void OnSwipeBegin(Vector2 targetPos, float duration, bool isOrigin, Direction direction)
    {
        RemoveHighlight(forHint: true);
        base.OnSwipeBegin(targetPos, duration, isOrigin, direction);
    }

    public override void OnFrogJumpBegin(Vector2 targetPos, float duration, Direction direction)
    {
        Node.LocalScale = bottomPivot.LocalScale = Vector3.One;
        bottomPivot.LocalPosition = new Vector3(0, pivotInitialOffset, 0);
        ResetPose();
        base.OnFrogJumpBegin(targetPos, duration, direction);
    }

    /// <summary>The board returns the view to its pool afterwards.</summary>
    public virtual void PlayDissolveInAcidAnimation()
    {
        float delay = Rng.Range(Config.poisonHapticMinDelay, Config.poisonHapticMaxDelay);
        Tween.Delay(Board, delay, static () => Feedback.Vibrate(HapticPulse.Hit));
        anim.Play(dissolveInAcidClip);
    }

    /// <summary>The figure wallows, melts into a puddle and is gone.</summary>
    protected static Clip Melt(Node figure) =>
        Motion
            .Wobble(figure, 0.6f, 9f)
            .Scale(figure, (0, 1), (0.3f, 1.05f, 0.9f), (0.8f, 1.1f, 0.15f, Ease.InQuad))
            .MoveY(figure, (0.2f, 0), (0.8f, -0.3f, Ease.InQuad))
            .Fade(figure, (0.45f, 1), (0.8f, 0));

    protected void ResetPose()
    {
        anim.Stop();
        anim.Sample(resetAnimation, 0);
    }
}
