using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// Keeps a style's bands on the name's own line: a row sets its team line just under the name, so a band whose art
/// hangs below the foot of the name's line, as the dragon's scroll or the summer sea, would lie across the team line's
/// letters. A plate behind the letters is shortened from below; a strip along their foot is lifted onto the foot.
/// </summary>
internal static class LineFoot
{
    /// <summary>Shortens a plate, laid about its middle at its rest height, until its art ends on the line's foot.</summary>
    public static void Shorten(SpriteRenderer plate, TextRenderer text, float restY, float restHeight)
    {
        var node = plate.Node;
        node.LocalPosition = node.LocalPosition with { Y = restY };
        plate.Size = plate.Size with { Y = restHeight };
        if (plate.Sprite is not { } art || SinkBelow(plate, text) is not (> 0f and var sink))
            return;
        // The art's top stays where it is: the box loses what its drawn part needs, and its middle rises by half of it.
        var cut = sink / (1f - art.DrawnShare.Y);
        plate.Size = plate.Size with { Y = restHeight - cut / node.LocalScale.Y };
        node.LocalPosition = node.LocalPosition with { Y = restY + cut / 2f };
    }

    /// <summary>
    /// Makes a creature that curls along the name, laid at its rest height, smaller about its top until its art ends on
    /// the line's foot, also at the lowest of a sway that carries it up and down by <paramref name="sway"/> about where it
    /// stands now. Lifted whole, the dragon reared its head over the top of a row's banner.
    /// </summary>
    public static void Shrink(SpriteRenderer creature, TextRenderer text, float restY, float sway = 0f)
    {
        var node = creature.Node;
        node.LocalPosition = node.LocalPosition with { Y = restY };
        if (creature.Sprite is not { } art || SinkBelow(creature, text) + sway is not (> 0f and var sink))
            return;
        var box = creature.Bounds;
        var scale = node.Parent!.WorldScale.Y;
        var drawn = art.DrawnShare.Height * box.Height / scale;
        var top = (box.Bottom + (art.DrawnShare.Y + art.DrawnShare.Height) * box.Height) / scale;
        var pivot = node.Position.Y / scale;
        var factor = MathF.Max(0f, drawn - sink) / drawn;
        node.LocalScale *= factor;
        node.LocalPosition = node.LocalPosition with { Y = restY + (top - pivot) * (1f - factor) };
    }

    /// <summary>
    /// Lifts a strip, laid at its rest height, until its art ends on the line's foot, also at the lowest of a sway that
    /// carries it up and down by <paramref name="sway"/> about where it stands now.
    /// </summary>
    public static void Lift(SpriteRenderer strip, TextRenderer text, float restY, float sway = 0f)
    {
        var node = strip.Node;
        node.LocalPosition = node.LocalPosition with { Y = restY };
        if (SinkBelow(strip, text) + sway is > 0f and var sink)
            node.LocalPosition = node.LocalPosition with { Y = restY + sink };
    }

    /// <summary>How far the art of a band reaches below the foot of the name's line, in the units of the band's parent.</summary>
    private static float SinkBelow(SpriteRenderer band, TextRenderer text)
    {
        if (band.Sprite is not { } art || text.Glyphs.Length == 0 || band.Node.Parent is not { } parent)
            return 0f;
        var box = band.Bounds;
        var drawnBottom = box.Bottom + art.DrawnShare.Y * box.Height;
        var foot = text.Node.TransformPoint(new Vector3(0f, text.Glyphs[0].LineDescender, 0f)).Y;
        return (foot - drawnBottom) / parent.WorldScale.Y;
    }
}
