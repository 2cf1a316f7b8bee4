using Quorvane.Platform;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>The desktop's screen saver: kept off while the game asks for the screen to stay on.</summary>
internal sealed class DesktopScreenSleep : IScreenSleep
{
    private int timeout = ScreenSleep.SystemSetting;

    public int SleepTimeout
    {
        get => timeout;
        set
        {
            timeout = value;
            if (value == ScreenSleep.NeverSleep)
                SDL_DisableScreenSaver();
            else
                SDL_EnableScreenSaver();
        }
    }
}
