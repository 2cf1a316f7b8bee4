/*
 * Gives a bubble its panel, its two tails and its place above or below a point. A template calls
 * BuildBubble once; at each opening the subclass sets the background's size and then calls
 * SetContentAndTrianglePosition, which depends on that size and on the node's position. Panel and
 * tail are shifted sideways separately to stay between the edges.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A tooltip above what it explains, or flipped below it, with a point towards it.</summary>
public abstract class Tooltip : TooltipBase
{
    protected const float DefaultDistanceFromEdges = 0.05f;

    /// <summary>Room for the point, once above and once below.</summary>
    private const float flipVerticalOffset = 0.719f;
    private const float TriangleInset = 0.6f;

    private Node bottomTriangle = null!;
    private SpriteRenderer bottomTriangleVisualBasic = null!;
    private SpriteRenderer bottomTriangleVisualFlip = null!;

    protected float distanceFromEdges { get; set; } = DefaultDistanceFromEdges;

    /// <summary>For templates: a closed, empty panel with its point.</summary>
    protected void BuildBubble(float width, float height)
    {
        BuildPanel(width, height);
        bottomTriangle = tooltipVisual.Child("Triangle");
        bottomTriangleVisualBasic = bottomTriangle.Sprite(null).At(0f, flipVerticalOffset / 2f);
        bottomTriangleVisualFlip = bottomTriangle.Sprite(null).At(0f, -flipVerticalOffset / 2f).Rotated(180f);
        Paint(Palette.Cream);
    }

    protected void Paint(Tone tone)
    {
        background.Tone = tone;
        // Each tail takes the colour of the panel side it joins: the bottom when the bubble stands
        // above, the top when flipped.
        bottomTriangleVisualBasic.Sprite = TrimArt.BubbleTail(tone.Bottom, tone.Edge);
        bottomTriangleVisualFlip.Sprite = TrimArt.BubbleTail(tone.Top, tone.Edge);
    }

    protected override void SetContentAndTrianglePosition(bool flip, float leftEdge, float rightEdge)
    {
        // Equal edges mean that the caller set no limits, so the camera's sides are used; without
        // a camera the values stay as given.
        if (leftEdge == rightEdge && ViewCamera.Current is { } camera)
            (leftEdge, rightEdge) = (
                camera.Node.Position.X - camera.Extents.X,
                camera.Node.Position.X + camera.Extents.X
            );

        background.At(0f, (background.Height + flipVerticalOffset) / 2f);
        // Flipping mirrors the panel about the position: at height 1 its centre goes from 0.8595
        // to -0.8595.
        content.At(ShiftToFit(background.Width / 2f), flip ? -(background.Height + flipVerticalOffset) : 0f);
        bottomTriangle.At(ShiftToFit(TriangleInset), 0f);
        bottomTriangleVisualBasic.Node.SetActive(!flip);
        bottomTriangleVisualFlip.Node.SetActive(flip);
        base.SetContentAndTrianglePosition(flip, leftEdge, rightEdge);

        // The right edge wins when there is no room on either side.
        float ShiftToFit(float halfWidth)
        {
            // At x 4 with edges -5 and 5 and a margin of 0.05, a panel of half width 2.37 moves
            // left by 1.42, while the tail, with its inset of 0.6, stays at the point.
            var (x, margin) = (Node.Position.X, halfWidth + distanceFromEdges);
            var beyondRight = x + margin - rightEdge;
            return beyondRight > 0f ? -beyondRight : MathF.Max(leftEdge + margin - x, 0f);
        }
    }
}
