namespace Quorvane.Assets;

/// <summary>Ordered: a higher value is further along.</summary>
public enum ExternalResourceStatus : byte
{
    MISSING,
    DOWNLOADING,
    READY,
}

/// <summary>Who decides whether an external file is still wanted.</summary>
public enum ExternalResourceContentType : byte
{
    None,
    Event_PowerCardsContent,
    LevelPatch,
}

/// <summary>One file of the content server's external resources. The fields are what the manifest file keeps.</summary>
public sealed class ExternalResourceEntry
{
    public string FileName = "";

    /// <summary>The version, if any. It only names the file: a file is verified by its length alone.</summary>
    public string CRC = "";
    public string Extension = "";

    /// <summary>The expected length; 0 accepts any.</summary>
    public long SizeInBytes;
    public ExternalResourceContentType ContentType;

    /// <summary>The sub-folder, if any, both on the server and on this device.</summary>
    public string CustomPath = "";

    public ExternalResourceStatus Status { get; private set; }

    public ExternalResourceStatus DesiredStatus { get; private set; }

    /// <summary>Failed downloads since the last success.</summary>
    public int DownloadAttemptCount { get; private set; }

    public string FullFileName => CRC.Length == 0 ? $"{FileName}.{Extension}" : $"{FileName}_{CRC}.{Extension}";

    public string FilePath => Path.Combine(ExternalResourcesModule.LocalFolder, CustomPath, FullFileName);

    public string SourcePath =>
        ExternalResourcesModule.SourcePath + (CustomPath.Length == 0 ? "" : $"{CustomPath}/") + FullFileName;

    /// <summary>The names come from outside, so they may point anywhere.</summary>
    internal bool StaysInLocalFolder => FolderBounds.Contains(ExternalResourcesModule.LocalFolder, FilePath);

    public bool IsExistsAndValid() =>
        new FileInfo(FilePath) is { Exists: true } file && (SizeInBytes == 0 || file.Length == SizeInBytes);

    public void SetDesiredStatus(ExternalResourceStatus desired) => DesiredStatus = desired;

    public void IncrementDownloadAttemptCount() => DownloadAttemptCount++;

    public void ResetDownloadAttemptCount() => DownloadAttemptCount = 0;

    internal void SetStatus(ExternalResourceStatus newStatus) => Status = newStatus;

    internal void Initialize() =>
        Status = DesiredStatus = IsExistsAndValid() ? ExternalResourceStatus.READY : ExternalResourceStatus.MISSING;
}
