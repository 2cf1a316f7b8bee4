/*
 * Runs one endless task per container that steps its status toward the desired one. A pass tries
 * download, conversion, deletion, loading and unloading in that order; each step checks the status
 * itself and does nothing when it does not apply, so one pass can lift a container from Missing to
 * Loaded. Containers affect each other in two ways: a rising one raises what it requires and waits
 * for it before loading, and conversions share one slot.
 */
using Quorvane.Engine;
using Quorvane.Utilities;
using static Quorvane.Assets.AssetContainer;

namespace Quorvane.Assets;

public sealed partial class AssetModule
{
    private const int ConvertOperationCountLimit = 1;
    private const float SecondsBetweenPasses = 1;

    /// <summary>Failures in a row after which the pause before the next attempt stops doubling, at 64 s.</summary>
    private const int RetryBackOffCap = 6;

    private int currentConvertOperationCount;

    private bool IsCommon(AssetContainer container) => GetCommonRequires().Contains(container.Name);

    /// <summary>
    /// Each common name must have a container in the manifest, as the look-up is not checked.
    /// </summary>
    private void StartCommonContainerTasks()
    {
        foreach (var name in GetCommonRequires())
            ContainerTask(GetContainer(name)!).Forget();
    }

    private void StartContainerTasks()
    {
        foreach (var container in GetContainers().Where(each => !IsCommon(each)))
            ContainerTask(container).Forget();
    }

    private async Task ContainerTask(AssetContainer container)
    {
        var cancellation = GetCancellationToken();
        while (!container.IsDisabled)
        {
            // A settled container rests here until someone changes its desired status.
            await Next.Until(() => container.GetStatus() != container.DesiredStatus, cancellation);
            await DownloadIfWanted(container);
            await ConvertIfWanted(container);
            await DeleteIfUnwanted(container);
            await LoadIfWanted(container);
            UnloadIfUnwanted(container);
            await Next.Seconds(PauseAfter(container), cancellation);
        }
    }

    private async Task DownloadIfWanted(AssetContainer container)
    {
        if (!WantsToRiseFrom(container, Status.Missing))
            return;

        container.SetStatus(Status.Downloading);
        RaiseRequirements(container);
        // AfterAttempt clears the failures only once the desired status is reached. A container
        // wanted as Loaded that downloads well but fails to load therefore keeps its count, and
        // its pauses grow.
        container.SetStatus(container.AfterAttempt(await container.Download(), Status.PresentRaw));
    }

    private async Task ConvertIfWanted(AssetContainer container)
    {
        if (!WantsToRiseFrom(container, Status.PresentRaw))
            return;

        // No await stands between the end of this wait and the increment, so another task resumed
        // on the same thread cannot slip in and take the slot too.
        while (currentConvertOperationCount >= ConvertOperationCountLimit)
            await WaitForUpdate();

        currentConvertOperationCount++;
        try
        {
            container.SetStatus(container.AfterAttempt(await container.Convert(), Status.Present));
        }
        finally
        {
            // The slot is given back even when Convert throws; otherwise the other containers
            // would wait for it forever.
            currentConvertOperationCount--;
        }
    }

    /// <summary>
    /// A loaded container is not deleted directly: unloading, the last step, makes it Present, and
    /// the next pass deletes it. If the deletion fails, the status stays and a later pass tries
    /// again.
    /// </summary>
    private static async Task DeleteIfUnwanted(AssetContainer container)
    {
        var status = container.GetStatus();
        if (
            status is Status.PresentRaw or Status.Present
            && container.DesiredStatus < status
            && await container.Delete()
        )
            container.SetStatus(Status.Missing);
    }

    private async Task LoadIfWanted(AssetContainer container)
    {
        if (!WantsToRiseFrom(container, Status.Present))
            return;

        container.SetStatus(Status.Loading);
        // Repeated from the download step, because a container whose file was already there never
        // went through it.
        RaiseRequirements(container);
        // The wait also ends when the container is no longer wanted, so a requirement that never
        // loads cannot hold it in Loading.
        await WaitUntil(() => container.DesiredStatus < Status.Loading || AreRequirementsMet(container));

        if (container.DesiredStatus <= Status.Loading)
            container.SetStatus(Status.Present);
        else
            container.SetStatus(container.AfterAttempt(await container.Load(), Status.Loaded));
    }

    private static void UnloadIfUnwanted(AssetContainer container)
    {
        if (!container.IsLoaded() || container.DesiredStatus == Status.Loaded)
            return;

        container.Unload();
        container.SetStatus(Status.Present);
    }

    /// <summary>A second between passes, and twice as long after each failure in a row, so a lost download is not hammered.</summary>
    private static float PauseAfter(AssetContainer container) =>
        container.HasFailed
            ? Util.GetExponentialBackoffDurationRandomless(
                container.FailedAttempts,
                RetryBackOffCap,
                SecondsBetweenPasses
            )
            : SecondsBetweenPasses;

    private static bool WantsToRiseFrom(AssetContainer container, Status status) =>
        container.GetStatus() == status && container.DesiredStatus > status;

    /// <summary>
    /// Desired statuses are raised here, never lowered: a container wanted as Present lifts a
    /// requirement from Missing to Present but leaves a Loaded one alone. Names without a container
    /// are skipped.
    /// </summary>
    private void RaiseRequirements(AssetContainer container)
    {
        foreach (var required in container.Requires.Select(GetContainer))
        {
            if (required?.DesiredStatus < container.DesiredStatus)
                required.SetDesiredStatus(container.DesiredStatus);
        }
    }

    /// <summary>
    /// Common containers do not wait for one another. The common list includes the container
    /// itself, so without that exception none of them could ever load. A name without a container
    /// counts as met.
    /// </summary>
    private bool AreRequirementsMet(AssetContainer container) =>
        container
            .Requires.Union(GetCommonRequires())
            .Select(GetContainer)
            .All(required => required is null || required.IsLoaded() || (IsCommon(container) && IsCommon(required)));
}
