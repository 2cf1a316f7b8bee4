using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Runtime;

// What modules ask of the game. Loops that outlive a soft restart ask while there is no main scene: that counts as loading.
public sealed partial class Modules
{
    private static GameState CurrentState => Main.Instance?.GameState ?? GameState.LOADING;

    private static bool IsShopOpenOrUnknown => PopUpManager.Instance?.IsPopUpOpen(typeof(ShopPopUp)) ?? true;

    public int GetPlayerLevel() => PlayerData.Instance.Level;

    public bool IsGameLoaded() => CurrentState != GameState.LOADING;

    public bool IsInHome() => CurrentState == GameState.HOME;

    /// <param name="includeLevelState">
    /// True asks whether the board is in play. False also counts the screens around a match, and the event games.
    /// </param>
    public bool IsPlayingLevel(bool includeLevelState) =>
        includeLevelState
            ? CurrentState == GameState.MATCH && Main.Instance.Board is { LevelState: LevelStates.PLAYING }
            : CurrentState == GameState.MATCH || Main.Instance is { IsAnyGamePlaying: true };

    /// <summary>Connection checks rest during a level, unless the shop or the league needs the backend.</summary>
    public bool CanNetworkModuleCheckStatus() =>
        !IsPlayingLevel(includeLevelState: false)
        || IsShopOpenOrUnknown
        || NetworkModule is { LeagueStream.Active: true };

    public bool CanMonetizationEnsureSyncWork() => !IsPlayingLevel(includeLevelState: true) || IsShopOpenOrUnknown;

    public bool CanSyncNow() => Main.Instance?.CanSyncNow() ?? true;

    /// <summary>True when the local save wins.</summary>
    public bool SyncConflictResolution(PlayerData.ServerDataRecord remoteServerData) =>
        Main.SyncConflictResolution(remoteServerData);

    public EventParameter[] GetDataEventParameters() => DataEventHelper.TempParameters;

    public void MigrateCoreDataOneNewVersion_GameHelper(int fromVersion, List<ProfileModule.KVP> serverCoreData) =>
        Main.MigrateCoreDataOneNewVersion_GameHelper(fromVersion, serverCoreData);
}
