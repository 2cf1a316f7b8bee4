using System.Numerics;

namespace Quorvane.Engine;

public enum FontWeight
{
    ExtraBold,
    SemiBold,
}

/// <summary>A vertical blend across each letter, multiplied by the letter's colour.</summary>
public readonly record struct TextGradient(Color Top, Color Bottom);

/// <summary>How letters are dressed. Lengths are in ems, so one style suits every size.</summary>
public sealed record TextStyle
{
    public static readonly TextStyle Plain = new();

    public FontWeight Weight { get; init; }

    /// <summary>Multiplies the text's own colour.</summary>
    public Color Fill { get; init; } = Color.White;

    public TextGradient? Gradient { get; init; }

    /// <summary>The width of the stroke along each letter's edge; half of it shows outside the letter.</summary>
    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Where a copy of the outlined letter lies behind it; zero for no shadow.</summary>
    public Vector2 ShadowOffset { get; init; }

    public Color ShadowColor { get; init; } = Color.Black;
}
