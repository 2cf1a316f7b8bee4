namespace Quorvane.Events.MiniGameEvents;

/// <summary>Where a ticket event's stage stands; both mini-games step through it alike.</summary>
public enum LevelState : byte
{
    LOADING = 0,
    INTRO = 1,
    PLAYING = 2,
    WAITING_FOR_FINISH = 3,
    FINISHED = 4,
    WAITING_FOR_CONTINUE = 5,
}
