using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>
    /// Draws a soft layer's run at a fraction of the picture's resolution and lays it over the picture stretched back.
    /// False where its art must be drawn as usual: on the graphics card, where any of it is masked, clipped, drawn
    /// through an effect, or laid in another way than the rest, and inside a mask's layer or under a rounded clip,
    /// where the window without OpenGL could not lay the layer itself.
    /// </summary>
    private bool TryPaintSoft(SoftLayer layer, ReadOnlySpan<DrawItem> run)
    {
        if (canvas.Context is not null || isInLayer || !canvas.IsClipRect || !TryShareBlend(run, out var blend))
            return false;
        var area = SKRectI.Intersect(DrawContext.PixelsTouched(Covered(run)), DrawContext.PixelsTouched(visibleArea));
        if (area.Width <= 0 || area.Height <= 0)
            return true;

        // The layer starts on a multiple of its reduction, so that it lies on the same grid however the art moves.
        var reduction = layer.Reduction;
        var corner = new SKPointI(Floored(area.Left, reduction), Floored(area.Top, reduction));
        var surface = layer.ClearSurface(
            Reduced(area.Right - corner.X, reduction),
            Reduced(area.Bottom - corner.Y, reduction)
        );
        var layerToPixels = Matrix3x2.CreateScale(reduction) * Matrix3x2.CreateTranslation(corner.X, corner.Y);
        Matrix3x2.Invert(layerToPixels, out var pixelsToLayer);
        var worldToLayer = Flat.Of(worldToPixels) * pixelsToLayer;
        var laid = layer.Image!;
        if (recording is null)
            DrawInto(surface.Canvas, layer, run, worldToLayer);
        else
            laid = RecordInto(surface, layer, run, worldToLayer);
        LaySoft(layer, laid, layerToPixels, blend);
        return true;
    }

    /// <summary>The box around what the run may touch. A union with an empty box would reach to the origin.</summary>
    private SKRect Covered(ReadOnlySpan<DrawItem> run)
    {
        var covered = SKRect.Empty;
        foreach (ref readonly var item in run)
        {
            // Faded out while it waits for its cue, as a blast's shockwave between blasts, it draws nothing.
            if (TintOf(item).ToSkia().Alpha == 0)
                continue;
            var area = SoftAreaOf(item.Renderer);
            if (area.IsEmpty)
                continue;
            if (covered.IsEmpty)
                covered = area;
            else
                covered.Union(area);
        }
        return covered;
    }

    /// <summary>
    /// The pixels that an item may touch. A sprite stays inside its box, whose edge its filtering may blur a pixel
    /// further; it needs none of the room that other art leaves for shadows and outlines, which the layer would lay.
    /// Particles, which have no bounds, say where they are.
    /// </summary>
    private SKRect SoftAreaOf(Renderer renderer)
    {
        var placement = PlacementOf(renderer.Node);
        if (renderer.PixelsReached(placement) is { } reached)
            return reached;
        if (renderer is not SpriteRenderer sprite || !sprite.IsCullable)
            return AreaOf(renderer, placement);
        var box = Flat.TransformBounds(sprite.LocalBounds, placement.LocalToPixels).ToSkia();
        box.Inflate(1f, 1f);
        return box;
    }

    /// <summary>The nearest multiple of the reduction at or before a pixel.</summary>
    private static int Floored(int pixel, int reduction) => (int)Math.Floor(pixel / (double)reduction) * reduction;

    private static int Reduced(int pixels, int reduction) => (pixels + reduction - 1) / reduction;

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
    private void DrawInto(SKCanvas into, SoftLayer layer, ReadOnlySpan<DrawItem> run, in Matrix3x2 worldToLayer)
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
                into,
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

    /// <summary>
    /// Records the calls that draw the run, clearing and clipping first as the surface was, draws them into the surface
    /// from the recording, and answers the image that the recording's replay of them draws into, for the scene's
    /// recording to lay.
    /// </summary>
    private SKImage RecordInto(
        SKSurface surface,
        SoftLayer layer,
        ReadOnlySpan<DrawItem> run,
        in Matrix3x2 worldToLayer
    )
    {
        var (whole, used) = (new SKSizeI(layer.Image!.Width, layer.Image.Height), layer.Used);
        using var recorder = new SKPictureRecorder();
        var calls = recorder.BeginRecording(SKRect.Create(whole.Width, whole.Height));
        calls.Save();
        calls.ClipRect(SKRect.Create(used.Width + 1, used.Height + 1));
        calls.Clear(SKColors.Transparent);
        calls.Restore();
        calls.ClipRect(SKRect.Create(used.Width, used.Height));
        DrawInto(calls, layer, run, worldToLayer);
        var recorded = recorder.EndRecording();
        surface.Canvas.DrawPicture(recorded);
        return recording!.AddLayer(recorded, whole);
    }

    /// <summary>
    /// Lays the blocks of the layer that hold light, each row of blocks in runs of neighbours, and passes over the
    /// rest, where laying clear pixels would change nothing. Skia lays them from the image given, the layer's own or,
    /// in a recording, the one its replay draws into.
    /// </summary>
    private void LaySoft(SoftLayer layer, SKImage laid, in Matrix3x2 layerToPixels, SKBlendMode blend)
    {
        layer.FindLight();
        var across = layer.Blocks.Width;
        for (var row = 0; row < layer.Blocks.Height; row++)
        {
            var blocks = layer.Laid.Slice(row * across, across);
            for (var first = blocks.IndexOf(true); first >= 0; )
            {
                var length = blocks[first..].IndexOf(false) is var gap and >= 0 ? gap : across - first;
                LayBlocks(layer, laid, BlocksAsPixels(layer, first, row, length), layerToPixels, blend);
                var next = blocks[(first + length)..].IndexOf(true);
                first = next < 0 ? -1 : first + length + next;
            }
        }
    }

    /// <summary>The layer's pixels of a run of blocks along a row, cut short at the edge of what was used.</summary>
    private static SKRectI BlocksAsPixels(SoftLayer layer, int first, int row, int length)
    {
        const int Side = SoftLayer.BlockSide;
        return SKRectI.Intersect(
            SKRectI.Create(first * Side, row * Side, length * Side, Side),
            SKRectI.Create(layer.Used.Width, layer.Used.Height)
        );
    }

    /// <summary>
    /// Lays the part of the layer that covers these of its pixels, reading a pixel around them too, which filtering
    /// blends into their edges, as laying the layer whole would.
    /// </summary>
    private void LayBlocks(SoftLayer layer, SKImage laid, SKRectI part, in Matrix3x2 layerToPixels, SKBlendMode blend)
    {
        var read = part;
        read.Inflate(1, 1);
        read.Intersect(SKRectI.Create(layer.Used.Width, layer.Used.Height));
        var shown = SKRectI.Intersect(PixelsOf(part, layerToPixels), canvas.DeviceClipBounds);
        if (pixels is { } target && SpriteBlitter.IsSupported)
        {
            var source = BlitSource.PartOf(layer.Pixels, read);
            var partToPixels = Matrix3x2.CreateTranslation(read.Left, read.Top) * layerToPixels;
            SpriteBlitter.Draw(target, shown, source, partToPixels, SKColors.White, blend == SKBlendMode.Plus);
            return;
        }
        layerImagePaint.BlendMode = blend;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(shown);
        canvas.SetMatrix(layerToPixels.ToSkia());
        canvas.DrawImage(laid, read, read, DrawContext.Smooth, layerImagePaint);
        canvas.Restore();
    }

    /// <summary>The picture's pixels that some of the layer's cover, which it lays upright and stretched on its grid.</summary>
    private static SKRectI PixelsOf(SKRectI part, in Matrix3x2 layerToPixels)
    {
        var (from, to) = (
            Vector2.Transform(new Vector2(part.Left, part.Top), layerToPixels),
            Vector2.Transform(new Vector2(part.Right, part.Bottom), layerToPixels)
        );
        return new SKRectI(
            (int)MathF.Round(from.X),
            (int)MathF.Round(from.Y),
            (int)MathF.Round(to.X),
            (int)MathF.Round(to.Y)
        );
    }
}
