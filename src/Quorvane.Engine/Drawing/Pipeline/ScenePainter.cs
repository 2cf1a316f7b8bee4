using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Paints what the cameras see onto a canvas.</summary>
internal sealed partial class ScenePainter
{
    /// <summary>Bounds leave out shadows and outlines, so they are widened by this part of their longer side.</summary>
    private const float BoundsSlack = 0.25f;

    private readonly DrawList list = new();
    private readonly DrawContext context = new();
    private readonly SKPaint layerPaint = new();
    private SKCanvas canvas = null!;
    private PixelBuffer? pixels;

    /// <summary>While the scene is recorded, what keeps the calls that its soft layers are drawn with.</summary>
    private SceneRecording? recording;
    private bool isInLayer;
    private SKRect viewport;
    private Matrix4x4 worldToPixels;

    /// <summary>
    /// Whether the last picture was held back, unfinished, for the large rasters that it lacked (see
    /// <see cref="RasterWarmer.HoldsPictures"/>): the window then keeps the picture before it on the screen.
    /// </summary>
    public bool WasHeld { get; private set; }

    /// <summary>
    /// Paints the virtual screen as large as it fits a canvas of this many pixels, and the scene on past its edges
    /// where the canvas is wider or taller, so that the backdrop fills the window. A canvas on the processor may come
    /// with the pixels it draws into, which some art is then blended into directly: only the window without OpenGL,
    /// where Skia alone would not keep up.
    /// </summary>
    public void PaintLetterboxed(SKCanvas target, int width, int height, PixelBuffer? targetPixels = null)
    {
        if (Camera.Main is not { ClearsBackground: true })
            target.Clear(SKColors.Black);

        var box = Letterbox.In(width, height);
        var screenArea = SKRect.Create(box.Left, box.Top, box.Width, box.Height);
        Paint(target, screenArea, SKRect.Create(width, height), targetPixels);
    }

    /// <summary>
    /// Paints onto a recording canvas as <see cref="PaintLetterboxed"/> does, keeping in the recording the calls that
    /// draw into the soft layers too, which the canvas only sees laid.
    /// </summary>
    public void RecordLetterboxed(SKCanvas target, int width, int height, SceneRecording into)
    {
        recording = into;
        try
        {
            PaintLetterboxed(target, width, height);
        }
        finally
        {
            recording = null;
        }
    }

    /// <summary>Lays the virtual screen over one rectangle of a canvas, and paints what falls inside another.</summary>
    public void Paint(SKCanvas target, SKRect screenArea, SKRect window, PixelBuffer? targetPixels = null)
    {
        (canvas, viewport, pixels) = (target, screenArea, targetPixels);
        var saved = canvas.Save();
        canvas.ClipRect(window);
        WasHeld = false;
        for (var i = 0; i < Camera.All.Count && !WasHeld; i++)
            WasHeld = !Paint(Camera.All[i]);
        canvas.RestoreToCount(saved);
        if (WasHeld)
            Redraw.Request();
        RasterWarmer.Advance(canvas, viewport.Height);
        // Art made on other threads for what is about to show is taken in as pictures are drawn.
        if (RasterWarmer.Pending > 0)
            Redraw.Request();
        RasterCache.Trim();
        if (!WasHeld)
            RasterWarmer.EndHold();
    }

    private static SKBlendMode BlendOf(Renderer renderer) =>
        (renderer.SharedMaterial.Blend == BlendMode.Normal ? renderer.Blend : renderer.SharedMaterial.Blend) switch
        {
            BlendMode.Additive => SKBlendMode.Plus,
            BlendMode.Multiply => SKBlendMode.Multiply,
            _ => SKBlendMode.SrcOver,
        };

