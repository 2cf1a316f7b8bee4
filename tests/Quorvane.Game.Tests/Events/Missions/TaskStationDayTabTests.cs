using Quorvane.Flow;
using Quorvane.Tools;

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
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var asked = new LayoutAsked(Filter: "TaskStationMissionPopUp", ShotFolder: "", AtRest: true, Legible: true);
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output))
            found = run.LayOut(new LayoutPiece(Language.ITALIAN, TextFit.NarrowestWidth, TextFit.NarrowestHeight));

        Assert.True(found == 0, output.ToString());
    }
}
