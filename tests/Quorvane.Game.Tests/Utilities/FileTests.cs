/*
 * Checks saving, numbered copies, folder clearing, downloads and checksums against real files in
 * the test's data folder. Downloads are served from an in-memory table of addresses, and Complete
 * runs a pending operation to its end and hands back its result. Most checks count the files left
 * behind as well as reading them, so a forgotten temporary file fails the test.
 */
using System.Text;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class FileTests : GameTest
{
    private const string Url = "https://files.test/pack.zip";

    private string Destination => Path.Combine(DataFolder, "pack.zip");

    [Fact]
    public void SavedTextIsMaskedAndComesBackWhole()
    {
        const string text = "räccoon 🦝";
        // The longer text goes first, so bytes left over from it would show up after the shorter
        // save.
        FileUtility.SaveFileToPersistent("an older and longer text", "save.dat");

        Assert.True(FileUtility.SaveFileToPersistent(text, "save.dat"));

        var stored = File.ReadAllBytes(Assert.Single(Directory.GetFiles(FileUtility.PersistentSavePath)));
        // Each UTF-8 byte is stored XORed with 0x5A, so "r" (0x72) is stored as 0x28.
        Assert.Equal(Encoding.UTF8.GetBytes(text).Select(value => (byte)(value ^ 0x5A)), stored);
        Assert.Equal(text, FileUtility.ReadFileFromPersistent("save.dat"));
    }

    [Fact]
    public void AFailedSaveSaysSoAndKeepsTheOldFile()
    {
        FileUtility.SaveFileToPersistent("old", "save.dat");
        // A folder now holds the temporary name, so the save fails before it can touch the old
        // file.
        Directory.CreateDirectory(Path.Combine(FileUtility.PersistentSavePath, "save.dat.tmp"));

        Assert.False(FileUtility.SaveFileToPersistent("new", "save.dat"));

        Assert.Equal("old", FileUtility.ReadFileFromPersistent("save.dat"));
        Assert.Contains("SaveFileToPersistent", Assert.Single(LogEntries).Message);
    }

    [Fact]
    public void WritingWithoutOverwriteNumbersTheCopies()
    {
        // "a" takes the plain name, and each later text gets the next free number, which puts "c"
        // in "report (2).txt".
        foreach (var text in new[] { "a", "b", "c" })
            FileUtility.StringToFile(text, Path.Combine(DataFolder, "report.txt"), overwrite: false);

        Assert.Equal("c", File.ReadAllText(Path.Combine(DataFolder, "report (2).txt")));
    }

    [Fact]
    public void EmptyingAFolderDoesNotFollowLinksOutOfIt()
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, "old", "nested")).Parent!.FullName;
        var outside = Directory.CreateDirectory(Path.Combine(DataFolder, "keep")).FullName;
        File.WriteAllText(Path.Combine(outside, "file"), "");
        // The link must be removed as an entry of its own; following it would delete the file in
        // the outside folder.
        Directory.CreateSymbolicLink(Path.Combine(folder, "link"), outside);

        Assert.True(Complete(Util.DirectoryContentsDeleteOnThread(folder, deleteDirectoryItself: false)));

        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Single(Directory.GetFiles(outside));
    }

    [Fact]
    public void ADownloadReplacesTheDestination()
    {
        Web.Files[Url] = [1, 2, 3];
        File.WriteAllText(Destination, "old");

        var result = Complete(Util.DownloadFile(Url, Destination, Yield.DefaultContext, null, "X-User-ID", "u1"));

        Assert.Equal(new DownloadResult(true, null, 200), result);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataFolder, "pack*"))));
        Assert.Equal(["u1"], Web.Requests[0].Headers.GetValues("X-User-ID"));
    }

    /// <summary>
    /// An address that is not served ends with 404. A cancelled download has no response, so its
    /// code is 0.
    /// </summary>
    [Theory]
    [InlineData(false, "ProtocolError: ", 404)]
    [InlineData(true, "exception_OperationCanceledException: ", 0)]
    public void AFailedDownloadLeavesNoFile(bool cancel, string error, int status)
    {
        // The old file is there beforehand to show that a failure removes it too.
        File.WriteAllText(Destination, "old");
        var download = Util.DownloadFile(Url, Destination, Yield.DefaultContext);
        if (cancel)
            Yield.CancelContext(Yield.DefaultContext);

        var result = Complete(download);

        Assert.Equal((false, status), (result.Success, result.ResponseCode));
        Assert.StartsWith(error, result.Error);
        Assert.Empty(Directory.GetFiles(DataFolder, "pack*"));
    }

    [Fact]
    public void TheChecksumMatchesItsCheckValue()
    {
        File.WriteAllText(Destination, "123456789");

        // Chunks of 4 split the nine bytes into 4, 4 and 1, so the checksum must carry over from
        // chunk to chunk.
        Assert.Equal("46a5a9388a5beffe", Util.CalculateCrc64ForFile(Destination, chunkSizeInBytes: 4));
    }
}
