/*
 * Runs ExternalResourcesModule against a pretended web and a real folder on disk. Start makes a
 * module and completes its start-up; a second call in the same test plays the next run of the
 * game, which knows only what the first left on disk. The tests follow one file from download to
 * deletion, and then check that neither an entry nor a stored manifest can make the module claim a
 * path outside its folder.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Assets;

public sealed class ExternalResourcesTests : GameTest
{
    public ExternalResourcesTests()
    {
        // The id has to be set before a request goes out, because the first test expects it in the
        // X-User-ID header.
        PlayerData.Load().ServerData.UserId = "ada";
        PretendLoaded();
        PretendOnline();
    }

    [Fact]
    public void AFileIsFetchedUntilItsLengthIsRightRememberedAndDeletedWhenUnwanted()
    {
        var module = Start();
        module.OnGameLoaded();
        var entry = new ExternalResourceEntry
        {
            FileName = "clip",
            CRC = "a1",
            Extension = "bin",
            SizeInBytes = 3,
        };
        // One byte is served where the entry promises three, so each attempt fails on length and
        // is counted. The right bytes then end the retries and reset the count to 0.
        Web.Files[entry.SourcePath] = [1];
        module.TryAddEntry(entry);
        RunUntil(() => entry.DownloadAttemptCount == 2);
        Web.Files[entry.SourcePath] = [1, 2, 3];
        RunUntil(() => module.IsAvailable("clip_a1.bin"));
        Assert.Equal(0, entry.DownloadAttemptCount);
        Assert.Equal(["ada"], Web.Requests[0].Headers.GetValues("X-User-ID"));

        Lifecycle.SetFocus(false);
        module.Shutdown();
        // No entry names this file, so the next start has to delete it and keep the clip, which
        // the remembered manifest does name.
        File.WriteAllText(Path.Combine(ExternalResourcesModule.LocalFolder, "orphan.bin"), "");
        var next = Start();
        RunFrames();
        Assert.Equal([next.GetLocalPath("clip_a1.bin")!], Directory.GetFiles(ExternalResourcesModule.LocalFolder));

        // Wanting a file MISSING removes it from disk and then drops its entry.
        next.GetEntry("clip_a1.bin")!.SetDesiredStatus(ExternalResourceStatus.MISSING);
        RunUntil(() => next.GetEntry("clip_a1.bin") is null);
        Assert.False(File.Exists(entry.FilePath));
    }

    [Theory]
    [InlineData("..", "save", "", "dat")]
    [InlineData("/tmp", "save", "", "dat")]
    [InlineData("../ExtRes2", "save", "", "dat")]
    [InlineData("", "../save", "", "dat")]
    [InlineData("", "a", "/../../save", "dat")]
    [InlineData("", "a", "", "/../../save.dat")]
    [InlineData("", "a\0", "", "dat")]
    public void AnEntryThatLeadsOutOfTheFolderIsRefused(string customPath, string name, string crc, string extension)
    {
        // The local name is built from all four parts, as clip_a1.bin was above, so a step upwards
        // in any of them could lead outside. An absolute path and a NUL character are refused too.
        var entry = new ExternalResourceEntry
        {
            CustomPath = customPath,
            FileName = name,
            CRC = crc,
            Extension = extension,
        };

        Assert.False(Start().TryAddEntry(entry));

        // A refused entry must not be queued either, so a second passes before the requests are
        // checked.
        RunSeconds(1);
        Assert.Empty(Web.Requests);
        Assert.Contains(LogEntries, line => line.Message.Contains("Refused"));
    }

    [Theory]
    [InlineData("""{"Entries":[{"FileName":"save","Extension":"dat","CustomPath":".."}]}""")]
    [InlineData("garbage")]
    public void ABadManifestClaimsNothing(string manifest)
    {
        // With a custom path of "..", the listed save.dat would be this very file, and the module
        // deletes files it owns but no longer wants.
        FileUtility.SaveFileToPersistent("precious", "save.dat");
        FileUtility.SaveFileToPersistent(manifest, ExternalResourcesModule.MANIFEST_FILE_NAME);

        Assert.Null(Start().GetEntry("save.dat"));
    }

    private ExternalResourcesModule Start()
    {
        var module = new ExternalResourcesModule();
        Complete(module.Start());
        return module;
    }
}
