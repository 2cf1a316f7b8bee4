using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Keeps its node, an icon as wide as its layout rectangle, just after the last character of a text. The text is padded
/// with a gap and an invisible dot, so that text and icon are centred and fitted together.
/// </summary>
public sealed class TextEndAttachment(TextRenderer text, Vector3 offset = default) : Component
{
    private const string PADDING_END = "<alpha=#00>.";

    protected override void LateUpdate()
    {
        var box = Node.GetOrAdd<LayoutRect>();
        var textScale = text.Node.WorldScale.X;
        if (textScale == 0f)
            return;
        var width = box.Size.X * Node.WorldScale.X / textScale;
        if (!text.Text.EndsWith(PADDING_END, StringComparison.Ordinal))
            text.Text += $"<space={Maths.RoundToInt((offset.X + width) / TextRenderer.UnitsPerPoint)}>{PADDING_END}";
        if (FindLastBeforeDot() is not { } last)
            return;
        var end = new Vector3(
            last.Origin + last.Advance + width * box.Pivot.X,
            (last.Baseline + last.CapLine) / 2f,
            0f
        );
        Node.Position = text.Node.TransformPoint(end + offset);
    }

    private Glyph? FindLastBeforeDot()
    {
        var glyphs = text.Glyphs;
        var isPastDot = false;
        for (var i = glyphs.Length - 1; i >= 0; i--)
        {
            if (glyphs[i].IsVisible && isPastDot)
                return glyphs[i];
            isPastDot |= glyphs[i].IsVisible;
        }
        return null;
    }
}
