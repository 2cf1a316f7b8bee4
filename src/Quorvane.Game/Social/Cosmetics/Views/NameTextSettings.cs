/*
 * Copies a text's layout when constructed, so that ApplyTo can put it back later or on another
 * text. Changes made to the source in between are not seen.
 */
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>How a text is laid out and sorted, apart from its looks.</summary>
internal readonly struct NameTextSettings(TextRenderer source)
{
    private readonly (bool Auto, float Size, float Min, float? Max) font = (
        source.AutoSize,
        source.FontSize,
        source.FontSizeMin,
        source.FontSizeMax
    );
    private readonly (TextAlign, TextVerticalAlign) alignment = (source.Align, source.VerticalAlign);
    /// <summary>
    /// The two floats are line spacing, then word break share. ApplyTo unpacks by position, so
    /// swapping them would compile and mix them up.
    /// </summary>
    private readonly (bool, TextOverflow, TextMargins, float, float) flow = (
        source.Wraps,
        source.Overflow,
        source.Margins,
        source.LineSpacing,
        source.WordBreakShare
    );
    private readonly (int Layer, int Order) sorting = (source.SortingLayer, source.SortingOrder);

    public void ApplyTo(TextRenderer text)
    {
        (text.AutoSize, text.FontSize, text.FontSizeMin, text.FontSizeMax) = font;
        (text.Align, text.VerticalAlign) = alignment;
        (text.Wraps, text.Overflow, text.Margins, text.LineSpacing, text.WordBreakShare) = flow;
        (text.SortingLayer, text.SortingOrder) = sorting;
    }
}
