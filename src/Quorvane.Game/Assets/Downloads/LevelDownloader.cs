using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>
/// Brings in the levels that were revised after this build shipped: asks the backend for them at start and after every
/// match, unpacks them into the build's own folder, and lays them over the shipped files.
/// </summary>
public sealed partial class LevelDownloader : SingletonGameSystem<LevelDownloader>
{
    public const string PathInPersistent = ExternalResourcesModule.DestinationPath + "/LevelMigrations";

    private ExternalResourceEntry[] entriesToDownload = [];
    private bool requested;

    public override string LOG_NAME => "level-downloader";

    internal static string VersionFolder => Path.Combine(MigrationsFolder, Version);

    private static string MigrationsFolder => Path.Combine(FileUtility.PersistentSavePath, PathInPersistent);

    private static string Version => Util.AppVersion().ToString(CultureInfo.InvariantCulture);

    private static LevelDownloaderDataRecord Progress => PlayerData.Instance.CacheData.LevelDownloader;

    /// <summary>Safe to call again after a soft restart, which drops every subscription.</summary>
    public override Task Start()
    {
        Shutdown();
        requested = true;
        if (Progress.BuildNumber != Version)
        {
            Progress.BuildNumber = Version;
            UpdateSyncId(0);
        }

        FetchInterval().Forget();
        EventHub.Subscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        CheckAndRemoveOlderVersions();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        base.Shutdown();
    }

    /// <summary>Installs this build's unpacked levels as overrides. False when a file cannot be read.</summary>
    public bool TryInjectToLevelManager(LevelManager manager)
    {
        var names = LevelConfig.Instance.LevelCollectionNames;
        var installed = 0;
        try
        {
            for (var collection = 0; collection < names.Count; collection++)
                installed += InjectFolder(manager, collection, Path.Combine(VersionFolder, names[collection]));
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            LogErrorProd($"A revised level cannot be read: {error.Message}");
            return false;
        }

        if (installed > 0)
            Main.Instance?.MarkBoardForWarmUp();
        return true;
    }

    /// <summary>Whether this build's downloaded revisions hold a file for the level.</summary>
    public static bool HasRevision(int collection, int levelIndex) => RevisionFiles(collection, levelIndex).Any();

    /// <summary>
    /// Deletes a level's downloaded revision that cannot be read, so that the shipped file plays meanwhile, and asks for
    /// this build's revisions again from the first: they are counted, not named, so only the whole count brings it back.
    /// </summary>
    public void FetchAgain(int collection, int levelIndex)
    {
        try
        {
            foreach (var file in RevisionFiles(collection, levelIndex))
                File.Delete(file);
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            LogErrorProd($"A broken revised level cannot be deleted: {error.Message}");
        }

        if (Main.Instance is { } main)
        {
            main.LevelManager.RevertLevel(collection, levelIndex);
            main.MarkBoardForWarmUp();
        }
        UpdateSyncId(0);
        requested = true;
    }

    /// <summary>An archive is only kept while its levels wait to be unpacked.</summary>
    public void MaybeUpdateDesiredExternalResourceStatus(ExternalResourceEntry entry)
    {
        var isPending = entriesToDownload.Any(pending => pending.FullFileName == entry.FullFileName);
        entry.SetDesiredStatus(isPending ? ExternalResourceStatus.READY : ExternalResourceStatus.MISSING);
    }

    /// <summary>Stores how many of this build's migrations have been applied.</summary>
    private static void UpdateSyncId(int id) => Progress.SyncId = id;

    private void OnEnteredHome(EventTypes.ENTERED_HOME _) => requested = true;

    private static int InjectFolder(LevelManager manager, int collection, string folder)
    {
        var installed = 0;
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder) : [])
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (LevelManager.LevelIndexOf(name) is not { } levelIndex)
                continue;

            manager.ModifyLevel(collection, levelIndex, name, File.ReadAllText(file));
            installed++;
        }
        return installed;
    }

    private static IEnumerable<string> RevisionFiles(int collection, int levelIndex)
    {
        var folder = Path.Combine(VersionFolder, LevelConfig.Instance.LevelCollectionNames[collection]);
        return Directory.Exists(folder)
            ? Directory
                .GetFiles(folder)
                .Where(file => LevelManager.LevelIndexOf(Path.GetFileNameWithoutExtension(file)) == levelIndex)
            : [];
    }

    private static void CheckAndRemoveOlderVersions()
    {
        if (!Directory.Exists(MigrationsFolder))
            return;

        foreach (
            var folder in Directory.GetDirectories(MigrationsFolder).Where(each => Path.GetFileName(each) != Version)
        )
            Util.DirectoryContentsDeleteOnThread(folder, true).Forget();
    }
}
