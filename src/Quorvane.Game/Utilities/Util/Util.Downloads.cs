/*
 * Fetches a file over HTTP in steps that pass failures on as values, where a null DownloadError
 * means success so far. Transfer writes to a temporary path beside the destination, and
 * MoveIntoPlace then gives the file its final name. DownloadFile turns the first error into an
 * event, a clean-up of both paths and a failed result.
 */
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Utilities;

public static partial class Util
{
    public const int NoTimeOut = -1;

    private const string DownloadSuffix = ".downloading";

    /// <summary>
    /// Downloads through a temporary file, reporting progress once a frame. Afterwards the destination holds the whole
    /// new file or nothing: an outdated one is never left to pass for it. Cancelling the context is a failure like any other.
    /// </summary>
    public static async Task<DownloadResult> DownloadFile(
        string srcUrl,
        string dstPath,
        int contextIndex,
        Action<float>? progressCb = null,
        string? requestHeaderKey = null,
        string? requestHeaderValue = null,
        string? containerName = null,
        int timeOutInSecs = NoTimeOut
    )
    {
        // Zero and below set no timeout on the call: 30 gives 30 seconds, NoTimeOut gives null.
        var call = new HttpCall(srcUrl) { Timeout = timeOutInSecs > 0 ? TimeSpan.FromSeconds(timeOutInSecs) : null };
        if (!string.IsNullOrEmpty(requestHeaderKey) && !string.IsNullOrEmpty(requestHeaderValue))
            call.Headers[requestHeaderKey] = requestHeaderValue;

        var temporaryPath = dstPath + DownloadSuffix;
        var (status, error) = await Transfer(call, temporaryPath, contextIndex, progressCb);
        // Moves only when the transfer gave no error, so a partial file never takes the final
        // name.
        error ??= MoveIntoPlace(temporaryPath, dstPath);
        if (error is null)
            return new DownloadResult(true, null, status);

        DataEventHelper.SendDownloadErrorEvent(error.Type, error.Message, containerName);
        await FileDeleteSafeOnThread(temporaryPath);
        await FileDeleteSafeOnThread(dstPath);
        // The status is the transfer's even when the move failed, so a failed result can carry a
        // success code.
        return new DownloadResult(false, $"{error.Type}: {error.Message}", status);
    }

    private static async Task<(int Status, DownloadError? Error)> Transfer(
        HttpCall call,
        string path,
        int contextIndex,
        Action<float>? progressCb
    )
    {
        // Written by the transfer's reports and read once a frame by the loop, so values in
        // between are skipped.
        var progress = 0f;
        using var abort = new CancellationTokenSource();
        var transfer = Worker.Track(
            Device.Http.Download(call with { Progress = share => progress = share }, path, abort.Token)
        );
        try
        {
            // Reports at least once, even for a transfer already complete, but not after the loop
            // ends, so the last value need not be 1.
            do
            {
                progressCb?.Invoke(progress);
                await Yield.WaitForEndOfFrame(contextIndex);
            } while (!transfer.IsCompleted);

            // Rethrows the transfer's own exception into the catch, where one from progressCb or
            // the frame wait also lands.
            var result = await transfer;
            return (
                result.StatusCode,
                result.Succeeded ? null : new(result.Outcome.ToString(), result.Error ?? "request.error_is_null")
            );
        }
        catch (Exception failure)
        {
            // The file cannot be removed before the transfer has let go of it.
            abort.Cancel();
            // WhenAny waits for the end without rethrowing the transfer's exception, as a plain
            // await would.
            await Task.WhenAny(transfer);
            return (0, new DownloadError("exception_" + failure.GetType().Name, "exception_" + failure.Message));
        }
    }

    private static DownloadError? MoveIntoPlace(string temporaryPath, string dstPath)
    {
        try
        {
            File.Move(temporaryPath, dstPath, overwrite: true);
            return null;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            return new DownloadError("move_error", "File.Move error after download");
        }
    }

    private sealed record DownloadError(string Type, string Message);
}
