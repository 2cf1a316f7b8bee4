/*
 * Starts the level downloader against the test backend and a fake web, and follows a revised level
 * from the migration entry through the download into the version folder. Progress is read from the
 * sync id in the player's cache data, which stays 0 until a migration has been taken.
 */
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Tests.Assets;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Tests.Net;

/// <summary>Revised levels, as the level downloader asks the backend for them.</summary>
public sealed class MigrationTests : OnlineTest
{
    private const string RevisedLevel = """{"width":1,"height":1,"layers":[{"type":"tilelayer","data":[1]}]}""";

    /// <summary>
    /// The downloader is created last, after the levels, the session and the modules for syncing
    /// and external resources are in place.
    /// </summary>
    public MigrationTests()
    {
        Main.Instance.LevelManager.Initialize();
        SignIn();
        StartModule<SyncModule>();
        StartModule<ExternalResourcesModule>();
        LevelDownloader.CreateInstance();
    }

    private static LevelDownloaderDataRecord Progress => PlayerData.Instance.CacheData.LevelDownloader;

    private List<GetMigrationsRequest> Requests =>
        [.. Spy.CallsOf<GetMigrationsRequest>().Select(call => (GetMigrationsRequest)call.Request)];

    [Fact]
    public void ABackendWithNoMigrationsIsAskedOnceAndChangesNothing()
    {
        Complete(LevelDownloader.StartSingleton());
        RunUntil(() => Requests.Count > 0);
        // The extra seconds give a repeated request time to appear, which Assert.Single would then
        // reject.
        RunSeconds(5);

        var request = Assert.Single(Requests);
        Assert.Equal((0, Util.AppVersion()), (request.LatestMigration, request.BuildNumber));
        Assert.Equal(0, Progress.SyncId);
    }

    [Fact]
    public void AMigrationThatTheBackendNamesIsFetchedAndPlayed()
    {
        // The address is put together from the entry sent below: custom path, file name, checksum
        // and extension give levels/patch_c.zip. If these parts and the path differ, the web has
        // no such file.
        const string archive = "levels/patch_c.zip";
        byte[] zip = Zips.Of(("0 - Default/3 - Level.json", RevisedLevel));
        Web.Files[ExternalResourcesModule.SourcePath + archive] = zip;
        Spy.Answer<GetMigrationsRequest>(() =>
            new GetMigrationsResponse
            {
                Entries =
                {
                    new MigrationEntry
                    {
                        FileName = "patch",
                        Crc = "c",
                        Extension = "zip",
                        CustomPath = "levels",
                        SizeInBytes = zip.Length,
                    },
                },
            }
        );

        Complete(LevelDownloader.StartSingleton());
        // One entry moves the sync id from 0 to 1, and only then is the unpacked level read from
        // disk.
        RunUntil(() => Progress.SyncId == 1);

        Assert.Equal(
            RevisedLevel,
            File.ReadAllText(Path.Combine(LevelDownloader.VersionFolder, "0 - Default/3 - Level.json"))
        );
    }
}
