using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Gives a text in a <see cref="SweepMaterials.HueCycle"/> material its gradient, turned back by as much as the
/// material has turned so far: the text always appears in these two colours and cycles on from them.
/// </summary>
public sealed class HueSetter(TextRenderer text, Color top, Color bottom) : Component
{
    public void SetHue()
    {
        var turns = -text.SharedMaterial.GetFloat(SweepMaterials.HueSpeed) * Time.Now;
        text.Style = text.Style with { Gradient = new TextGradient(Turned(top, turns), Turned(bottom, turns)) };
    }

    protected override void OnEnabled() => SetHue();

    private static Color Turned(Color color, float turns)
    {
        var (r, g, b, _) = color;
        var high = MathF.Max(r, MathF.Max(g, b));
        var range = high - MathF.Min(r, MathF.Min(g, b));
        if (range <= 0f)
            return color.WithAlpha(1f);
        var sixths =
            high == r ? (g - b) / range
            : high == g ? 2f + (b - r) / range
            : 4f + (r - g) / range;
        return new Color(Channel(5f), Channel(3f), Channel(1f));

        float Channel(float start)
        {
            var k = Maths.Repeat(start + sixths + 6f * turns, 6f);
            return high - range * Maths.Clamp01(MathF.Min(k, 4f - k));
        }
    }
}
