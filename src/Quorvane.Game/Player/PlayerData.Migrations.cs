using Quorvane.Runtime;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>The save layout this build understands. A new player starts on it.</summary>
    public const int LATEST_VERSION = 46;

    /// <summary>
    /// Whether the cache record already has the latest layout. It has once a migration has run on this player: a
    /// server record downloaded later may be older, but the local cache beside it is not, and must keep what it holds.
    /// </summary>
    private bool isCacheDataCurrent;

    /// <summary>Brings the saved state up to <see cref="LATEST_VERSION"/>, one step at a time and each step once.</summary>
    public void MaybeMigratePlayerData()
    {
        while (ServerData.MigrationVersion < LATEST_VERSION)
        {
            TryMigrateOneVersion(ServerData.MigrationVersion);
            ServerData.MigrationVersion++;
        }
        isCacheDataCurrent = true;
    }

    /// <summary>Runs the step that takes a save from this version to the next; a version without one changes nothing.</summary>
    public void MigrateOneVersion(int fromVersion) => MigrationSteps.GetValueOrDefault(fromVersion)?.Invoke(this);

    /// <summary>
    /// A step that meets a record it cannot convert is skipped, and the version still rises past it: a save that
    /// stopped the game from loading would lock the player out, while a skipped step costs at most an old record.
    /// </summary>
    private void TryMigrateOneVersion(int fromVersion)
    {
        try
        {
            MigrateOneVersion(fromVersion);
        }
        catch (Exception exception)
        {
            GameLogger.LogProd($"The save's step from version {fromVersion} failed and was skipped");
            GameLogger.LogException(exception);
        }
    }

    /// <summary>Does work on the cache record, unless it is current already (see <see cref="isCacheDataCurrent"/>).</summary>
    private void InOldCacheData(Action<CacheDataRecord> change)
    {
        if (!isCacheDataCurrent)
            change(CacheData);
    }

    /// <summary>
    /// Gives these events configurations with their defaults, for a layout that changed; each event's remote
    /// configuration fills them again when it next arrives.
    /// </summary>
    private void ResetConfigs(params string[] eventNames) =>
        InOldCacheData(cache =>
        {
            foreach (var eventName in eventNames)
                cache.GameEventConfigData.Recreate(eventName);
        });
}
