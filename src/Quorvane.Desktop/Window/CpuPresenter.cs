/*
 * Renders the scene into a picture in memory, then converts its pixels into the window's own
 * surface and shows that, keeping the picture between calls until the surface changes size.
 */
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Draws the scene in memory and copies it to the window.</summary>
internal sealed unsafe class CpuPresenter(SDL_Window* window) : IPresenter
{
    private Picture? picture;

    public void Present()
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return;
        // Before the first frame the null width equals no number, so this also creates the first
        // picture.
        if (picture?.Width != target->w || picture.Height != target->h)
        {
            picture?.Dispose();
            picture = new Picture(target->w, target->h, blendsDirectly: true);
        }

        picture.DrawScene();
        if (Picture.WasHeld)
            return;
        SDL_ConvertPixels(
            picture.Width,
            picture.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888,
            picture.Address,
            picture.RowBytes,
            target->format,
            target->pixels,
            target->pitch
        );
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => picture?.Dispose();
}
