/*
 * Keeps an image file's bytes encoded and decodes its pixels only in Paint. TryDecode asks a codec
 * for the dimensions, from which the constructor sets the proportions. Paint fills that box, and a
 * shadow falls into the bleed around it.
 */
using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Art from an image file, one unit high, optionally standing on a soft shadow.</summary>
internal sealed class ImageArt : SpriteArt
{
    private const float ShadowDrop = 0.035f;
    private const float ShadowBlur = 0.022f;
    /// <summary>
    /// A blur fades out at about three sigmas, so the shadow reaches 0.035 + 3 * 0.022 = 0.101
    /// units below the picture.
    /// </summary>
    private const float ShadowReach = ShadowDrop + 3f * ShadowBlur;

    private static readonly SKColor ShadowColor = new(0x10, 0x06, 0x28, 0x70);

    private readonly byte[] encoded;
    private readonly bool hasShadow;

    private ImageArt(byte[] encoded, SKImageInfo info, bool hasShadow)
    {
        this.encoded = encoded;
        this.hasShadow = hasShadow;
        // The picture is one unit high, so its rows are its pixels per unit; a finer raster would
        // add no detail.
        FinestDensity = info.Height;
        Measures = new SpriteMeasures(
            new Vector2((float)info.Width / info.Height, 1f),
            SpriteMeasures.Centre,
            Bleed: hasShadow ? ShadowReach : 0f
        );
    }

    public override SpriteMeasures Measures { get; }

    public override float FinestDensity { get; }

    /// <summary>Each painting decodes the file afresh, into its own image.</summary>
    public override bool PaintsOnAnyThread => true;

    /// <summary>
    /// Null when no codec recognises the bytes. The array itself is kept for later paintings, so it
    /// must not change.
    /// </summary>
    public static ImageArt? TryDecode(byte[] encoded, bool withShadow = false)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        return codec is null ? null : new ImageArt(encoded, codec.Info, withShadow);
    }

    public override void Paint(SKCanvas canvas)
    {
        using var image = SKImage.FromEncodedData(encoded);
        using var shadow = hasShadow
            ? SKImageFilter.CreateDropShadow(0f, ShadowDrop, ShadowBlur, ShadowBlur, ShadowColor)
            : null;
        using var paint = new SKPaint { ImageFilter = shadow };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        canvas.DrawImage(image, SKRect.Create(Measures.Size.X, Measures.Size.Y), sampling, paint);
    }
}
