using Quorvane.Engine;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Tools.PlayStackHosts;

namespace Quorvane.Tools;

/// <summary>
/// Home as Museum Break's vault has run out of time: Play's row starts the vault again, and its bubble, which opens by
/// itself once home stands free of windows, says that the vault was lost, over what home shows round Play.
/// </summary>
internal static class MuseumBreakNoticeHosts
{
    /// <summary>The bubble opens on the frame after home's rows are dressed; this is just after it.</summary>
    private const float OpensSeconds = 0.1f;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            ScreenHosts.WithPlayStack(
                "Home as Museum Break's vault ran out of time",
                new Stack(DayRow.MuseumVault, ShieldFrame.Off, HeistPart.None, Pass: false),
                TimedOut
            ),
        ];

    /// <summary>The vault started again after its clock ran out, as the event leaves it, with the bubble still to tell.</summary>
    private static void TimedOut(HomeHUD home)
    {
        var museum =
            Modules.GameEventModule.GetGameEvent<MuseumBreakEventManager>()
            ?? throw new InvalidOperationException("The stage runs no Museum Break.");
        museum.RestartStageAfterTimeout();
        // Play's row tells of the lost vault only while the game is at home.
        UndoOnClear.Change(home.Node, () => StagedPlay.InGameState(Main.Instance, GameState.HOME));
        Tween.Delay(home, OpensSeconds, () => TakeTheBubble(home));
    }

    /// <summary>The bubble stands at the scene's root, over every screen, as the game opens it: the stage takes it with home.</summary>
    private static void TakeTheBubble(HomeHUD home)
    {
        var bubble = TextTooltip.Get() is { IsOpen: true } open
            ? open
            : throw new InvalidOperationException("Museum Break did not tell that its vault ran out of time.");
        bubble.Node.SetParent(home.Node.Parent!.Child("Scene Roots").Child(bubble.Node.Name), keepWorldPose: true);
    }
}
