using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The win screen's score. Its text begins with two blanks, and after every layout the icon among its children sits
/// on the first of them, just left of the digits, however wide the number.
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

    private void PlaceGearIcon()
    {
        if (gearIcon is not null)
            gearIcon.Position = GetCharWorldPosition(text, 0);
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
