using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Draws the scene into the window of the current OpenGL context.</summary>
public sealed class OpenGLSurface : IDisposable
{
    public const int StencilBits = 8;

    private const uint Rgba8 = 0x8058;

    /// <summary>
    /// What Skia may keep of its own on the card: texts' pictures, layers and scratch surfaces. Sprites' rasters hold
    /// their textures themselves, within the raster cache's budget.
    /// </summary>
    private const long TextureBudgetBytes = 8L << 20;

    /// <summary>
    /// What sprites' rasters may take while they live on the card. A level's art fits within it: ten levels played in
    /// the window with it keep every frame of their play within the window test's bound. The processor's larger budget
    /// is there for the resampled copies that only drawing on the processor makes.
    /// </summary>
    private const long RasterBudgetBytes = 32L << 20;

    private readonly ScenePainter painter = new();
    private readonly GRGlInterface functions;
    private readonly GRContext context;
    private readonly long processorRasterBudget;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    private OpenGLSurface(GRGlInterface functions, GRContext context)
    {
        this.functions = functions;
        this.context = context;
        context.SetResourceCacheLimit(TextureBudgetBytes);
        processorRasterBudget = RasterCache.BudgetBytes;
        RasterCache.BudgetBytes = RasterBudgetBytes;
    }

    /// <summary>Null when the driver lacks what drawing needs.</summary>
    public static OpenGLSurface? TryCreate(Func<string, nint> findFunction)
    {
        var functions = GRGlInterface.CreateOpenGl(name => findFunction(name));
        if (functions is not null && GRContext.CreateGl(functions) is { } context)
            return new OpenGLSurface(functions, context);
        functions?.Dispose();
        return null;
    }

    /// <summary>
    /// Draws what the cameras see, letterboxed into a window of this many pixels. Answers false where the picture was
    /// held back for rasters that it lacks, and the last one should stay on the screen.
    /// </summary>
    public bool DrawScene(int width, int height)
    {
        if (surface is null || target?.Width != width || target.Height != height)
            surface = Resize(width, height);
        var began = FrameTrace.Begin();
        painter.PaintLetterboxed(surface.Canvas, width, height);
        FrameTrace.End(began, "painting", "the scene");
        began = FrameTrace.Begin();
        context.Flush();
        FrameTrace.End(began, "flushing", "to OpenGL");
        context.GetResourceCacheUsage(out _, out var cardBytes);
        SkiaCaches.CardBytes = cardBytes;
        return !painter.WasHeld;
    }

    /// <summary>Copies what was drawn last into a picture of the same size, to compare it with the CPU's.</summary>
    public bool ReadInto(Picture picture) =>
        surface is not null
        && surface.ReadPixels(
            new SKImageInfo(picture.Width, picture.Height, SKColorType.Bgra8888, SKAlphaType.Premul),
            picture.Address,
            picture.RowBytes,
            0,
            0
        );

    public void Dispose()
    {
        surface?.Dispose();
        target?.Dispose();
        RasterCache.BudgetBytes = processorRasterBudget;
        // Rasters may outlive this context with textures of it, which must then make no calls into it.
        context.AbandonContext(releaseResources: true);
        context.Dispose();
        functions.Dispose();
    }

    private SKSurface Resize(int width, int height)
    {
        surface?.Dispose();
        target?.Dispose();
        target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        return SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }
}
