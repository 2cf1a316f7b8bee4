/*
 * Follows level revisions from the backend's answer to the level that is played. The constructor
 * gives the downloader a backend that answers from the migrations list, Publish adds an archive to
 * that list and to the pretended web, and EnterHome sends the event after which the tests look at
 * the played level. SyncId in the saved progress is the number of migrations dealt with, and
 * requests records the number each question started from. Tests publish first, then start the
 * downloader, wait for SyncId and enter home.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Tests.Assets;

public sealed class LevelDownloaderTests : GameTest
{
    /// <summary>
    /// File number 3 is level index 2, the one PlayedLevel reads.
    /// </summary>
    private const string LevelPath = "0 - Default/3 - Level.json";
    private const string Level = """{"width":1,"height":1,"layers":[{"type":"tilelayer","data":[1]}]}""";

    private readonly List<MigrationEntry> migrations = [];
    private readonly List<int> requests = [];
    private readonly LevelDownloaderDataRecord progress;

    /// <summary>
    /// The order counts: the saved progress, the level manager and the resources module must exist
    /// before the downloader starts, and AskBackend is replaced before any test starts it, so the
    /// first question already reaches the list.
    /// </summary>
    public LevelDownloaderTests()
    {
        progress = PlayerData.Load().CacheData.LevelDownloader;
        PretendLoaded().LevelManager.Initialize();
        PretendOnline();
        StartModule<ExternalResourcesModule>();
        LevelDownloader.CreateInstance().AskBackend = request =>
        {
            // Only migrations after the asked number are returned: with two published, a request
            // from 0 gets both and a request from 2 gets none.
            requests.Add(request.LatestMigration);
            return Task.FromResult<GetMigrationsResponse?>(
                new() { Entries = { migrations.Skip(request.LatestMigration) } }
            );
        };
    }

    private static string? PlayedLevel => Main.Instance.LevelManager.GetLevelData(2)?.Text;

    [Fact]
    public void ANewBuildCountsAfreshAndPlaysItsRevisedLevels()
    {
        (progress.BuildNumber, progress.SyncId) = ("0", 5);
        // Build "0" is not the running one, so its SyncId of 5 must be dropped; kept, it would
        // skip both archives. Its folder lies beside the current version folder and has to go.
        var outdated = Directory.CreateDirectory(Path.Combine(LevelDownloader.VersionFolder, "../0"));
        Publish(Zips.Of(("0 - Default/", ""), (LevelPath, Level)));
        // The second archive brings the same level without layers and a file with no number. Both
        // are passed over, so the level from the first archive stays, and the migration still
        // counts.
        Publish(Zips.Of((LevelPath, "{}"), ("0 - Default/unnumbered.json", Level)));

        Complete(LevelDownloader.StartSingleton());
        RunUntil(() => progress.SyncId == 2);
        // Leaves time for the follow-up question, which starts from 2 and gets nothing.
        RunSeconds(2);
        EnterHome();

        Assert.Equal(Level, PlayedLevel);
        Assert.Equal([0, 2], requests);
        Assert.Contains(LogEntries, line => line.Message.Contains("Skipped") && line.Message.Contains("no layers"));
        Assert.False(Directory.Exists(outdated.FullName));

        // A second manager plays the next run and must find the installed level by itself.
        var afterRestart = new Node("Next").Add<LevelManager>();
        Assert.Equal(Level, afterRestart.GetLevelData(2)!.Text);
    }

    [Theory]
    [InlineData("escapes")]
    [InlineData("too large")]
    [InlineData("no archive")]
    [InlineData("stray path")]
    public void ABadMigrationLeavesTheInstalledLevelsAlone(string fault)
    {
        Publish(Zips.Of((LevelPath, Level)));
        Complete(LevelDownloader.StartSingleton());
        RunUntil(() => progress.SyncId == 1);

        // The added space keeps the JSON valid but makes the text differ, so a half-done install
        // would show. The good level stands first in the archive, ahead of the entry at fault.
        var newer = (LevelPath, Level + " ");
        // The large file fills the unpacking limit alone, so with the level beside it the archive
        // goes over. For a stray path the archive is sound and only its place is wrong.
        var archive = fault switch
        {
            "escapes" => Zips.Of(newer, ("../../escaped.json", Level)),
            "too large" => Zips.Of(newer, ("huge.json", new string(' ', (int)LevelArchive.MaxUnpackedBytes))),
            "no archive" => [1, 2, 3],
            _ => Zips.Of(newer),
        };
        Publish(archive, customPath: fault == "stray path" ? ".." : "levels");
        EnterHome();
        // Long enough for further questions to show up: the list must stay at 0 and 1, and SyncId
        // at 1.
        RunSeconds(20);

        Assert.Equal((1, Level), (progress.SyncId, PlayedLevel));
        Assert.Equal(Level, File.ReadAllText(Path.Combine(LevelDownloader.VersionFolder, LevelPath)));
        Assert.Empty(Directory.GetFiles(DataFolder, "escaped.json", SearchOption.AllDirectories));
        Assert.Equal([0, 1], requests);
    }

    // Every tile of no item the game knows: the level looped "No Matches" and "Restart", with no way out.
    [Fact]
    public void ARevisionOfUnknownTilesIsRefusedAndTheShippedLevelPlays()
    {
        // Read before anything is installed, to compare with later.
        var shipped = PlayedLevel;
        const string Unknown =
            """{"width":2,"height":1,"layers":[{"type":"tilelayer","data":[2147483647,2147483647]}]}""";
        Publish(Zips.Of((LevelPath, Unknown)));

        Complete(LevelDownloader.StartSingleton());
        // A refused level does not hold up the sync: the migration counts as done although its
        // only file was skipped.
        RunUntil(() => progress.SyncId == 1);
        EnterHome();

        Assert.Equal(shipped, PlayedLevel);
        Assert.False(File.Exists(Path.Combine(LevelDownloader.VersionFolder, LevelPath)));
        Assert.Contains(LogEntries, line => line.Message.Contains("Skipped") && line.Message.Contains("2147483646"));
    }

    [Fact]
    public void ADownloadThatDoesNotComeIsAskedForAgainThoughTheClockIsSetBackMeanwhile()
    {
        Publish(Zips.Of((LevelPath, Level)));
        // The migration is still announced, but its archive can no longer be fetched.
        Web.Files.Clear();
        Complete(LevelDownloader.StartSingleton());
        RunUntil(() => requests.Count == 1);
        RunSeconds(2);

        // Set back while the downloader waits for the archive, which never comes.
        Clock.AdjustTime(Clock.GetUtcNow() - TimeSpan.FromHours(1));
        RunSeconds(20);

        // The second question starts from 0 again, as nothing was installed. A wait measured by
        // the clock would have grown by the hour it was set back.
        Assert.Equal([0, 0], requests.Take(2));
    }

    private void Publish(byte[] archive, string customPath = "levels")
    {
        // The running number gives each archive its own address, such as levels/patch0_c.zip. The
        // size must be the true length, because a download of another length is not accepted.
        var name = $"patch{migrations.Count}";
        migrations.Add(
            new()
            {
                FileName = name,
                Crc = "c",
                Extension = "zip",
                CustomPath = customPath,
                SizeInBytes = archive.Length,
            }
        );
        Web.Files[$"{ExternalResourcesModule.SourcePath}{customPath}/{name}_c.zip"] = archive;
    }

    private void EnterHome()
    {
        EventHub.Publish(new EventTypes.ENTERED_HOME());
        RunSeconds(1);
    }
}
