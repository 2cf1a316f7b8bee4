namespace Quorvane.Events.MiniGameEvents;

/// <summary>What the ticket events report to the event charms: a finished ladder is a charm task's progress.</summary>
public interface ITicketEventCharms
{
    void ReportProgress(int taskType, int amount, bool isDebug, string eventId);
}

/// <summary>The charm tasks of the two ticket events.</summary>
public static class TicketEventCharmTasks
{
    public const int DuvOzodovWin = 8;
    public const int RozovUrudererWin = 9;

    /// <summary>The task of an event's finished ladder, and which of the charms' visualizers its window holds.</summary>
    public static (int Task, int Visual)? Of(GameEventType type) =>
        type switch
        {
            GameEventType.DAVUD_EDIVU => (DuvOzodovWin, EventCharmVisuals.DuvOzodov),
            GameEventType.ROZOV_URUDERER => (RozovUrudererWin, EventCharmVisuals.RozovUruderer),
            _ => null,
        };

    /// <summary>The charms, when they run; null answers "not running".</summary>
    public static ITicketEventCharms? Charms =>
        Runtime.Modules.GameEventModule?.GetContributors<ITicketEventCharms>().FirstOrDefault();
}
