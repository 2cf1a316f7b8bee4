using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A named picture with a natural size in units. It is rasterised when first drawn, at the size it is shown.
/// A name converts to its sprite wherever one is expected: see <see cref="SpriteLibrary"/> for what names mean.
/// </summary>
public sealed class Sprite
{
    private readonly SpriteMeasures measures;
    private readonly RasterSet rasters;

    internal Sprite(string name, SpriteArt art)
    {
        Name = name;
        Art = art;
        measures = art.Measures;
        rasters = new RasterSet(art, name);
    }

    /// <summary>A plain unit square.</summary>
    public static Sprite White { get; } = SpriteLibrary.Get("basic/white");

    /// <summary>A white disc, one unit across.</summary>
    public static Sprite Circle { get; } = SpriteLibrary.Get("basic/circle");

    /// <summary>A white light that fades to nothing at its edge, one unit across.</summary>
    public static Sprite Glow { get; } = SpriteLibrary.Get("basic/glow");

    /// <summary>A white box whose corners keep a radius of a quarter unit when it is sliced.</summary>
    public static Sprite Rounded { get; } = SpriteLibrary.Get("basic/rounded");

    internal static Sprite SoftStrip { get; } = SpriteLibrary.Get("basic/strip");

    public string Name { get; }

    /// <summary>The natural width and height, in units.</summary>
    public Vector2 Size => measures.Size;

    /// <summary>The point that sits on the node, as fractions from the bottom-left corner.</summary>
    public Vector2 Pivot => measures.Pivot;

    /// <summary>The natural box around the pivot.</summary>
    public Rect Bounds => Rect.FromMinMax(-Size * Pivot, Size * (Vector2.One - Pivot));

    /// <summary>The edges that keep their size when the sprite is sliced.</summary>
    public SpriteBorder Border => measures.Border;

    public bool HasBorder => measures.Border != default;

    /// <summary>
    /// Whether its art between its slicing borders is clear, as a frame's open middle: drawn sliced, it covers only its
    /// rim, and what lies within shows through.
    /// </summary>
    public bool IsHollow => isHollow ??= HasBorder && IsClearWithin(Border);

    private bool? isHollow;

    /// <summary>
    /// How deep a hollow frame's art reaches in from each edge, read across the middle of that edge, in units and no
    /// deeper than the border: its drawn rim. A rounded frame's borders are as deep as its corners, so along its
    /// straight sides the rim is much thinner than they are.
    /// </summary>
    public SpriteBorder DrawnRim => drawnRim ??= MeasureDrawnRim();

    private SpriteBorder? drawnRim;

    /// <summary>
    /// The part of its box that the art draws, as fractions from the bottom-left corner: a picture with clear margins,
    /// such as a low car on a square canvas, draws less than its box. Empty where the art draws nothing.
    /// </summary>
    public Rect DrawnShare => drawnShare ??= MeasureDrawnShare();

    private Rect? drawnShare;

    /// <summary>
    /// Whether the art draws at a point of its box, given as fractions from the bottom-left corner, as the raster that
    /// measures its drawn share reads it: a ring draws nothing in its middle and a wedge nothing beside its sides, though
    /// each one's box holds those places.
    /// </summary>
    public bool DrawsAt(Vector2 share) => (drawnMask ??= MeasureDrawnMask()).DrawsAt(share);

    private DrawnMask? drawnMask;

    /// <summary>A density coarse enough to read quickly and fine enough to catch a stroke across the middle.</summary>
    private const float HollowReadDensity = 32f;

    /// <summary>At or below this alpha a pixel shows what lies under it.</summary>
    private const byte ClearAlpha = 8;

    internal float Bleed => measures.Bleed;

    internal SpriteArt Art { get; }

    [return: NotNullIfNotNull(nameof(name))]
    public static implicit operator Sprite?(string? name) => name is null ? null : SpriteLibrary.Get(name);

    /// <summary>The sprite of this name, drawn from SVG text that is generated only the first time.</summary>
    public static Sprite FromSvg(string name, Func<string> svg) =>
        SpriteLibrary.GetOrAdd(name, () => new SvgArt(svg()));

    /// <summary>A picture from the bytes of a PNG, JPEG or WebP file, one unit high; null when they are none of these.</summary>
    public static Sprite? FromImage(string name, byte[] encoded) =>
        ImageArt.TryDecode(encoded) is { } art ? new Sprite(name, art) : null;

