/*
 * Shows a short text in a shared bubble whose size, font range, colour and screen limits are
 * chosen at each opening. Open sets all of these on the one instance, then places the bubble from
 * them and opens it. The panel follows the text box it is given, not the words.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public enum TooltipType : byte
{
    DEFAULT,
    HEIST,
}

/// <summary>A tooltip with a line or two of text.</summary>
public sealed class TextTooltip : Tooltip
{
    private const string TemplateName = "_TextTooltip";

    private static TextTooltip? instance;

    private TextRenderer messageText = null!;

    public static TextTooltip? Get() => Shared(ref instance, TemplateName);

    public void Open(
        Vector3 position,
        string message,
        bool flip = false,
        TooltipType type = TooltipType.DEFAULT,
        float distanceFromEdges = DefaultDistanceFromEdges,
        float sizeX = 4f,
        float sizeY = 0.6497f,
        float leftEdge = 0f,
        float rightEdge = 0f,
        float paddingH = 0.74f,
        float paddingV = 0.3f,
        float fontSizeMin = 0f,
        float fontSizeMax = 100f
    )
    {
        if (!TryMoveTo(position))
            return;
        // Placing the bubble reads this margin, so it is set first, and anew each time, as the
        // shared instance would otherwise keep the last caller's.
        this.distanceFromEdges = distanceFromEdges;
        (messageText.Text, messageText.Size) = (message, new Vector2(sizeX, sizeY));
        (messageText.FontSizeMin, messageText.FontSizeMax) = (fontSizeMin, MathF.Min(fontSizeMax, TextSize.Body));
        background.Size = messageText.Size + new Vector2(paddingH, paddingV);
        // The tone is painted at every opening, since a blue bubble would otherwise stay blue for
        // the next caller.
        Paint(type == TooltipType.HEIST ? Palette.Blue : Palette.Cream);
        SetContentAndTrianglePosition(flip, leftEdge, rightEdge);
        Open();
    }

    public bool TrySetSpriteAsset(string spriteAssetName) => TrySetSheet(messageText, spriteAssetName);

    [Template(Containers.Resources, TemplateName)]
    private static TextTooltip Build(Node root)
    {
        var tooltip = root.Add<TextTooltip>();
        tooltip.BuildBubble(4.74f, 0.95f);
        tooltip.messageText = tooltip.background.Node.Paragraph("", 4f, 0.65f).At(0f, 0.03f);
        return tooltip;
    }
}
