/*
 * Sends analytics events through DataEventHelper and reads them back from EventJournal to check
 * names, order, formatting and limits. The constructor starts the service module, and LastEvent
 * then shows the newest journal entry. Whether a test has called PlayerData.Load matters: without
 * a player an event holds just its own parameters, with one the common parameters join it. The
 * last test covers remote configuration, which the same module applies.
 */
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Services;

namespace Quorvane.Tests.Services;

public sealed class DataEventTests : GameTest
{
    private const int CommonParameterCount = 8;

    private readonly VudazazEervicesModule module;

    public DataEventTests() => module = StartModule<VudazazEervicesModule>();

    /// <summary>
    /// Reads the journal anew at each use, so it changes after every send. The cast throws unless a
    /// value was written as a string, numbers included.
    /// </summary>
    private static Dictionary<string, string> LastEvent =>
        EventJournal.Read().Last()["parameters"]!
            .AsObject()
            .ToDictionary(each => each.Key, each => (string)each.Value!);

    [Fact]
    public void CommonParametersFillFreeSlotsOnceThereIsAPlayerAndNeverReplaceTheCallers()
    {
        DataEventHelper.SendPopUpDataEvent("Shop", isOpen: false);
        Assert.Equal(["pop_up_name", "pop_up_action"], LastEvent.Keys);

        PlayerData.Load().ServerData.Level = 12;
        // The caller's level_id stays 99 although the player is at level 12. The empty parameter
        // gives up its slot, which level_progress takes ahead of price. Two parameters of the
        // caller's and the seven common ones besides level_id make the 9 counted below.
        DataEventHelper.SendEvent("custom", new("level_id", 99), new("empty", ""), new("price", 12.5));

        Assert.Equal(["level_id", "level_progress", "price", "collection_id"], LastEvent.Keys.Take(4));
        Assert.Equal(["99", "11", "12.50", "0"], LastEvent.Values.Take(4));
        Assert.Equal(("0.00", CommonParameterCount + 1), (LastEvent["sum_iap_lifetime"], LastEvent.Count));
    }

    [Fact]
    public void EventsAreFiledUnderTheUserIdOnceThereIsOne()
    {
        var player = PlayerData.Load();
        // The id is set three frames after the update starts, so an id that arrives while it is
        // running must still be picked up.
        var update = module.UpdateUserID();
        RunFrames(3);
        player.ServerData.UserId = "ada";
        Complete(update);

        DataEventHelper.SendGameLoadedEvent(0);

        Assert.Equal("ada", (string?)EventJournal.Read().Last()["user"]);
    }

    /// <summary>
    /// Fifteen rewards make 2 + 15 + 8 = 25 parameters; a sixteenth drops the whole list, leaving
    /// 10, instead of being cut off itself.
    /// </summary>
    [Theory]
    [InlineData(15, 15)]
    [InlineData(16, 0)]
    public void RewardsAreListedOnlyWhenTheyAllFit(int rewards, int listed)
    {
        PlayerData.Load();

        DataEventHelper.SendInventoryEarnEvent(1, 2, Enumerable.Range(0, rewards).Select(i => ($"R{i}", "1")));

        Assert.Equal(2 + listed + CommonParameterCount, LastEvent.Count);
    }

    [Fact]
    public void APlayOnOfferListsItsValuesInOrderWithATwoDecimalPrice()
    {
        DataEventHelper.SendPlayOnOfferEvent("plus5", 30, 2, 900, 12.5f, "seen");

        Assert.Equal("play_on_offer", (string?)EventJournal.Read().Last()["name"]);
        Assert.Equal(
            [
                ("offer_id", "plus5"),
                ("remaining_time", "30"),
                ("remaining_life", "2"),
                ("remaining_coin", "900"),
                ("price", "12.50"),
                ("trigger_type", "seen"),
            ],
            LastEvent.Select(each => (each.Key, each.Value))
        );
    }

    /// <summary>
    /// Lines hold 100 characters: 101 make a full line and one of 1. At 1701 the seventeen lines
    /// are full, and the last character is dropped.
    /// </summary>
    [Theory]
    [InlineData(101, 2, 1)]
    [InlineData(1701, 17, 100)]
    public void ARecordIsCutIntoLines(int length, int lines, int lastLength)
    {
        PlayerData.Load().CacheData.LastLevelRecord = new string('r', length);

        DataEventHelper.MaybeSendLastLevelRecordEvent();

        Assert.Equal(
            (lines + CommonParameterCount, lastLength),
            (LastEvent.Count, LastEvent[$"replay_line_{lines}"].Length)
        );
    }

    /// <summary>
    /// The length counts the separator. 100 characters fit one slot uncut; 150 with a separator at
    /// 60 split into 60 and 89, the separator itself dropped. A separator at index 100 lies past
    /// the first slot, so the text is cut at 100 and the separator stays in the second slot's 50.
    /// </summary>
    [Theory]
    [InlineData(100, 60, 100, null)]
    [InlineData(150, 60, 60, 89)]
    [InlineData(150, 100, 100, 50)]
    public void ABreakdownIsCutAtItsLastEarlySeparator(int length, int separator, int first, int? second)
    {
        var slots = new EventParameter[2];

        DataEventHelper.AssignBreakdown(slots, 0, "signals", new string('s', length - 1).Insert(separator, "|"));

        Assert.Equal([first, second], slots.Select(slot => slot.ParameterValue?.Length));
    }

    [Fact]
    public void OnlyMilestoneLevelsAreAttributed()
    {
        var save = PlayerData.Load().ServerData;
        foreach (var level in (int[])[5, 6, 750, 751, 4001])
        {
            save.Level = level;
            DataEventHelper.SendLevelEndAdjustEvent();
        }

        Assert.Equal(["lv0005", "lv0750"], EventJournal.Read().Select(entry => (string?)entry["name"]));
    }

    [Fact]
    public void RemoteValuesApplyAtStartAndAtEachFetchAndABadOneStopsNoOther()
    {
        var save = PlayerData.Load().ServerData;
        var levels = PretendLoaded().LevelManager;
        var overrides = Path.Combine(DataFolder, RemoteConfigStore.FileName);
        var packed = Quorvane.Utilities.Util.StrToBase64Gzip("""{"IsEnabled":true}""");
        File.WriteAllText(overrides, $$"""{"oceans_config":"{{packed}}"}""");
        RunUntil(() => module.IsLoaded);
        Assert.True(levels.OceansLevelMoveOverrideConfig.IsEnabled);

        File.WriteAllText(overrides, """{"oceans_config":"?","direct_play_level_count":3,"web_purchase":" TRUE "}""");
        // The new file is not read until a fetch that falls between 39 and 41 seconds on. The
        // unreadable oceans_config then keeps its earlier value while its neighbours still apply.
        RunSeconds(39);
        Assert.Equal(0, save.DirectPlayLevelCount);
        RunSeconds(2);

        Assert.Equal(3, save.DirectPlayLevelCount);
        Assert.True(save.MonetizationData.IsWebPurchaseActive && levels.OceansLevelMoveOverrideConfig.IsEnabled);
    }
}
