using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

// Which cup runs, for the shop, the missions, the collectable and its views. Each walks the registered events in
// their order and looks at the cups only; -1 when none answers.
public abstract partial class LevelWinCupEventManager
{
    private const int None = -1;

    /// <summary>The first cup that is scoring.</summary>
    public static int GetActiveEventType() => FirstCup(cup => cup.IsScorable);

    /// <summary>The first cup between its intro and its scoring, leaving out the snitch cup; else the last to start.</summary>
    public static int GetActiveOrLastEventType()
    {
        var cups = Cups().Where(cup => cup.EventTypeEnum != GameEventType.SNITCH_CHASE).ToList();
        if (cups.Find(cup => cup.StateIsBetween(SHOW_INTRO, SCORABLE)) is { } running)
            return running.EventType;
        var latest = cups.Where(cup => cup.EventData.StatsData.EventEntryTime > 0)
            .OrderByDescending(cup => cup.EventData.StatsData.EventEntryTime)
            .FirstOrDefault();
        return latest?.EventType ?? None;
    }

    /// <summary>The cup that takes the cup collectable that other features pay.</summary>
    public static int GetActiveEventTypeForExternalCollectable() => FirstCup(cup => cup.CanCollectExternalCollectable);

    /// <summary>The cup whose look the flying collectable and its reward icon take.</summary>
    public static int GetActiveEventTypeForCollectableRewardProjectile() => FirstCup(cup => cup.IsVisible);

    /// <summary>The cup whose look the collectable's views take, or null when no cup shows.</summary>
    internal static LevelWinCupEventManager? CupForCollectableViews() => Cups().FirstOrDefault(cup => cup.IsVisible);

    private static int FirstCup(Func<LevelWinCupEventManager, bool> test) =>
        Cups().FirstOrDefault(test)?.EventType ?? None;

    private static IEnumerable<LevelWinCupEventManager> Cups() =>
        Modules.GameEventModule?.GetAllGameEvents().OfType<LevelWinCupEventManager>() ?? [];
}
