using Quorvane.Assets;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The safe's dial of a new journey as play opens it at home: for a player who has just reached the journey's first
/// level, with the new journey's poster behind the dial's window.
/// </summary>
internal static class JourneyUnlockedPreviews
{
    /// <summary>The journey that the campaign's first new chapter opens.</summary>
    private const int ReachedJourney = 1;

    [Preview]
    private static void Open(JourneyUnlockedPopUp popUp)
    {
        var journeys = JourneyManager.Instance;
        if (journeys is null || journeys.JourneyCount <= ReachedJourney)
            return;
        var firstLevel = journeys.JourneyData.Journeys[ReachedJourney].Level;
        UndoOnClear.Change(popUp.Node, () => StagedPlay.AtLevel(firstLevel));
        popUp.OnOpen(PopUp.NoCustomData);
    }
}
