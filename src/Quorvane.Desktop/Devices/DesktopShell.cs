using System.Runtime.InteropServices;
using Quorvane.Platform;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>The user's clipboard, language and browser, and the graphics card that the window draws with.</summary>
internal sealed class DesktopShell(int graphicsDeviceVendorId) : IShell
{
    private const string FallbackLanguage = "en";

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public string Language { get; } = ReadLanguage();

    public string Region { get; } =
        SystemLocale.ReadRegion(Environment.GetEnvironmentVariable) ?? ReadPreferredRegion();

    public int GraphicsDeviceVendorId => graphicsDeviceVendorId;

    public bool Open(Uri link) => SDL_OpenURL(link.AbsoluteUri);

    /// <summary>The locale's language from the environment, else the first language that the system prefers.</summary>
    private static string ReadLanguage() =>
        SystemLocale.ReadLanguage(Environment.GetEnvironmentVariable) ?? ReadPreferredLanguage();

    private static unsafe string ReadPreferredLanguage()
    {
        var count = 0;
        var locales = SDL_GetPreferredLocales(&count);
        var language = count > 0 ? Marshal.PtrToStringUTF8((nint)locales[0]->language) : null;
        SDL_free(locales);
        return language is { Length: 2 } ? language : FallbackLanguage;
    }

    /// <summary>The country of the first locale that the system prefers, or empty.</summary>
    private static unsafe string ReadPreferredRegion()
    {
        var count = 0;
        var locales = SDL_GetPreferredLocales(&count);
        var country = count > 0 ? Marshal.PtrToStringUTF8((nint)locales[0]->country) : null;
        SDL_free(locales);
        return SystemLocale.IsRegion(country) ? country!.ToUpperInvariant() : "";
    }
}
