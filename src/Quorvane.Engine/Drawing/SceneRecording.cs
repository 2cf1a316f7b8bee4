using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// The calls that drawing a scene made, for Skia alone to replay: the picture's own, and before them those that each
/// soft layer drew into a surface of its own, which the picture then lays. Replayed, each layer's calls draw into a
/// surface of the recording's, which its picture lays in turn, so that bare Skia does all the drawing that the engine
/// asked of it, and shows the same.
/// </summary>
public sealed class SceneRecording : IDisposable
{
    private readonly List<Layer> layers = [];
    private SKPicture? scene;

    /// <summary>How many calls were recorded, in the picture and in its layers together.</summary>
    public int ApproximateOperationCount =>
        Scene.ApproximateOperationCount + layers.Sum(layer => layer.Calls.ApproximateOperationCount);

    /// <summary>How many soft layers the scene drew into before laying them.</summary>
    public int LayerCount => layers.Count;

    private SKPicture Scene => scene ?? throw new InvalidOperationException("The scene is still being recorded.");

    /// <summary>Draws every layer's calls into its surface, and then the picture's onto the canvas.</summary>
    public void Replay(SKCanvas canvas)
    {
        foreach (var layer in layers)
            layer.Surface.Canvas.DrawPicture(layer.Calls);
        canvas.DrawPicture(Scene);
    }

    public void Dispose()
    {
        foreach (var layer in layers)
            layer.Dispose();
        scene?.Dispose();
    }

    /// <summary>Keeps a soft layer's calls, and answers the image of the surface that they are replayed into.</summary>
    internal SKImage AddLayer(SKPicture calls, SKSizeI size)
    {
        var layer = new Layer(calls, size);
        layers.Add(layer);
        return layer.Image;
    }

    internal void Finish(SKPicture recorded) => scene = recorded;

    /// <summary>A soft layer's calls, and the surface of its size that they draw into, read by its image as it stands.</summary>
    private sealed class Layer : IDisposable
    {
        private readonly SKPixmap pixmap;

        public Layer(SKPicture calls, SKSizeI size)
        {
            Calls = calls;
            Surface = SKSurface.Create(
                new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul)
            );
            pixmap = Surface.PeekPixels();
            Image = SKImage.FromPixels(pixmap);
        }

        public SKPicture Calls { get; }

        public SKSurface Surface { get; }

        public SKImage Image { get; }

        public void Dispose()
        {
            Image.Dispose();
            pixmap.Dispose();
            Surface.Dispose();
            Calls.Dispose();
        }
    }
}
