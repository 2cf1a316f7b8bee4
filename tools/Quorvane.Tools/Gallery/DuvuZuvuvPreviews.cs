using Quorvane.Events.DuvuZuvuv;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The co-op heist's screens that play by themselves, shown at a telling moment.</summary>
internal static class DuvuZuvuvPreviews
{
    /// <summary>Into the transmission, with every readout changed at least once.</summary>
    private const float IntroSeconds = 6.6f;

    [Preview]
    private static void Open(DuvuZuvuvSpecialIntroPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.ShowAt(IntroSeconds);
    }
}
