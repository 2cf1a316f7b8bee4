/*
 * Sets up the asset containers at start and serves look-ups of them by name. Start gives every
 * container its paths and first status, prepares the folders, removes stale bundles, and then runs
 * the container tasks, the common ones first; it completes only after all common containers are
 * loaded. From then on the tasks follow the desired statuses, which
 * MaybeUpdateContainerDesiredStatuses lets the game revise. A soft restart cancels pending
 * look-ups and leaves the containers as they are.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>Owns the asset containers, and keeps moving each toward its desired status. It outlives soft restarts.</summary>
public sealed partial class AssetModule : GameModule
{
    /// <summary>Selects the hash, the size and the server folder of bundles.</summary>
    public const AssetContainer.Platform CurrentPlatform = AssetContainer.Platform.Android;

    private const string ContainersFolder = "ContainersNew";
    private const string LegacyContainersFolder = "Containers";

    private readonly AssetManifest assetManifest;
    /// <summary>
    /// Contexts handed out by GetOpContext. They stay listed until the next Restart, even when
    /// their look-up has long finished.
    /// </summary>
    private readonly List<int> opContexts = [];

    public AssetModule()
    {
        // The scan must come first: LoadShipped adds a built-in container for each container name
        // in the catalogue that the manifest lacks.
        Catalog.Scan(typeof(AssetModule).Assembly);
        assetManifest = AssetManifest.LoadShipped();
    }

    /// <summary>
    /// Takes a ready manifest and scans nothing, so the catalogue stays as the caller left it.
    /// </summary>
    internal AssetModule(AssetManifest manifest) => assetManifest = manifest;

    /// <summary>
    /// PROD and INTEGRATION share the production content; any other environment reads the
    /// development content.
    /// </summary>
    public static string EnvPrefix =>
        Modules.CurrentEnvironment is BackendEnvironment.PROD or BackendEnvironment.INTEGRATION
            ? ContentServer.Production
            : ContentServer.Development;

    public static string CdnBaseUrl => ContentServer.BaseUrl(EnvPrefix);

    public override string LOG_NAME => "asset";

    /// <summary>
    /// Computed once, when the module is constructed, so a later change of environment does not
    /// move it. Containers append their file name directly, which makes the final slash necessary.
    /// </summary>
    public string RemoteUrl { get; } = $"{CdnBaseUrl}Containers/{CurrentPlatform}/";

    /// <summary>Holds downloaded bundles until they are converted.</summary>
    public string LocalContainersPathRaw { get; } = Path.Combine(Device.DataFolder, ContainersFolder, "LZMA");

    /// <summary>Holds the bundles that are ready to load.</summary>
    public string LocalContainersPath { get; } = Path.Combine(Device.DataFolder, ContainersFolder, "LZ4");

    /// <summary>Holds the bundles that ship with the game.</summary>
    internal string StreamingAssetsPath { get; init; } = ContentFolder.Path("bundles");

    /// <summary>A template that the caller knows to exist, whose main component is a <typeparamref name="T"/>.</summary>
    public static Template<T> GetAsset<T>(string containerName, string assetName)
        where T : class =>
        Catalog.FindTemplate(containerName, assetName)?.As<T>()
        ?? throw new KeyNotFoundException($"There is no template {containerName}/{assetName}.");

    public override async Task Start()
    {
        // Comes first because it sets the paths by which DeleteOrphans tells current files from
        // stale ones.
        assetManifest.Initialize(this);
        await PrepareFolders();
        await DeleteOrphans();
        StartCommonContainerTasks();
        // Without the common tasks started above, this wait would not end. A disabled common
        // container has no running task either, so it must be one that starts as Loaded.
        await WaitCommonBundles();
        StartContainerTasks();
    }

    public override void Shutdown()
    {
        // Releases the opened bundles; the statuses stay as they are until Initialize sets them
        // again.
        foreach (var container in GetContainers())
            container.Unload();
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        foreach (var context in opContexts)
            Yield.CancelAndDeleteInternalContext(context);
        // Cancelled contexts must leave the list, or the next restart would cancel them a second
        // time.
        opContexts.Clear();
        return Task.FromResult(false);
    }

    /// <summary>
    /// Null for an unknown name, and for any name before Start, since Initialize fills the
    /// dictionary behind it.
    /// </summary>
    public AssetContainer? GetContainer(string containerName) => assetManifest.GetContainer(containerName);

    public bool IsContainerExistsInManifest(string containerName) => assetManifest.Exists(containerName);

    /// <summary>
    /// This is the manifest's own list, not a copy. A container added to it is not found by name
    /// until Initialize runs again.
    /// </summary>
    public List<AssetContainer> GetContainers() => assetManifest.GetContainers();

    public List<string> GetCommonRequires() => assetManifest.commonRequires;

    /// <summary>A cancellation context for one asynchronous look-up. The next soft restart cancels it.</summary>
    public int GetOpContext()
    {
        var context = Yield.AddInternalContext(ContextIndex, autoRenew: false);
        opContexts.Add(context);
        return context;
    }

    /// <summary>Lets the game decide anew which bundles it wants. Built-in containers are never released.</summary>
    public void MaybeUpdateContainerDesiredStatuses(bool canDeleteBundle, bool canDownloadOrUnpack)
    {
        foreach (var container in GetContainers().Where(each => each.Type == AssetContainer.FormatType.AssetBundle))
        {
            // While downloads and unpacking are not allowed, only containers at Present or beyond
            // are reconsidered: a Missing one keeps its desired status, a Loaded one may change.
            if (canDownloadOrUnpack || container.GetStatus() > AssetContainer.Status.PresentRaw)
                Main.MaybeUpdateDesiredContainerStatus(container, canDeleteBundle);
        }
    }

    public Task WaitCommonBundles() => WaitUntil(() => GetCommonRequires().All(name => GetContainer(name)!.IsLoaded()));

    private async Task PrepareFolders()
    {
        // There is no limit on the attempts: Start cannot go on without the folders. Repeating is
        // harmless, as creating a folder that exists does nothing.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Util.DirectoryContentsDelete(Path.Combine(Device.DataFolder, LegacyContainersFolder), true);
                Util.DirectoryContentsDelete(LocalContainersPathRaw, true);
                Directory.CreateDirectory(LocalContainersPathRaw);
                Directory.CreateDirectory(LocalContainersPath);
                return;
            }
            catch (Exception error) when (error.IsFileFailure())
            {
                // Only the first failure is reported, so a disk that stays blocked for 60 attempts
                // yields one event rather than 60.
                if (attempt == 0)
                {
                    LogErrorProd($"Waiting for the container folders: {error.Message}");
                    DataEventHelper.SendDebugEvent(
                        "asset_module_io_error",
                        new EventParameter("error_type", error.GetType().Name)
                    );
                }
            }
            await WaitForSeconds(1);
        }
    }

    /// <summary>
    /// Removes bundles of earlier versions. If a container's hash moves from a1 to b2, its file
    /// name ending in -a1.bundle neither equals the new path nor contains b2, so no container
    /// claims it.
    /// </summary>
    private async Task DeleteOrphans()
    {
        foreach (var file in Directory.GetFiles(LocalContainersPath))
        {
            if (!GetContainers().Any(container => container.Claims(file)))
                await Util.FileDeleteSafeOnThread(file);
        }
    }
}
