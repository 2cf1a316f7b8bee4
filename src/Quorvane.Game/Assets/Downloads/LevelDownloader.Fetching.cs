/*
 * Fetches revised levels in a cycle of three states that FetchInterval drives while a fetch is
 * requested. REQUEST asks the backend for the migrations after the stored SyncId, DOWNLOAD hands
 * their archives to ExternalResourcesModule and waits for them, and APPLY unpacks them, injects
 * the levels and moves SyncId on. The steps share entriesToDownload, which also decides whether an
 * archive is still wanted. A step that returns REQUEST without calling EndCycle leaves the request
 * standing, so the loop tries again.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Assets;

public sealed partial class LevelDownloader
{
    private const int RequestAttempts = 3;
    private const float UnreachableSeconds = 10;
    private const float PollSeconds = 0.5f;
    private const int DownloadPatienceSeconds = 15;
    private const string StagingFolder = "LevelStaging";

    private State state = State.REQUEST;

    private enum State : byte
    {
        REQUEST = 1,
        DOWNLOAD,
        APPLY,
    }

    private async Task FetchInterval()
    {
        var cancellation = GetCancellationToken();
        // The field outlives a run of this loop, so a new run must not resume in the middle of an
        // old cycle.
        state = State.REQUEST;
        while (!cancellation.IsCancellationRequested)
        {
            // These conditions are checked between steps only. A step that has begun runs to its
            // end even if a match starts meanwhile.
            if (Main.Instance is null || !Modules.Instance.IsGameLoaded())
                await WaitForUpdate();
            else if (Modules.Instance.IsPlayingLevel(false) || !Modules.NetworkModule.HasInternetConnection)
                await WaitForSeconds(1);
            else if (!requested)
                await WaitForSeconds(PollSeconds);
            else
                await TakeStep();
        }
    }

    private async Task TakeStep()
    {
        state = await (
            state switch
            {
                State.DOWNLOAD => DownloadStep(),
                State.APPLY => ApplyStep(),
                _ => RequestStep(),
            }
        );
        // Lets an update pass between steps even when a step finishes without waiting.
        await WaitForUpdate();
    }

    private async Task<State> RequestStep()
    {
        if (!await RequestToBackend())
        {
            await WaitForSeconds(UnreachableSeconds);
            return State.REQUEST;
        }
        // An empty answer does not clear the list, so entries left by a failed apply are taken up
        // again here.
        return entriesToDownload.Length > 0 ? State.DOWNLOAD : EndCycle();
    }

    private async Task<State> DownloadStep()
    {
        // Migrations are counted, not named, so one that is refused cannot be skipped without losing the count.
        if (!entriesToDownload.All(Modules.ExternalResourcesModule.TryAddEntry))
        {
            // Emptying the list also makes archives that were already accepted count as unwanted
            // when their status is next checked.
            entriesToDownload = [];
            return EndCycle();
        }
        return await Download() ? State.APPLY : State.REQUEST;
    }

    private async Task<State> ApplyStep()
    {
        if (await Prepare())
        {
            // Only a complete success moves the count: with SyncId 12 and three entries it becomes
            // 15, and the next request starts from there. After a failure it stays at 12, so the
            // same migrations are asked for again in a later cycle.
            UpdateSyncId(Progress.SyncId + entriesToDownload.Length);
            entriesToDownload = [];
        }
        return EndCycle();
    }

    /// <summary>
    /// Clears the request, so the loop idles until something sets it again.
    /// </summary>
    private State EndCycle()
    {
        requested = false;
        return State.REQUEST;
    }

    private async Task<bool> RequestToBackend()
    {
        // Three attempts have two waits between them, and none follows the last. A null response
        // is a failed attempt, while a response without entries is a success.
        for (var attempt = 0; attempt < RequestAttempts; attempt++)
        {
            var request = new GetMigrationsRequest
            {
                BuildNumber = Util.AppVersion(),
                LatestMigration = Progress.SyncId,
            };
            if (await AskBackend(request) is { } response)
            {
                if (response.Entries.Count > 0)
                    entriesToDownload = [.. response.Entries.Select(ToResourceEntry)];
                return true;
            }

            if (attempt < RequestAttempts - 1)
                await WaitForSeconds(Util.GetExponentialBackoffDuration(attempt, retryCap: 3, baseRetrySecs: 1));
        }
        return false;
    }

    internal Func<GetMigrationsRequest, Task<GetMigrationsResponse?>> AskBackend { get; set; } =
        async request =>
            Modules.SyncModule is { } sync
                ? await Modules.NetworkModule.SendRequestAsync(sync.NetworkService.GetMigrations, request)
                : null;

    /// <summary>
    /// Waits for the archives, for <see cref="DownloadPatienceSeconds"/> of the game's own time, which a clock set back
    /// does not stretch; false when they did not all come, and they are asked for again.
    /// </summary>
    private async Task<bool> Download()
    {
        var deadline = Time.Now + DownloadPatienceSeconds;
        // Availability is tested before the deadline, so archives that arrive during the last wait
        // still count.
        while (!entriesToDownload.All(entry => Modules.ExternalResourcesModule.IsAvailable(entry.FullFileName)))
        {
            if (Time.Now > deadline)
            {
                entriesToDownload = [];
                return false;
            }
            await WaitForSeconds(PollSeconds);
        }
        return true;
    }

    private async Task<bool> Prepare()
    {
        // Install empties this folder before and after each archive, so the archives must be
        // unpacked one at a time. They go in list order, and a later archive overwrites a level of
        // the same name from an earlier one.
        var staging = Path.Combine(ExternalResourcesModule.LocalFolder, StagingFolder);
        foreach (var entry in entriesToDownload)
        {
            // The module's own entry is the one whose path was vetted; a namesake here may point elsewhere.
            if (Modules.ExternalResourcesModule.GetLocalPath(entry.FullFileName) is not { } archive)
                return false;

            try
            {
                // Install returns the reasons for skipped files. These are logged but do not fail
                // the archive, so the migration still counts as applied.
                foreach (var fault in await Worker.Run(() => LevelArchive.Install(archive, staging, VersionFolder)))
                    LogErrorProd($"Skipped a file of {entry.FullFileName}. {fault}");
            }
            catch (Exception error) when (error is InvalidDataException || error.IsFileFailure())
            {
                LogErrorProd($"{entry.FullFileName} cannot be unpacked: {error.Message}");
                // Levels from earlier archives stay installed. As the count has not moved, a later
                // cycle can unpack them again over themselves.
                return false;
            }
        }

        // A manager that is not initialised yet injects the levels itself.
        return Main.Instance?.LevelManager is not { IsInitialized: true } manager || TryInjectToLevelManager(manager);
    }

    /// <summary>
    /// The LevelPatch type makes ExternalResourcesModule ask this class whether the archive is
    /// still wanted.
    /// </summary>
    private static ExternalResourceEntry ToResourceEntry(MigrationEntry migration) =>
        new()
        {
            FileName = migration.FileName,
            CRC = migration.Crc,
            Extension = migration.Extension,
            SizeInBytes = migration.SizeInBytes,
            CustomPath = migration.CustomPath,
            ContentType = ExternalResourceContentType.LevelPatch,
        };
}
