namespace Quorvane.Player;

// Waiting for the disk. What is told to another party that will not ask again (the inbox's confirmation to the
// backend) may be told only once the state that holds its effect is on the disk: a kill before that would lose it.
public sealed partial class PlayerData
{
    private readonly Lock durabilityGate = new();
    private readonly List<(long Write, TaskCompletionSource<bool> Done)> waitingForDisk = [];

    /// <summary>The number of texts handed to the writer; the newest text's number. Changed on the main thread.</summary>
    private long submittedWrites;

    /// <summary>The progress and the coins in the newest text handed to the writer. Changed on the main thread.</summary>
    private SavedProgress submittedProgress = new(0, 0, 0);

    private int submittedCoins;

    /// <summary>
    /// Events' stages won since the launch, a mini-game's levels among them: wins that the player saw as much as a
    /// level's, which the save keeps in each event's own records rather than in its level. Counted on the main thread.
    /// </summary>
    private int stagesWon;

    /// <summary>The stages won as of the newest text handed to the writer. Changed on the main thread.</summary>
    private int submittedStagesWon;

    /// <summary>The stages won as of the newest text that reached the disk. Set by the writer's thread.</summary>
    private volatile int stagesWonOnDisk;

    /// <summary>
    /// The stages of the mini-game's run in play that the game has shown as passed. A run is kept whole or not at all:
    /// its level's stages are played in one sitting, and a run left unfinished, by a close among other ends, offers the
    /// same level again from its first stage. Counted on the main thread.
    /// </summary>
    private int runStagesPassed;

    /// <summary>The run's stages passed as of the newest text handed to the writer. Changed on the main thread.</summary>
    private int submittedRunStages;

    /// <summary>The run's stages passed as of the newest text that reached the disk. Set by the writer's thread.</summary>
    private volatile int runStagesWritten;

    /// <summary>What the game has shown as won or bought that the disk does not hold yet: what a close now would lose.</summary>
    public UnsavedProgress Unsaved
    {
        get
        {
            var (saved, now) = (lastSaved, CurrentProgress);
            var masterWins = Math.Max(now.MasterLevel - saved.MasterLevel, 0);
            return new UnsavedProgress(
                LevelsWon: Math.Max(now.Level - saved.Level, 0) + masterWins,
                LevelOnDisk: masterWins > 0 ? saved.MasterLevel : saved.Level,
                IsPurchaseUnsaved: now.TotalIAPPaid > saved.TotalIAPPaid,
                StagesWon: Math.Max(stagesWon - stagesWonOnDisk, 0),
                RunStagesPassed: runStagesPassed
            );
        }
    }

    /// <summary>
    /// Whether a level, a stage or a purchase that the game has shown is still to reach the disk, or a run's stage was
    /// passed while the disk refused the save that followed it.
    /// </summary>
    private bool HoldsUnkeptWin =>
        HasCriticalUnsavedProgress || stagesWon != stagesWonOnDisk || runStagesPassed > runStagesWritten;

    /// <summary>Whether a run's stage passed since the last text handed to the writer: that text is written even unchanged.</summary>
    private bool HasUntoldRunStage => runStagesPassed != submittedRunStages;

    /// <summary>The number of the newest text that reached the disk. Set by the writer's thread.</summary>
    private long writtenThrough;

    /// <summary>The number of the newest text whose write has ended, on the disk or not, or that was dropped unwritten.</summary>
    private long endedThrough;

    /// <summary>
    /// Saves now (see <see cref="Save"/>) and answers, once the write that holds the state as of this call has ended,
    /// whether it reached the disk. A later text that overtakes it holds that state too, and answers for it.
    /// </summary>
    public Task<bool> SaveAndWait()
    {
        Save();
        var write = submittedWrites;
        lock (durabilityGate)
        {
            if (write <= writtenThrough)
                return Task.FromResult(true);
            // Nothing newer was handed over (the account's data is being deleted, or the text was the same as one that
            // failed): no write is left that could answer.
            if (write <= endedThrough)
                return Task.FromResult(false);
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            waitingForDisk.Add((write, done));
            return done.Task;
        }
    }

