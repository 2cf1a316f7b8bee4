using System.Numerics;
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>The game's window, drawn with OpenGL where there is any and on the CPU elsewhere.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Quorvane";

    /// <summary>The first window's share of the display's height, which leaves room for a title bar.</summary>
    private const float DisplayShare = 0.9f;

    private const SDL_WindowFlags CommonFlags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE
        | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private readonly SDL_Window* window;
    private readonly IPresenter presenter;
    private bool isShown;

    private GameWindow(SDL_Window* window, IPresenter presenter)
    {
        this.window = window;
        this.presenter = presenter;
        SDL_SetWindowMinimumSize(window, WindowSize.SmallestSide, WindowSize.SmallestSide);
        FitScreen();
    }

    public static GameWindow Open(WindowSize? requestedSize)
    {
        StartVideo();
        var size = requestedSize ?? FitToDisplay();
        return TryOpenWithOpenGL(size) ?? OpenWithCpuDrawing(size);
    }

    /// <summary>
    /// Shapes the virtual screen after the window, landscape while it is wider than tall, with the short side the
    /// screens are drawn for, as the headless pictures shape theirs.
    /// </summary>
    public void FitScreen()
    {
        var (width, height) = WindowSize.InPixels(window);
        Screen.Fit(width, height, Screen.ShortSide);
    }

    /// <summary>The point of the virtual screen under a mouse position.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var (width, height) = WindowSize.InPixels(window);
        return Letterbox.In(width, height).ToScreen(new Vector2(x, y) * SDL_GetWindowPixelDensity(window));
    }

    /// <summary>The mouse position over a point of the virtual screen: the inverse of <see cref="ToScreen"/>.</summary>
    public Vector2 ToWindow(Vector2 screenPoint)
    {
        var (width, height) = WindowSize.InPixels(window);
        var box = Letterbox.In(width, height);
        var pixel = new Vector2(
            box.Left + screenPoint.X / Screen.Width * box.Width,
            box.Top + (1f - screenPoint.Y / Screen.Height) * box.Height
        );
        return pixel / SDL_GetWindowPixelDensity(window);
    }

    /// <summary>How many pictures the window has been given to show: a still game should give it few.</summary>
    public static long PicturesShown { get; private set; }

    /// <summary>What the window system's events name this window by.</summary>
    public SDL_WindowID Id => SDL_GetWindowID(window);

    public void SetTextEntry(bool wanted)
    {
        if (wanted == SDL_TextInputActive(window))
            return;
        if (wanted)
            SDL_StartTextInput(window);
        else
            SDL_StopTextInput(window);
    }

    /// <summary>
    /// The window stays hidden until the splash's first frame is drawn, so that it never shows an empty black
    /// window while the game starts. Mapped, a window's pixels start afresh, so that first frame is drawn again.
    /// </summary>
    public void Present()
    {
        PicturesShown++;
        presenter.Present();
        if (isShown)
            return;
        SDL_ShowWindow(window);
        isShown = true;
        presenter.Present();
    }

    /// <summary>Shows the window above the others, out of the task bar if it was minimised.</summary>
    public void Raise()
    {
        SDL_RestoreWindow(window);
        SDL_RaiseWindow(window);
    }

    /// <summary>False when OpenGL was missing and the scene is drawn on the CPU.</summary>
    public bool DrawsWithGraphicsCard => presenter is OpenGLPresenter;

    public void Dispose()
    {
        presenter.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_APP_NAME, Title);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // A driver named in SDL_VIDEO_DRIVER still wins over this hint.
        if (!WaylandReach.IsPossible(Environment.GetEnvironmentVariable))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, WaylandReach.OnlyX11);

        // Without a display SDL settles for a driver that shows nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new LaunchException("Quorvane needs a display to open its window on, and found none.");
    }

    private static WindowSize FitToDisplay()
    {
        SDL_Rect display;
        var room = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &display)
            ? Math.Min(display.h, display.w * Screen.LongSide / Screen.ShortSide)
            : Screen.LongSide / 2;
        var height = (int)(room * DisplayShare);
        return new WindowSize(height * Screen.ShortSide / Screen.LongSide, height);
    }

    private static GameWindow? TryOpenWithOpenGL(WindowSize size)
    {
        OpenGLPresenter.RequestFormat();
        var window = SDL_CreateWindow(Title, size.Width, size.Height, CommonFlags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;
        if (OpenGLPresenter.TryCreate(window) is { } presenter)
            return new GameWindow(window, presenter);
        SDL_DestroyWindow(window);
        return null;
    }

    private static GameWindow OpenWithCpuDrawing(WindowSize size)
    {
        Log.Warning("OpenGL is not available, so the game is drawn on the CPU.");
        var window = SDL_CreateWindow(Title, size.Width, size.Height, CommonFlags);
        return window is not null
            ? new GameWindow(window, new CpuPresenter(window))
            : throw new LaunchException($"Quorvane could not open its window: {SDL_GetError()}");
    }
}
