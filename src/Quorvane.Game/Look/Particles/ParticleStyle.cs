using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A particle family in the colours, size and amount of one use.</summary>
/// <param name="Family">The kind of effect.</param>
/// <param name="Colors">Empty for the family's own.</param>
/// <param name="Scale">Multiplies sizes and distances.</param>
/// <param name="Amount">Multiplies the number of pieces.</param>
/// <param name="Sprite">A picture to throw in place of the family's own pieces, untinted.</param>
/// <param name="Width">Stretches across the area that the pieces start from.</param>
/// <param name="Height">Stretches up the area that the pieces start from.</param>
/// <param name="Angle">Turns the whole effect counter-clockwise, in degrees; gravity still pulls down.</param>
/// <param name="Offset">Moves the whole effect away from the place that it is played at, before it is turned.</param>
public sealed record ParticleStyle(
    ParticleFamily Family,
    Color[] Colors,
    float Scale = 1f,
    float Amount = 1f,
    Sprite? Sprite = null,
    float Width = 1f,
    float Height = 1f,
    float Angle = 0f,
    Vector2 Offset = default
);
