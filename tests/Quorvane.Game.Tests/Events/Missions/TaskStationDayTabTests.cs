using Quorvane.Flow;
using Quorvane.Tests.Tools;

namespace Quorvane.Tests.Events.Missions;

/// <summary>
/// A week's narrow day tabs break a long day's name ("Giorno 2") onto a second line before it shrinks: the layout
/// verb, judging text sizes, finds the mission pop-up sound in Italian at the narrowest window, where the names
/// shrank below the legible size.
/// </summary>
public sealed class TaskStationDayTabTests
{
    [Fact]
    public void TheDayTabsReadTheirItalianNamesAtTheNarrowestWindow()
    {
        LegibleLayout.AssertSoundAtTheNarrowest("TaskStationMissionPopUp", Language.ITALIAN);
    }
}
