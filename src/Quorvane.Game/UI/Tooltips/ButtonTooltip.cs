/*
 * Offers one button, with optional words above it, in a shared bubble that is measured anew for
 * each opening. Open stores the action, fits both texts, then sizes the button and the bubble
 * around them before placing and opening it. A tap runs OnClicked, which closes the tooltip and
 * calls the action stored last.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A tooltip that offers one action, under an optional line of text.</summary>
public sealed class ButtonTooltip : Tooltip
{
    private const string TemplateName = "_ButtonTooltip";
    private const float MaxFixedWidth = 4f;
    private const float ButtonHeight = 0.86f;
    private const float ButtonTextPadding = 0.55f;

    private static readonly Vector2 Padding = new(0.54f, 0.5f);
    private static ButtonTooltip? instance;

    private TextRenderer headerText = null!;
    private Surface buttonFace = null!;
    private TextRenderer buttonText = null!;
    private SpriteButton button = null!;
    private Action? clickAction;

    public static ButtonTooltip? Get() => Shared(ref instance, TemplateName);

    public void Open(
        Vector3 position,
        Action action,
        string buttonMessage,
        string headerMessage = "",
        bool flip = false
    )
    {
        if (!TryMoveTo(position))
            return;
        clickAction = action;
        var header = FitText(headerText, headerMessage, MaxFixedWidth);
        var buttonWidth = FitText(buttonText, buttonMessage, 2f * MaxFixedWidth).X + ButtonTextPadding;
        // The tap area takes the same size as the visible face, so that touches match what is
        // drawn.
        button.Node.Require<TapArea>().Size = buttonFace.Size = new Vector2(buttonWidth, ButtonHeight);

        headerText.At(0f, ButtonHeight / 2f + 0.08f);
        // The button drops by half the header's height while the header's own place stays fixed: a
        // header 0.4 high puts the button at -0.16 and the header at 0.51.
        button.At(0f, 0.04f - header.Y / 2f);
        background.Size = new Vector2(MathF.Max(header.X, buttonWidth), header.Y + ButtonHeight) + Padding;
        SetContentAndTrianglePosition(flip, 0f, 0f);
        Open();
    }

    [Template(Containers.Resources, TemplateName)]
    private static ButtonTooltip Build(Node root)
    {
        var tooltip = root.Add<ButtonTooltip>();
        tooltip.BuildBubble(3f, 1.4f);
        tooltip.headerText = tooltip.background.Node.Paragraph("", MaxFixedWidth, 1f, TextSize.Small);
        tooltip.button = tooltip
            .background.Node.Pressable(2.5f, ButtonHeight, tooltip.OnClicked)
            .Named("Tooltip Button");
        tooltip.buttonFace = tooltip.button.ScaleContent.Card(2.5f, ButtonHeight, Palette.Green);
        tooltip.buttonText = tooltip.buttonFace.Node.Label("", TextSize.Small).At(0f, 0.04f);
        return tooltip;
    }

    private void OnClicked()
    {
        // Closing comes first, so that an action which opens this shared tooltip again does not
        // have it closed straight afterwards.
        CloseIfOpen();
        clickAction?.Invoke();
    }
}
