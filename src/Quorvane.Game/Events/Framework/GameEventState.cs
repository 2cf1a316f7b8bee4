namespace Quorvane.Events;

/// <summary>The ladder every event climbs. It stops only on the states its configuration lists.</summary>
public enum GameEventState
{
    /// <summary>Never stored: reported while the event's assets are not loaded.</summary>
    BUSY = -2,

    /// <summary>As a target, the state after the current one.</summary>
    NONE = -1,
    TRY_TO_ACTIVATE = 1,
    SYNC_WITH_SERVER_FOR_STARTUP = 2,
    SYNC_WITH_SERVER_FOR_SUB_EVENT = 3,
    SHOW_INTRO = 4,
    WAIT_WIN_FOR_JOIN = 5,
    SHOW_JOIN = 6,
    MANUAL_JOIN = 7,
    JOIN_IN_PROGRESS = 8,
    GIVE_JOIN_REWARDS = 9,
    SHOW_CREATE_PROFILE = 10,
    SYNC_FOR_FIRST_FETCH = 11,
    SHOW_PROGRESS_AFTER_JOIN = 12,
    SHOW_TUTORIAL = 13,
    SHOW_CREATE_PROFILE_AFTER_TUTORIAL = 14,
    SCORABLE = 15,

    /// <summary>The first state of the loop through which an event runs several rounds.</summary>
    SCORABLE_SUB_SHOW_INTRO = 16,
    SCORABLE_SUB_MANUAL_JOIN = 17,
    SCORABLE_SUB_JOIN_IN_PROGRESS = 18,
    SCORABLE_SUB_GIVE_JOIN_REWARDS = 19,
    SCORABLE_SUB_SHOW_CREATE_PROFILE = 20,
    SCORABLE_SUB_SYNC_FOR_FIRST_FETCH = 21,
    SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN = 22,
    SCORABLE_SUB_SCORABLE = 23,
    SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS = 24,
    SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE = 25,
    SCORABLE_SUB_WAIT_FOR_SHOW_PROGRESS_SCREEN = 26,
    SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN = 27,
    SCORABLE_SUB_WAIT_FOR_CLAIM = 28,
    SCORABLE_SUB_WAIT_FOR_COOLDOWN = 29,
    SCORABLE_SUB_GIVE_REWARDS = 30,
    SCORABLE_SUB_COMPLETE_SUB_EVENT = 31,
    SYNC_WITH_SERVER_FOR_FINAL_PROGRESS = 32,
    SHOW_PROGRESS_SCREEN_FOR_LOSE = 33,
    WAIT_FOR_SHOW_PROGRESS_SCREEN = 34,
    SHOW_PROGRESS_SCREEN_FOR_WIN = 35,
    WAIT_FOR_CLAIM = 36,
    GIVE_REWARDS = 37,
    COMPLETE_EVENT = 38,

    /// <summary>Never entered: a move here closes the ring at <see cref="TRY_TO_ACTIVATE"/>.</summary>
    MAX = 39,
}
