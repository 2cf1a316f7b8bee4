using Quorvane.Platform;

namespace Quorvane.Utilities;

/// <summary>Asks a display that offers a choice to run at the game's 60 frames a second.</summary>
public static class AndroidRefreshRateHelper
{
    private const float TargetHertz = 60;
    private const float ToleranceHertz = 1;

    public static void TrySet60Hz()
    {
        if (Device.Display is { } display && ChooseMode(display.SupportedModes, display.CurrentMode) is { } mode)
            display.RequestMode(mode, TargetHertz);
    }

    /// <summary>Among the modes of the current resolution: the first one near 60 Hz, or else the slowest.</summary>
    internal static DisplayMode? ChooseMode(IEnumerable<DisplayMode> modes, DisplayMode current)
    {
        var candidates = modes
            .Where(mode =>
                (mode.Width, mode.Height) == (current.Width, current.Height) && float.IsFinite(mode.RefreshRate)
            )
            .ToList();
        return candidates.Find(mode => MathF.Abs(TargetHertz - mode.RefreshRate) <= ToleranceHertz)
            ?? candidates.MinBy(mode => mode.RefreshRate);
    }
}
