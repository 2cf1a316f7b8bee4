/*
 * Shows a line of text beside a point, in a shared bubble with its tail towards that point. Open
 * sizes the panel from the given text box and padding, and SetContentAndTrianglePosition puts
 * panel and tail on the chosen side. It does not shift the bubble to fit the screen, so
 * FitsOnScreen lets a caller test a side before opening.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A line of text to the left of what it explains, or flipped to its right.</summary>
public sealed class HorizontalTextTooltip : TooltipBase
{
    private const string TemplateName = "_TextTooltip_Horizontal";
    private const float PointLength = 0.36f;

    private static HorizontalTextTooltip? instance;

    private TextRenderer messageText = null!;
    private SpriteRenderer point = null!;

    public static HorizontalTextTooltip? Get() => Shared(ref instance, TemplateName);

    public void Open(
        Vector3 position,
        string message,
        bool flip = false,
        float sizeX = 4f,
        float sizeY = 0.8f,
        float paddingH = 0.74f,
        float paddingV = 0.5f
    )
    {
        if (!TryMoveTo(position))
            return;
        (messageText.Text, messageText.Size) = (message, new Vector2(sizeX, sizeY));
        // The size follows the box asked for, not the words' length: the defaults give 4.74 by
        // 1.3.
        background.Size = messageText.Size + new Vector2(paddingH, paddingV);
        SetContentAndTrianglePosition(flip, 0f, 0f);
        Open();
    }

    protected override void SetContentAndTrianglePosition(bool flip, float leftEdge, float rightEdge)
    {
        var side = flip ? 1f : -1f;
        // Half the width plus the tail's length leaves a gap of 0.36 between the position and the
        // panel's near edge; a panel 4.74 wide is centred 2.73 away.
        content.At(side * (background.Width / 2f + PointLength), 0f);
        point.At(side * PointLength, 0f).Rotated(-90f * side);
        base.SetContentAndTrianglePosition(flip, leftEdge, rightEdge);
    }

    /// <summary>
    /// Whether a bubble of the words' width with its padding, opened at the position on that side (flipped: to the
    /// right), stays within the screen.
    /// </summary>
    public static bool FitsOnScreen(Vector3 position, float width, bool flip)
    {
        // With no camera there are no sides to test against, so either side counts as fitting.
        if (ViewCamera.Current is not { } camera)
            return true;
        // The width must already include the padding. With screen sides at -5 and 5, a width of
        // 4.74 at position 0.5 fits on the left (-4.6) but not on the right (5.6).
        var reach = width + PointLength;
        var (left, right) = (camera.Node.Position.X - camera.Extents.X, camera.Node.Position.X + camera.Extents.X);
        return flip ? position.X + reach <= right : position.X - reach >= left;
    }

    [Template(Containers.Resources, TemplateName)]
    private static HorizontalTextTooltip Build(Node root)
    {
        var tooltip = root.Add<HorizontalTextTooltip>();
        tooltip.BuildPanel(4.74f, 1.3f);
        tooltip.point = tooltip.tooltipVisual.Sprite(TrimArt.BubbleTail(Palette.Cream.Middle, Palette.Cream.Edge));
        tooltip.messageText = tooltip.background.Node.Paragraph("", 4f, 0.8f).At(0f, 0.03f);
        return tooltip;
    }
}
