/*
 * Draws the scene through an OpenGL context and shows it by swapping the window's buffers.
 * RequestFormat must run before the window is created, and TryCreate then builds the context and
 * the surface that draws through it. The presenter owns both of these, but not the window, which
 * GameWindow destroys after it.
 */
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Draws the scene with the graphics card.</summary>
internal sealed unsafe class OpenGLPresenter(SDL_Window* window, SDL_GLContextState* context, OpenGLSurface surface)
    : IPresenter
{
    private const int ChannelBits = 8;

    /// <summary>Call before the window is created.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, ChannelBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, ChannelBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, ChannelBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, OpenGLSurface.StencilBits);
    }

    public static OpenGLPresenter? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context is null)
            return null;
        if (OpenGLSurface.TryCreate(FindFunction) is not { } surface)
        {
            // No presenter will own the context, so it is destroyed here before null sends
            // GameWindow on to CPU drawing.
            SDL_GL_DestroyContext(context);
            return null;
        }
        SDL_GL_SetSwapInterval(1);
        return new OpenGLPresenter(window, context, surface);
    }

    public void Present()
    {
        var (width, height) = WindowSize.InPixels(window);
        // Without a swap the window keeps the picture it already shows.
        if (surface.DrawScene(width, height))
            SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        // The surface goes first, while the context it draws through still exists.
        surface.Dispose();
        SDL_GL_DestroyContext(context);
    }

    /// <summary>GLX answers any name with a stub, and Skia would call the EGL functions it seemed to offer.</summary>
    internal static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);
}