    /// <summary>A sprite of a whole texture as it is now, its pivot in the centre, so many texels to the unit.</summary>
    public static Sprite FromTexture(string name, Texture texture, float pixelsPerUnit) =>
        new(name, new TextureArt(texture, pixelsPerUnit));

    /// <summary>A variant of an SVG sprite with some of its text, usually colours, replaced: one shape, many colours.</summary>
    public Sprite Recolored(params (string From, string To)[] swaps)
    {
        if (Art is not SvgArt original)
            throw new InvalidOperationException($"\"{Name}\" is not drawn in SVG; use {nameof(Adjusted)}.");
        return FromSvg($"{Name}?{string.Join(',', swaps)}", () => original.TextWith(swaps));
    }

    /// <summary>A variant with its hues turned by some degrees, and its saturation and brightness multiplied.</summary>
    public Sprite Adjusted(float hue = 0f, float saturation = 1f, float brightness = 1f) =>
        SpriteLibrary.GetOrAdd(
            $"{Name}?{hue},{saturation},{brightness}",
            () => new AdjustedArt(Art, hue, saturation, brightness)
        );

    public override string ToString() => Name;

    private bool IsClearWithin(SpriteBorder border)
    {
        var raster = MakeRaster(HollowReadDensity);
        using var pixmap = raster.Image.PeekPixels();
        if (pixmap is not { BytesPerPixel: 4 })
            return false;
        // The raster's rows run from the top, and its edges carry the bleed beyond the sprite's size.
        var density = raster.Density;
        var (left, top) = (
            (int)MathF.Ceiling((border.Left + Bleed) * density.X),
            (int)MathF.Ceiling((border.Top + Bleed) * density.Y)
        );
        var right = pixmap.Width - (int)MathF.Ceiling((border.Right + Bleed) * density.X);
        var bottom = pixmap.Height - (int)MathF.Ceiling((border.Bottom + Bleed) * density.Y);
        if (right <= left || bottom <= top)
            return false;
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        for (var y = top; y < bottom; y++)
        {
            foreach (var pixel in pixels.Slice(y * stride + left, right - left))
            {
                if (pixel >> 24 > ClearAlpha)
                    return false;
            }
        }
        return true;
    }

    private SpriteBorder MeasureDrawnRim()
    {
        var raster = MakeRaster(HollowReadDensity);
        using var pixmap = raster.Image.PeekPixels();
        if (pixmap is not { BytesPerPixel: 4 })
            return Border;
        // The raster's rows run from the top, and its edges carry the bleed beyond the sprite's size.
        var density = raster.Density;
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        var (width, height) = (pixmap.Width, pixmap.Height);
        var (middleColumn, middleRow) = (width / 2, height / 2 * stride);
        int Reach(float border, float unit) => (int)MathF.Ceiling((border + Bleed) * unit);
        float Depth(int pixelsIn, float border, float unit) => Math.Clamp(pixelsIn / unit - Bleed, 0f, border);
        return new SpriteBorder(
            Depth(DrawnDepth(pixels, middleColumn, stride, Reach(Border.Top, density.Y)), Border.Top, density.Y),
            Depth(
                DrawnDepth(pixels, middleRow + width - 1, -1, Reach(Border.Right, density.X)),
                Border.Right,
                density.X
            ),
            Depth(
                DrawnDepth(pixels, (height - 1) * stride + middleColumn, -stride, Reach(Border.Bottom, density.Y)),
                Border.Bottom,
                density.Y
            ),
            Depth(DrawnDepth(pixels, middleRow, 1, Reach(Border.Left, density.X)), Border.Left, density.X)
        );
    }

