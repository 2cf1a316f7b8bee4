using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The pre-level window that Play opens over home while a cup's double points run, bought from its offer: the cup's
/// reward in the row shows its doubled points with the time left under them, among the rewards of the other events that
/// pay on the level, and alone beside the coins, where no other event pays on it.
/// </summary>
internal static class CupDoubleHosts
{
    /// <summary>The minutes that the cup's offer sells, of which the window shows what is left.</summary>
    private const int DoubleMinutes = 15;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            ScreenHosts.LateHome(
                "Pre-level with a cup's double points",
                onHeistLevel: false,
                home => PreLevelWithTheDouble(home, alone: false)
            ),
            ScreenHosts.LateHome(
                "Pre-level with a cup's double points beside the coins alone",
                onHeistLevel: false,
                home => PreLevelWithTheDouble(home, alone: true)
            ),
        ];

    private static void PreLevelWithTheDouble(HomeHUD home, bool alone)
    {
        var cup =
            Modules.GameEventModule.GetVisibleEvents().OfType<LevelWinCupEventManager>().FirstOrDefault()
            ?? throw new InvalidOperationException("The stage's home runs no cup.");
        if (alone)
            foreach (var other in PreLevelRewardContainer.RankedEvents().Where(e => e != cup && PaysOnTheLevel(e)))
                StagedPlay.InState(home.Node, other, GameEventState.TRY_TO_ACTIVATE);
        var bonus = cup.EventDataCommon.TimeBonusData;
        UndoOnClear.Change(
            home.Node,
            () =>
            {
                var (start, end) = (bonus.StartDateEpoch, bonus.EndDateEpoch);
                bonus.AddTimeBonus(DoubleMinutes);
                return () => (bonus.StartDateEpoch, bonus.EndDateEpoch) = (start, end);
            }
        );
        StagedPlay.OpenPreLevel(home);
    }

    private static bool PaysOnTheLevel(GameEvent gameEvent) => gameEvent.ShouldShowPreLevelReward();
}
