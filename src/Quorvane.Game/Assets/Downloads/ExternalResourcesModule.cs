/*
 * Tracks wanted files in a dictionary keyed by full file name, with a running EntryTask for each
 * entry that does the downloading and deleting. Entries come from the saved manifest at Start or
 * from TryAddEntry, and both go through TryAdopt, which checks the path and reads the status from
 * disk. From then on callers only change the desired status, directly or through the owner that
 * the content type names, and the task follows. The manifest is written whenever the game is
 * paused or loses focus.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>
/// Keeps single files of the content server: downloads each while it is wanted and deletes it when it no longer is.
/// It outlives soft restarts.
/// </summary>
public sealed partial class ExternalResourcesModule : GameModule
{
    public const string MANIFEST_FILE_NAME = "external_resources_manifest.dat";
    public const string DestinationPath = "ExtRes";

    private readonly OrderedDictionary<string, ExternalResourceEntry> entries = [];

    /// <summary>External resources come from the production server in every environment.</summary>
    public static string SourcePath => ContentServer.BaseUrl(ContentServer.Production) + "ExternalResources/";

    public override string LOG_NAME => "ext-resources";

    internal static string LocalFolder => Path.Combine(FileUtility.PersistentSavePath, DestinationPath);

    public override Task Start()
    {
        Directory.CreateDirectory(LocalFolder);
        foreach (var entry in ReadManifest())
        {
            // The key check comes first because adding a name twice would throw. An entry whose
            // file is gone starts with both statuses MISSING, so its task ends at once and drops
            // it; the file is not fetched until someone asks for it again.
            if (!entries.ContainsKey(entry.FullFileName) && TryAdopt(entry))
                EntryTask(entry).Forget();
        }
        // This must follow the loop: a file counts as an orphan unless an entry claims its path.
        DeleteOrphans();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart() => Task.FromResult(false);

    /// <summary>Asks for a file. False when its names lead out of the module's folder.</summary>
    public bool TryAddEntry(ExternalResourceEntry record)
    {
        // The known entry is kept and the new record is discarded, so a different size or
        // sub-folder in the record has no effect.
        if (GetEntry(record.FullFileName) is { } known)
        {
            known.SetDesiredStatus(ExternalResourceStatus.READY);
            return true;
        }

        if (!TryAdopt(record))
            return false;

        // This has to stand between the two calls: TryAdopt resets the desired status to what is
        // on disk, and a task started with both statuses MISSING would end at once.
        record.SetDesiredStatus(ExternalResourceStatus.READY);
        EntryTask(record).Forget();
        return true;
    }

    /// <summary>
    /// Goes by the tracked status without looking at the disk. A file that is no longer wanted
    /// still counts as available until its task deletes it.
    /// </summary>
    public bool IsAvailable(string fileName) => GetEntry(fileName)?.Status == ExternalResourceStatus.READY;

    public ExternalResourceEntry? GetEntry(string fileName) => entries.GetValueOrDefault(fileName);

    public string? GetLocalPath(string fileName) => IsAvailable(fileName) ? entries[fileName].FilePath : null;

    /// <summary>Asks the owner of every file whether it is still wanted.</summary>
    public void MaybeUpdateAllDesiredStatuses()
    {
        foreach (var entry in entries.Values)
            MaybeUpdateDesiredEntryStatus(entry);
    }

    public static void MaybeUpdateDesiredEntryStatus(ExternalResourceEntry entry)
    {
        // An entry of any other content type, or one whose owner does not exist at the moment,
        // keeps its desired status.
        if (entry.ContentType == ExternalResourceContentType.LevelPatch)
            LevelDownloader.Instance?.MaybeUpdateDesiredExternalResourceStatus(entry);
        else if (entry.ContentType == ExternalResourceContentType.Event_PowerCardsContent)
            Modules
                .GameEventModule?.GetGameEvent<PowerCardsEventManager>()
                ?.MaybeUpdateDesiredExternalResourceStatus(entry);
    }

    public void OnGameLoaded()
    {
        // Removing the handlers before adding them leaves a single subscription however often this
        // is called.
        var listener = MonoListener.Instance;
        listener.ApplicationPause -= OnPause;
        listener.ApplicationFocus -= OnFocus;
        listener.ApplicationPause += OnPause;
        listener.ApplicationFocus += OnFocus;
    }

    private void OnPause(bool paused)
    {
        if (paused)
            SaveManifest();
    }

    private void OnFocus(bool focused) => OnPause(!focused);

    private bool TryAdopt(ExternalResourceEntry entry)
    {
        if (!entry.StaysInLocalFolder)
        {
            LogErrorProd(
                $"Refused \"{entry.FullFileName}\" in \"{entry.CustomPath}\": it lies outside {DestinationPath}"
            );
            return false;
        }

        // The path has been checked by now, so the disk is only consulted for files inside the
        // folder.
        entry.Initialize();
        entries.Add(entry.FullFileName, entry);
        return true;
    }

    private ExternalResourceEntry[] ReadManifest()
    {
        // A missing, malformed or unreadable manifest gives no entries instead of stopping the
        // start. DeleteOrphans then clears the unclaimed files from the folder.
        try
        {
            return FileUtility.FileExistsAtPersistent(MANIFEST_FILE_NAME)
                ? Json.Read<ExternalResourcesManifest>(FileUtility.ReadFileFromPersistent(MANIFEST_FILE_NAME)).Entries
                : [];
        }
        catch (Exception error) when (error is JsonException || error.IsFileFailure())
        {
            LogProd($"Starting without the manifest: {error.Message}");
            return [];
        }
    }

    private void SaveManifest() =>
        FileUtility.SaveFileToPersistent(
            Json.Write(new ExternalResourcesManifest { Entries = [.. entries.Values] }),
            MANIFEST_FILE_NAME
        );

    private void DeleteOrphans()
    {
        // Only files directly in the folder are listed, so those in sub-folders, such as unpacked
        // levels, are left alone.
        foreach (var orphan in Directory.GetFiles(LocalFolder).Except(entries.Values.Select(entry => entry.FilePath)))
            Util.FileDeleteSafeOnThread(orphan).Forget();
    }

    private sealed class ExternalResourcesManifest
    {
        public ExternalResourceEntry[] Entries = [];
    }
}
