using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.Leaderboards;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Flow;

// Master mode: the second track of levels for players who have finished the journey, while they compete in the arena.
public sealed partial class Main
{
    /// <summary>Makes a leaderboard due for a refresh at once, keeping its interval.</summary>
    private const float RefreshNow = -1f;

    private static readonly GameEventType[] StandingBoards =
    [
        GameEventType.LEADERBOARD_PLAYERS_COUNTRY,
        GameEventType.LEADERBOARD_PLAYERS_GLOBAL,
        GameEventType.LEADERBOARD_TEAMS_COUNTRY,
        GameEventType.LEADERBOARD_TEAMS_GLOBAL,
    ];

    public static MastersArenaEventManager? MastersArenaEventManager => MastersArenaEventManager.Instance;

    public static GameEventSchedule MasterEventSchedule => MastersArenaEventManager?.EventSchedule ?? default;

    private static MatchHUD? MasterMatchHud =>
        Instance.MatchHUDs is { Length: > (int)MatchHudVariant.Master } huds ? huds[(int)MatchHudVariant.Master] : null;

    /// <summary>The enter pop-up's button, once the arena has enrolled the player.</summary>
    public static void Master_Start()
    {
        PlayerData.MasterLevel = 1;
        PlayerData.IsMaster = true;
        Master_Activate();
    }

    public static void Master_Activate()
    {
        Instance.LevelManager.SetMasterCollection();
        HomeHUD.Instance?.ApplyMasterVisuals();
        MasterMatchHud?.ApplyMasterVisuals();
    }

    /// <summary>The claim of the season's final board: the player leaves master mode, and the arena moves on.</summary>
    public static void Master_End()
    {
        if (MastersArenaEventManager is { } arena)
        {
            arena.ProgressState(arena.State);
            arena.EventData.ScoreCurrent = 0;
        }
        PlayerData.IsMaster = false;
        PlayerData.MasterLevel = 1;
        ServerData.CurrentLevelFirstPlayOnCount = 0;

        ForgetStandingBoards();
        Instance.LevelManager.SetDefaultCollection();
        HomeHUD.Instance?.ApplyDefaultVisuals();
        MasterMatchHud?.ClearMasterVisuals();
        Modules.SyncModule.Sync();
    }

    public static void Master_OnGameLoaded()
    {
        if (PlayerData.IsMaster)
            Master_Activate();
        else
            MastersArenaEventManager?.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
    }

    /// <summary>After a lost master level the arena's icon shows the board as it stands.</summary>
    public static void Master_OnEnteringHome()
    {
        if (!PlayerData.IsMaster || Instance.LastLevelIsWon)
            return;
        HomeHUD
            .Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(GameEventType.MASTERS_ARENA)
            ?.UpdateVisuals();
    }

    /// <summary>Counts a win of master mode while the arena's season runs.</summary>
    public static void Master_OnLevelWin()
    {
        if (PlayerData.IsMaster && !Master_DurationHasFinished())
            ServerData.StatsData.arenaLevelWinCount++;
    }

    public static bool Master_DurationHasFinished() => MasterEventSchedule.RemainingTime.TotalMilliseconds <= 0;

    public static bool Master_ReadyToEarnRewards() =>
        MastersArenaEventManager?.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN;

    public static TimeSpan Master_GetRemainingTimeSpan() => MasterEventSchedule.RemainingTime;

    /// <summary>1 for the top of the arena's board; 0 when the player is not on it.</summary>
    public static int Master_GetRank() => Master_GetPlayerRowDataIndex() + 1;

    public static int Master_GetPlayerRowDataIndex() => MastersArenaEventManager?.GetRankSorted() ?? -1;

    public static Template? Master_GetGameEventIcon() =>
        Modules
            .AssetModule?.GetContainer(Containers.HallOfFame)
            ?.GetAsset<Template>(MastersArenaEventManager.IconTemplate);

    /// <summary>The player's rows on the standing boards counted master levels; they are fetched again.</summary>
    private static void ForgetStandingBoards()
    {
        var cache = PlayerData.CacheData.GameEventData;
        cache.LeaderboardPlayersCountry.LeaderboardSorted.Clear();
        cache.LeaderboardPlayersGlobal.LeaderboardSorted.Clear();
        foreach (var type in StandingBoards)
            (Modules.GameEventModule.GetGameEvent(type) as LeaderboardEventManager)?.ResetTimerExternal(RefreshNow);
    }
}
