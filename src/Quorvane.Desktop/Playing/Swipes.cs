using Quorvane.Engine;

namespace Quorvane.Desktop;

/// <summary>
/// The windows that no tap gets past, which the window's scripted plays pass as a player does: a new journey waits for
/// its slider's handle to be swiped across, and until then it covers home.
/// </summary>
internal static class Swipes
{
    private const string JourneySlider = "JourneyUnlockedPopUp/Handle";

    /// <summary>Swipes a waiting slider across to the window's edge; false when none waits.</summary>
    public static bool TrySwipeSlider(WindowHand hand)
    {
        if (NodePaths.FindTapPoint(JourneySlider) is not { } handle)
            return false;
        hand.Drag(handle, handle with { X = Screen.Width - 1 });
        return true;
    }
}
