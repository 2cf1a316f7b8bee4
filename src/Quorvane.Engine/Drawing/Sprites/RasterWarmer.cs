using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Rasterises sprites that are about to be shown, so that the frame that first shows one (a power-up's first blast,
/// say) does not also pay for turning its art into pixels. Art that paints on any thread is rasterised on other threads
/// while the frames go on, and each picture takes over what is finished; other art is rasterised a little at the end of
/// each painted picture. A raster made here is the very one drawing would have made, so what is drawn does not change,
/// only when and where the work is done.
/// </summary>
public static class RasterWarmer
{
    static RasterWarmer() => GameLoop.Resetting += Reset;

    /// <summary>How long one picture may spend on rasters made ahead; one is always made, however long it takes.</summary>
    private static readonly TimeSpan BudgetPerPicture = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// How many sprites are rasterised on other threads at once: a few, so that the software renderer's own threads
    /// and the frame keep most of a small machine.
    /// </summary>
    private static readonly int MostMadeAtOnce = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Each wait: the sprite, and its density as a share of the camera's pixels to a world unit.</summary>
    private static readonly Queue<(Sprite Sprite, float Share, Camera Camera)> Waiting = new();
    private static readonly HashSet<(Sprite, float, Camera)> Asked = [];

    /// <summary>The sprites whose rasters are being made on other threads.</summary>
    private static readonly List<Sprite> Making = [];
    private static Camera? asking;

    /// <summary>While a picture is about to be painted: the height of its screen, for rasters needed at once.</summary>
    private static float? paintingHeight;

    /// <summary>The height of the screen of each camera's last picture, kept no longer than the camera.</summary>
    private static readonly ConditionalWeakTable<Camera, StrongBox<float>> PaintedHeights = [];

    /// <summary>The rasters that a renderer about to be painted lacks, with their densities.</summary>
    private static readonly List<(Sprite Sprite, float Density)> Missing = [];

    /// <summary>The rasters that the next picture will lack, to begin all at once after this frame's pictures.</summary>
    private static readonly List<(Sprite Sprite, float Density)> Soon = [];

    /// <summary>
    /// A raster of at least so many pixels takes long enough to make that a picture is held for it rather than wait:
    /// a window's sheet or frame, a backdrop or a poster, not an icon.
    /// </summary>
    private const float LargeRasterPixels = 128 * 128;

    /// <summary>The longest that one picture is held; then it waits for what is left, as it would have.</summary>
    private static readonly TimeSpan LongestHold = TimeSpan.FromMilliseconds(250);

    /// <summary>When the picture now held back was first due; null while none is.</summary>
    private static long? heldSince;

    /// <summary>Whether the renderer last looked at lacks a large raster that is not finished yet.</summary>
    private static bool lacksLarge;

    /// <summary>
    /// Whether a picture that would wait for large rasters still being made on other threads is held back instead, for
    /// a quarter of a second at most, while the last one stays on the screen: a window that opens then shows a frame
    /// or two later, whole, rather than freezing the frame in which it opens. Only a window that keeps its last
    /// picture on the screen sets it; a picture that the tools ask for is always painted whole.
    /// </summary>
    public static bool HoldsPictures { get; set; }

    /// <summary>How many rasters are still to be made ahead, or being made.</summary>
    public static int Pending => Soon.Count + Waiting.Count + Making.Count;

    /// <summary>
    /// Asks for the rasters that drawing the renderers under <paramref name="root"/> through this camera needs, as they
    /// stand or, for what a clip grows or shrinks, at each of these shares of their size.
    /// </summary>
    public static void QueueFor(Node root, Camera camera, params ReadOnlySpan<float> sizes) =>
        Queue(root.GetAllInChildren<Renderer>(), camera, sizes);

    /// <summary>
    /// Has the rasters that the renderers shown under <paramref name="root"/> lack for the next picture through this
    /// camera begun on other threads side by side as soon as this frame's pictures have begun what they need
    /// themselves, as the next picture would on finding them missing: what a screen shows from its first picture is then
    /// made while the frame that laid it out ends. Before the camera has painted a picture its size on the screen is not
    /// known, and they are asked for as <see cref="QueueFor"/> does.
    /// </summary>
    public static void BeginForShown(Node root, Camera camera)
    {
        var shown = root.GetAllInChildren<Renderer>(includeInactive: false);
        if (!PaintedHeights.TryGetValue(camera, out var height))
        {
            Queue(shown, camera, []);
            return;
        }
        (asking, paintingHeight) = (camera, height.Value);
        foreach (var renderer in shown)
            QueueRasters(renderer, MaxAxis(renderer.Node.WorldMatrix));
        (asking, paintingHeight) = (null, null);
        Soon.AddRange(Missing);
        Missing.Clear();
    }

    private static void Queue(List<Renderer> renderers, Camera camera, ReadOnlySpan<float> sizes)
    {
        asking = camera;
        foreach (var renderer in renderers)
        {
            var scale = MaxAxis(renderer.Node.WorldScale);
            if (sizes.IsEmpty)
                QueueRasters(renderer, scale);
            foreach (var size in sizes)
                QueueRasters(renderer, scale * size);
        }
        asking = null;
    }

    /// <summary>
    /// Asks for a renderer's rasters at this scale and, under a soft layer, at the part of it that the layer draws at
    /// too: the processor draws its art into the layer, the graphics card and art the layer cannot take as usual.
    /// </summary>
    private static void QueueRasters(Renderer renderer, float scale)
    {
        renderer.QueueRasters(scale);
        if (renderer.Node.GetInParent<SoftLayer>() is { Reduction: > 1 } layer)
            renderer.QueueRasters(scale / layer.Reduction);
    }

    /// <summary>
    /// Drops what was asked for and not yet begun, as when the scene it was meant for is left. What is being made is
    /// still kept once it is finished.
    /// </summary>
    public static void Clear()
    {
        Soon.Clear();
        Waiting.Clear();
        Asked.Clear();
    }

    /// <summary>
    /// Returns to the state at launch, as the engine's reset does: the rasters still being made on other threads are
    /// finished and let go of with every other raster, so that none arrives in the next scene's pictures, and nothing
    /// is left asked for, held back or remembered of the cameras. Art that failed to paint is logged, as drawing it
    /// would have.
    /// </summary>
    private static void Reset()
    {
        foreach (var sprite in Making)
            GameLoop.Guard(KeepMade, sprite);
        Making.Clear();
        RasterCache.DropAll();
        Clear();
        Missing.Clear();
        PaintedHeights.Clear();
        (asking, paintingHeight, heldSince, lacksLarge) = (null, null, null, false);
    }

    private static void KeepMade(Sprite sprite)
    {
        sprite.AwaitRastersBeingMade();
        sprite.TakeRastersMade(static _ => { });
    }

    /// <summary>
    /// Finds the rasters that a renderer about to be painted through this camera lacks, and that art which paints on
    /// any thread could have made elsewhere. <see cref="BeginMissing"/> then begins them, or <see cref="ForgetMissing"/>
    /// drops them where the renderer is out of view.
    /// </summary>
    internal static bool FindMissing(Renderer renderer, Camera camera, float viewportHeight)
    {
        PaintedHeights.GetOrCreateValue(camera).Value = viewportHeight;
        (asking, paintingHeight, lacksLarge) = (camera, viewportHeight, false);
        QueueRasters(renderer, MaxAxis(renderer.Node.WorldMatrix));
        (asking, paintingHeight) = (null, null);
        return Missing.Count > 0 || lacksLarge;
    }

    /// <summary>Whether the renderer that <see cref="FindMissing"/> last looked at lacks a large raster not yet finished.</summary>
    internal static bool LacksLarge => lacksLarge;

    /// <summary>
    /// Answers whether the picture about to be painted may be held back for the large rasters it lacks, and begins the
    /// hold; once a hold has lasted its longest, the picture is painted and waits.
    /// </summary>
    internal static bool TryHold()
    {
        if (!HoldsPictures)
            return false;
        heldSince ??= Stopwatch.GetTimestamp();
        return Stopwatch.GetElapsedTime(heldSince.Value) < LongestHold;
    }

    /// <summary>A picture was painted whole: the next hold may last its longest again.</summary>
    internal static void EndHold() => heldSince = null;

    /// <summary>
    /// Begins at once, on other threads side by side, the rasters found missing, so that a picture that shows much for
    /// the first time waits for the longest of them rather than making each in turn.
    /// </summary>
    internal static void BeginMissing() => BeginAll(Missing);

    private static void BeginAll(List<(Sprite Sprite, float Density)> rasters)
    {
        foreach (var (sprite, density) in rasters)
            BeginNow(sprite, density);
        rasters.Clear();
    }

    internal static void ForgetMissing() => Missing.Clear();

    /// <summary>For a renderer: its sprite, at this density for each of the camera's pixels to a world unit.</summary>
    internal static void Queue(Sprite sprite, float share)
    {
        if (asking is not { } camera || !(share > 0f) || !float.IsFinite(share))
            return;
        if (paintingHeight is { } height)
            NoteIfMissing(sprite, share * height / (2f * camera.Size));
        else if (Asked.Add((sprite, share, camera)))
            Waiting.Enqueue((sprite, share, camera));
    }

    private static void NoteIfMissing(Sprite sprite, float density)
    {
        if (!sprite.Art.PaintsOnAnyThread || sprite.HasReadyRaster(density))
            return;
        if (!sprite.HasOrMakesRaster(density))
            Missing.Add((sprite, density));
        lacksLarge |= PixelsOf(sprite, density) >= LargeRasterPixels;
    }

    private static float PixelsOf(Sprite sprite, float density)
    {
        var extent = (sprite.Size + new Vector2(2f * sprite.Bleed)) * density;
        return extent.X * extent.Y;
    }

    private static void BeginNow(Sprite sprite, float density)
    {
        if (sprite.Art.PaintsOnAnyThread && sprite.MakeRasterAhead(density) && !Making.Contains(sprite))
            Making.Add(sprite);
    }

    /// <summary>
    /// Keeps the rasters finished on other threads and begins more, then makes waiting rasters of art that paints on
    /// the main thread only, until this picture's share of time is spent; one such is always made, however long it
    /// takes. Each raster is made ready where the canvas draws from: on a graphics card, it is uploaded too.
    /// </summary>
    internal static void Advance(SKCanvas canvas, float viewportHeight)
    {
        if (Pending == 0)
            return;
        var began = Stopwatch.GetTimestamp();
        BeginAll(Soon);
        TakeMade(canvas, began);
        var hasMadeOne = false;
        while (Waiting.Count > 0 && (!hasMadeOne || HasTimeLeft(began)))
        {
            var (sprite, share, camera) = Waiting.Peek();
            var paintsElsewhere = sprite.Art.PaintsOnAnyThread;
            if (paintsElsewhere && Making.Count >= MostMadeAtOnce)
                return;
            Waiting.Dequeue();
            Asked.Remove((sprite, share, camera));
            var density = share * viewportHeight / (2f * camera.Size);
            if (!paintsElsewhere)
            {
                sprite.MakeRaster(density).ImageFor(canvas);
                hasMadeOne = true;
            }
            else
            {
                BeginNow(sprite, density);
            }
        }
    }

    private static bool HasTimeLeft(long began) => Stopwatch.GetElapsedTime(began) < BudgetPerPicture;

    /// <summary>
    /// Keeps what other threads have finished, while this picture has time for the uploads; one is always kept, however
    /// long the picture has taken, so that a busy machine slows the warm-up down rather than holding it up.
    /// </summary>
    private static void TakeMade(SKCanvas canvas, long began)
    {
        var hasTakenOne = false;
        for (var i = Making.Count - 1; i >= 0 && (!hasTakenOne || HasTimeLeft(began)); i--)
        {
            var isMaking = Making[i]
                .TakeRastersMade(raster =>
                {
                    raster.ImageFor(canvas);
                    hasTakenOne = true;
                });
            if (!isMaking)
                Making.RemoveAt(i);
        }
    }

    /// <summary>Blocks until the rasters being made on other threads are finished, for a test to take them over.</summary>
    internal static void AwaitBeingMade()
    {
        foreach (var sprite in Making)
            sprite.AwaitRastersBeingMade();
    }

    private static float MaxAxis(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    /// <summary>The longer of a transform's axes on the picture's plane, as drawing measures them.</summary>
    private static float MaxAxis(in Matrix4x4 transform) =>
        MathF.Max(
            new Vector2(transform.M11, transform.M12).Length(),
            new Vector2(transform.M21, transform.M22).Length()
        );
}
