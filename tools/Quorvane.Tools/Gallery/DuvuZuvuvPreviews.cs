using Quorvane.Events.DuvuZuvuv;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The co-op heist's screens that play by themselves, shown at a telling moment, and those that show one of their
/// states at a time, in the state in which a new player meets them.
/// </summary>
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

    /// <summary>
    /// The hub as a new player meets it, early in a round that runs, its clock counting the days left: the stage has no
    /// calendar to give the heist one, and its clock would read Finished.
    /// </summary>
    [Preview]
    private static void Fill(DuvuZuvuvPopUp popUp)
    {
        if (DuvuZuvuvLook.Event is { } heist)
            heist.EventSchedule = new(Device.Clock.UtcNow - RoundGone, Device.Clock.UtcNow + RoundLeft);
        popUp.ShowEmptyHub();
    }

    private static readonly TimeSpan RoundGone = TimeSpan.FromHours(2);
    private static readonly TimeSpan RoundLeft = TimeSpan.FromHours(70);

    [Preview]
    private static void Fill(DuvuZuvuvInvitePartnerPopUp popUp) => popUp.SetTeamInviteButton();
}
