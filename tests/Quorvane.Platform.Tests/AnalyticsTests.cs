namespace Quorvane.Platform.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>A device that answers every write with "no space left on device".</summary>
    private const string FullDisk = "/dev/full";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;

    public AnalyticsTests() => Device.Initialize(new DeviceOptions(folder));

    public void Dispose()
    {
        Device.Shutdown();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheJournalStaysBoundedAndKeepsTheNewestWholeLines()
    {
        var analytics = new AnalyticsService { UserId = "ada" };
        for (var i = 0; i < 300; i++)
            analytics.LogEvent($"event_{i}", [new("text", "line\n" + new string('x', 10_000))]);
        Attribution.TrackEvent("abc123");

        var events = EventJournal.Read().ToList();
        Assert.InRange(new FileInfo(EventJournal.FilePath).Length, EventJournal.MaxBytes / 3, EventJournal.MaxBytes);
        Assert.Equal(("event_299", "ada"), ((string?)events[^2]["name"], (string?)events[^2]["user"]));
        Assert.Equal("attribution", (string?)events[^1]["service"]);
        Assert.DoesNotContain(Device.Id, File.ReadAllText(EventJournal.FilePath));
    }

    // The journal on a disk that is full, as /dev/full is for every write, then has room again, then fills anew.
    [Fact]
    public void AFullDiskIsWarnedOfOnceWhileItLastsAndAgainWhenItFillsAnew()
    {
        List<string> warnings = [];
        Action<string> heard = warnings.Add;
        Device.Warning += heard;
        try
        {
            var analytics = new AnalyticsService();
            LogOnFullDisk(analytics, "first_full", 3);
            analytics.LogEvent("room_again", []);
            LogOnFullDisk(analytics, "full_anew", 2);
            analytics.LogEvent("room_at_last", []);
        }
        finally
        {
            Device.Warning -= heard;
        }

        Assert.Collection(
            warnings,
            first => Assert.StartsWith("The event \"first_full\" was not recorded", first),
            again => Assert.Equal("Events are recorded again; 3 were not.", again),
            anew => Assert.StartsWith("The event \"full_anew\" was not recorded", anew),
            last => Assert.Equal("Events are recorded again; 2 were not.", last)
        );
        Assert.Equal(["room_again", "room_at_last"], EventJournal.Read().Select(line => (string?)line["name"]));
    }

    /// <summary>Logs while the journal lies on a full disk, the lines it holds kept aside until the disk has room.</summary>
    private static void LogOnFullDisk(AnalyticsService analytics, string name, int count)
    {
        var aside = EventJournal.FilePath + ".aside";
        if (File.Exists(EventJournal.FilePath))
            File.Move(EventJournal.FilePath, aside);
        File.CreateSymbolicLink(EventJournal.FilePath, FullDisk);
        for (var i = 0; i < count; i++)
            analytics.LogEvent(name, []);
        File.Delete(EventJournal.FilePath);
        if (File.Exists(aside))
            File.Move(aside, EventJournal.FilePath);
    }

    [Fact]
    public void RemoteValuesLayerAndChangeOnlyWhenActivated()
    {
        var shipped = Path.Combine(folder, "shipped.json");
        var local = Path.Combine(folder, RemoteConfigStore.FileName);
        File.WriteAllText(shipped, """{"b":"shipped","c":"shipped"}""");
        var store = new RemoteConfigStore(shipped, new Dictionary<string, string> { ["a"] = "0", ["b"] = "0" });
        Assert.True(store.Fetch() && store.Activate());
        Assert.False(store.Fetch() && store.Activate());

        File.WriteAllText(local, """{"c":{"On":true}}""");
        Assert.True(store.Fetch());
        Assert.Equal("shipped", store.GetValues()["c"]);
        Assert.True(store.Activate());

        File.WriteAllText(local, "{ broken");
        Assert.False(store.Fetch() || store.Activate());
        Assert.Equal(["0", "shipped", """{"On":true}"""], store.GetValues().Values);
    }

    [Fact]
    public void ARelaunchWhoseFetchFailsPlaysOnTheValuesFetchedLast()
    {
        var shipped = Path.Combine(folder, "shipped.json");
        var local = Path.Combine(folder, RemoteConfigStore.FileName);
        File.WriteAllText(shipped, """{"b":"shipped"}""");
        File.WriteAllText(local, """{"morrackroyale_config":{"IsEnabled":false}}""");
        var defaults = new Dictionary<string, string> { ["a"] = "0" };
        var first = new RemoteConfigStore(shipped, defaults);
        Assert.True(first.Fetch() && first.Activate());

        // The next launch cannot read what the service holds: it starts from what the last one fetched.
        File.WriteAllText(local, "{ broken");
        var relaunched = new RemoteConfigStore(shipped, defaults);
        Assert.False(relaunched.Fetch());
        Assert.True(relaunched.Activate());
        Assert.Equal(
            [("a", "0"), ("b", "shipped"), ("morrackroyale_config", """{"IsEnabled":false}""")],
            relaunched.GetValues().Select(value => (value.Key, value.Value)).Order()
        );
    }

    [Fact]
    public void AKeptCopyThatCannotBeReadIsPassedOver()
    {
        var shipped = Path.Combine(folder, "shipped.json");
        File.WriteAllText(shipped, """{"b":"shipped"}""");
        var first = new RemoteConfigStore(shipped, new Dictionary<string, string>());
        Assert.True(first.Fetch() && first.Activate());
        File.WriteAllText(Path.Combine(folder, RemoteConfigStore.KeptFileName), "{ torn");
        File.WriteAllText(Path.Combine(folder, RemoteConfigStore.FileName), "{ broken");

        var relaunched = new RemoteConfigStore(shipped, new Dictionary<string, string> { ["a"] = "0" });
        Assert.False(relaunched.Fetch() || relaunched.Activate());
        Assert.Equal([("a", "0")], relaunched.GetValues().Select(value => (value.Key, value.Value)));
    }
}
