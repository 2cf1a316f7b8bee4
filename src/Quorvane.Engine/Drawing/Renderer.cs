using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Base of every component that draws.</summary>
public abstract class Renderer : Sortable
{
    private Material? ownMaterial;
    private MaterialProperties? overrides;

    /// <summary>Multiplies what is drawn, unless the material takes it raw.</summary>
    public virtual Color Color
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>How the renderer is laid over what is behind it. A material that blends otherwise wins.</summary>
    public BlendMode Blend
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The material as other renderers may also use it: a change to it shows on all of them.</summary>
    public Material SharedMaterial
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Material.Default;

    /// <summary>A material of this renderer's own. The first read replaces the shared one by a copy.</summary>
    public Material Material
    {
        get => ownMaterial == SharedMaterial ? SharedMaterial : SharedMaterial = ownMaterial = SharedMaterial.Copy();
        set => SharedMaterial = value;
    }

    /// <summary>Values that hold for this renderer alone, over those of whichever material it has.</summary>
    public MaterialProperties Overrides => overrides ??= new MaterialProperties();

    public MaskInteraction MaskInteraction
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>When set, only what lies inside this world rectangle is drawn.</summary>
    public Rect? ClipRect
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>When set, only what lies in this half of the world is drawn.</summary>
    public HalfPlane? ClipPlane
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The box around what is drawn, in the node's units.</summary>
    public abstract Rect LocalBounds { get; }

    /// <summary>The upright box around what is drawn, in world units.</summary>
    public Rect Bounds => Flat.TransformBounds(LocalBounds, Flat.Of(Node.WorldMatrix));

    /// <summary>False when <see cref="LocalBounds"/> cannot tell whether anything is on screen.</summary>
    internal virtual bool IsCullable => true;

    /// <summary>True while it has nothing at all to draw, so that it need be neither sorted nor painted.</summary>
    internal virtual bool IsBlank => false;

    /// <summary>A material value as this renderer sees it: its override, or else its material's.</summary>
    public Vector4 GetMaterialValue(string name) =>
        overrides is not null && overrides.TryGet(name, out var value) ? value : SharedMaterial.GetVector(name);

    /// <summary>A texture as this renderer sees it: its override, or else its material's.</summary>
    public Texture? GetMaterialTexture(string name) => overrides?.GetTexture(name) ?? SharedMaterial.GetTexture(name);

    internal abstract void Draw(DrawContext context);

    /// <summary>
    /// The pixels that its drawing reaches, where its units map to the picture's so, when that is known more closely
    /// than its bounds tell; null where it is not.
    /// </summary>
    internal virtual SKRect? PixelsReached(in Placement placement) => null;

    /// <summary>
    /// What this renderer draws in a colour, as a shader over its own units at about <paramref name="density"/>
    /// pixels a unit, which it keeps and disposes itself; null where an effect must capture it each time instead.
    /// </summary>
    internal virtual SKShader? ArtShader(float density, Color color) => null;

    /// <summary>
    /// The art that <see cref="ArtShader"/> last gave, as the picture's pixels read it where the renderer is placed,
    /// each made opaque in its own colour (its colour divided by its opacity), over the renderer's own units: for a
    /// renderer that has stayed put on the picture's pixels, kept and disposed by it; null where it has not.
    /// </summary>
    internal virtual SKShader? SettledOpaqueArt(in Placement placement) => null;

    /// <summary>
    /// Asks <see cref="RasterWarmer"/> for the rasters that drawing this renderer would make, where its own units
    /// are <paramref name="scale"/> of the world's.
    /// </summary>
    internal virtual void QueueRasters(float scale) { }
}
