using Quorvane.Assets;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The journeys page as its tab at home opens it, for a player who has reached the fourth journey: the list turned to
/// it, the journeys before it with their replay buttons, the first without, and those after it locked.
/// </summary>
internal static class JourneyPreviews
{
    private const int ReachedJourney = 3;

    [Preview]
    private static void Open(JourneyPopUp popUp)
    {
        var journeys = JourneyManager.Instance;
        if (journeys is not null && journeys.JourneyCount > ReachedJourney)
            UndoOnClear.Change(popUp.Node, () => AtJourney(journeys.JourneyData.Journeys[ReachedJourney].Level));
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The player at the first level of a journey that they have seen open, and how to take them back.</summary>
    private static Action AtJourney(int firstLevel)
    {
        var backToLevel = StagedPlay.AtLevel(firstLevel);
        var data = PlayerData.Instance.ServerData;
        var was = data.JourneyIndex;
        data.JourneyIndex = ReachedJourney;
        return () =>
        {
            data.JourneyIndex = was;
            backToLevel();
        };
    }
}
