/*
 * Tests how the game's save and the backend's copy are kept in step. StartInStep brings both to
 * the same content and number; a test then changes one side, through Player or PlayElsewhere, and
 * lets a synchronisation run. The number, SyncId, rises with each new copy, and the tests compare
 * it and the level on both sides. Taking over the backend's copy needs a restart, which waits for
 * AllowRestart; Reload then stands for the new start. Answers set on Spy replace the backend's
 * replies and must be cleared before real ones can come again.
 */
using System.Diagnostics;
using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Tests.Net;

public sealed class SyncTests : OnlineTest
{
    private SyncModule sync = null!;

    private static long SyncId => Player.CacheData.SyncData.SyncId;

    private StoredSave Stored => Backend.Get<SaveStore>().Find(OwnId)!;

    private int StoredLevel => Json.Read<PlayerData.ServerDataRecord>(Util.Unzip(Stored.Data)).Level;

    private int Uploads => Spy.CallsOf<SyncRemoteDataRequest>().Count;

    [Fact]
    public void ProgressGoesUpEveryFortySecondsButNotDuringAMatch()
    {
        StartInStep();
        var id = SyncId;
        RunSeconds(45);
        // One interval has passed without a change, so the number stays.
        Assert.Equal(id, Stored.SyncId);

        Player.Level = 9;
        Enter(GameState.MATCH);
        RunSeconds(90);
        Assert.Equal(1, StoredLevel);

        Enter(GameState.HOME);
        // The 90 seconds of the match cover two intervals, so the upload is overdue and one second
        // at home is enough for it.
        RunSeconds(1);
        Assert.Equal((9, id + 1, id + 1), (StoredLevel, Stored.SyncId, SyncId));
    }

    /// <summary>
    /// A game left open has fields that the clock moves every second: they alone make no new copy, which the backend
    /// would store and the game save again with its new number, every forty seconds.
    /// </summary>
    [Fact]
    public void FieldsThatTheClockMovesAloneMakeNoNewCopy()
    {
        StartInStep();
        var id = SyncId;
        Player.ServerData.LastActiveServerTimeInSecs += 40;
        SyncNow();
        // The request still goes out, but it says that nothing was updated, and the number stays
        // on both sides.
        Assert.Equal(
            (id, id, false),
            (Stored.SyncId, SyncId, ((SyncRemoteDataRequest)Spy.CallsOf<SyncRemoteDataRequest>()[^1].Request).IsUpdated)
        );

        Player.Level = 9;
        SyncNow();
        Assert.Equal((9, id + 1), (StoredLevel, Stored.SyncId));
    }

    [Fact]
    public void RequestsDuringASynchronisationMakeOneMore()
    {
        StartInStep();
        var before = Uploads;
        sync.Sync();
        sync.Sync();
        sync.Sync();
        RunSeconds(5);

        // The first call starts a synchronisation; the two made while it runs are merged into a
        // single one after it.
        Assert.Equal(before + 2, Uploads);
    }

    [Fact]
    public void ANewerCopyIsHeldUntilARestartIsAllowedAndNothingOverwritesItMeanwhile()
    {
        StartInStep();
        // The tuple is evaluated from left to right, so ownId is read before the newer copy is
        // stored.
        var (ownId, newerId) = (SyncId, PlayElsewhere(level: 30));
        SyncNow();
        // Counted after the synchronisation that found the newer copy: from here on nothing may go
        // up, although the level changes and an interval passes.
        var uploads = Uploads;
        Player.Level = 2;
        sync.Sync();
        RunSeconds(50);
        Assert.Equal((true, ownId, uploads, 30), (sync.NeedsRestart, SyncId, Uploads, StoredLevel));

        Assert.True(sync.AllowRestart());
        Reload();
        Assert.Equal((30, newerId), (Player.Level, SyncId));
    }

    /// <summary>
    /// The level decides. With 12 here and 8 elsewhere, the game's save replaces the backend's copy
    /// without a restart; with 8 here and 12 elsewhere, the game restarts into the copy. Both ways
    /// end at 12 on both sides.
    /// </summary>
    [Theory]
    [InlineData(12, 8, false)]
    [InlineData(8, 12, true)]
    public void TheSaveThatGotFurtherWinsAConflict(int here, int elsewhere, bool restarts)
    {
        StartInStep();
        // Given in advance, so a restart that is called for happens without waiting.
        sync.AllowRestart();
        PlayElsewhere(elsewhere);
        Player.Level = here;
        SyncNow();
        Assert.Equal(restarts, sync.Restarting);

        if (restarts)
        {
            Reload();
            StartModule<SyncModule>();
        }
        RunSeconds(3);
        Assert.Equal((12, 12, Stored.SyncId), (Player.Level, StoredLevel, SyncId));
    }

    /// <summary>
    /// Null stands for a copy that unzips properly but whose JSON breaks off after the name of its
    /// first field.
    /// </summary>
    [Theory]
    [InlineData(SyncResponseType.NewData, "")]
    [InlineData(SyncResponseType.NewData, "not base64!")]
    [InlineData(SyncResponseType.NewData, "bm90IGd6aXA=")]
    [InlineData(SyncResponseType.Conflict, "")]
    [InlineData(SyncResponseType.Conflict, null)]
    public void AnUnreadableCopyCountsAsAnError(SyncResponseType type, string? data)
    {
        StartInStep();
        sync.AllowRestart();
        var id = SyncId;
        Player.Level = 5;
        Spy.Answer<SyncRemoteDataRequest>(() =>
            new SyncRemoteDataResponse
            {
                ResponseType = type,
                SyncId = 99,
                Data = data ?? Util.Zip("{\"Level\":"),
            }
        );
        SyncNow();

        // The level and the number stay as they were, and 99 is not taken over. The result type is
        // empty again, although StartInStep had synchronised with success.
        Assert.Equal((5, id, false, "(null)"), (Player.Level, SyncId, sync.Restarting, sync.LastSyncResult_Type));
    }

