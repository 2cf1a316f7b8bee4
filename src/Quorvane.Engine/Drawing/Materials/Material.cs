namespace Quorvane.Engine;

public enum BlendMode
{
    Normal,

    /// <summary>Adds light to what is behind.</summary>
    Additive,

    /// <summary>Darkens what is behind.</summary>
    Multiply,
}

/// <summary>A cheap recolouring of a renderer's art, which needs no effect.</summary>
public enum Shading
{
    /// <summary>The art times the renderer's colour.</summary>
    Tinted,

    /// <summary>The art in greys, times the renderer's colour: for what is locked or spent.</summary>
    Greyscale,

    /// <summary>The art's shape filled with the renderer's colour: for flashes and shadows.</summary>
    Silhouette,
}

/// <summary>Makes a sprite renderer one end of a mask, which holds for what is drawn between the two ends.</summary>
public enum MaskEnd
{
    None,
    Set,
    Clear,
}

/// <summary>The look that renderers share: blending, shading, clipping, an optional effect and its values.</summary>
public sealed class Material(string name, Effect? effect = null) : MaterialProperties
{
    public static Material Default { get; } = new("Default");

    public static Material Additive { get; } = new("Additive") { Blend = BlendMode.Additive };

    public static Material Greyscale { get; } = new("Greyscale") { Shading = Shading.Greyscale };

    public static Material Silhouette { get; } = new("Silhouette") { Shading = Shading.Silhouette };

    /// <summary>Draws nothing, but makes its sprite a mask from its place in the drawing order on.</summary>
    public static Material MaskSet { get; } = new("Mask Set") { MaskEnd = MaskEnd.Set };

    /// <summary>Draws nothing, but ends the mask that was last set with the same sprite.</summary>
    public static Material MaskClear { get; } = new("Mask Clear") { MaskEnd = MaskEnd.Clear };

    public string Name => name;

    public Effect? Effect => effect;

    public BlendMode Blend { get; init; }

    public Shading Shading { get; init; }

    /// <summary>The renderer's colour is data for the effect (its <c>tint</c>), and neither tints nor fades the art.</summary>
    public bool TakesRawColor { get; init; }

    /// <summary>Works out the part of the screen, in pixels, outside which a renderer is cut off.</summary>
    public Func<Renderer, Rect?>? ScreenClip { get; init; }

    /// <summary>Works out the half of the world outside which a renderer is cut off.</summary>
    public Func<Renderer, HalfPlane?>? ClipPlane { get; init; }

    internal MaskEnd MaskEnd { get; private init; }

    public Material Copy()
    {
        var copy = new Material(name, effect)
        {
            Blend = Blend,
            Shading = Shading,
            TakesRawColor = TakesRawColor,
            ScreenClip = ScreenClip,
            ClipPlane = ClipPlane,
            MaskEnd = MaskEnd,
        };
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets a value and returns the material, for use where it is declared.</summary>
    public Material With(string property, float value)
    {
        SetFloat(property, value);
        return this;
    }

    /// <inheritdoc cref="With(string, float)"/>
    public Material With(string property, Color value)
    {
        SetColor(property, value);
        return this;
    }

    public override string ToString() => name;
}
