namespace Quorvane.Platform.Tests;

public sealed class FolderSyncTests
{
    /// <summary>The flush reaches the system: a folder that is there is flushed, and one that is not says so.</summary>
    [Fact]
    public void AFolderIsFlushedAndAMissingOneIsNot()
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-folder-sync-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "file"), "text");

            Assert.True(FolderSync.Flush(folder));
            Assert.Equal(OperatingSystem.IsWindows(), FolderSync.Flush(Path.Combine(folder, "missing")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