    [Fact]
    public void ARefusedBuildIsNotedAndChangesNothing()
    {
        StartInStep();
        var id = SyncId;
        Spy.Answer<SyncRemoteDataRequest>(() =>
            new SyncRemoteDataResponse { ResponseType = SyncResponseType.BuildNumberConflict, SyncId = 99 }
        );
        SyncNow();

        Assert.Equal((true, id), (sync.BuildNumberConflict, SyncId));
    }

    [Fact]
    public void AnotherPlayersSaveIsWipedWithItsCacheAndNeverUploaded()
    {
        Player.UserId = "someone else";
        Player.Level = 40;
        Player.CacheData.SyncData.SyncId = 7;
        SignIn();
        sync = StartModule<SyncModule>();
        RunSeconds(3);
        // Until a restart is allowed the foreign save stays in place untouched, but it is not sent
        // under this account.
        Assert.Equal((0, "someone else"), (Uploads, Player.UserId));

        Assert.True(sync.AllowRestart());
        Reload();
        // The cached number is reset along with the save; the old 7 would claim a copy that this
        // account never had.
        Assert.Equal((1, 0, OwnId), (Player.Level, SyncId, Player.UserId));
    }

    /// <summary>
    /// With true the backend has stored the save and only the answer is lost, so its number is
    /// ahead of the game's. With false nothing was stored. The game cannot tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackendKilledInMidSyncCostsNoProgress(bool hadStored)
    {
        StartInStep();
        sync.AllowRestart();
        using var reached = new ManualResetEventSlim();
        var killed = new TaskCompletionSource<object>();
        Spy.Answers[typeof(SyncRemoteDataRequest)] = async handle =>
        {
            if (hadStored)
                await handle();
            reached.Set();
            return await killed.Task;
        };
        Player.Level = 6;
        sync.Sync();
        // The call is left hanging on purpose, so the frames must not wait for it.
        RunFramesWithoutWaiting(() => reached.IsSet, "the sync's call to reach the backend");
        Backend.Stop();
        killed.SetException(Failure(StatusCode.Aborted));
        Spy.Answers.Clear();

        Player.Level = 7;
        RunSeconds(10);
        Backend.Start();
        RunSeconds(10);
        // A restart was allowed from the beginning, so its absence shows that the game did not
        // take its own half-finished upload for a foreign copy.
        Assert.Equal((7, 7, false), (Player.Level, StoredLevel, sync.Restarting));
    }

    [Fact]
    public void FramesGoOnWhileABackendHangsUntilTheDeadline()
    {
        StartInStep();
        var hang = new TaskCompletionSource<object>();
        Spy.Answers[typeof(SyncRemoteDataRequest)] = _ => hang.Task;
        Player.Level = 4;
        var firstFrame = Time.FrameCount;
        sync.Sync();
        RunFramesWithoutWaiting(() => !sync.IsSyncing, "the sync to give up on the backend at its deadline");
        // At 10 milliseconds a frame, 100 frames are about a second in which the game went on
        // while its call hung.
        Assert.True(Time.FrameCount - firstFrame > 100);
        Assert.Equal("(null)", sync.LastSyncResult_Type);

        Spy.Answers.Clear();
        // Ends the call still waiting in the backend, after the game has already given up on it.
        hang.SetCanceled();
        RunSeconds(8);
        Assert.Equal(4, StoredLevel);
    }

    /// <summary>
    /// Runs frames as the window does, in real time, whatever is under way on other threads, until what the test waits
    /// for holds, however long a busy machine takes to bring it about: only the tests' last resort ends the wait.
    /// </summary>
    private static void RunFramesWithoutWaiting(Func<bool> isDone, string waitingFor)
    {
        // Each turn sleeps for 10 milliseconds and gives the game the same 0.01 seconds, so
        // deadlines on the game's clock come at about their real length, or later on a busy
        // machine.
        const int FrameMilliseconds = 10;
        var waiting = Stopwatch.StartNew();
        while (!isDone())
        {
            Assert.True(
                waiting.Elapsed < TestPatience.LastResort,
                $"Frames ran through {TestPatience.LastResort.TotalMinutes:0} minutes of the machine's clock "
                    + $"waiting for {waitingFor}."
            );
            Thread.Sleep(FrameMilliseconds);
            GameLoop.RunFrame(FrameMilliseconds / 1000f);
        }
    }

    /// <summary>The first answer stamps the build into the save, so it takes a second upload for both copies to agree.</summary>
    private void StartInStep()
    {
        SignIn();
        sync = StartModule<SyncModule>();
        // A number above zero means that the first answer has been taken in.
        RunUntil(() => SyncId > 0);
        SyncNow();
    }

    /// <summary>
    /// Also returns when the synchronisation failed, so the caller has to check what came of it.
    /// </summary>
    private void SyncNow()
    {
        sync.Sync();
        RunUntil(() => !sync.IsSyncing);
    }

    /// <summary>
    /// Plays on another device: stores a clone of the save with the given level under the next
    /// number, say 3 after 2, without the game hearing of it. The clone keeps the player's own save
    /// unchanged.
    /// </summary>
    private long PlayElsewhere(int level)
    {
        var save = Json.Clone(Player.ServerData);
        save.Level = level;
        Backend.Get<SaveStore>().Put(OwnId, new StoredSave(Stored.SyncId + 1, Util.Zip(Json.Write(save)), level));
        return Stored.SyncId;
    }
}
