/*
 * Two queue entries put the streak shield's screens up. The first plays the frame's opening on the
 * home screen and then moves the event out of its intro; the second consumes the flag that the
 * event manager raises on the win that reaches the threshold. Both look the event up afresh on
 * each use, and End hands the turn back.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.StreakShield;

/// <summary>Opens the frame on the play button, then explains the shield.</summary>
public sealed class ShowableStreakShieldPopUp : Showable
{
    private static StreakShieldEventManager? em => StreakShieldLook.Event;

    public override bool CanShow() => em is { State: SHOW_INTRO } && HomeHUD.Instance is not null;

    public override void OnStart() => ShowIntro().Forget();

    private async Task ShowIntro()
    {
        var blocker = UIInputBlocker.Instance;
        blocker.Block();
        try
        {
            var opening = HomeHUD.Instance!.StreakShieldFrame.PlayOpenSequence();
            await Module.WaitForSeconds(opening.Duration);
        }
        finally
        {
            // Input comes back even if the opening or the wait throws; otherwise the block would
            // outlast the intro.
            blocker.Unblock();
        }
        em?.ShowScreen("");
        em?.ProgressState(SHOW_INTRO);
        End();
    }
}

/// <summary>Announces the shield when it comes up.</summary>
public sealed class ShowableStreakShieldActivationPopUp : Showable
{
    private static StreakShieldEventManager? em => StreakShieldLook.Event;

    public override bool CanShow() => em is { State: SCORABLE, EventData.ShowActivationPopUp: true };

    public override void OnStart()
    {
        em!.ShowScreen("Activation");
        // Lowered so that CanShow turns false until another streak reaches the threshold.
        em.EventData.ShowActivationPopUp = false;
        End();
    }
}
