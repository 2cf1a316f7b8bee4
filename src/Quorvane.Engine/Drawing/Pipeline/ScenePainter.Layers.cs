using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>An image larger than this on either side would cost more to keep than its sprites cost to paint.</summary>
    private const int LongestLayerSide = 2048;

    /// <summary>
    /// Pictures in which the sprites and the view hold still before the image is painted: enough for the copies that
    /// the window without OpenGL lays still art from to be made, which the image is then painted from too.
    /// </summary>
    private const int PicturesBeforeLaying = 4;

    /// <summary>How far the image may be stretched or shrunk while the view moves, before its sprites are painted.</summary>
    private const float MostLayerStretch = 0.04f;

    /// <summary>How near a whole pixel the image must lie, and how near its own size, to be copied without filtering.</summary>
    private const float PixelTolerance = 1e-3f;

    /// <summary>As many sprites as cost no more to paint than their image costs to stretch.</summary>
    private const int FewSprites = 4;

    /// <summary>How far past the picture an image of art that reaches beyond it is kept, so that a shake shows no edge.</summary>
    private const int CutLayerMargin = 24;

    private readonly List<CachedLook> looks = [];
    private readonly SKPaint layerImagePaint = new();
    private readonly SKPixmap layerPixels = new();
    private int pictureCount;

    /// <summary>
    /// Lays a cached layer's run of sprites from its image, painting the image first once the sprites and the view have
    /// held still for a few pictures. False where they must be painted one by one: on the graphics card, for art that
    /// an image cannot stand for, until they hold still, and for a second run of the layer in one picture.
    /// </summary>
    private bool TryPaintLayer(CachedLayer layer, ReadOnlySpan<DrawItem> run)
    {
        if (canvas.Context is not null || layer.LastPicture == pictureCount || !TryLook(layer, run))
            return false;
        layer.LastPicture = pictureCount;
        var toPixels = Flat.Of(layer.Node.WorldMatrix * worldToPixels);
        var isStill = toPixels == layer.LastToPixels;
        layer.LastToPixels = toPixels;
        if (!CollectionsMarshal.AsSpan(looks).SequenceEqual(CollectionsMarshal.AsSpan(layer.Looks)))
        {
            layer.Looks.Clear();
            layer.Looks.AddRange(looks);
            layer.Forget();
            return false;
        }
        layer.StillPictures = isStill ? layer.StillPictures + 1 : 0;

        if (layer.Image is null)
            return layer.StillPictures >= PicturesBeforeLaying && TryPaintImage(layer, run) && Lay(layer, toPixels);
        var imageToPixels = ImageToPixelsOf(layer, toPixels);
        if (IsWholeShift(imageToPixels) && Covers(layer, imageToPixels))
            return Lay(layer, toPixels);
        if (!isStill && IsNearlyItsSize(imageToPixels))
        {
            // Stretching the image costs about what painting one of its sprites as large would: a layer of a few is
            // painted as it is while the view moves, and laid again once it is back.
            return run.Length > FewSprites && Covers(layer, imageToPixels) && Lay(layer, toPixels);
        }
        // Settled elsewhere, the sprites are painted one by one again until the copies that they are laid from there
        // are made, so that the new image costs no more to paint than they do.
        layer.Forget();
        return false;
    }

    private bool Lay(CachedLayer layer, in Matrix3x2 toPixels)
    {
        var imageToPixels = ImageToPixelsOf(layer, toPixels);
        LayImage(layer, imageToPixels, IsWholeShift(imageToPixels));
        return true;
    }

    /// <summary>Notes how each sprite of the run looks, or false where one is no plain sprite laid over others.</summary>
    private bool TryLook(CachedLayer layer, ReadOnlySpan<DrawItem> run)
    {
        looks.Clear();
        if (layer.Node.WorldMatrix.GetDeterminant() == 0f)
            return false;
        foreach (ref readonly var item in run)
        {
            if (item.Renderer is not SpriteRenderer sprite || !IsPlain(sprite))
                return false;
            looks.Add(
                new CachedLook(
                    sprite,
                    Flat.Of(PlaceInLayer(sprite.Node, layer.Node)),
                    TintOf(item),
                    sprite.Sprite,
                    sprite.SharedMaterial,
                    sprite.DrawMode,
                    sprite.Size,
                    sprite.Pivot,
                    sprite.FlipX,
                    sprite.FlipY,
                    sprite.DetailScale,
                    sprite.TileAnchor
                )
            );
        }
        return true;
    }

    /// <summary>
    /// Where a node lies in the layer's units, composed of the poses between them: taken from the world's poses, it
    /// would wobble in the last digits as the layer moves, and the sprites would seem to change.
    /// </summary>
    private static Matrix4x4 PlaceInLayer(Node node, Node layer)
    {
        var place = Matrix4x4.Identity;
        for (var below = node; below != layer && below is not null; below = below.Parent)
            place *= below.LocalMatrix;
        return place;
    }

    /// <summary>Art that lies over what is behind it, unmasked and unclipped, so that one image of it lies the same.</summary>
    private static bool IsPlain(SpriteRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        return BlendOf(renderer) == SKBlendMode.SrcOver
            && renderer.MaskInteraction == MaskInteraction.None
            && renderer.ClipRect is null
            && renderer.ClipPlane is null
            && material is { Effect: null, MaskEnd: MaskEnd.None, ScreenClip: null, ClipPlane: null };
    }

    /// <summary>
    /// Paints the run into a new image, at the pixels where the layer lies now. It is painted on a surface that starts
    /// at the picture's corner where it can, so that each sprite is laid from the same copies as on the screen.
    /// </summary>
    private bool TryPaintImage(CachedLayer layer, ReadOnlySpan<DrawItem> run)
    {
        var covered = SKRect.Empty;
        foreach (ref readonly var item in run)
            covered.Union(AreaOf(item.Renderer, PlacementOf(item.Renderer.Node)));
        var reach = DrawContext.PixelsTouched(covered);
        // Art that reaches far past the picture, such as a backdrop, is kept only where it can be seen as it shakes.
        var seen = DrawContext.PixelsTouched(visibleArea);
        seen.Inflate(CutLayerMargin, CutLayerMargin);
        var area = Math.Max(reach.Width, reach.Height) > LongestLayerSide ? SKRectI.Intersect(reach, seen) : reach;
        if (area.Width <= 0 || area.Height <= 0 || Math.Max(area.Width, area.Height) > LongestLayerSide)
            return false;

        var corner = new SKPointI(Math.Min(area.Left, 0), Math.Min(area.Top, 0));
        var info = new SKImageInfo(
            area.Right - corner.X,
            area.Bottom - corner.Y,
            SKColorType.Bgra8888,
            SKAlphaType.Premul
        );
        using var surface = SKSurface.Create(info);
        using var surfacePixels = surface.PeekPixels();
        // The window without OpenGL blends into the image as it would into the screen.
        var target = pixels is null ? (PixelBuffer?)null : PixelBuffer.Of(surfacePixels);
        var worldToSurface = Flat.Of(worldToPixels) * Matrix3x2.CreateTranslation(-corner.X, -corner.Y);
        foreach (ref readonly var item in run)
        {
            var renderer = item.Renderer;
            var placement = new Placement(Flat.Of(renderer.Node.WorldMatrix) * worldToSurface, worldToSurface);
            var shading = renderer.SharedMaterial.Shading;
            context.Begin(
                surface.Canvas,
                placement,
                TintOf(item),
                SKBlendMode.SrcOver,
                shading,
                target,
                target is not null
            );
            renderer.Draw(context);
        }
        var imageArea = SKRectI.Create(area.Left - corner.X, area.Top - corner.Y, area.Width, area.Height);
        var toImage = Matrix3x2.CreateTranslation(-area.Left, -area.Top);
        layer.Keep(
            ImageOf(surface, surfacePixels, imageArea),
            Flat.Of(layer.Node.WorldMatrix * worldToPixels) * toImage
        );
        layer.Uncut =
            area == reach ? null : new Rect(reach.Left - area.Left, reach.Top - area.Top, reach.Width, reach.Height);
        return true;
    }

    /// <summary>
    /// The painted part of the surface, marked opaque where every pixel of it is, so that laying it upright is a copy
    /// rather than a blend of each pixel.
    /// </summary>
    private static SKImage ImageOf(SKSurface surface, SKPixmap surfacePixels, SKRectI imageArea)
    {
        using var part = surfacePixels.ExtractSubset(imageArea);
        if (part is null || !Opacity.IsWhole(part))
            return surface.Snapshot(imageArea);
        return SKImage.FromPixelCopy(part.Info.WithAlphaType(SKAlphaType.Opaque), part.GetPixels(), part.RowBytes);
    }

    /// <summary>Whether an image cut short of its sprites' reach still holds all of them that the picture shows.</summary>
    private bool Covers(CachedLayer layer, in Matrix3x2 imageToPixels)
    {
        if (layer.Uncut is not { } uncut)
            return true;
        var image = layer.Image!;
        var laid = Flat.TransformBounds(new Rect(0f, 0f, image.Width, image.Height), imageToPixels).ToSkia();
        var shown = SKRect.Intersect(Flat.TransformBounds(uncut, imageToPixels).ToSkia(), visibleArea);
        return shown.IsEmpty || laid.Contains(shown);
    }

    /// <summary>How the image's pixels map to the picture's, now that the layer lies here.</summary>
    private static Matrix3x2 ImageToPixelsOf(CachedLayer layer, in Matrix3x2 toPixels)
    {
        Matrix3x2.Invert(layer.LayerToImage, out var imageToLayer);
        return imageToLayer * toPixels;
    }

    private static bool IsWholeShift(in Matrix3x2 m) =>
        IsNear(m.M11, 1f)
        && IsNear(m.M22, 1f)
        && IsNear(m.M12, 0f)
        && IsNear(m.M21, 0f)
        && IsNear(m.M31, MathF.Round(m.M31))
        && IsNear(m.M32, MathF.Round(m.M32));

    private static bool IsNearlyItsSize(in Matrix3x2 m) =>
        MathF.Abs(new Vector2(m.M11, m.M12).Length() - 1f) <= MostLayerStretch
        && MathF.Abs(new Vector2(m.M21, m.M22).Length() - 1f) <= MostLayerStretch;

    private static bool IsNear(float value, float target) => MathF.Abs(value - target) <= PixelTolerance;

    private void LayImage(CachedLayer layer, in Matrix3x2 imageToPixels, bool isCopy)
    {
        var image = layer.Image!;
        layerImagePaint.BlendMode = SKBlendMode.SrcOver;
        if (isCopy)
        {
            canvas.ResetMatrix();
            canvas.DrawImage(
                image,
                MathF.Round(imageToPixels.M31),
                MathF.Round(imageToPixels.M32),
                DrawContext.Crisp,
                layerImagePaint
            );
        }
        else if (!TryBlitImage(layer, imageToPixels))
        {
            canvas.SetMatrix(imageToPixels.ToSkia());
            canvas.DrawImage(image, 0f, 0f, DrawContext.Smooth, layerImagePaint);
        }
    }

    /// <summary>
    /// Stretches the image straight into the picture's pixels, where Skia's filtering of a large image is slow on the
    /// processor: only in the window without OpenGL, outside a layer and under a clip that is one upright box.
    /// </summary>
    private bool TryBlitImage(CachedLayer layer, in Matrix3x2 imageToPixels)
    {
        if (pixels is not { } target || isInLayer || !SpriteBlitter.IsSupported || !canvas.IsClipRect)
            return false;
        if (!layer.Image!.PeekPixels(layerPixels) || !PixelBuffer.Fits(layerPixels.ColorType, layerPixels.AlphaType))
            return false;
        var source = PixelBuffer.Of(layerPixels);
        layer.ClearTiles ??= ClearTiles.Of(source);
        SpriteBlitter.Draw(
            target,
            canvas.DeviceClipBounds,
            source,
            imageToPixels,
            SKColors.White,
            isAdditive: false,
            layer.ClearTiles
        );
        return true;
    }
}
