using Quorvane.Engine;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.UI;
using TooltipType = Quorvane.Events.Leaderboards.WeeklyTournament.TooltipType;

namespace Quorvane.Tools;

/// <summary>
/// Home as the player's place in the weekly tournament has changed: the leaderboard tab's badge opens its bubble by
/// itself over the tab bar, as the player climbs onto the podium or falls off it.
/// </summary>
internal static class WeeklyTournamentNoticeHosts
{
    /// <summary>The bubble opens on the badge's first frame; this is just after it.</summary>
    private const float OpensSeconds = 0.1f;

    public static IEnumerable<ScreenLayout> Screens() =>
        new[] { TooltipType.FIRST, TooltipType.LOST }.Select(told =>
            ScreenHosts.LateHome(
                $"Home as the weekly tournament tells of {told.ToString().ToLowerInvariant()} place",
                onHeistLevel: false,
                home => Tell(home, told)
            )
        );

    /// <summary>
    /// The place to tell waits for the tab's badge, as the tournament's home step leaves it; no place shown before, so
    /// that the badge's own look at the board leaves it be.
    /// </summary>
    private static void Tell(HomeHUD home, TooltipType told)
    {
        var week =
            WeeklyTournamentEventManager.Instance
            ?? throw new InvalidOperationException("The stage runs no weekly tournament.");
        UndoOnClear.Change(
            home.Node,
            () =>
            {
                var data = week.EventData;
                var (was, lastShown) = (data.TooltipShowTypeForTabButton, data.RankIndexLastShownForTooltip);
                (data.TooltipShowTypeForTabButton, data.RankIndexLastShownForTooltip) = (told, -1);
                return () => (data.TooltipShowTypeForTabButton, data.RankIndexLastShownForTooltip) = (was, lastShown);
            }
        );
        Tween.Delay(home, OpensSeconds, () => TakeTheBubble(home));
    }

    /// <summary>The bubble stands at the scene's root, over every screen, as the game opens it: the stage takes it with home.</summary>
    private static void TakeTheBubble(HomeHUD home)
    {
        var bubble = TextTooltip.Get() is { IsOpen: true } open
            ? open
            : throw new InvalidOperationException("The weekly tournament's tab did not tell of the place.");
        bubble.Node.SetParent(home.Node.Parent!.Child("Scene Roots").Child(bubble.Node.Name), keepWorldPose: true);
    }
}
