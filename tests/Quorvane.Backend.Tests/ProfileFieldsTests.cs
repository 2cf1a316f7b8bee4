/*
 * Checks the core and stats lists that the backend shows of real players and of invented rivals.
 * Some tests take the stores straight from the backend, and others go through the gRPC clients of
 * a signed-up player. FieldsOf fetches one user's card as another player sees it, Sync sends a
 * single name under a sync id, and DataVersion tells whether the database file was written to.
 * Tests about seasons move the shared Clock, so what they read depends on the order of their
 * calls.
 */
using Microsoft.Data.Sqlite;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;

namespace Quorvane.Backend.Tests;

public sealed class ProfileFieldsTests : BackendTest
{
    /// <summary>
    /// The core lists that the boards show of real players are kept from one board to the next, and show each list as
    /// the player last stored it: a first one where they had none, a new name, and never one whose work rolled back,
    /// whether or not that work read it before.
    /// </summary>
    [Fact]
    public void TheShownCoreListsKeptForTheBoardsFollowWhatIsStored()
    {
        var profiles = Backend.Get<ProfileStore>();
        var database = Backend.Get<Database>();
        // Asks for a batch of one. The indexer needs an entry for the id even when nothing is
        // stored, while a list without a name gives null.
        string? NameOnBoards() =>
            profiles.PublicCoreFieldsOfReal(["real"])["real"].GetValueOrDefault(ProfileStore.NameKey);
        void Name(string name) => profiles.Put("real", isCore: true, new(1, new() { [ProfileStore.NameKey] = name }));

        // Reading before anything is stored gives the backend the chance to keep an empty list,
        // which the first Put must then replace.
        Assert.Null(NameOnBoards());
        Name("First");
        Assert.Equal("First", NameOnBoards());
        Name("Second");
        Assert.Equal("Second", NameOnBoards());
        Assert.Throws<InvalidOperationException>(() =>
            database.InTransaction(() =>
            {
                Name("Rolled back");
                // This read takes the uncommitted name through the kept lists, so the last
                // assertion would see it if the rollback left it there.
                Assert.Equal("Rolled back", NameOnBoards());
                throw new InvalidOperationException("rolls back");
            })
        );

        Assert.Equal("Second", NameOnBoards());
    }

    /// <summary>A game left open syncs its lists every few seconds: a sync with nothing new writes nothing to the disk.</summary>
    [Fact]
    public void AProfileSyncThatChangesNothingWritesNothing()
    {
        var profiles = new ProfileService.ProfileServiceClient(SignUp().Calls);
        // SQLite's data_version moves only for commits made by other connections, and its values
        // compare only within one connection. The watcher is therefore separate from the backend's
        // own and stays open for the whole test.
        using var watcher = new SqliteConnection(
            $"Data Source={Path.Join(DataFolder, Database.FileName)};Pooling=False"
        );
        watcher.Open();
        var first = Sync(profiles, isUpdated: true, "Velvet", syncId: 0);
        // Taken after the first sync, so that the sign-up and the first storing of the name don't
        // count as writes.
        var written = DataVersion(watcher);

        var again = Sync(profiles, isUpdated: false, "Velvet", first.SyncId);
        Assert.Equal(
            (SyncProfileDataResponseType.SyncResponseTypeOk, first.SyncId),
            (again.ResponseType, again.SyncId)
        );
        Assert.Equal(written, DataVersion(watcher));

        // The counterpart: a name that does change must move the version, which proves that the
        // watcher would have noticed a write above.
        Sync(profiles, isUpdated: true, "Marlow", again.SyncId);
        Assert.NotEqual(written, DataVersion(watcher));
    }

