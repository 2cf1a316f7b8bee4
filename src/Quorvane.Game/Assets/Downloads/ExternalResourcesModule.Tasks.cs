/*
 * Runs one long-lived task per entry to bring the file on disk in line with what is wanted.
 * EntryTask compares the entry's status with its desired status, which may change at any time, and
 * calls Delete or DownloadInTurn to close the gap. The tasks share currentDownloadCount, which
 * limits how many of them download at once.
 */
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Assets.ExternalResourceStatus;

namespace Quorvane.Assets;

public sealed partial class ExternalResourcesModule
{
    private const int DOWNLOAD_LIMIT = 2;
    private const int DownloadTimeOutSeconds = 15;
    private const int MaxBackoffExponent = 5;
    private const float IdleSeconds = 0.25f;
    private const float SecondsBetweenPasses = 1;

    private int currentDownloadCount;

    /// <summary>Moves an entry toward its desired status, and drops it once it is neither here nor wanted.</summary>
    private async Task EntryTask(ExternalResourceEntry entry)
    {
        var cancellation = GetCancellationToken();
        while (entry is not { Status: MISSING, DesiredStatus: MISSING })
        {
            cancellation.ThrowIfCancellationRequested();
            // A match holds back new downloads and deletions, but a download that is already
            // running goes on.
            if (Modules.Instance.IsPlayingLevel(false))
                await WaitForSeconds(SecondsBetweenPasses);
            else if (entry.Status == entry.DesiredStatus)
                await WaitForSeconds(IdleSeconds);
            else if (entry.Status == READY)
                await Delete(entry);
            else
                await DownloadInTurn(entry);
        }
        // With the key free again, a later TryAddEntry for this file adopts a new entry and starts
        // a new task.
        entries.Remove(entry.FullFileName);
    }

    private static async Task Delete(ExternalResourceEntry entry)
    {
        await Util.FileDeleteSafeOnThread(entry.FilePath);
        entry.SetStatus(MISSING);
    }

    private async Task DownloadInTurn(ExternalResourceEntry entry)
    {
        if (Modules.NetworkModule.HasInternetConnection)
        {
            while (currentDownloadCount >= DOWNLOAD_LIMIT)
                await WaitForUpdate();
            // The wish may have changed during the wait for a slot. The comparison relies on the
            // order of the enum's values.
            if (entry.Status >= entry.DesiredStatus)
                return;

            if (await Download(entry))
            {
                entry.ResetDownloadAttemptCount();
            }
            else
            {
                entry.IncrementDownloadAttemptCount();
                // The upper bound doubles with each failure: 2 seconds after the first, 4 after
                // the second, and 32 from the fifth on.
                await WaitForRandomSeconds(1, 1 << Math.Min(entry.DownloadAttemptCount, MaxBackoffExponent));
            }
        }
        await WaitForSeconds(SecondsBetweenPasses);
    }

    private async Task<bool> Download(ExternalResourceEntry entry)
    {
        var succeeded = false;
        entry.SetStatus(DOWNLOADING);
        currentDownloadCount++;
        try
        {
            succeeded =
                await ContentServer.Download(
                    entry.SourcePath,
                    entry.FilePath,
                    ContextIndex,
                    entry.FullFileName,
                    DownloadTimeOutSeconds
                ) && entry.IsExistsAndValid();
            return succeeded;
        }
        finally
        {
            // This also runs when the download throws, so the slot is freed and the entry does not
            // stay at DOWNLOADING.
            currentDownloadCount--;
            entry.SetStatus(succeeded ? READY : MISSING);
        }
    }
}
