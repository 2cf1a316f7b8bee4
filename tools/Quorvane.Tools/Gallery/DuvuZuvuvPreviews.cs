using Quorvane.Events.DuvuZuvuv;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The co-op heist's screens that play by themselves, shown at a telling moment, and those that show one of their
/// states at a time, in the state in which a new player meets them.
/// </summary>
internal static class DuvuZuvuvPreviews
{
    /// <summary>
    /// The finished screen, which the clip keeps for a moment to be read: every readout at its last value and the
    /// transmission typed out, before the screen fades.
    /// </summary>
    private const float IntroSeconds = 7.7f;

    [Preview]
    private static void Open(DuvuZuvuvSpecialIntroPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.ShowAt(IntroSeconds);
    }

    /// <summary>
    /// The hub as a new player meets it, in its round of the backend's calendar, its clock counting the days left, once
    /// enrolled as the local backend enrols them an hour into the round: its grand prize shown, and the invitation that
    /// waits for them marked on the first free slot.
    /// </summary>
    [Preview]
    private static void Fill(DuvuZuvuvPopUp popUp)
    {
        if (DuvuZuvuvLook.Event is { } heist)
        {
            CalendarStage.Run(heist);
            UndoOnClear.Change(popUp.Node, () => DuvuZuvuvInvitePreviews.Enrolled(heist));
        }
        popUp.ShowEmptyHub();
    }
}
