using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Pixels in memory that the scene is drawn into on the CPU: a screenshot, or a window without OpenGL. A picture draws
/// through Skia alone, as the OpenGL window does, so that what the tools and tests see is what a player sees.
/// </summary>
public sealed class Picture : IDisposable
{
    private static readonly ScenePainter Painter = new();

    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private readonly bool blendsDirectly;

    /// <param name="blendsDirectly">
    /// Lets the engine blend some art straight into the pixels, where Skia would be slow on the processor: for a window
    /// without OpenGL, which would otherwise not keep up. Such a picture may differ from Skia's by a shade.
    /// </param>
    public Picture(int width, int height, bool blendsDirectly = false)
    {
        (Width, Height) = (width, height);
        this.blendsDirectly = blendsDirectly;
        bitmap = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The address of the pixels: rows from the top, four bytes each in the order blue, green, red, alpha.</summary>
    public nint Address => bitmap.GetPixels();

    public int RowBytes => bitmap.RowBytes;

    /// <summary>The pixels to blend into directly, or none for a picture that Skia alone draws.</summary>
    private PixelBuffer? Pixels => blendsDirectly ? new PixelBuffer(Address, Width, Height, RowBytes) : null;

    /// <summary>The pixel at a place counted from the bottom left, like the screen's.</summary>
    public Pixel this[int x, int y]
    {
        get
        {
            var color = bitmap.GetPixel(x, Height - 1 - y);
            return new Pixel(color.Red, color.Green, color.Blue, color.Alpha);
        }
    }

    /// <summary>A new picture of what the cameras see.</summary>
    public static Picture Capture(int width, int height)
    {
        var picture = new Picture(width, height);
        picture.DrawScene();
        return picture;
    }

    /// <summary>Draws what the cameras see, letterboxed.</summary>
    public void DrawScene() => Painter.PaintLetterboxed(canvas, Width, Height, Pixels);

    /// <summary>Whether the last picture drawn was held back for rasters it lacked, unfinished (see <see cref="RasterWarmer.HoldsPictures"/>).</summary>
    public static bool WasHeld => Painter.WasHeld;

    /// <summary>
    /// Records the calls that drawing the scene makes into a picture of this size, and those that it makes into its
    /// soft layers first, so that Skia alone can replay the same scene: the yardstick of what the engine adds to drawing.
    /// </summary>
    public SceneRecording RecordScene()
    {
        var recording = new SceneRecording();
        using var recorder = new SKPictureRecorder();
        Painter.RecordLetterboxed(recorder.BeginRecording(SKRect.Create(Width, Height)), Width, Height, recording);
        recording.Finish(recorder.EndRecording());
        return recording;
    }

    /// <summary>Draws what a recording holds onto the picture by Skia alone.</summary>
    public void Replay(SceneRecording recording) => recording.Replay(canvas);

    /// <summary>
    /// Draws a region of the screen, which may reach beyond its edges, into a box of the picture. Both are counted
    /// from the bottom left.
    /// </summary>
    public void DrawRegion(Rect region, Rect box)
    {
        var zoom = box.Height / region.Height;
        var screen = new Rect(box.Min - region.Min * zoom, Screen.SafeArea.Size * zoom);
        Painter.Paint(canvas, FromTop(screen), FromTop(box), Pixels);
    }

    /// <summary>Copies another picture onto this one, at a place counted from the top left.</summary>
    public void Paste(Picture other, int left, int top)
    {
        using var image = SKImage.FromBitmap(other.bitmap);
        canvas.DrawImage(image, left, top, SKSamplingOptions.Default);
    }

    /// <summary>
    /// Encodes the picture in memory and then writes it, so that a write that fails, as on a full disk, throws here for
    /// the caller to take, and leaves no part of the file behind to hold the disk. A stream handed to the encoder was
    /// written from within Skia's own code, and the failure thrown there ended the process.
    /// </summary>
    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        try
        {
            using var file = File.Create(path);
            file.Write(png.AsSpan());
        }
        catch (IOException)
        {
            File.Delete(path);
            throw;
        }
    }

    public void Dispose()
    {
        canvas.Dispose();
        bitmap.Dispose();
    }

    private SKRect FromTop(Rect rect) => SKRect.Create(rect.X, Height - rect.Top, rect.Width, rect.Height);
}