    /// <summary>
    /// An event's stage, or a mini-game's level, is won: the disk must keep it as it keeps a level won, and the notice
    /// names it while it cannot.
    /// </summary>
    public void CountStageWon()
    {
        stagesWon++;
        SaveSoon();
    }

    /// <summary>
    /// A stage of the mini-game's run in play is passed, and the game moves on to the next. The save has no place for
    /// it, so a close before the run ends starts the run again; but the state is written at the end of the frame, as for
    /// a stage won, changed or not, so that a disk that refuses it is told as the stage ends, saying what a close loses,
    /// and not only at the next change of the state, which a maze may not make for a minute.
    /// </summary>
    public void CountRunStagePassed()
    {
        runStagesPassed++;
        SaveSoon();
    }

    /// <summary>The mini-game's run has ended, won, lost or left: a close no longer loses its stages.</summary>
    public void ForgetRunStages() => (runStagesPassed, submittedRunStages, runStagesWritten) = (0, 0, 0);

    /// <summary>
    /// Waits for the text that first holds a gain (a level or a stage won, money spent, coins won or paid) to reach the
    /// disk, or fail to, before the frame that handed it over ends: a failure is told in that frame, on whatever screen
    /// shows, however far the writer's thread lags on a busy machine. Told whenever that thread came round to it, the
    /// notice came as late as the machine held the thread, while the win's screen went on as if the win were kept. A
    /// win or a purchase that the disk refused brings the notice back, answered or not
    /// (<see cref="SaveHealth.ProgressNotKept"/>), once for each text that first holds a win or a purchase: coins that
    /// a later text adds to a win that the disk still refuses bring the notice back no more than the retries of that
    /// text do, where each reward claimed at home after such a win brought it back as soon as it was answered. Other
    /// changes are written beside the frames, as ever; a full disk refuses a write at once, and a sound one takes a
    /// millisecond or so.
    /// </summary>
    /// <param name="holdsNewWin">Whether the text is the first to hold a level or a stage won, or money spent.</param>
    private void AwaitGainOnDisk(bool holdsNewWin)
    {
        SaveFile.Flush();
        if (holdsNewWin && HoldsUnkeptWin)
            SaveHealth.TellProgressNotKept();
    }

    /// <summary>On the writer's thread: a write has ended, on the disk or not.</summary>
    private void OnWriteEnded(long write, bool written)
    {
        List<(long Write, TaskCompletionSource<bool> Done)> ended;
        lock (durabilityGate)
        {
            if (written)
                writtenThrough = Math.Max(writtenThrough, write);
            endedThrough = Math.Max(endedThrough, write);
            ended = waitingForDisk.FindAll(waiting => waiting.Write <= write);
            waitingForDisk.RemoveAll(waiting => waiting.Write <= write);
        }
        foreach (var (_, done) in ended)
            done.TrySetResult(written);
    }
}

/// <summary>What the game has shown as gained that no text on the disk holds yet.</summary>
/// <param name="LevelsWon">Levels won since the newest text that reached the disk, the master levels' included.</param>
/// <param name="LevelOnDisk">The level that the disk holds, which a relaunch would start at.</param>
/// <param name="IsPurchaseUnsaved">Money was spent since.</param>
/// <param name="StagesWon">Events' stages won since, a mini-game's levels among them.</param>
/// <param name="RunStagesPassed">
/// The stages passed of the mini-game's run in play, which no save keeps: a close starts the run again.
/// </param>
public readonly record struct UnsavedProgress(
    int LevelsWon,
    int LevelOnDisk,
    bool IsPurchaseUnsaved,
    int StagesWon = 0,
    int RunStagesPassed = 0
);
