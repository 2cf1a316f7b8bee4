using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>Keeps sibling texts and sprites side by side around x = 0 as their widths change. Hidden ones take no room.</summary>
public sealed class CenteredLine(float gap, params Renderer[] parts) : Component
{
    public void Arrange()
    {
        var left = gap / 2f;
        foreach (var part in parts)
            left -= SpanOf(part) / 2f;
        foreach (var part in parts)
        {
            var span = SpanOf(part);
            var x = left + (span - gap) / 2f;
            if (part.Node.LocalPosition.X != x)
                part.Node.At(x, part.Node.LocalPosition.Y);
            left += span;
        }
    }

    protected override void OnEnabled() => Arrange();

    protected override void LateUpdate() => Arrange();

    private float SpanOf(Renderer part)
    {
        var width = part is TextRenderer text ? text.TextBounds.Width : part.LocalBounds.Width;
        return part.Node.ActiveSelf && width > 0f ? width + gap : 0f;
    }
}
