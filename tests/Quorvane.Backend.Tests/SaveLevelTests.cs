/*
 * Uploads a save at level 40, moves the clock, uploads a second save at another level and checks
 * whether the backend takes it. Each row of Saves gives the second level, the seconds between the
 * uploads and the expected verdict, which the test reads from the response, the stored save and
 * the refusal log.
 */
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A save's level shows on other players' boards, so a shared backend takes only one that play can reach: within the
/// game's levels, and from the first save on no faster than levels can be won.
/// </summary>
public sealed class SaveLevelTests : BackendTest
{
    private const long First = 40;

    protected override bool ServesDebug => false;

    /// <summary>
    /// The allowance is a few levels at once plus what the time since the first save permits: one
    /// level beyond LevelsAtOnce is refused at 0 seconds but taken after 10, and a hundred beyond
    /// it after 1,000. MastersLevel caps this however long the wait, and going down from 40 to 10
    /// needs no time.
    /// </summary>
    public static TheoryData<string, long, int, bool> Saves =>
        new()
        {
            { "a few levels at once", First + ScoreGuard.LevelsAtOnce, 0, true },
            { "one more than a few at once", First + ScoreGuard.LevelsAtOnce + 1, 0, false },
            { "one more after the quickest level", First + ScoreGuard.LevelsAtOnce + 1, 10, true },
            { "a hundred levels more a thousand seconds later", First + ScoreGuard.LevelsAtOnce + 100, 1_000, true },
            { "the masters' level a day later", SaveStore.MastersLevel, 86_400, true },
            { "a level back, after a reset", First - 30, 0, true },
            { "the masters' level at once", SaveStore.MastersLevel, 0, false },
            { "past the masters' level a week later", SaveStore.MastersLevel + 1, 604_800, false },
        };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ALevelIsTakenOnlyWherePlaySinceTheFirstSaveReaches(
        string save,
        long level,
        int secondsLater,
        bool isTaken
    )
    {
        var player = SignUp(save);
        var sync = new Service.ServiceClient(player.Calls);
        var first = Upload(sync, 0, First);
        Assert.Equal(SyncResponseType.Ok, first.ResponseType);

        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        // Passing on the first answer's SyncId marks the game as knowing the latest save, so a
        // refusal comes from the level and not from a sync conflict.
        var then = Upload(sync, first.SyncId, level);

        Assert.Equal(isTaken ? SyncResponseType.Ok : SyncResponseType.Error, then.ResponseType);
        // A refused upload leaves the first save's level in the store.
        Assert.Equal(isTaken ? level : First, Backend.Get<SaveStore>().Find(player.Id)!.Level);
        Assert.Equal(!isTaken, RefusalLog.Any(line => line.Contains(player.Id) && line.Contains($"{level}")));
    }

    private static SyncRemoteDataResponse Upload(Service.ServiceClient sync, long syncId, long level) =>
        sync.SyncRemoteData(
            new()
            {
                SyncId = syncId,
                IsUpdated = true,
                Data = $"at {level}",
                MatchLevel = level,
            }
        );
}
