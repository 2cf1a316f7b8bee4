/*
 * Checks that a player's state survives being written, damaged, interrupted and loaded again. The
 * usual path is to change a PlayerData, save it directly or let frames run until the game notices
 * the change, flush, and then load or read the file. Flushing matters because the writing happens
 * on another thread. The player goes into a current file with a backup of the previous save, and
 * the configurations go into a file of their own with its own backup. Creating or loading a
 * PlayerData also makes it the shared instance, which the helpers have to respect.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.SkyDrop;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Events;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

public sealed class SaveFileTests : GameTest
{
    /// <summary>
    /// Gives the real path, so that tests can damage, block or time-stamp a file without going
    /// through the game's own file code.
    /// </summary>
    private static string PathOf(string fileName) => Path.Join(FileUtility.PersistentSavePath, fileName);

    [Fact]
    public void APlayerComesBackExactlyAsSaved()
    {
        // The name has a letter outside ASCII, to show that the encoding survives the round trip.
        var player = new PlayerData { Level = 7, UserName = "Zoë" };
        player.QueueRewards([new("pb1", "30 m", "x", RewardSource.PURCHASE)], RewardID.FirstPurchase);
        StartModule<InventoryModule>().Queue(new PlatformSDK.RewardData(7, "2 h"), 3, isSilent: false);
        player.ServerData.StatsData.RecordWin(usedContinue: true);
        player.CacheData.LevelData.InGameBoosterUsages[2] = 9;
        player.CacheData.OmbrixFlowConfig.Signals.RetryCount.Tiers[0].Min = 11;
        SaveNow(player);
        // Comparing the whole text, taken before loading, catches any written member that is not
        // read back, without naming each one. It cannot notice members that are left out of the
        // text altogether.
        string saved = Json.Write(player);

        var loaded = PlayerData.Load();

        Assert.NotSame(player, loaded);
        Assert.Same(loaded, PlayerData.Instance);
        Assert.Equal(saved, Json.Write(loaded));
        Assert.Equal("Zoë", loaded.UserName);
        Assert.Equal(1, loaded.ServerData.StatsData.SessionData.TotalWinCountWithContinue);
        Assert.Equal(7200, Modules.InventoryModule.QueuedTotalDuration(3));
    }

    [Fact]
    public void TheSaveIsOneCompactObjectWithItsMembersInTheirFixedOrder()
    {
        SaveNow(new PlayerData());

        string text = FileUtility.ReadFileFromPersistent(PlayerData.FILE_NAME);
        using var save = JsonDocument.Parse(text);
        var events = save.RootElement.GetProperty("ServerData").GetProperty("GameEventData");
        Assert.DoesNotContain('\n', text);
        Assert.Equal(["ServerData", "CacheData"], NamesIn(save.RootElement));
        // Only the leaderboards are compared, as a sample of the order; adding other members does
        // not break the test.
        Assert.Equal(
            [
                "LeaderboardPlayersCountry",
                "LeaderboardPlayersGlobal",
                "LeaderboardTeamsCountry",
                "LeaderboardTeamsGlobal",
            ],
            NamesIn(events).Where(name => name.StartsWith("Leaderboard"))
        );

        // Members are enumerated in the order of the text, which is what makes this a check of
        // order.
        static IEnumerable<string> NamesIn(JsonElement record) =>
            record.EnumerateObject().Select(member => member.Name);
    }

    [Fact]
    public void AnOldSaveKeepsDefaultsForWhatItLacksAndIsBroughtUpToDate()
    {
        // The text has an older version, a member the game no longer knows, and no coins. Unknown
        // members are skipped and missing ones keep the new player's value, 3000 coins here.
        FileUtility.SaveFileToPersistent(
            """{"ServerData":{"MigrationVersion":44,"Level":12,"Gone":1,"PreBoosters":[{"Count":-2},{},{"Count":4}]}}""",
            PlayerData.FILE_NAME
        );

        var player = PlayerData.Load();
        // Loading only reads; this step brings the version up to 46.
        player.Initialize();

        Assert.Equal(
            (46, 12, 3000, 5),
            (player.ServerData.MigrationVersion, player.Level, player.Coin, player.LifeData.Lives)
        );
        // A negative count is raised to 0. A booster that is listed without a count reads as 0 and
        // does not get a new player's starting stock.
        Assert.Equal([0, 0, 4], player.PreBoosters.Select(booster => booster.Count));
        Assert.Equal("empty", player.CacheData.LevelData.MoveOverrideInfo);
        Assert.False(player.HasCriticalUnsavedProgress);
    }

    /// <summary>
    /// The first three rows break the bytes. The others are valid JSON without a usable player in
    /// it, and must count as damage too instead of loading as a new player.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("""{"ServerData":null}""")]
    public void ADamagedSaveIsSetAsideAndCostsOnlyTheLastWrite(string damage)
    {
        // The second save pushes the first into the backup, so level 4 is what remains once the
        // current file is broken.
        SaveAtLevels(4, 5);
        byte[] damaged = Damage(SaveFile.Current, damage);

        var player = PlayerData.Load();

        Assert.Equal(4, player.Level);
        Assert.Contains(LogEntries, entry => entry.Message.Contains("cannot be read"));
        // This save must not turn the damaged file into the backup. The second round of damage
        // below proves it: level 4 can still be loaded.
        SaveNow(player);
        Assert.Equal(damaged, File.ReadAllBytes(PathOf("playerData.dat.damaged")));

        Damage(SaveFile.Current, damage);
        Assert.Equal(4, PlayerData.Load().Level);
    }

    // A value too wide for its field wrapped, and a level below the first loaded as it stood.
    [Theory]
    [InlineData("\"Coin\":1234", "\"Coin\":9223372036854775807", int.MaxValue, 5)]
    [InlineData("\"Coin\":1234", "\"Coin\":1e23", int.MaxValue, 5)]
    [InlineData("\"Level\":5", "\"Level\":-3", 1234, 1)]
    public void AValueOutsideWhatTheGameHoldsIsClamped(string saved, string edited, int coins, int level)
    {
        // The current save differs from its backup in both fields, so the value left unedited in
        // each row shows that the current file was used and only the edited value was clamped.
        // 1e23 is too large even for a 64-bit integer.
        var player = SaveAtLevels(4);
        player.ServerData.Coin = 1234;
        player.Level = 5;
        SaveNow(player);
        EditCurrentSave(saved, edited);

        var loaded = PlayerData.Load();

        Assert.Equal((coins, level), (loaded.ServerData.Coin, loaded.Level));
    }

    // A value that is no number became the field's default, the starting coins in place of the player's.
    [Fact]
    public void AValueThatCannotBeReadKeepsTheBackupsValueWithOneLogLine()
    {
        var player = SaveAtLevels(4);
        // Coins and level change in separate saves: the backup ends up with 1234 coins at level 4,
        // the current file with 5678 at level 5. The expected pair of 1234 and 5 can therefore
        // come only from mixing the two, field by field.
        player.ServerData.Coin = 1234;
        SaveNow(player);
        player.ServerData.Coin = 5678;
        player.Level = 5;
        SaveNow(player);
        EditCurrentSave("\"Coin\":5678", "\"Coin\":\"lots\"");

        var loaded = PlayerData.Load();

        Assert.Equal((1234, 5), (loaded.ServerData.Coin, loaded.Level));
        Assert.Single(LogEntries, entry => entry.Message.Contains("Coin") && entry.Message.Contains("backup"));
    }

    [Fact]
    public void OnlyWhenNeitherCopyLoadsDoesANewPlayerStart()
    {
        SaveAtLevels(4, 5);
        Damage(SaveFile.Current, "garbage");
        Damage(SaveFile.Backup, "truncated");

        Assert.Equal(1, PlayerData.Load().Level);
        // Both unreadable files are kept aside, even though a new player starts.
        Assert.Equal(2, Directory.GetFiles(FileUtility.PersistentSavePath, "*.damaged").Length);
    }

    [Theory]
    [InlineData(SaveFile.Incoming)]
    [InlineData(SaveFile.Backup)]
    public void AFailingDiskKeepsTheOldSaveAndTheProgressCountsAsUnsaved(string blockedFile)
    {
        var player = SaveAtLevels(4);
        // A folder with the file's name makes writing that file fail, which stands in for a
        // failing disk at two different steps of the save.
        Directory.CreateDirectory(PathOf(blockedFile));

        player.Level = 5;
        SaveNow(player);

        Assert.True(player.HasCriticalUnsavedProgress);
        // Load makes another object the shared instance, but the retry below still saves the first
        // player, whose level 5 never reached the disk.
        Assert.Equal(4, PlayerData.Load().Level);

        Directory.Delete(PathOf(blockedFile));
        SaveNow(player);
        Assert.False(player.HasCriticalUnsavedProgress);
        Assert.Equal(5, PlayerData.Load().Level);
    }

    [Fact]
    public void AChangeThatAsksToBeSavedSoonIsWrittenAtTheEndOfItsFrameAndOnlyOnce()
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        // Lets the writes that follow initialization happen first, so that they are not taken for
        // the one under test.
        RunFrames();
        var written = File.GetLastWriteTimeUtc(PathOf(SaveFile.Current));

        player.ServerData.Coin += 250;
        // Setting the field directly tells nobody about the change; this call asks for the write
        // at the end of the frame.
        player.SaveSoon();
        RunFrames();
        SaveFile.Flush();

        Assert.Equal(3250, ReadBack().Coin);
        var rewritten = File.GetLastWriteTimeUtc(PathOf(SaveFile.Current));
        Assert.NotEqual(written, rewritten);
        // Two seconds give the regular look for unannounced changes time to run. It must see that
        // the state is already on disk and write nothing.
        RunSeconds(2);
        SaveFile.Flush();
        Assert.Equal(rewritten, File.GetLastWriteTimeUtc(PathOf(SaveFile.Current)));
    }

    [Fact]
    public void AChangeThatNothingAnnouncedIsWrittenWithinASecond()
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        RunFrames();

        player.ServerData.GameEventData.SkyDrop.LocalProgress = 6;
        // One fixed step more than the interval, so that a look is sure to fall within the run.
        RunSeconds(PlayerData.UnannouncedChangeLookSeconds + Time.FixedDeltaTime);
        SaveFile.Flush();

        Assert.Equal(6, ReadBack().GameEventData.SkyDrop.LocalProgress);
    }

    [Fact]
    public void ALookThatFindsNoChangeTakesNoMemory()
    {
        const int Looks = 10;
        var player = SaveAtLevels(4);
        player.Initialize();
        // The first second absorbs the initial look and write, which may allocate.
        RunSeconds(1);

        // The counter covers this thread only, so what the writer's thread allocates is not
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(Looks * PlayerData.UnannouncedChangeLookSeconds);
        var perLook = (GC.GetAllocatedBytesForCurrentThread() - before) / Looks;

        // The frames between the looks take a little of their own; a look that wrote the state out to compare it
        // took as many bytes as the text held, some hundred thousand for a new player.
        Assert.True(perLook < 1024, $"Each look took {perLook} bytes.");
    }

    /// <summary>
    /// The game makes what the looks read the save with on a worker once the launch is over, the configurations' readers
    /// among them: a kind that could not be prepared, as a list of lists was, ended the game on that thread.
    /// </summary>
    [Fact]
    public void EveryKindThatTheSaveAndItsConfigurationsHoldIsPreparedForTheLooks() => PlayerData.PrepareLooks();

    [Fact]
    public void FieldsThatTickWithTheClockOrComeWithAFetchWaitForAChange()
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        RunSeconds(1);
        SaveFile.Flush();
        var firstWrite = File.GetLastWriteTimeUtc(PathOf(SaveFile.Current));

        // A player left alone for minutes, while a board is fetched anew with other rows, writes nothing.
        TickFor(player, 30);
        // Cached board rows change without the player doing anything, so they must not cause a
        // write by themselves.
        player.CacheData.GameEventData.MastersArena.LeaderboardSorted.Add(new LeaderboardRowData { Score = 5 });
        TickFor(player, 150);
        Assert.Equal(firstWrite, File.GetLastWriteTimeUtc(PathOf(SaveFile.Current)));

        // A change that does count writes the whole state, and the ticking fields go along with
        // their latest values. The lifetime of 180 is the 30 and 150 recorded seconds; the second
        // run after this records none.
        player.ServerData.GameEventData.SkyDrop.LocalProgress = 6;
        RunSeconds(1);
        SaveFile.Flush();
        var withChange = ReadBack();
        Assert.Equal(6, withChange.GameEventData.SkyDrop.LocalProgress);
        Assert.Equal(player.ServerData.LastActiveServerTimeInSecs, withChange.LastActiveServerTimeInSecs);
        Assert.Equal(180, withChange.StatsData.LifetimeDuration);
    }

    /// <summary>Moves the clock's fields each second, as the server clock and the session's count do while idle.</summary>
    private void TickFor(PlayerData player, int seconds)
    {
        for (var second = 0; second < seconds; second++)
        {
            player.ServerData.LastActiveServerTimeInSecs++;
            player.ServerData.StatsData.RecordSecond();
            // Time runs after each tick, so that looks fall between the ticks and get the chance
            // to notice them.
            RunSeconds(1);
        }
        // A write that did start has to be finished before the caller compares file times.
        SaveFile.Flush();
    }

    [Fact]
    public void TheConfigurationsLiveInAFileOfTheirOwnWrittenOnlyWhenTheyChange()
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        // Two separate configuration objects are changed, as both have to end up in the
        // configuration file.
        player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 17;
        player.CacheData.OmbrixFlowConfig.Signals.RetryCount.Tiers[0].Min = 11;
        RunSeconds(1);
        FlushBoth();
        var configsWritten = File.GetLastWriteTimeUtc(PathOf(ConfigFile.Name));

        // Earning coins asks for a save by itself, so a few frames are enough. The coins must
        // reach the player's file and leave the configuration file's time as it was.
        player.EarnCoin(5);
        RunFrames();
        FlushBoth();

        Assert.DoesNotContain("GameEventConfigData", FileUtility.ReadFileFromPersistent(SaveFile.Current));
        Assert.Equal(configsWritten, File.GetLastWriteTimeUtc(PathOf(ConfigFile.Name)));
        var loaded = PlayerData.Load();
        Assert.Equal(17, loaded.CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
        Assert.Equal(11, loaded.CacheData.OmbrixFlowConfig.Signals.RetryCount.Tiers[0].Min);
        Assert.Equal(3005, loaded.Coin);
    }

    /// <summary>
    /// A relaunch holds what it read the configurations from against what they are, so that text must be the one that
    /// their writer makes of them: any other would write the file again at every launch.
    /// </summary>
    [Fact]
    public void ARelaunchWritesTheConfigurationsAgainOnlyOnceTheyChange()
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 17;
        RunSeconds(1);
        FlushBoth();
        var configsWritten = File.GetLastWriteTimeUtc(PathOf(ConfigFile.Name));

        var relaunched = PlayerData.Load();
        relaunched.Initialize();
        // Two seconds leave time for a look to compare the configurations with the text they were
        // loaded from.
        RunSeconds(2);
        FlushBoth();
        Assert.Equal(configsWritten, File.GetLastWriteTimeUtc(PathOf(ConfigFile.Name)));

        // Without this second half the test would also pass if a relaunched game never wrote its
        // configurations at all.
        relaunched.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 18;
        RunSeconds(1);
        FlushBoth();
        Assert.Equal(18, PlayerData.Load().CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
    }

    [Fact]
    public void ASaveThatStillHoldsTheConfigurationsLoadsThemAndMovesThemOut()
    {
        // This save has the configurations inside the player's text, and no configuration file
        // exists yet, so 23 can come only from here.
        FileUtility.SaveFileToPersistent(
            """{"ServerData":{"MigrationVersion":45,"Level":12},"CacheData":{"GameEventConfigData":{"SkyDrop":{"ActivationLevel":23}}}}""",
            PlayerData.FILE_NAME
        );

        var player = PlayerData.Load();
        player.Initialize();
        Assert.Equal(23, player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
        // The look writes both files: the configurations to their own, and the player's without
        // them.
        RunSeconds(1);
        FlushBoth();

        Assert.DoesNotContain("GameEventConfigData", FileUtility.ReadFileFromPersistent(SaveFile.Current));
        Assert.Contains("\"ActivationLevel\":23", FileUtility.ReadFileFromPersistent(ConfigFile.Name));
        Assert.Equal(23, PlayerData.Load().CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    public void ALostOrDamagedConfigurationFileCostsOnlyTheConfigurations(string damage)
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 17;
        RunSeconds(1);
        FlushBoth();

        if (damage == "missing")
            File.Delete(PathOf(ConfigFile.Name));
        else
            File.WriteAllBytes(PathOf(ConfigFile.Name), [0xFF, 0x00, 0x9C]);
        var loaded = PlayerData.Load();

        Assert.Equal(4, loaded.Level);
        // The expected value is taken from a new object, so the test holds when the default
        // changes.
        Assert.Equal(
            new SkyDropConfigData().ActivationLevel,
            loaded.CacheData.GameEventConfigData.SkyDrop.ActivationLevel
        );
    }

    // The file had no backup: a cut-off write, or a disk that damaged it, lost a server's round reward tables.
    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void ADamagedConfigurationFileLoadsFromItsBackup(string damage)
    {
        var player = SaveAtLevels(4);
        player.Initialize();
        // Each change gets its own second and so its own write: 17 is moved to the backup when 18
        // is written.
        player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 17;
        RunSeconds(1);
        player.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 18;
        RunSeconds(1);
        FlushBoth();
        Damage(ConfigFile.Name, damage);

        var loaded = PlayerData.Load();

        Assert.Equal(17, loaded.CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
        // The damaged copy was set aside: the next write leaves the backup as it was, rather than making it of that.
        loaded.Initialize();
        // Now 19 is the current copy. Damaging that as well must lead back to 17, the last good
        // value in the backup.
        loaded.CacheData.GameEventConfigData.SkyDrop.ActivationLevel = 19;
        RunSeconds(1);
        FlushBoth();
        Damage(ConfigFile.Name, damage);
        Assert.Equal(17, PlayerData.Load().CacheData.GameEventConfigData.SkyDrop.ActivationLevel);
    }

    /// <summary>
    /// The two files are written independently, so waiting for one says nothing about the other.
    /// </summary>
    private static void FlushBoth()
    {
        ConfigFile.Flush();
        SaveFile.Flush();
    }

    [Fact]
    public void NothingIsWrittenBeforeTheLoadedStateIsReady()
    {
        // Initialize is left out on purpose: until it has run, neither the save that earning coins
        // asks for nor the regular look may write.
        var player = new PlayerData();
        player.EarnCoin(1);
        RunSeconds(1);
        SaveFile.Flush();

        Assert.False(FileUtility.FileExistsAtPersistent(SaveFile.Current));
    }

    [Fact]
    public void QuittingWaitsForTheWrite()
    {
        // The object is not kept, as creating it makes it the instance that quitting saves.
        _ = new PlayerData();
        new Node("Main").Add<Main>().LoadingState = LoadingPhase.ALL_COMPLETE;

        Lifecycle.Quit();

        // No flush comes before this check, because quitting itself has to wait for the writer.
        Assert.False(SaveFile.IsWriting);
        Assert.True(FileUtility.FileExistsAtPersistent(SaveFile.Current));
    }

    /// <summary>The server record in the current save, read as another launch would, while this one plays on.</summary>
    private static PlayerData.ServerDataRecord ReadBack()
    {
        // Reading makes the object it builds the shared instance. The playing one is put back, or
        // later frames would look at the copy for changes.
        var playing = PlayerData.Instance;
        var read = Json.Read<PlayerData>(FileUtility.ReadFileFromPersistent(SaveFile.Current)).ServerData;
        PlayerData.Instance = playing;
        return read;
    }

    [Fact]
    public void KillingTheGameWhileItSavesNeverLosesAFinishedSave()
    {
        const int Kills = 12;
        // The fixed seed gives the same delays of 0 to 40 milliseconds in each run, though where
        // in a save each kill falls still depends on the machine.
        var moments = new Random(1);
        for (int kill = 0; kill < Kills; kill++)
        {
            int lastFinished = SaveLoop.RunAndKill(DataFolder, TimeSpan.FromMilliseconds(moments.NextDouble() * 40));

            // A save may have reached the disk just before the kill, without being reported as
            // finished, so one level more is allowed. One level less would be a lost save.
            Assert.InRange(PlayerData.Load().Level, lastFinished, lastFinished + 1);
            // Loading a level is not enough: a damaged file set aside would mean the kill had
            // caught the current file half written.
            Assert.Empty(Directory.GetFiles(FileUtility.PersistentSavePath, "*.damaged"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuittingSavesOnlyOnceLoadingIsComplete(bool isLoaded)
    {
        _ = new PlayerData();
        // 63 is 127 without its highest bit, so a single missing bit is enough to keep quitting
        // from saving.
        new Node("Main").Add<Main>().LoadingState = (LoadingPhase)(isLoaded ? 127 : 63);

        Lifecycle.Quit();

        Assert.Equal(isLoaded, FileUtility.FileExistsAtPersistent(PlayerData.FILE_NAME));
    }

    [Fact]
    public void NothingOfADeletedAccountIsWrittenAgain()
    {
        var player = SaveAtLevels(4, 5);
        new Node("Main").Add<Main>();

        Modules.Instance.DeletedUserAction();
        // A normal save and an event cache are both tried, since either could bring the deleted
        // folder back.
        SaveNow(player);
        player.CacheData.SeparatedGameEventData.Save("lbpg.dat", new TrialEventData());

        Assert.False(Directory.Exists(FileUtility.PersistentSavePath));
    }

    /// <summary>
    /// The inbox waits for the disk before it confirms; once the account's data is deleted no write is left that could
    /// answer it, so the wait ends, and says that nothing reached the disk.
    /// </summary>
    [Fact]
    public async Task AWaitForTheDiskEndsWhenTheAccountIsDeleted()
    {
        var player = new PlayerData { Level = 4 };
        new Node("Main").Add<Main>();
        // Blocks the write, so that the first wait is still open when the account is deleted.
        Directory.CreateDirectory(PathOf(SaveFile.Incoming));
        var failed = player.SaveAndWait();
        // Makes sure the failing attempt is over before the deletion; the task must outlive it,
        // because a later write could still succeed.
        SaveFile.Flush();

        Modules.Instance.DeletedUserAction();
        var afterDeletion = player.SaveAndWait();

        // Checked before awaiting, as awaiting a task that never ends would hang the test run
        // instead of failing it.
        Assert.True(afterDeletion.IsCompleted, "the wait after the deletion never ends");
        Assert.Equal((false, false), (await failed, await afterDeletion));
    }

    [Fact]
    public void ALeaderboardCacheLivesInItsOwnFileUntilCleared()
    {
        var caches = new PlayerData().CacheData.SeparatedGameEventData;
        caches.Save("lbpg.dat", new TrialEventData { LocalProgress = 8 });
        // The cache files carry the prefix "ext_" on disk. This one is cut off in the middle of a
        // name, as an interrupted write would leave it.
        FileUtility.SaveFileToPersistent("{\"LocalPro", "ext_lbpc.dat");

        // The three names stand for a good file, a damaged one and a missing one; the last two
        // leave the data at its default of 0.
        Assert.Equal([8, 0, 0], new[] { "lbpg.dat", "lbpc.dat", "lbtg.dat" }.Select(ProgressIn));
        caches.Clear();
        Assert.Empty(Directory.GetFiles(FileUtility.PersistentSavePath));

        int ProgressIn(string fileName)
        {
            var data = new TrialEventData();
            // Loading fills the object it is given instead of returning one, so a failed load
            // shows as an untouched object.
            caches.Load(fileName, data);
            return data.LocalProgress;
        }
    }

    [Fact]
    public void SignInTokensStayOutOfTheSave()
    {
        var player = new PlayerData();
        player.CacheData.SocialData.Google = new Quorvane.Social.GoogleLogin.LoginData
        {
            Uid = "who",
            Token = "secret",
        };
        SaveNow(player);

        string text = FileUtility.ReadFileFromPersistent(PlayerData.FILE_NAME);
        // Finding the user id proves that the login record was written, so the token is missing
        // because it is left out and not because the record is.
        Assert.Contains("who", text);
        Assert.DoesNotContain("secret", text);
    }

    [Fact]
    public void TurningTheClockBackForfeitsTimedBonusesOnce()
    {
        var player = SaveAtLevels(1);
        // One window each from the lives and the two kinds of boosters, as they are stored in
        // different places and all have to be cleared.
        TimeBonusData[] windows =
        [
            player.LifeData.TimeBonusData,
            player.PreBoosters[2].TimeBonusData,
            player.InGameBoosters[3].TimeBonusData,
        ];
        Array.ForEach(windows, window => window.AddTimeBonus(60));
        player.ServerData.GrandHeistEndDateUTCSecs = StartTime.AddHours(1).ToUnixTimeSeconds();
        var trial = TrialEvent.Register(StartModule<GameEventModule>());
        RunFrames();
        trial.ProgressState(GameEventState.SHOW_INTRO);

        // Ten seconds before the start is earlier than the time at which the player was last
        // saved.
        Clock.AdjustTime(StartTime.AddSeconds(-10));
        SaveNow(player);
        Assert.DoesNotContain(windows, window => window.HasTimeBonus());
        Assert.Equal(0, player.ServerData.GrandHeistEndDateUTCSecs);

        // The clock is still behind the start, but the forfeit must have made this the new
        // reference. Otherwise the second save would take the new hour as well, and the event
        // would hear of the clock twice.
        windows[0].AddTimeBonus(60);
        SaveNow(player);
        Assert.Equal(3600, windows[0].GetTimeBonusAsSeconds());
        Assert.Equal(["clock"], trial.Heard);
    }

    [Fact]
    public void AStreakIsLostByDyingMidLevelOnceTheNextLevelStarts()
    {
        var player = new PlayerData();
        var stats = player.ServerData.StatsData;
        stats.RecordWin(usedContinue: false);
        stats.RecordAttempt();
        // Saved with the attempt still open, as if the game died during the level. The win after
        // it exists only in memory.
        SaveNow(player);
        stats.RecordWin(usedContinue: false);

        Assert.Equal((2, 2), (stats.WinStreakCount, stats.SessionData.WinStreakCount));
        var relaunched = PlayerData.Load().ServerData.StatsData;
        Assert.Equal(1, relaunched.WinStreakCount);
        // The loaded state still has the open attempt. Starting another one settles it as a loss,
        // so the streak of 1 falls to 0 here and not at loading.
        relaunched.RecordAttempt();
        Assert.Equal(0, relaunched.WinStreakCount);
    }

    [Fact]
    public void ASessionEndsAfterMoreThanFiveIdleMinutes()
    {
        var stats = new PlayerData().ServerData.StatsData;
        stats.RecordSecond();
        // Exactly 300 seconds still belong to the session.
        Clock.Advance(TimeSpan.FromSeconds(300));
        stats.RecordSecond();
        Assert.Equal(1, stats.SessionData.SessionCount);

        // Only one second passes since the last recorded one, yet a new session starts: the idle
        // time is not restarted by recording seconds, and is 301 by now.
        Clock.Advance(TimeSpan.FromSeconds(1));
        stats.RecordSecond();
        Assert.Equal(2, stats.SessionData.SessionCount);
    }

    /// <summary>Saves, and waits until the writer's thread has put the text on disk.</summary>
    private static void SaveNow(PlayerData player)
    {
        player.Save();
        SaveFile.Flush();
    }

    /// <summary>
    /// Saves once for each level, in order, so the last one is in the current file and the one
    /// before it in the backup. Tests that need a usable backup have to pass two levels or save
    /// again.
    /// </summary>
    private static PlayerData SaveAtLevels(params int[] levels)
    {
        var player = new PlayerData();
        foreach (int level in levels)
        {
            player.Level = level;
            SaveNow(player);
        }

        return player;
    }

    private static void EditCurrentSave(string value, string edited)
    {
        var text = FileUtility.ReadFileFromPersistent(SaveFile.Current);
        // If the saved text had another form, the replacement would change nothing and the test
        // would judge an unedited file; this stops it first.
        Assert.Contains(value, text);
        FileUtility.SaveFileToPersistent(text.Replace(value, edited, StringComparison.Ordinal), SaveFile.Current);
    }

    /// <summary>
    /// Three words name damage to the bytes; any other text becomes the new content of the file.
    /// The bytes are read back from disk, so callers can compare them with the copy that is set
    /// aside.
    /// </summary>
    private static byte[] Damage(string fileName, string damage)
    {
        string path = PathOf(fileName);
        if (damage is "truncated" or "empty" or "garbage")
            File.WriteAllBytes(
                path,
                damage switch
                {
                    "truncated" => File.ReadAllBytes(path)[..^40],
                    "empty" => [],
                    _ => [0xFF, 0x00, 0x9C, 0x41],
                }
            );
        else
            FileUtility.SaveFileToPersistent(damage, fileName);
        return File.ReadAllBytes(path);
    }
}
