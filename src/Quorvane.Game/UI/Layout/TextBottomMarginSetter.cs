/*
 * Each frame derives the bottom margin from the text's fitted font size, and writes it only when
 * it has changed.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Keeps a text's bottom margin on the line through two (font size, margin) points.</summary>
public sealed class TextBottomMarginSetter(TextRenderer text, Vector2 reference1, Vector2 reference2) : Component
{
    private float lastMargin;

    public void TrySetMargin()
    {
        // Equal font sizes give no slope and would divide by zero.
        if (Maths.Approximately(reference1.X, reference2.X))
            return;
        var slope = (reference2.Y - reference1.Y) / (reference2.X - reference1.X);
        // Through (10, 1) and (20, 3), size 15 gives 1 + 5 × 0.2 = 2; sizes beyond the points
        // extrapolate.
        var margin = reference1.Y + (text.FittedFontSize - reference1.X) * slope;
        if (Maths.Approximately(margin, lastMargin))
            return;
        text.Margins = new TextMargins(0f, 0f, 0f, margin);
        lastMargin = margin;
    }

    /// <summary>
    /// Makes the first update write the margin.
    /// </summary>
    protected override void OnEnabled() => lastMargin = float.MaxValue;

    protected override void Update() => TrySetMargin();
}
