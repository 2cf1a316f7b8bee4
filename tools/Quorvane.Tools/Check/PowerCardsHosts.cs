using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.PowerCards;

namespace Quorvane.Tools;

/// <summary>
/// The power cards' lesson is opened over the event's window as a player meets it on joining: the round just dealt, no
/// tier unlocked, and the part that the lesson's stage speaks of lifted above its dimmer.
/// </summary>
internal static class PowerCardsHosts
{
    /// <summary>The node of the window's grid, which the window lifts while the lesson asks for a card to be tapped.</summary>
    private const string GridName = "Cards";

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> Lesson(IReadOnlyList<Template> windows) =>
        [HostedWindows.Over<PowerCardsIntroTutorialPopUp, PowerCardsPopUp>(windows, LiftGridForLesson)];

    /// <summary>
    /// The lesson's stage on the cards follows its stage on the info button and the info window that it opens, by which
    /// time the cards that the window deals in on joining have long come to rest.
    /// </summary>
    private static void ComeToRest(ClipPlayer clips)
    {
        foreach (var state in clips.States.Where(state => state.Enabled).ToList())
        {
            clips.Sample(state.Name, 1f);
            clips.Stop(state.Name);
        }
    }

    /// <summary>
    /// The window opened on joining, with the grid lifted as the lesson's stage on the cards lifts it, which is the stage
    /// that the lesson is shown at alone.
    /// </summary>
    private static Node LiftGridForLesson(Node host)
    {
        var popUp = HostedWindows.Require<PowerCardsPopUp>(host);
        PowerCardsPreviews.DealNewRound();
        popUp.OnOpen(PowerCardsPopUp.Intro);
        ComeToRest(popUp.Node.Get<ClipPlayer>()!);
        var grid =
            popUp.Node.SelfAndDescendants().FirstOrDefault(node => node.Name == GridName)
            ?? throw new InvalidOperationException("The window has no grid of cards.");
        grid.LiftAboveTutorial(true);
        return grid;
    }
}