    /// <summary>Paints what a camera sees, or answers false where the picture is held back for rasters it lacks.</summary>
    private bool Paint(Camera camera)
    {
        var scale = viewport.Height / (2f * camera.Size);
        worldToPixels =
            camera.ViewMatrix
            * Matrix4x4.CreateScale(scale, -scale, 1f)
            * Matrix4x4.CreateTranslation(viewport.MidX, viewport.MidY, 0f);

        list.Build(camera);
        if (BeginMissingRasters(camera) && RasterWarmer.TryHold())
            return false;
        var items = CollectionsMarshal.AsSpan(list.Items);
        if (camera.ClearsBackground && !HidesPicture(items))
            canvas.Clear(camera.Background.ToSkia());

        setMasks.Clear();
        pictureCount++;
        var saved = canvas.Save();
        EnterClip(DrawList.NoClip, saved);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Clip != currentClip)
                EnterClip(items[i].Clip, saved);
            if (items[i].Layer is null && items[i].Soft is null)
            {
                PaintGuarded(items[i], saved);
                continue;
            }
            var run = RunOf(items, i);
            if (!PaintGuarded(run))
            {
                foreach (ref readonly var item in run)
                    PaintGuarded(item, saved);
            }
            i += run.Length - 1;
        }
        canvas.RestoreToCount(saved);
        return true;
    }

    /// <summary>
    /// Whether the first art to be drawn leaves none of the picture's pixels as they were, so that clearing them first
    /// would be thrown away: in the window without OpenGL, that is a pass over every pixel of the picture. It must be a
    /// plain sprite of opaque art, fully shown, upright, and reaching past each edge of the picture, by a pixel that
    /// filtering may soften; a cached layer that holds it lays an image of it that reaches as far.
    /// </summary>
    private bool HidesPicture(ReadOnlySpan<DrawItem> items)
    {
        if (pixels is null || items.IsEmpty)
            return false;
        ref readonly var first = ref items[0];
        if (first.Clip != DrawList.NoClip || first.Soft is not null || first.Renderer is not SpriteRenderer sprite)
            return false;
        var isWhole =
            sprite.DrawMode != SpriteDrawMode.Tiled
            && !(sprite.DrawMode == SpriteDrawMode.Sliced && sprite.Sprite?.HasBorder == true);
        if (!isWhole || !IsPlain(sprite) || sprite.Sprite is not { IsOpaque: true } || TintOf(first).A < 1f)
            return false;
        var toPixels = PlacementOf(sprite.Node).LocalToPixels;
        if (toPixels.M12 != 0f || toPixels.M21 != 0f)
            return false;
        var covered = Flat.TransformBounds(sprite.LocalBounds, toPixels).ToSkia();
        covered.Inflate(-1f, -1f);
        return covered.Contains(canvas.DeviceClipBounds);
    }

    /// <summary>The items from one on that belong to its cached or soft layer and share its clip.</summary>
    private static ReadOnlySpan<DrawItem> RunOf(ReadOnlySpan<DrawItem> items, int first)
    {
        var end = first + 1;
        while (
            end < items.Length
            && items[end].Layer == items[first].Layer
            && items[end].Soft == items[first].Soft
            && items[end].Clip == items[first].Clip
        )
            end++;
        return items[first..end];
    }

    /// <summary>Paints a run of a cached or a soft layer as one, or answers false where it must be painted item by item.</summary>
    private bool PaintGuarded(ReadOnlySpan<DrawItem> run)
    {
        var began = DrawCosts.Begin();
        try
        {
            if (!(run[0].Layer is { } layer ? TryPaintLayer(layer, run) : TryPaintSoft(run[0].Soft!, run)))
                return false;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            run[0].Layer?.Forget();
            return false;
        }
        DrawCosts.End(began, run[0].Renderer);
        return true;
    }

    private void PaintGuarded(in DrawItem item, int unclipped)
    {
        var began = DrawCosts.Begin();
        try
        {
            Paint(item);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            isInLayer = false;
            EnterClip(item.Clip, unclipped);
        }
        DrawCosts.End(began, item.Renderer);
    }

    private void Paint(in DrawItem item)
    {
        var renderer = item.Renderer;
        if (renderer is SpriteRenderer { SharedMaterial.MaskEnd: not MaskEnd.None } end)
        {
            SetOrClearMask(end);
            return;
        }

        var tint = TintOf(item);
        var placement = PlacementOf(renderer.Node);
        var area = AreaOf(renderer, placement);
        if (tint.ToSkia().Alpha == 0 || !area.IntersectsWith(visibleArea))
            return;

        var isClipped = PushOwnClips(renderer);
        if (renderer.MaskInteraction == MaskInteraction.None)
            PaintArt(renderer, placement, tint, BlendOf(renderer));
        else
            PaintMasked(item, placement, tint, area);
        if (isClipped)
            canvas.Restore();
    }

    /// <summary>
    /// Begins on other threads, side by side, the rasters that the art in view lacks, which painting would otherwise
    /// make one after another. What <see cref="Paint(in DrawItem)"/> passes over is left out, and so is what a cached
    /// layer holds in its image, which is painted again only when the layer is. On a graphics card no layer holds one.
    /// Answers whether art in view lacks a large raster that is not finished yet.
    /// </summary>
    private bool BeginMissingRasters(Camera camera)
    {
        var lacksLarge = false;
        // Art that is not culled reaches all that the picture shows, which is the window here: the clip that the last
        // picture ended in may lie anywhere, and before the first picture it is empty.
        var window = visibleArea = canvas.DeviceClipBounds;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(list.Items))
        {
            if (item.Layer?.Image is not null || !RasterWarmer.FindMissing(item.Renderer, camera, viewport.Height))
                continue;
            var renderer = item.Renderer;
            if (TintOf(item).ToSkia().Alpha != 0 && AreaOf(renderer, PlacementOf(renderer.Node)).IntersectsWith(window))
            {
                lacksLarge |= RasterWarmer.LacksLarge;
                RasterWarmer.BeginMissing();
            }
            else
            {
                RasterWarmer.ForgetMissing();
            }
        }
        return lacksLarge;
    }

    private static Color TintOf(in DrawItem item)
    {
        var color = item.Renderer.SharedMaterial.TakesRawColor ? Color.White : item.Renderer.Color;
        return color.WithAlpha(color.A * item.Opacity);
    }

    private Placement PlacementOf(Node node) => new(Flat.Of(node.WorldMatrix * worldToPixels), Flat.Of(worldToPixels));

    /// <summary>The pixels that a renderer may touch.</summary>
    private SKRect AreaOf(Renderer renderer, in Placement placement)
    {
        if (!renderer.IsCullable)
            return visibleArea;
        if (placement.LocalToPixels.GetDeterminant() == 0f)
            return SKRect.Empty;
        return Flat.TransformBounds(Reach(renderer), placement.LocalToPixels).ToSkia();
    }

    private static Rect Reach(Renderer renderer)
    {
        var bounds = renderer.LocalBounds;
        var slack =
            MathF.Max(bounds.Width, bounds.Height) * BoundsSlack + (renderer.SharedMaterial.Effect?.Margin ?? 0f);
        return bounds.Expanded(slack);
    }

    private void PaintArt(Renderer renderer, in Placement placement, Color tint, SKBlendMode blend)
    {
        if (renderer.SharedMaterial.Effect is { } effect)
            PaintThrough(effect, renderer, placement, tint, blend);
        else
            PaintPlainly(renderer, placement, tint, blend);
    }

    private void PaintPlainly(Renderer renderer, in Placement placement, Color tint, SKBlendMode blend)
    {
        context.Begin(
            canvas,
            placement,
            tint,
            blend,
            renderer.SharedMaterial.Shading,
            isInLayer ? null : pixels,
            shortcuts: pixels is not null
        );
        renderer.Draw(context);
    }
}
