using System.Diagnostics;
using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Rasterises sprites that are about to be shown, a little at the end of each painted picture, so that the frame that
/// first shows one (a power-up's first blast, say) does not also pay for turning its art into pixels. A raster made
/// here is the very one drawing would have made, so what is drawn does not change, only when the work is done.
/// </summary>
public static class RasterWarmer
{
    /// <summary>How long one picture may spend on rasters made ahead; one is always made, however long it takes.</summary>
    private static readonly TimeSpan BudgetPerPicture = TimeSpan.FromMilliseconds(4);

    /// <summary>Each wait: the sprite, and its density as a share of the camera's pixels to a world unit.</summary>
    private static readonly Queue<(Sprite Sprite, float Share, Camera Camera)> Waiting = new();
    private static readonly HashSet<(Sprite, float, Camera)> Asked = [];
    private static Camera? asking;

    /// <summary>How many rasters are still to be made ahead.</summary>
    public static int Pending => Waiting.Count;

    /// <summary>Asks for the rasters that drawing the renderers under <paramref name="root"/> through this camera needs.</summary>
    public static void QueueFor(Node root, Camera camera)
    {
        asking = camera;
        foreach (var renderer in root.GetAllInChildren<Renderer>())
            renderer.QueueRasters(MaxAxis(renderer.Node.WorldScale));
        asking = null;
    }

    /// <summary>Drops what was asked for and not yet made, as when the scene it was meant for is left.</summary>
    public static void Clear()
    {
        Waiting.Clear();
        Asked.Clear();
    }

    /// <summary>For a renderer: its sprite, at this density for each of the camera's pixels to a world unit.</summary>
    internal static void Queue(Sprite sprite, float share)
    {
        if (asking is { } camera && share > 0f && float.IsFinite(share) && Asked.Add((sprite, share, camera)))
            Waiting.Enqueue((sprite, share, camera));
    }

    /// <summary>
    /// Makes waiting rasters until this picture's share of time is spent, each where the canvas draws from: on a
    /// graphics card, it is uploaded too.
    /// </summary>
    internal static void Advance(SKCanvas canvas, float viewportHeight)
    {
        if (Waiting.Count == 0)
            return;
        var began = Stopwatch.GetTimestamp();
        do
        {
            var (sprite, share, camera) = Waiting.Dequeue();
            Asked.Remove((sprite, share, camera));
            sprite.GetRaster(share * viewportHeight / (2f * camera.Size)).ImageFor(canvas);
        } while (Waiting.Count > 0 && Stopwatch.GetElapsedTime(began) < BudgetPerPicture);
    }

    private static float MaxAxis(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}
