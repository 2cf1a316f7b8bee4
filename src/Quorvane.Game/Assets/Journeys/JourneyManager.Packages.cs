using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Status = Quorvane.Assets.AssetContainer.Status;

namespace Quorvane.Assets;

// Keeping the right journeys' content loaded.
public sealed partial class JourneyManager
{
    /// <summary>The package whose posters are in use.</summary>
    public AssetContainer? CurrentJourneyContainer { get; private set; }

    /// <summary>Whether the start-up is waiting for a package that is not on the disk yet.</summary>
    public bool AssetDownloading { get; private set; }

    public static string PackageName(int index) => $"journey_{index + 1}";

    public override async Task Start()
    {
        AssetDownloading = false;
        await Task.WhenAll(
            WaitForAssetBundle(GetCalculatedJourneyIndex()),
            WaitForPreviousAssetBundleIfNeed(StoredJourneyIndex)
        );
        Main.Instance.JourneyLoaded();
        AssetDownloading = false;
    }

    /// <summary>A loaded package becomes the current one; any other is asked for.</summary>
    public bool IsJourneyContainerAvailable(int index)
    {
        index = Resolve(index);
        if (index >= JourneyCount)
            return false;

        var package = PackageOf(index);
        if (package.IsLoaded())
            CurrentJourneyContainer = package;
        else
            package.SetDesiredStatusToLoaded();
        return package.IsLoaded();
    }

    /// <summary>Waits for a journey's package for some seconds at most, and answers it loaded or not.</summary>
    public async Task<AssetContainer> TryGetAssetContainer(int index, float timeOut, int contextIndex)
    {
        var package = PackageOf(index);
        package.SetDesiredStatusToLoaded();
        var deadline = Time.Now + timeOut;
        await Yield.WaitUntil(() => package.IsLoaded() || Time.Now >= deadline, contextIndex);
        return package;
    }

    /// <summary>Loaded for the journeys in use, present for later ones and missing for earlier ones.</summary>
    public Status ChooseContainerStatus(string containerName)
    {
        var index = int.Parse(containerName.Split('_')[1]) - 1;
        var calculated = GetCalculatedJourneyIndex();
        if (index == calculated || index == StoredJourneyIndex || containerName == CurrentJourneyContainer?.Name)
            return Status.Loaded;
        return index > calculated ? Status.Present : Status.Missing;
    }

    private static AssetContainer PackageOf(int index) =>
        Modules.AssetModule.GetContainer(PackageName(index))
        ?? throw new InvalidOperationException($"The manifest lacks {PackageName(index)}.");

    private Task WaitForAssetBundle(int journeyIndex) =>
        WaitUntilLoaded(CurrentJourneyContainer = PackageOf(Clamp(journeyIndex)));

    private Task WaitForPreviousAssetBundleIfNeed(int journeyIndex) =>
        IsJourneyUpdateNeedWithoutBundleCheck() && journeyIndex >= 0 && journeyIndex < JourneyCount
            ? WaitUntilLoaded(PackageOf(journeyIndex))
            : Task.CompletedTask;

    private Task WaitUntilLoaded(AssetContainer package)
    {
        package.SetDesiredStatusToLoaded();
        AssetDownloading |= !package.IsPresent();
        return package.IsLoaded() ? Task.CompletedTask : WaitUntil(package.IsLoaded);
    }
}
