/*
 * Runs a colour piece's view from spawn to pool: its glow, its sorting while it falls, and the
 * ways it leaves the board. OnHit returns it to the pool at once, OnMatch usually shrinks it
 * first, and OnMerge only starts the movement and leaves the return to the board. The glow
 * renderer is shared by highlights, hints and merges, which all go through ShowGlow and measure
 * their strength against alphaValue. Views are reused, so whatever an animation changes has to be
 * put back before the next use.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A colour piece: it glows under the pointer and in hints, and bursts or merges when it is matched.</summary>
public sealed partial class DefaultItem : SwappableItem
{
    private const string BlastSound = "match_item_blast";
    private const float BlastVolume = 0.4f;
    /// <summary>
    /// One above the resting order, so a falling piece sorts over those that lie still.
    /// </summary>
    private const int FallingSortingOrder = RestingSortingOrder + 1;
    private const int MergeSortingOrder = 2100;

    /// <summary>A merging piece stops short of the centre, so that the gathering pieces stay apart.</summary>
    private const float MergeReach = 0.9f;

    private static readonly HapticPulse MatchPulse = new(0.53f, 0.35f, 0.53f);

    private readonly Material defaultSpriteMaterial = Material.Default;
    private readonly Material dissolveMaterial = Material.Greyscale;
    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer glowRenderer = null!;
    private string cannonThrowPlaceAnimation = "";
    private string discoBallReplaceClip = "";
    private string discoBallSpawnClip = "";
    /// <summary>
    /// The glow's full alpha as the template set it, kept because tweens change the renderer's own
    /// value.
    /// </summary>
    private float alphaValue;
    /// <summary>
    /// The last tween that HighlightForHint started. While it is alive, RemoveHighlight(false)
    /// leaves the glow alone.
    /// </summary>
    private Tween hintTween;

    public int MatchDestroyEffectIndex { get; private set; }
    public int BlastDestroyEffectIndex { get; private set; }

    public override void OnSpawn()
    {
        base.OnSpawn();
        // A reused view may still wear the dissolve material from its last life.
        ResetMaterial();
    }

    public override void HighlightItem() => ShowGlow(alphaValue);

    /// <summary>A hint keeps glowing when the pointer lets go of the piece.</summary>
    public override void RemoveHighlight(bool forHint)
    {
        if (!forHint && hintTween.IsAlive)
            return;

        // Tweens are finished first; one still running would go on writing the alpha that is
        // restored below.
        Tween.CompleteAll(glowRenderer);
        glowRenderer.Node.SetActive(false);
        glowRenderer.Alpha = alphaValue;
        base.RemoveHighlight(forHint);
    }

    public void HighlightForHint()
    {
        // The glow starts at 0 and is switched on at once; each delay then adds a tween towards
        // alphaValue, shaped by the hint curve.
        ShowGlow(0);
        foreach (float delay in HintPulseDelays)
            hintTween = Tween
                .Alpha(glowRenderer, alphaValue, ItemVisualConfig.HintShowDuration, Config.HintHighlightCurve, delay)
                .Idle();
    }

    public override void HighlightForHint(Vector2 direction)
    {
        HighlightForHint();
        base.HighlightForHint(direction);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        sortingGroup.SortingOrder = FallingSortingOrder;
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        sortingGroup.SortingOrder = RestingSortingOrder;
    }

    public override void OnFrogJumpBegin(Vector2 targetPos, float duration, Direction direction)
    {
        ResetMaterial();
        base.OnFrogJumpBegin(targetPos, duration, direction);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The effect takes its position before the piece goes back to the pool. The base OnHit is
        // not called, so this method does the whole removal.
        Feedback.Particle(BlastDestroyEffectIndex, Node.Position);
        Feedback.Vibrate(HapticPulse.Hit);
        ReturnToPool();
        Feedback.Sound(BlastSound, BlastVolume);
    }

    /// <param name="delayed">The swap that caused the match has been resolved; both kinds shrink for as long.</param>
    /// <param name="isAnimated">False when a copy flies off to an objective in the piece's place.</param>
    public void OnMatch(bool delayed, bool isAnimated)
    {
        // Finishes running movement, so the shrink and the particles start from where the piece
        // was heading.
        Tween.CompleteAll(Node);
        Feedback.Vibrate(MatchPulse);
        if (!isAnimated)
        {
            // Leaves at once, with neither shrink nor particles, because the flying copy takes
            // over.
            ReturnToPool();
            return;
        }

        int ticks = delayed ? ItemVisualConfig.AutoMatchFrameCount : ItemVisualConfig.SwipeMatchFrameCount;
        Tween.Scale(Node, 0f, Board.Seconds(ticks), Ease.InQuad).OnComplete(ReturnToPoolCallback);
        Feedback.Particle(MatchDestroyEffectIndex, Node.Position);
    }

    /// <summary>Rushes into the cell where a power-up is made. The board returns the view to its pool.</summary>
    /// <param name="mergeDuration">In ticks.</param>
    public void OnMerge(Vector2 targetPos, int mergeDuration)
    {
        Tween.CompleteAll(Node);
        // The way covers 0.9 of the distance to the target. A piece 2 units off travels 1.8.
        var start = Node.Position.XY();
        var way = (targetPos - start) * MergeReach;
        float distance = way.Length();
        float delay = distance * ItemVisualConfig.MergeDelayPerUnitDistance;
        // The delay grows with distance and is taken off the duration, so near and far pieces
        // arrive together at mergeDuration. However long the delay, at least one tick of movement
        // is left.
        float seconds = Math.Max(Board.TickSeconds, Board.Seconds(mergeDuration) - delay);
        // Nearer pieces get the higher order: a distance of 0 gives 2100, and 1.8 gives 2096.4,
        // cut to 2096.
        sortingGroup.SortingOrder = (int)(MergeSortingOrder - 2 * distance);

        // A piece already on the target has no direction for a streak, so it changes scale
        // instead.
        if (distance > 0)
            LeaveStreak(start, way);
        else
            Tween.Scale(Node, ItemVisualConfig.MergeOriginScale, seconds);
        Tween.Position(Node, start + way, seconds, Config.MergeMoveEase, delay);

        ShowGlow(0);
        float glow = alphaValue * ItemVisualConfig.MergeHighlightCoefficient;
        Tween.Alpha(glowRenderer, glow, ItemVisualConfig.MergeHighlightDuration, Config.MergeMoveEase);
    }

    public void PlayCannonThrowPlaceAnimation(int sortingOrder)
    {
        sortingGroup.SortingOrder = sortingOrder;
        anim.Play(cannonThrowPlaceAnimation);
    }

    public void PlayDiscoBallSpawnAnimation() => anim.Play(discoBallSpawnClip);

    public void PlayDiscoBallReplaceAnimation() => anim.Play(discoBallReplaceClip);

    public override void PlayDissolveInAcidAnimation()
    {
        // The material stays on until ResetMaterial runs, at the next spawn or frog jump.
        spriteRenderer.SharedMaterial = dissolveMaterial;
        base.PlayDissolveInAcidAnimation();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Read once here, before any hint or merge has animated the glow.
        alphaValue = glowRenderer.Alpha;

        // The halo of a piece in the top row reaches into its spawner.
        glowRenderer.MaskInteraction = MaskInteraction.None;
    }

    /// <summary>
    /// Finishes the tweens on the node, so that none runs on into the view's next use.
    /// </summary>
    protected override void OnDisabled() => Tween.CompleteAll(Node);

    private static void LeaveStreak(Vector2 start, Vector2 way)
    {
        // The streak is skipped if no view is spawned. Its angle is in degrees, anticlockwise from
        // the right: a way of (0, 1) gives 90.
        if (Board.SpawnUntracked<Item>(VisualIds.MatchTrail, start) is { } streak)
            streak.Node.Angle = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
    }

    private void ShowGlow(float alpha)
    {
        glowRenderer.Alpha = alpha;
        glowRenderer.Node.SetActive(true);
    }

    private void ResetMaterial() => (spriteRenderer.SharedMaterial, spriteRenderer.Alpha) = (defaultSpriteMaterial, 1);
}
