namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>The save layout this build understands. A new player starts on it.</summary>
    public const int LATEST_VERSION = 45;

    // TODO(events): the steps from versions 0 to 44, which convert the records of nearly every event.
    /// <summary>The step that takes a save from each version to the next, for the versions that need one.</summary>
    private static readonly Dictionary<int, Action<PlayerData>> MigrationSteps = [];

    public void MaybeMigratePlayerData()
    {
        while (ServerData.MigrationVersion < LATEST_VERSION)
        {
            MigrateOneVersion(ServerData.MigrationVersion);
            ServerData.MigrationVersion++;
        }
    }

    private void MigrateOneVersion(int fromVersion) => MigrationSteps.GetValueOrDefault(fromVersion)?.Invoke(this);
}