    private static SyncProfileDataResponse Sync(
        ProfileService.ProfileServiceClient profiles,
        bool isUpdated,
        string name,
        long syncId
    ) =>
        profiles.SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = isUpdated,
                SyncId = syncId,
                Params =
                {
                    new Zelto.Io.Platform.Proto.Profile.V1.Param { Key = "name", Value = name },
                },
            }
        );

    /// <summary>SQLite's count of what other connections have written, as this connection sees it.</summary>
    private static long DataVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA data_version";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void ARivalsCardAgreesWithTheTeamBoardAndShowsThisSeason()
    {
        var player = SignUp();
        var board = new LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new GetLeaderboardV2Request { LeaderboardId = InventedTeams.BoardId }
        );
        var team = board.Rows[0];
        // A team's row id is built from its leader's index, so the row "team-7" leads to the rival
        // with Index 7. Single fails the test if no rival matches or several do.
        var leader = Backend.Get<Population>().Players.Single(rival => $"team-{rival.Index}" == team.Id);

        var (core, stats) = FieldsOf(player, leader.Id);

        Assert.Equal(team.Id, core["b_team_id"]);
        Assert.Equal(team.Params.Single(field => field.Key == "b_team_name").Value, core["b_team_name"]);
        Assert.Equal("3", stats["b_team_role"]);
        Assert.Equal("1", stats["b_relation_status"]);
        var seasonEnd = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(stats["s_season_end_date"]));
        Assert.InRange(seasonEnd - Clock.GetUtcNow(), TimeSpan.Zero, TimeSpan.FromDays(28));
        // Wins at the first try are a part of all wins. Both are parsed because as text "9" would
        // sort above "10".
        Assert.True(int.Parse(stats["s_level_win"]) >= int.Parse(stats["s_first_try_win"]));
    }

    [Fact]
    public void SeasonalFiguresGrowWithinASeasonAndStartAgainInTheNext()
    {
        var player = SignUp();
        var rival = Backend.Get<Population>().Players[7];
        var before = int.Parse(FieldsOf(player, rival.Id).Stats["s_level_win"]);

        // The two days must stay within one season: if it ended in between, the count would start
        // again and the comparison could fail.
        Clock.Advance(TimeSpan.FromDays(2));
        var later = FieldsOf(player, rival.Id).Stats;
        Assert.True(int.Parse(later["s_level_win"]) > before);

        var nextSeason = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(later["s_season_end_date"]));
        // Lands one hour past the end that the card gave: with 5 days left, the clock moves 5 days
        // and 1 hour.
        Clock.Advance(nextSeason - Clock.GetUtcNow() + TimeSpan.FromHours(1));
        Assert.True(int.Parse(FieldsOf(player, rival.Id).Stats["s_level_win"]) < int.Parse(later["s_level_win"]));
    }

    [Fact]
    public void OneRivalInEightHasThePassAndASecondBadge()
    {
        var player = SignUp();
        var rivals = Backend
            .Get<Population>()
            .Players.Take(80)
            .Select(rival => FieldsOf(player, rival.Id).Core)
            .ToList();

        var holders = rivals.Where(core => core.ContainsKey("b_pass_end_date")).ToList();
        // One in eight of the first 80 rivals is 80 / 8 = 10. The count is exact, so it relies on
        // the share being spread evenly over them.
        Assert.Equal(10, holders.Count);
        Assert.All(holders, core => Assert.True(core.ContainsKey("profile_badge_id_s2")));
        Assert.All(
            holders,
            core => Assert.True(long.Parse(core["b_pass_end_date"]) > Clock.GetUtcNow().ToUnixTimeMilliseconds())
        );
    }

    /// <summary>A list stored before lists had bounds is shown to others only as far as a profile's bounds reach.</summary>
    [Fact]
    public void AProfileStoredBeforeItsBoundsShowsOthersNoMoreThanTheyAllow()
    {
        var (hoarder, viewer) = (SignUp("hoarder"), SignUp("viewer"));
        // 3,000 values of 1,000 characters make about 3 million characters, and the key added
        // below is 1,000 characters long by itself.
        var fields = Enumerable.Range(0, 3_000).ToDictionary(field => $"f{field}", _ => new string('x', 1_000));
        fields["avatar_index_v3"] = "15000002";
        fields[new string('k', 1_000)] = "1";
        // Put directly into the store instead of sent by a sync call, to stand for a list kept
        // from before the bounds.
        Backend.Get<ProfileStore>().Put(hoarder.Id, isCore: true, new(1, fields));

        var (core, _) = FieldsOf(viewer, hoarder.Id);

        // Whatever is left out, the avatar must still be shown among the fillers.
        Assert.Equal("15000002", core["avatar_index_v3"]);
        Assert.InRange(core.Count, 1, ProfileStore.MostFields(isCore: true));
        Assert.All(core, field => Assert.True(ProfileStore.Fits(field), field.Key));
    }

    /// <summary>
    /// The players' board reads the lists of the real players on it together: each row shows what the player's own card
    /// shows, without a name that is still being checked, and a player who never sent a list shows none.
    /// </summary>
    [Fact]
    public void ThePlayersBoardShowsEachRealPlayerAsTheirCardDoes()
    {
        var store = Backend.Get<ProfileStore>();
        // Three cases: a name in use, a name only requested, and no list stored at all.
        var (named, checking, bare) = (SignUp("named"), SignUp("checking"), SignUp("bare"));
        store.Put(
            named.Id,
            isCore: true,
            new(1, new() { [ProfileStore.NameKey] = "Velvet", ["avatar_index_v3"] = "15000002" })
        );
        store.Put(
            checking.Id,
            isCore: true,
            new(1, new() { [ProfileServer.RequestedNameKey] = "Marlow", ["avatar_index_v3"] = "15000003" })
        );
        TestPlayer[] players = [named, checking, bare];
        // All three send the same level, so that only their profile lists set them apart.
        foreach (var player in players)
            new Zelto.Io.Platform.Proto.Sync.V1.Service.ServiceClient(player.Calls).SyncRemoteData(
                new()
                {
                    Data = "save",
                    IsUpdated = true,
                    MatchLevel = 7,
                }
            );

        var board = new LeaderboardService.LeaderboardServiceClient(named.Calls).GetLeaderboardV2(
            new GetLeaderboardV2Request { LeaderboardId = "player:global" }
        );

        // Rows follow the order of players, not that of the board, so the assertions can compare
        // by position. Single also requires exactly one row for each player.
        var rows = players.Select(player =>
            board.Rows.Single(row => row.Id == player.Id).Params.ToDictionary(field => field.Key, field => field.Value)
        );
        Assert.Equal(players.Select(player => store.PublicFields(player.Id, isCore: true)), rows);
        Assert.Equal(["Velvet", null, null], rows.Select(row => row.GetValueOrDefault(ProfileStore.NameKey)));
        Assert.Equal(["15000002", "15000003", null], rows.Select(row => row.GetValueOrDefault("avatar_index_v3")));
        // Checks the keys themselves, since the null names above would not reveal a requested name
        // shown under its own key.
        Assert.All(rows, row => Assert.DoesNotContain(ProfileServer.RequestedNameKey, row.Keys));
    }

    /// <summary>
    /// Asks for both lists of one user in a batch of one. A missing user or a key sent twice in a
    /// list throws, and so fails the calling test.
    /// </summary>
    private static (Dictionary<string, string> Core, Dictionary<string, string> Stats) FieldsOf(
        TestPlayer viewer,
        string userId
    )
    {
        var response = new ProfileService.ProfileServiceClient(viewer.Calls).GetProfileFieldsBatch(
            new GetProfileFieldsBatchRequest
            {
                UserIds = { userId },
                IncludeCore = true,
                IncludeStats = true,
            }
        );
        var fields = response.Fields[userId];
        return (
            fields.Core.ToDictionary(field => field.Key, field => field.Value),
            fields.Stats.ToDictionary(field => field.Key, field => field.Value)
        );
    }
}
