/*
 * Takes an asset container's content from its source to an opened bundle, and back again. Download
 * fetches the file to dstPathRaw, Convert checks it and repacks it to dstPath, Load opens that
 * into the bundle field, and Unload and Delete undo the work. AssetModule calls the steps and sets
 * the status from their answers: false from Download, Convert or Load puts the container back to
 * Missing. Files that ship in place are neither written nor deleted, so Download, Convert and
 * Delete answer true for them at once.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.Assets;

public sealed partial class AssetContainer
{
    private const int DownloadAttempts = 3;
    private const float FailedDownloadSeconds = 10;
    private const int MaxBackoffExponent = 3;

    /// <summary>
    /// Set by Load and cleared by Unload. It stays null for folders and zips, even when they count
    /// as loaded.
    /// </summary>
    private AssetBundle? bundle;
    private int downloadAttemptCount;
    private float downloadProgress;

    /// <summary>The share of the bundle that has arrived, from 0 to 1; a container that is here is whole.</summary>
    public float DownloadProgress => IsPresent() ? 1f : downloadProgress;

    internal async Task<bool> Download()
    {
        if (IsShippedInPlace || Type == FormatType.Folder)
            return true;

        // The fetch writes to this path, so what an earlier try left there goes first.
        await Util.FileDeleteSafeOnThread(dstPathRaw);
        for (var attempt = 1; attempt <= DownloadAttempts; attempt++)
        {
            if (await Fetch())
            {
                downloadAttemptCount = 0;
                return true;
            }
            // The pause is 1 to 2 s after the first attempt and 1 to 4 s after the second. The
            // third goes straight to the longer wait below.
            if (attempt < DownloadAttempts)
                await module.WaitForRandomSeconds(1, 1 << attempt);
        }

        // The count outlives this call, so the upper bound grows with each failed round: 20 s, 40
        // s, then 80 s from the third on. The lower bound stays at 10 s.
        var longestWait = FailedDownloadSeconds * (1 << Math.Min(++downloadAttemptCount, MaxBackoffExponent));
        await module.WaitForRandomSeconds(FailedDownloadSeconds, longestWait);
        return false;
    }

    /// <summary>Checks the downloaded bundle and repacks it for fast reading. The download is deleted either way.</summary>
    internal async Task<bool> Convert()
    {
        if (!IsBundle || IsShippedInPlace)
            return true;

        // Null means no error, so the repacking runs only after the validation has passed.
        var error = ValidateDownload() ?? await Recompress();
        await Util.FileDeleteSafeOnThread(dstPathRaw);
        if (error is null)
            return true;

        ReportFailure("convert", error);
        // FindStatus takes a file at dstPath for a ready bundle at the next start, so nothing may
        // stay there after a failure.
        await Util.FileDeleteSafeOnThread(dstPath);
        return false;
    }

    internal async Task<bool> Load()
    {
        if (bundle is not null || !IsBundle)
            return true;

        if (!IsShippedInPlace && !File.Exists(dstPath))
        {
            ReportFailure("load", "file_not_exists");
            return false;
        }

        if (
            await TryTwice(() => Worker.Run(() => AssetBundle.Open(dstPath)), opened => opened is not null) is
            { } loaded
        )
        {
            bundle = loaded;
            return true;
        }

        // Neither try could open the file, so it is removed and a later pass downloads it anew. A
        // shipped file stays; Download and Convert then succeed at once and bring the container
        // back here.
        if (!IsShippedInPlace)
            await Util.FileDeleteSafeOnThread(dstPath);
        return false;
    }

    /// <summary>
    /// The file on disk stays, so a later Load can open it again without a download.
    /// </summary>
    internal void Unload() => bundle = null;

    internal async Task<bool> Delete()
    {
        if (IsShippedInPlace || !IsBundle)
            return true;

        // Both deletions are tried before either answer is judged. When both fail, the report
        // names deletepath.
        var rawIsGone = await Util.FileDeleteSafeOnThread(dstPathRaw);
        var readyIsGone = await Util.FileDeleteSafeOnThread(dstPath);
        if (rawIsGone && readyIsGone)
            return true;

        ReportFailure("delete", "file_delete_error_" + (readyIsGone ? "deletepathraw" : "deletepath"));
        return false;
    }

    private async Task<bool> Fetch()
    {
        if (LocalLocation == Location.StreamingAssets)
            return await CopyShippedFile();

        // Time spent offline is waited out here and uses up none of the attempts in Download.
        await module.WaitUntil(() => Modules.NetworkModule.HasInternetConnection);
        downloadProgress = 0f;
        return await ContentServer.Download(
            srcUrl,
            dstPathRaw,
            module.ContextIndex,
            Name,
            Util.NoTimeOut,
            share => downloadProgress = share
        );
    }

    /// <summary>
    /// Serves containers in the streaming assets that are not used in place. A file failure becomes
    /// false, so that Download tries again.
    /// </summary>
    private async Task<bool> CopyShippedFile()
    {
        try
        {
            await Worker.Run(() => File.Copy(srcUrl, dstPathRaw, overwrite: true));
            return true;
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            DataEventHelper.SendDownloadErrorEvent(error.GetType().Name, error.Message, Name);
            return false;
        }
    }

    /// <summary>The name of what is wrong with the downloaded file, or null.</summary>
    private string? ValidateDownload()
    {
        if (!File.Exists(dstPathRaw))
            return "file_not_exists";
        if (LengthOf(dstPathRaw) is not { } length)
            return "size_in_bytes_read";
        // A known size must match to the byte: 499 bytes of an expected 500 fail. Without one, any
        // file that is not empty passes.
        if (SizeInBytes > 0)
            return length == SizeInBytes ? null : "size_in_bytes_compare_error";
        return length == 0 ? "file_size_zero_in_dstpathraw" : null;
    }

    private async Task<string?> Recompress()
    {
        try
        {
            // TryTwice catches nothing, so a file failure in the first try skips the second. An
            // error returned by name, such as invalid_archive, does get a second try.
            return await TryTwice(RecompressOnce, error => error is null);
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            return "recompress_exception";
        }
    }

    /// <summary>The name of what went wrong, or null when a repacked bundle is in place.</summary>
    private async Task<string?> RecompressOnce()
    {
        await Util.FileDeleteSafeOnThread(dstPath);
        if (!await Worker.Run(() => AssetBundle.Recompress(dstPathRaw, dstPath)))
            return "invalid_archive";
        if (!File.Exists(dstPath))
            return "file_not_exists_after_recompress";
        return LengthOf(dstPath) switch
        {
            null => "file_size_read_exception_after_recompress",
            0 => "file_size_zero_after_recompress",
            _ => null,
        };
    }

    /// <summary>The file's length, or null when it cannot be read.</summary>
    private static long? LengthOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            return null;
        }
    }

    /// <summary>
    /// The second result is returned whether it succeeded or not, so the caller has to test it.
    /// </summary>
    private async Task<T> TryTwice<T>(Func<Task<T>> attempt, Predicate<T> succeeded)
    {
        var result = await attempt();
        if (succeeded(result))
            return result;

        await module.WaitForRandomSeconds(0.5f, 1);
        return await attempt();
    }

    private void ReportFailure(string place, string error) =>
        DataEventHelper.SendDebugEvent(
            "asset_bundle_error",
            new("container_name", Name),
            new("asset_bundle_status", status.ToString()),
            new("error_type", error),
            new("error_place", place)
        );
}
