/*
 * Checks the rules that need no running game: which levels are heists, what a level pays, which of
 * two saves wins a conflict, and how old profile fields move to new keys. The rules are static
 * methods of Main, called directly with rows of data. The conflict rule is handed the remote
 * record alone, so the local side is set up on the player that the constructor builds for each
 * test.
 */
using Quorvane.Flow;
using Quorvane.Player;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Tests.Flow;

public sealed class LevelRulesTests : GameTest
{
    private readonly PlayerData player;

    public LevelRulesTests() => player = new PlayerData();

    /// <summary>
    /// Up to level 15 the multiples of five count, except 5 itself. Far on, 2101 and 2301 are
    /// heists while 2001 and 2201 are not, a step of 200. The master flag turns both answers round
    /// for 5 and 2101.
    /// </summary>
    [Theory]
    [InlineData(5, false, false)]
    [InlineData(10, false, true)]
    [InlineData(15, false, true)]
    [InlineData(11, false, false)]
    [InlineData(2001, false, false)]
    [InlineData(2101, false, true)]
    [InlineData(2201, false, false)]
    [InlineData(2301, false, true)]
    [InlineData(5, true, true)]
    [InlineData(2101, true, false)]
    public void EveryFifthLevelButTheFirstIsAHeistAndFarOnOneInTwoHundred(int level, bool isMaster, bool isHeist) =>
        Assert.Equal(isHeist, Main.IsHeistLevel(level, isMaster));

    [Theory]
    [InlineData(11, 10)]
    [InlineData(10, 50)]
    public void ALevelPaysTenCoinsAndAHeistFifty(int level, int coins) =>
        Assert.Equal(coins, Main.GetLevelRewardCoinAmount(level));

    /// <summary>
    /// The local save is at build 1, level 10. A newer remote build wins even at level 3; with
    /// equal builds, a higher level, master level or paid sum wins for the remote save. The last
    /// row ties on all of them and keeps the local one.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 0f, false)]
    [InlineData(1, 9, 1, 0f, true)]
    [InlineData(1, 11, 1, 0f, false)]
    [InlineData(1, 10, 2, 0f, false)]
    [InlineData(1, 10, 1, 4.99f, false)]
    [InlineData(1, 10, 1, 0f, true)]
    public void TheSaveThatGotFurtherWinsAndATieStaysLocal(
        int remoteBuild,
        int remoteLevel,
        int remoteMasterLevel,
        float remotePaid,
        bool keepsLocal
    )
    {
        (player.ServerData.SyncData.BuildVersion, player.ServerData.Level) = (1, 10);
        var remote = new PlayerData.ServerDataRecord { Level = remoteLevel, MasterLevel = remoteMasterLevel };
        remote.SyncData.BuildVersion = remoteBuild;
        remote.StatsData.totalIAPPaid = remotePaid;

        Assert.Equal(keepsLocal, Main.SyncConflictResolution(remote));
    }

    /// <summary>
    /// The second row starts from version 1 while the profile's newest version is 2, so nothing is
    /// added. An avatar index of 5 from version 1 becomes 15000005, whereas version 3 values are
    /// carried over unchanged.
    /// </summary>
    public static TheoryData<int, string[], string, string?> Migrations =>
        new()
        {
            { 1, ["data_version_max_core=1", "avatar_index=5"], "avatar_index_v3", "15000005" },
            { 1, ["data_version_max_core=2", "avatar_index=5"], "avatar_index_v3", null },
            { 2, ["data_version_max_core=2", "banner_id=b7"], "banner_id_v3", "b7" },
            { 3, ["data_version_max_core=3", "avatar_index_v2=15000009"], "avatar_index_v3", "15000009" },
            { 3, ["data_version_max_core=3", "banner_id_v2=b8"], "banner_id_v3", "b8" },
            { 3, ["data_version_max_core=3", "profile_name_id=n2"], "profile_name_id_v2", "n2" },
        };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void AProfileWrittenByTheNewestBuildGetsItsOldFieldsUnderTheirNewKeys(
        int fromVersion,
        string[] fields,
        string newKey,
        string? expected
    )
    {
        List<KVP> profile = [.. fields.Select(field => field.Split('=')).Select(pair => new KVP(pair[0], pair[1]))];
        var before = profile.Count;

        Main.MigrateCoreDataOneNewVersion_GameHelper(fromVersion, profile);

        // Find returns a default pair when the key is missing, so its Value is null in the row
        // that expects no migration.
        Assert.Equal(expected, profile.Find(field => field.Key == newKey).Value);
        // One more field, not the same number: the old key stays beside the new one.
        Assert.Equal(before + (expected is null ? 0 : 1), profile.Count);
    }
}
