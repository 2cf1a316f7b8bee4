using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Look;

/// <summary>
/// Gives a particle id its look: <c>[Particle(ParticleFamily.Splinters, "#c98a4b")] public const int CrateBreak = 12;</c>
/// The constant may be in any class. Several attributes on one constant play together.
/// </summary>
/// <param name="family">The kind of effect.</param>
/// <param name="colors">Hex colours, of which each particle takes one; none for the family's own.</param>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ParticleAttribute(ParticleFamily family, params string[] colors) : Attribute
{
    public ParticleFamily Family => family;

    public string[] Colors => colors;

    /// <summary>Multiplies sizes and distances.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Multiplies the number of pieces.</summary>
    public float Amount { get; set; } = 1f;

    /// <summary>A picture to throw in place of the family's own pieces, untinted.</summary>
    public string? Sprite { get; set; }

    /// <summary>Stretches across the area that the pieces start from, before it is turned.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Stretches up the area that the pieces start from, before it is turned.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>
    /// Turns the effect counter-clockwise, in degrees: where its pieces start and the way they fly, though gravity still
    /// pulls down. Every look of one constant must be turned alike, and a play that gives a turn of its own replaces it.
    /// </summary>
    public float Angle { get; set; }

    /// <summary>
    /// Moves the effect across from the place that it is played at, so that one play can stand for a part of a view.
    /// Every look of one constant must be moved alike.
    /// </summary>
    public float X { get; set; }

    /// <summary>Moves the effect up from the place that it is played at. Every look of one constant must be moved alike.</summary>
    public float Y { get; set; }

    /// <summary>The sorting layer: over the board unless stated. Use <see cref="SortingData.UIFront"/> in pop-ups.</summary>
    public string Layer { get; set; } = SortingData.GameFxFrontCommon;

    /// <summary>Keeps the effect ready from start-up on, whatever the level.</summary>
    public bool AlwaysPrepared { get; set; }

    internal ParticleStyle Style =>
        new(family, [.. colors.Select(Color.Hex)], Scale, Amount, Sprite, Width, Height, Angle, new(X, Y));
}
