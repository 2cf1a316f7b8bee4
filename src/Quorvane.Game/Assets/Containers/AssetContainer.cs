using Quorvane.Platform;

namespace Quorvane.Assets;

/// <summary>
/// A named package of content. Whoever needs it raises its desired status, and <see cref="AssetModule"/> moves it
/// there. The public fields are its entry in the manifest; by default it is built into the game and always loaded.
/// </summary>
public sealed partial class AssetContainer
{
    private const string BundleExtension = ".bundle";
    private const string ZipExtension = ".zip";

    public string Name = "";

    /// <summary>The folder in the packaged resources, for a container that lies there.</summary>
    public string Path = "";

    /// <summary>The version per <see cref="Platform"/>. It only names files: no file is checked against it.</summary>
    public string[] HashOrCrcPerPlatform = [];

    /// <summary>The length of the download per <see cref="Platform"/>; 0 or less accepts any.</summary>
    public long[] SizeInBytesPerPlatform = [];
    public FormatType Type = FormatType.Folder;
    public Location LocalLocation = Location.Resources;

    /// <summary>A disabled container keeps the status it starts with.</summary>
    public bool IsDisabled;
    public bool AutoDownload;
    public bool AutoLoad;

    /// <summary>Kept for the build of bundles; nothing reads it while the game runs.</summary>
    public bool DoNotUse_GetAssetPathsFromAssetBundle;

    /// <summary>A container in the streaming assets is used where it lies, without copy or conversion.</summary>
    public bool UseLZ4Compression;

    /// <summary>Kept for the build of bundles; nothing reads it while the game runs.</summary>
    public bool DoubleBuild;

    /// <summary>Kept for the build of bundles; nothing reads it while the game runs.</summary>
    public bool UsePackaging;

    /// <summary>The containers that must be loaded before this one.</summary>
    public List<string> Requires = [];

    /// <summary>The JSON text of an <see cref="AssetContainerCustomData"/>.</summary>
    public string CustomData = """{"ContentType":"Common"}""";

    private AssetModule module = null!;
    private AssetContainerCustomData customData = null!;
    private string srcUrl = "";
    private string dstPathRaw = "";
    private string dstPath = "";
    private Status status;

    public enum FormatType
    {
        AssetBundle,
        Zip,
        Folder,
    }

    public enum Location
    {
        Remote,
        Resources,
        StreamingAssets,
    }

    /// <summary>Ordered: a higher value is further along.</summary>
    public enum Status
    {
        Missing,
        Downloading,
        PresentRaw,
        Present,
        Loading,
        Loaded,
    }

    public enum Platform
    {
        PlatformIndependent,
        iOS,
        Android,
        StandaloneWindows,
        StandaloneOSX,
        Max,
    }

    public Status DesiredStatus { get; private set; }

    public string HashOrCrc =>
        HashOrCrcPerPlatform.ElementAtOrDefault(
            (int)(IsBundle ? AssetModule.CurrentPlatform : Platform.PlatformIndependent)
        ) ?? "";

    public long SizeInBytes =>
        IsBundle ? SizeInBytesPerPlatform.ElementAtOrDefault((int)AssetModule.CurrentPlatform) : 0;

    private bool IsBundle => Type == FormatType.AssetBundle;

    /// <summary>Whether its files are part of the installation, which nothing may replace or delete.</summary>
    private bool IsShippedInPlace =>
        LocalLocation == Location.Resources || (LocalLocation == Location.StreamingAssets && UseLZ4Compression);

    public Status GetStatus() => status;

    public AssetContainerCustomData GetCustomData() => customData;

    public bool IsLoaded() => status == Status.Loaded;

    public bool IsPresent() => status > Status.Downloading;

    public bool IsMissing() => status == Status.Missing;

    public void SetDesiredStatus(Status newStatus) => DesiredStatus = newStatus;

    public void SetDesiredStatusToLoaded() => SetDesiredStatus(Status.Loaded);

    public void SetDesiredStatusToPresent() => SetDesiredStatus(Status.Present);

    public void SetDesiredStatusToMissing() => SetDesiredStatus(Status.Missing);

    /// <summary>Downloads, unpacks and loads that failed in a row; reaching the wanted status clears them.</summary>
    public int FailedAttempts { get; private set; }

    /// <summary>The last attempt to bring it nearer to what is wanted failed: what needs it cannot count on it now.</summary>
    public bool HasFailed => FailedAttempts > 0;

    internal void SetStatus(Status newStatus) => status = newStatus;

    /// <summary>Records how a step towards the wanted status went, and answers the status it leaves.</summary>
    internal Status AfterAttempt(bool succeeded, Status reached)
    {
        if (!succeeded)
            FailedAttempts++;
        else if (reached >= DesiredStatus)
            FailedAttempts = 0;
        return succeeded ? reached : Status.Missing;
    }

    internal void Initialize(AssetModule owner, bool isCommon)
    {
        module = owner;
        ChoosePaths();
        status = FindStatus();
        DesiredStatus = status;
        if (AutoLoad || isCommon)
            DesiredStatus = Status.Loaded;
        else if (AutoDownload && status <= Status.PresentRaw)
            DesiredStatus = Status.Present;
        customData = Json.Read<AssetContainerCustomData>(CustomData);
    }

    /// <summary>Whether a file of the ready folder belongs to this container's current version.</summary>
    internal bool Claims(string file) =>
        file == dstPath || (HashOrCrc.Length > 0 && System.IO.Path.GetFileName(file).Contains(HashOrCrc));

    private void ChoosePaths()
    {
        var extension = Type switch
        {
            FormatType.AssetBundle => BundleExtension,
            FormatType.Zip => ZipExtension,
            _ => "",
        };
        var fileName = $"{Name.ToLowerInvariant()}-{HashOrCrc}{extension}";

        if (LocalLocation == Location.Resources)
        {
            dstPath = dstPathRaw = Path.Length == 0 ? Name : $"{Path}/{Name}";
            return;
        }

        srcUrl =
            LocalLocation == Location.Remote ? module.RemoteUrl + fileName : $"{module.StreamingAssetsPath}/{fileName}";
        dstPath = IsShippedInPlace ? srcUrl : System.IO.Path.Combine(module.LocalContainersPath, fileName);

        // Only bundles are converted. Anything else goes straight to its place, or the next start would sweep it away.
        dstPathRaw =
            IsBundle && !IsShippedInPlace ? System.IO.Path.Combine(module.LocalContainersPathRaw, fileName) : dstPath;
    }

    private Status FindStatus()
    {
        if (LocalLocation == Location.Resources || (Type == FormatType.Zip && File.Exists(dstPath)))
            return Status.Loaded;
        if (IsShippedInPlace || (IsBundle && File.Exists(dstPath)))
            return Status.Present;
        return IsBundle && File.Exists(dstPathRaw) ? Status.PresentRaw : Status.Missing;
    }
}
