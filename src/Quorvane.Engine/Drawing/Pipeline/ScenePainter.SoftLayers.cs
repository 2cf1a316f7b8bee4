using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>
    /// Draws a soft layer's run at a fraction of the picture's resolution and lays it over the picture stretched back.
    /// False where its art must be drawn as usual: on the graphics card, and where any of it is masked, clipped,
    /// drawn through an effect, or laid in another way than the rest.
    /// </summary>
    private bool TryPaintSoft(SoftLayer layer, ReadOnlySpan<DrawItem> run)
    {
        if (canvas.Context is not null || !TryShareBlend(run, out var blend))
            return false;
        var covered = SKRect.Empty;
        foreach (ref readonly var item in run)
            covered.Union(AreaOf(item.Renderer, PlacementOf(item.Renderer.Node)));
        var area = SKRectI.Intersect(DrawContext.PixelsTouched(covered), DrawContext.PixelsTouched(visibleArea));
        if (area.Width <= 0 || area.Height <= 0)
            return true;

        // The layer starts on an even pixel, so that it lies on the same grid however the art moves.
        var corner = new SKPointI(FloorToReduction(area.Left), FloorToReduction(area.Top));
        var surface = layer.ClearSurface(Reduced(area.Right - corner.X), Reduced(area.Bottom - corner.Y));
        var layerToPixels =
            Matrix3x2.CreateScale(SoftLayer.Reduction) * Matrix3x2.CreateTranslation(corner.X, corner.Y);
        Matrix3x2.Invert(layerToPixels, out var pixelsToLayer);
        DrawInto(surface, layer, run, Flat.Of(worldToPixels) * pixelsToLayer);
        LaySoft(layer, layerToPixels, blend);
        return true;
    }

    private static int FloorToReduction(int pixel) =>
        (int)Math.Floor(pixel / (double)SoftLayer.Reduction) * SoftLayer.Reduction;

    private static int Reduced(int pixels) => (pixels + SoftLayer.Reduction - 1) / SoftLayer.Reduction;

    /// <summary>The one way in which every item of the run is laid, where it is plain art that a layer can stand for.</summary>
    private static bool TryShareBlend(ReadOnlySpan<DrawItem> run, out SKBlendMode blend)
    {
        blend = BlendOf(run[0].Renderer);
        foreach (ref readonly var item in run)
        {
            var renderer = item.Renderer;
            var material = renderer.SharedMaterial;
            if (
                BlendOf(renderer) != blend
                || renderer.MaskInteraction != MaskInteraction.None
                || renderer.ClipRect is not null
                || renderer.ClipPlane is not null
                || material is not { Effect: null, MaskEnd: MaskEnd.None, ScreenClip: null, ClipPlane: null }
            )
                return false;
        }
        return blend is SKBlendMode.SrcOver or SKBlendMode.Plus;
    }

    /// <summary>
    /// Draws the run onto the clear surface in the way each item is laid on the picture: over clear pixels, laying
    /// over and adding give the same, and the layer is then laid in that way.
    /// </summary>
    private void DrawInto(SKSurface surface, SoftLayer layer, ReadOnlySpan<DrawItem> run, in Matrix3x2 worldToLayer)
    {
        // The window without OpenGL blends into the layer as it would into the screen.
        var target = pixels is null ? (PixelBuffer?)null : layer.Pixels;
        foreach (ref readonly var item in run)
        {
            var renderer = item.Renderer;
            var tint = TintOf(item);
            if (tint.ToSkia().Alpha == 0)
                continue;
            var placement = new Placement(Flat.Of(renderer.Node.WorldMatrix) * worldToLayer, worldToLayer);
            context.Begin(
                surface.Canvas,
                placement,
                tint,
                BlendOf(renderer),
                renderer.SharedMaterial.Shading,
                target,
                target is not null
            );
            renderer.Draw(context);
        }
    }

    private void LaySoft(SoftLayer layer, in Matrix3x2 layerToPixels, SKBlendMode blend)
    {
        if (pixels is { } target && !isInLayer && SpriteBlitter.IsSupported && canvas.IsClipRect)
        {
            SpriteBlitter.Draw(
                target,
                canvas.DeviceClipBounds,
                layer.Pixels,
                layerToPixels,
                SKColors.White,
                isAdditive: blend == SKBlendMode.Plus
            );
            return;
        }
        layerImagePaint.BlendMode = blend;
        canvas.SetMatrix(layerToPixels.ToSkia());
        canvas.DrawImage(layer.Image, 0f, 0f, DrawContext.Smooth, layerImagePaint);
    }
}
