using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The win screen's score. Its text begins with two blanks, and after every layout the icon among its children sits
/// in them, its right side at the first digit, however wide the number: an icon wider than one blank, centred on the
/// first, reached over the first digit.
/// </summary>
public sealed class DavudEdivuWinScreenScore : Component
{
    private TextRenderer text = null!;
    private Node? gearIcon;

    protected override void OnCreated()
    {
        text = Node.Get<TextRenderer>() ?? throw new InvalidOperationException("The win score needs its text.");
        gearIcon = Node.GetAllInChildren<SpriteRenderer>(includeInactive: true).FirstOrDefault()?.Node;
        text.LaidOut += PlaceGearIcon;
    }

    protected override void OnDestroyed() => text.LaidOut -= PlaceGearIcon;

    /// <summary>The digits begin after the two blanks.</summary>
    private const int FirstDigit = 2;

    private void PlaceGearIcon()
    {
        if (gearIcon is null)
            return;
        var blank = GetCharWorldPosition(text, 0);
        if (gearIcon.Get<SpriteRenderer>() is not { } icon || LeftWorldX(text, FirstDigit) is not { } digit)
        {
            gearIcon.Position = blank;
            return;
        }
        gearIcon.Position = blank with { X = digit - icon.DrawnBounds.Width / 2f };
    }

    /// <summary>The world x of a character's left side, or null for an index outside the text.</summary>
    private static float? LeftWorldX(TextRenderer text, int charIndex)
    {
        foreach (var glyph in text.Glyphs)
        {
            if (glyph.TextIndex == charIndex)
                return text.Node.TransformPoint(new Vector3(glyph.Origin, 0f, 0f)).X;
        }
        return null;
    }

    /// <summary>
    /// The world x of the centre of a character's box, at the text's own world y; the origin for an index outside the
    /// text, such as any index while the text is empty.
    /// </summary>
    public static Vector3 GetCharWorldPosition(TextRenderer text, int charIndex)
    {
        var glyphs = text.Glyphs;
        foreach (var glyph in glyphs)
        {
            if (glyph.TextIndex != charIndex)
                continue;
            var centreX = glyph.Origin + glyph.Advance / 2f;
            return new Vector3(text.Node.TransformPoint(new Vector3(centreX, 0f, 0f)).X, text.Node.Position.Y, 0f);
        }
        return Vector3.Zero;
    }
}
