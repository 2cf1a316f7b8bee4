using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>How well lettering of one colour reads on a ground of another.</summary>
public static class Legibility
{
    /// <summary>The contrast that small lettering needs to be read with ease.</summary>
    public const float Legible = 4.5f;

    private const float LiftStep = 0.05f;

    /// <summary>Of two colours, the lighter's luminance over the darker's: 1 for the same, 21 for white on black.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a) + 0.05f, Luminance(b) + 0.05f);
        return MathF.Max(x, y) / MathF.Min(x, y);
    }

    /// <summary>The colour, lightened by as little as it takes to read on a dark ground, also under a tint.</summary>
    public static Color LiftedOver(Color color, Color ground, Color tint)
    {
        for (var amount = 0f; amount < 1f; amount += LiftStep)
        {
            var lifted = color.Lighter(amount);
            if (Contrast(lifted * tint, ground) >= Legible)
                return lifted;
        }
        return color.Lighter(1f);
    }

    /// <summary>The colour, darkened by as little as it takes to read on a light ground.</summary>
    public static Color DarkenedOn(Color color, Color ground)
    {
        for (var amount = 0f; amount < 1f; amount += LiftStep)
        {
            var darkened = color.Darker(amount);
            if (Contrast(darkened, ground) >= Legible)
                return darkened;
        }
        return color.Darker(1f);
    }

    private static float Luminance(Color color) =>
        0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
