namespace Quorvane.Events.MiniGames;

/// <summary>How far one run of a mini-game has come.</summary>
public enum MiniGameStates
{
    NONE = -1,
    TRY_TO_ACTIVATE,
    PRELOAD_COMPLETED,
    ACTIVATED,
    LOAD_COMPLETED,
    READY_TO_UNLOAD,
    MAX,
}
