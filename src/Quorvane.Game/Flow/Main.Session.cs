using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// What the backend client asks of the game.
public sealed partial class Main
{
    /// <summary>Whether an event's own game is being played on the home screen.</summary>
    public bool IsAnyGamePlaying { get; set; }

    public static void CreateNetworkModuleGame() => Modules.Instance.MaybeCreateModule<NetworkModuleGame>().Forget();

    /// <summary>The save that got further wins. True when that is the local one, or when they are level.</summary>
    public static bool SyncConflictResolution(PlayerData.ServerDataRecord remoteServerData) =>
        ProgressOf(PlayerData.Instance.ServerData).CompareTo(ProgressOf(remoteServerData)) >= 0;

    public static void PlayerIsActiveForSession()
    {
        ServerData.StatsData.sessionData.lastActiveTimeStamp = Util.GetUtcTimeSeconds();
        Modules.OmbrixModule?.MaybeRolloverOmbrixSession();
    }

    public bool CanSyncNow() => GameState != GameState.MATCH && !IsAnyGamePlaying;

    private static (int Build, int Level, int MasterLevel, double Paid) ProgressOf(PlayerData.ServerDataRecord save) =>
        (save.SyncData.BuildVersion, save.Level, save.MasterLevel, save.StatsData.totalIAPPaid);
}
