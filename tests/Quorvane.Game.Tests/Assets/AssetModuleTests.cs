/*
 * Tests the asset module against a fake web server and folders on disk. Start builds a module
 * around the given containers and runs its start to the end; Serve then puts bytes under the
 * module's remote address, so a test decides when a download can succeed and can replace bad bytes
 * with good ones. Containers change status as frames run, so tests wait with RunUntil or
 * RunSeconds. A bundle's file name joins the container's name in lower case and its version, as in
 * art-v1.bundle.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Services;
using static Quorvane.Assets.AssetContainer;

namespace Quorvane.Tests.Assets;

public sealed class AssetModuleTests : GameTest
{
    /// <summary>
    /// The entry is looked up as notes/hello, without its extension.
    /// </summary>
    private static readonly byte[] Bundle = Zips.Of(("notes/hello.json", "hi"));

    public AssetModuleTests() => PretendOnline();

    [Fact]
    public void ShippedContainersStartLoadedAndFindTheirTemplates()
    {
        var module = StartModule<AssetModule>();

        Assert.All(module.GetContainers(), container => Assert.True(container.IsLoaded()));
        Assert.All(
            module.GetContainers(),
            container => Assert.True(Enum.IsDefined(container.GetCustomData().ContentTypeEnum))
        );
        Assert.All(
            Catalog.Templates,
            template => Assert.Same(template, module.GetContainer(template.Container)!.GetAsset(template.Name))
        );
        Assert.Null(module.GetContainer(Containers.Configs)!.GetAsset("Nothing"));
    }

    [Fact]
    public void ARemoteBundleIsFetchedOnDemandAfterItsRequirementsAndDeletedWhenUnwanted()
    {
        var (art, poster) = (Remote("Art"), Remote("Poster"));
        // No container is called Unknown, and such a requirement must not hold the poster back;
        // Art does, until it arrives.
        poster.Requires = ["Art", "Unknown"];
        var module = Start(art, poster);
        Serve(module, "poster-v1.bundle", Bundle);

        Assert.Equal(0f, poster.DownloadProgress);
        var asset = poster.GetAssetAsync<TextAsset>("notes/hello");
        RunSeconds(2);
        // The poster's own bytes are all here, yet it stays in Loading because Art is still
        // missing.
        Assert.Equal((Status.Loading, 1f), (poster.GetStatus(), poster.DownloadProgress));
        Serve(module, "art-v1.bundle", Bundle);
        Assert.Equal("hi", Complete(asset)!.Text);

        poster.SetDesiredStatusToMissing();
        RunUntil(poster.IsMissing);
        Assert.Null(poster.GetAsset("notes/hello"));
        // Only the poster's file goes; Art, fetched as its requirement, keeps its own.
        Assert.Equal(
            ["art-v1.bundle"],
            Directory.GetFiles(module.LocalContainersPath).Select(System.IO.Path.GetFileName)
        );
    }

    [Theory]
    [InlineData(1, "size_in_bytes_compare_error")]
    [InlineData(0, "invalid_archive")]
    public void ABadDownloadIsReportedAndFetchedAgain(int sizeFactor, string error)
    {
        StartModule<VudazazEervicesModule>();
        var container = Remote("Art");
        // The third entry is the one in use, as with the hash in Remote. A factor of 1 expects the
        // full length, so three bytes fail on size; a factor of 0 gives a size of 0, which is not
        // held against the download, so the same bytes fail as an archive.
        container.SizeInBytesPerPlatform = [0, 0, sizeFactor * Bundle.Length];
        container.AutoLoad = true;
        var module = Start(container);
        Serve(module, "art-v1.bundle", [1, 2, 3]);

        RunUntil(() => EventJournal.Read().Any(entry => (string?)entry["parameters"]!["error_type"] == error));
        Serve(module, "art-v1.bundle", Bundle);

        RunUntil(container.IsLoaded);
    }

    [Fact]
    public void AFailingBundleIsFetchedAgainEverMoreSlowlyAndCountsAsFailedUntilItArrives()
    {
        var container = Remote("Art");
        container.AutoLoad = true;
        var module = Start(container);
        Serve(module, "art-v1.bundle", [1, 2, 3]);

        // Pauses of 2, 4, 8 and 16 s after the failures: one attempt a second would have made thirty.
        RunSeconds(30);
        Assert.True(container.HasFailed);
        Assert.InRange(Web.Requests.Count(request => request.RequestUri!.AbsolutePath.EndsWith("art-v1.bundle")), 3, 6);

        Serve(module, "art-v1.bundle", Bundle);
        // If the fifth attempt has just failed and the doubling goes on, the next pause is 32 s,
        // which a limit of 40 s still covers.
        RunUntil(container.IsLoaded, maxSeconds: 40);
        Assert.False(container.HasFailed);
    }

    [Fact]
    public void ShippedContainersComeBackUntouchedAfterBeingReleased()
    {
        var shippedFile = System.IO.Path.Combine(DataFolder, "shipped-v1.bundle");
        File.WriteAllBytes(shippedFile, Bundle);
        var inPlace = Remote("Shipped");
        (inPlace.LocalLocation, inPlace.UseLZ4Compression) = (Location.StreamingAssets, true);
        AssetContainer[] containers = [inPlace, new() { Name = "BuiltIn" }];
        Start(containers);

        // Nothing is served in this test, so both containers must come back from what was shipped,
        // and releasing the first must not delete its file.
        foreach (var container in containers)
        {
            container.SetDesiredStatusToMissing();
            RunUntil(container.IsMissing);
            container.SetDesiredStatusToLoaded();
            RunUntil(container.IsLoaded, maxSeconds: 2);
        }

        Assert.Equal(Bundle, File.ReadAllBytes(shippedFile));
    }

    [Fact]
    public void AStartKeepsCurrentBundlesAndSweepsOutdatedOnes()
    {
        // This first start, with no containers, only yields the folder, so that both files lie
        // there before the start under test.
        var folder = Start().LocalContainersPath;
        File.WriteAllBytes($"{folder}/art-v0.bundle", Bundle);
        File.WriteAllBytes($"{folder}/art-v1.bundle", Bundle);
        var art = Remote("Art");

        Start(art, new AssetContainer { Name = "BuiltIn" });

        // Present rather than loaded: the file is on disk, but nothing has asked for the container
        // yet.
        Assert.Equal(Status.Present, art.GetStatus());
        Assert.Equal([$"{folder}/art-v1.bundle"], Directory.GetFiles(folder));
    }

    [Fact]
    public void ASoftRestartCancelsPendingLookUps()
    {
        var container = Remote("Art");
        var module = Start(container);
        // Nothing is served, so this look-up is still pending when the module restarts.
        var asset = container.GetAssetAsync<TextAsset>("notes/hello");

        Assert.False(Complete(module.Restart()));
        RunFrames();

        Assert.True(asset.IsCanceled);
    }

    private static AssetContainer Remote(string name) =>
        new()
        {
            Name = name,
            Type = FormatType.AssetBundle,
            LocalLocation = Location.Remote,
            HashOrCrcPerPlatform = ["", "", "v1"],
        };

    private AssetModule Start(params AssetContainer[] containers)
    {
        var module = new AssetModule(new AssetManifest { containers = [.. containers] })
        {
            StreamingAssetsPath = DataFolder,
        };
        Complete(module.Start());
        return module;
    }

    private void Serve(AssetModule module, string fileName, byte[] bytes) =>
        Web.Files[module.RemoteUrl + fileName] = bytes;
}