    private Rect MeasureDrawnShare()
    {
        var raster = MakeRaster(HollowReadDensity);
        using var pixmap = raster.Image.PeekPixels();
        if (pixmap is not { BytesPerPixel: 4 } || Size.X <= 0f || Size.Y <= 0f)
            return new Rect(0f, 0f, 1f, 1f);
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        var (left, right, top, bottom) = (int.MaxValue, -1, int.MaxValue, -1);
        for (var y = 0; y < pixmap.Height; y++)
        {
            var row = pixels.Slice(y * stride, pixmap.Width);
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x] >> 24 <= ClearAlpha)
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        if (right < 0)
            return default;
        // The raster's rows run from the top, and its edges carry the bleed beyond the sprite's size; a drawn pixel
        // counts whole, so the share never falls short of the art.
        var density = raster.Density;
        float Across(int column) => Math.Clamp((column / density.X - Bleed) / Size.X, 0f, 1f);
        float Up(int row) => Math.Clamp(1f - (row / density.Y - Bleed) / Size.Y, 0f, 1f);
        return Rect.FromMinMax(new Vector2(Across(left), Up(bottom + 1)), new Vector2(Across(right + 1), Up(top)));
    }

    private DrawnMask MeasureDrawnMask()
    {
        var raster = MakeRaster(HollowReadDensity);
        using var pixmap = raster.Image.PeekPixels();
        if (pixmap is not { BytesPerPixel: 4 })
            return DrawnMask.Whole;
        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        var drawn = new bool[pixmap.Width * pixmap.Height];
        for (var y = 0; y < pixmap.Height; y++)
        {
            var row = pixels.Slice(y * stride, pixmap.Width);
            for (var x = 0; x < row.Length; x++)
                drawn[y * pixmap.Width + x] = row[x] >> 24 > ClearAlpha;
        }
        return new DrawnMask(drawn, pixmap.Width, raster.Density, Bleed, Size);
    }

    /// <summary>
    /// Which pixels of a raster the art draws. The raster's rows run from the top, and its edges carry the bleed beyond
    /// the sprite's size.
    /// </summary>
    private sealed class DrawnMask(bool[] drawn, int width, Vector2 density, float bleed, Vector2 size)
    {
        /// <summary>Art whose pixels cannot be read is taken as drawing all of its box.</summary>
        public static DrawnMask Whole { get; } = new([true], 1, Vector2.One, 0f, Vector2.One);

        public bool DrawsAt(Vector2 share)
        {
            if (share.X is < 0f or > 1f || share.Y is < 0f or > 1f)
                return false;
            var height = drawn.Length / width;
            var x = Math.Clamp((int)((share.X * size.X + bleed) * density.X), 0, width - 1);
            var y = Math.Clamp((int)(((1f - share.Y) * size.Y + bleed) * density.Y), 0, height - 1);
            return drawn[y * width + x];
        }
    }

    /// <summary>How many pixels from the first along a line to the last drawn one, among the first so many.</summary>
    private static int DrawnDepth(ReadOnlySpan<uint> pixels, int first, int step, int count)
    {
        var depth = 0;
        for (var i = 0; i < count; i++)
        {
            if (pixels[first + i * step] >> 24 > ClearAlpha)
                depth = i + 1;
        }
        return depth;
    }

    /// <summary>A raster that is sharp when one unit of the natural size covers this many pixels.</summary>
    internal Raster GetRaster(float pixelsPerUnit) => rasters.Get(pixelsPerUnit);

    /// <summary>The same raster, made ahead of drawing or to be read: that alone does not make the art come back.</summary>
    internal Raster MakeRaster(float pixelsPerUnit) => rasters.Make(pixelsPerUnit);

    internal bool HasRaster(float pixelsPerUnit) => rasters.Has(pixelsPerUnit);

    /// <summary>Whether drawing at this density would find its raster made, or finished on another thread.</summary>
    internal bool HasReadyRaster(float pixelsPerUnit) => rasters.IsReady(pixelsPerUnit);

    /// <summary>Whether drawing at this density would find its raster made or being made.</summary>
    internal bool HasOrMakesRaster(float pixelsPerUnit) => rasters.HasOrMakes(pixelsPerUnit);

    /// <summary>Starts making the raster of this density on another thread; false if it is made or being made.</summary>
    internal bool MakeRasterAhead(float pixelsPerUnit) => rasters.MakeAhead(pixelsPerUnit);

    /// <summary>Keeps the rasters made ahead that are finished, and answers whether any is still being made.</summary>
    internal bool TakeRastersMade(Action<Raster> taken) => rasters.TakeMade(taken);

    /// <summary>Blocks until the rasters being made ahead on other threads are finished.</summary>
    internal void AwaitRastersBeingMade() => rasters.AwaitMaking();

    /// <summary>Whether its art, as last rasterised, hides what lies below it wherever it is drawn.</summary>
    internal bool IsOpaque => rasters.LastIsOpaque;

    internal bool WasDrawnSince(long generation) => rasters.WasDrawnSince(generation);

    /// <summary>Frees the pixels; drawing again rasterises afresh.</summary>
    internal void DropRasters() => rasters.Drop();

    /// <summary>Frees the pixels of art out of view, unless it came back once after that was done before.</summary>
    internal void FreeRastersOutOfView() => rasters.FreeOutOfView();
}
