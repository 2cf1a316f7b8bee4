using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// Lays a row of buttons out within a width, each as wide as its words need at their own size, with the room left over
/// shared evenly; where a language's words need more than the row holds, each button gives up the same share of what
/// it needs, so that one long word ("Compartilhar") takes the room that a short one beside it ("Entrar") leaves. The
/// buttons of one slot are shown in turn at one place (Join or Leave) and take the room of the widest words among them.
/// It lays the row out again whenever a text changes, as when the language does.
/// </summary>
public sealed class ButtonRow(float width, float gap, params GameButton[][] slots) : Component
{
    /// <summary>What a face keeps clear round its words, as its builder leaves it.</summary>
    private readonly float[] margins = [.. slots.Select(slot => slot[0].Face.Width - slot[0].Label.Size.X)];
    private string laidOutFor = "";

    protected override void OnEnabled() => LayOut();

    protected override void LateUpdate() => LayOut();

    private void LayOut()
    {
        var shown = string.Join('\n', slots.SelectMany(slot => slot).Select(button => button.Label.Text));
        if (shown == laidOutFor)
            return;
        laidOutFor = shown;
        var widths = Widths();
        var left = -(widths.Sum() + gap * (slots.Length - 1)) / 2f;
        foreach (var (i, slot) in slots.Index())
        {
            foreach (var button in slot)
                Place(button, left + widths[i] / 2f, widths[i], widths[i] - margins[i]);
            left += widths[i] + gap;
        }
    }

    /// <summary>Each slot's width: its words' need, and an even share of the room left, or the same share of the need.</summary>
    private float[] Widths()
    {
        var room = width - gap * (slots.Length - 1);
        var needs = slots
            .Select((slot, i) => slot.Max(button => button.Label.GetPreferredSize(button.Label.Text).X) + margins[i])
            .ToArray();
        var needed = needs.Sum();
        return needed <= room
            ? [.. needs.Select(need => need + (room - needed) / slots.Length)]
            : [.. needs.Select(need => need * room / needed)];
    }

    private static void Place(GameButton button, float x, float faceWidth, float labelWidth)
    {
        button.Node.LocalPosition = button.Node.LocalPosition with { X = x };
        button.Face.Width = faceWidth;
        button.Label.Size = button.Label.Size with { X = labelWidth };
        if (button.Node.Get<TapArea>() is { } area)
            area.Size = area.Size with { X = faceWidth };
    }
}
