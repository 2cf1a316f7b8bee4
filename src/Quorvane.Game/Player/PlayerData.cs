using System.Buffers;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// The player's state. Every system changes it in place. It reaches the disk through one path: the state is turned
/// into text on the main thread and written on another (<see cref="SaveFile"/>), at the end of a frame in which
/// something was gained or spent (<see cref="SaveSoon"/>), at screen, focus and account changes (<see cref="Save"/>),
/// and at the latest half a second after any other change. The fields that the clock moves, or the next fetch fills
/// anew, wait for such a change: a player left alone writes nothing. The configurations that remote values fill go to
/// a file of their own (<see cref="ConfigFile"/>).
/// </summary>
public sealed partial class PlayerData
{
    public const int PreBoosterCount = 3;
    public const int InGameBoosterCount = 4;
    public const string FILE_NAME = "playerData.dat";

    /// <summary>Real seconds between two looks for a change that nothing announced; a look writes only a change.</summary>
    internal const float UnannouncedChangeLookSeconds = 0.5f;

    public ServerDataRecord ServerData = new();
    public CacheDataRecord CacheData = new();

    /// <summary>The progress in the newest text that reached the disk. Set by the writer's thread.</summary>
    private volatile SavedProgress lastSaved = new(0, 0, 0);

    /// <summary>
    /// The newest text handed to the writer, in UTF-8; emptied when a write fails, so that the next one tries again.
    /// </summary>
    private volatile ChunkedBytes lastSubmitted = ChunkedBytes.Empty;

    /// <summary>
    /// Where each look writes the state to compare it with the last text, kept from look to look. A long-played save
    /// runs to hundreds of kilobytes of text: made afresh at every look, it and the buffers that it grew through went
    /// to the large object heap, which is not compacted, and the heap's size swung by tens of megabytes with the
    /// moment of the last look.
    /// </summary>
    private readonly ArrayBufferWriter<byte> looked = new();

    /// <summary>
    /// Where a look writes the configurations to compare them with their last text, kept for the same reason: they run
    /// to some two hundred kilobytes for a new player.
    /// </summary>
    private readonly ArrayBufferWriter<byte> lookedConfigs = new();

    /// <summary>
    /// The <see cref="StateDigest"/> of the state in <see cref="lastSubmitted"/>, which passes over the incidental fields:
    /// a look compares it with the state's, which takes no memory, and makes the text only when they differ.
    /// <see cref="NoDigest"/> while the looks compare texts.
    /// </summary>
    private ulong submittedDigest;

    /// <summary>
    /// The digest of the configurations last handed to their file's writer; <see cref="NoDigest"/> after a write that
    /// failed, and while the looks compare texts.
    /// </summary>
    private ulong submittedConfigs;

    /// <summary>
    /// The text of the configurations last handed to their file's writer, or read from it, while no digest stands for
    /// it; empty once one does, and after a write that failed.
    /// </summary>
    private volatile ChunkedBytes submittedConfigsText = ChunkedBytes.Empty;

    private bool isUnsaved;
    private bool isReady;
    private float nextLook;

    /// <summary>
    /// Real seconds from the end of the launch (<see cref="Main.IsLaunching"/>) to the making of the looks' readers:
    /// the first screen plays its opening first, and a level's takes input by then.
    /// </summary>
    private const float LookPreparationDelaySeconds = 2f;

    /// <summary>
    /// Whether the looks compare digests. What they read the state with is made for each kind of record, which takes
    /// about a third of a second of the processor, or more for a long-played save: a launch cannot spare it, so it is
    /// made on a worker once the first screen is up. Until then no look is made: a change announced by
    /// <see cref="SaveSoon"/> is written at once as ever, and one made unannounced is found by the first look with
    /// the readers, which writes the state once to take its digest. Looks that compared texts meanwhile wrote the whole
    /// save every half second for the clock's fields alone, whatever the first screen was, an event's window that the
    /// player looks at among them.
    /// </summary>
    private static volatile bool areLooksPrepared;

    /// <summary>Whether the looks' readers are made, for a test that waits for the looks to begin.</summary>
    internal static bool AreLooksPrepared => areLooksPrepared;

    private static Task? preparingLooks;

    /// <summary>When the looks' readers are due to be made, once the launch has ended.</summary>
    private static float? looksPreparedAfter;

    /// <summary>Stands for a state that was not digested. A digest that happens to be it only makes a look compare texts.</summary>
    private const ulong NoDigest = 0;

    static PlayerData()
    {
        GameLoop.Resetting += () =>
        {
            Instance = null!;
            // A reset forgets the worker's job, which then never reports back: the next game makes the readers again.
            if (!areLooksPrepared)
                (preparingLooks, looksPreparedAfter) = (null, null);
        };
        GameLoop.Subscribe(FramePhase.EndOfFrame, static () => Instance?.WriteIfDue());
    }

    public PlayerData() => Instance = this;

    /// <summary>The one constructed last; null until the save has been loaded.</summary>
    public static PlayerData Instance { get; internal set; } = null!;

    public string UserId
    {
        get => ServerData.UserId;
        set => ServerData.UserId = value;
    }
    public int Level
    {
        get => ServerData.Level;
        set => ServerData.Level = value;
    }
    public int MasterLevel
    {
        get => ServerData.MasterLevel;
        set => ServerData.MasterLevel = value;
    }
    public bool IsMaster
    {
        get => ServerData.IsMaster;
        set => ServerData.IsMaster = value;
    }
    public float MinLuckySnitchChance
    {
        get => ServerData.MinLuckySnitchChance;
        set => ServerData.MinLuckySnitchChance = value;
    }
    public bool IsPGBTutorialShown
    {
        get => ServerData.IsPGBTutorialShown;
        set => ServerData.IsPGBTutorialShown = value;
    }

    public string UserName
    {
        get => ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) ?? "";
        set => ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, value);
    }

    public long AvatarID
    {
        get => ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID);
        set => ProfileModule.SetCoreField(ProfileModule.CoreKeys.AVATAR_ID, value);
    }

    public int Coin => ServerData.Coin;
    public PGBData[] PreBoosters => ServerData.PreBoosters;
    public IGBData[] InGameBoosters => ServerData.InGameBoosters;
    public LifeData LifeData => ServerData.LifeData;
    public SettingsData SettingsData => ServerData.SettingsData;
    public NotificationData NotificationData => ServerData.NotificationData;
    public RewardQueue RewardQueue => ServerData.RewardQueue;
    public ReviewDataRecord ReviewData => ServerData.ReviewDataRecord;
    public bool HasProfileData => ServerData.Profile.HasProfileData;
    public int ActiveLevel => IsMaster ? MasterLevel : Level;

    /// <summary>The number of levels won, the arena's included.</summary>
    public int LevelProgress => Level + ServerData.StatsData.ArenaLevelWinCount - 1;

    /// <summary>Whether the next level follows at once, without a visit to the home screen.</summary>
    public bool ShouldDirectPlay => ServerData.DirectPlayLevelCount >= 1 && Level <= ServerData.DirectPlayLevelCount;

    /// <summary>Whether a level was won or money spent since the last save that reached the disk.</summary>
    public bool HasCriticalUnsavedProgress => lastSaved != CurrentProgress;

    private SavedProgress CurrentProgress => new(Level, MasterLevel, ServerData.StatsData.TotalIAPPaid);

    /// <summary>The saved player, or a new one when nothing loads. It becomes <see cref="Instance"/>, and still needs <see cref="Initialize"/>.</summary>
    public static PlayerData Load() => WithConfigs(SaveFile.Read() ?? new PlayerData());

    /// <summary>
    /// The saved player with the configurations of their own file, or null when no save loads. A save's text no
    /// longer holds them: read without them, a relaunch lost the events' reward tables until their next fetch.
    /// </summary>
    public static PlayerData? Read() => SaveFile.Read() is { } player ? WithConfigs(player) : null;

    /// <summary>
    /// The text that the configurations were read from stands for what their file holds, so that a look writes them
    /// again only once they change. A digest of them would make their readers during the launch.
    /// </summary>
    private static PlayerData WithConfigs(PlayerData player)
    {
        if (ConfigFile.ReadInto(player.CacheData) is { } text)
            player.submittedConfigsText = text;
        return player;
    }

    /// <summary>
    /// Makes what the looks for a change read each kind of record with, the configurations' among them. For a thread
    /// beside the main one: for a long-played save it takes a tenth of a second or more.
    /// </summary>
    public static void PrepareLooks() => StateDigest.Prepare(typeof(PlayerData));

    /// <summary>
    /// Has the looks' readers made on a worker a while after the launch, and the looks use them once they are. Without
    /// a main scene, as in a test of the save alone, there is no launch to wait for.
    /// </summary>
    private static void PrepareLooksOnceLaunched()
    {
        if (preparingLooks is not null || Main.IsLaunching)
            return;
        looksPreparedAfter ??= Main.Instance is null ? Time.RealNow : Time.RealNow + LookPreparationDelaySeconds;
        if (Time.RealNow >= looksPreparedAfter)
            (preparingLooks = PrepareLooksBeside()).Forget();
    }

    private static async Task PrepareLooksBeside()
    {
        await Worker.Run(PrepareLooks);
        areLooksPrepared = true;
    }

    /// <summary>Makes a loaded state, or one whose server record the backend replaced, ready for use.</summary>
    public void Initialize()
    {
        foreach (var booster in PreBoosters)
            booster.Count = Math.Max(booster.Count, 0);

        MaybeMigratePlayerData();
        RefreshSavedProgressSnapshot();
        isReady = true;
    }

    /// <summary>
    /// Writes the state now, with the clock's check: the text is made at once and reaches the disk within moments, or
    /// before this returns while the game quits.
    /// </summary>
    public void Save()
    {
        if (Main.Instance is { IsUserDeleted: true })
            return;
        SaveToFile();
        if (!Lifecycle.IsQuitting)
            return;
        ConfigFile.Flush();
        SaveFile.Flush();
    }

    /// <summary>
    /// Has the state written at the end of this frame. Whatever changes what the player sees as gained or spent calls
    /// it, before the change is shown: the wallet, the boosters, the lives, the reward queue, the claims and the board's
    /// record do.
    /// </summary>
    public void SaveSoon() => isUnsaved = true;

    /// <summary>
    /// Whether a write of the state is still to come without a change of the player's: one announced for the end of the
    /// frame, or the look that takes the first digest once the looks' readers are made (see <see cref="DataWriters"/>).
    /// </summary>
    public bool HasChangeToWrite => isUnsaved || (isReady && submittedDigest == NoDigest);

    public void RefreshSavedProgressSnapshot()
    {
        (lastSaved, submittedProgress, submittedCoins) = (CurrentProgress, CurrentProgress, Coin);
        (stagesWonOnDisk, submittedStagesWon) = (stagesWon, stagesWon);
    }

    /// <summary>Takes away every timed bonus when the clock has been turned back, which would otherwise stretch them.</summary>
    public void CheckForTimeManipulation()
    {
        if (Util.GetUtcTimeSeconds() < ServerData.StatsData.SessionData.LastActiveTimeStamp)
        {
            ResetTimeBonuses();
            Modules.GameEventModule?.OnTimeManipulationDetected();
        }

        Main.PlayerIsActiveForSession();
    }

    public void ToggleMusic(bool toggle) => SettingsData.MusicOn = toggle;

    public void ToggleSound(bool toggle) => SettingsData.SoundOn = toggle;

    public void ToggleVibration(bool toggle) => SettingsData.VibrationOn = toggle;

    /// <summary>What <see cref="HasCriticalUnsavedProgress"/> compares.</summary>
    private sealed record SavedProgress(int Level, int MasterLevel, float TotalIAPPaid);

    private void SaveToFile()
    {
        CheckForTimeManipulation();
        WriteState(DigestOfState());
    }

    /// <summary>
    /// At the end of every frame, once the state is ready: writes what was gained or spent, and looks for any other
    /// change now and then.
    /// </summary>
    private void WriteIfDue()
    {
        if (!isReady)
            return;
        if (!areLooksPrepared)
            PrepareLooksOnceLaunched();
        if ((isUnsaved || IsLookDue) && Main.Instance is not { IsUserDeleted: true })
            WriteChanges();
    }

    /// <summary>
    /// The looks wait for the launch to end. The first writes the whole state, for it has no text to compare with, and
    /// it held back the first level by as long; what a launch changes unannounced, as a migration of an older save, a
    /// launch after a kill makes again, while a gain, a level's start and a save that the backend replaced are written
    /// at once as ever. They wait for their readers too (<see cref="areLooksPrepared"/>), unless those could not be
    /// made: the looks then compare texts, as they did before readers were made at all.
    /// </summary>
    private bool IsLookDue =>
        Time.RealNow >= nextLook && !Main.IsLaunching && (areLooksPrepared || preparingLooks is { IsFaulted: true });

    private ulong DigestOfState() => areLooksPrepared ? StateDigest.Of(this) : NoDigest;

    /// <summary>
    /// Writes the state if it changed since the last write, the incidental fields aside: those alone are never a reason
    /// to write, since the clock moves some every second and a board's next fetch brings others anew, and none of them
    /// is anything that a player gained. Written every minute, they rewrote the whole save once a minute for as long
    /// as the game was left open. Finding no change takes no memory: it compares digests, not texts.
    /// </summary>
    private void WriteChanges()
    {
        MoveFutureWindowsToNow();
        var digest = DigestOfState();
        if (digest == NoDigest || digest != submittedDigest || lastSubmitted.Length == 0 || HasUntoldRunStage)
        {
            WriteState(digest);
            return;
        }
        isUnsaved = false;
        nextLook = Time.RealNow + UnannouncedChangeLookSeconds;
        WriteConfigsIfChanged();
    }

    /// <summary>
    /// The one place where the state becomes text for the disk, its configurations first. A text the same as the last
    /// is not written again.
    /// </summary>
    private void WriteState(ulong digest)
    {
        isUnsaved = false;
        nextLook = Time.RealNow + UnannouncedChangeLookSeconds;
        WriteConfigsIfChanged();
        submittedDigest = digest;
        looked.ResetWrittenCount();
        Json.Write(looked, this);
        if (lastSubmitted.SequenceEqual(looked.WrittenSpan) && !HasUntoldRunStage)
            return;

        var text = ChunkedBytes.Of(looked.WrittenSpan);
        lastSubmitted = text;
        var progress = CurrentProgress;
        var stages = stagesWon;
        var runStages = runStagesPassed;
        var holdsNewWin = progress != submittedProgress || stages != submittedStagesWon || HasUntoldRunStage;
        var holdsNewGain = holdsNewWin || Coin != submittedCoins;
        (submittedProgress, submittedCoins, submittedStagesWon) = (progress, Coin, stages);
        submittedRunStages = runStages;
        var write = ++submittedWrites;
        SaveFile.WriteInBackground(
            text,
            written =>
            {
                if (written)
                    (lastSaved, stagesWonOnDisk, runStagesWritten) = (progress, stages, runStages);
                else
                    lastSubmitted = ChunkedBytes.Empty;
                OnWriteEnded(write, written);
            }
        );
        if (holdsNewGain)
            AwaitGainOnDisk(holdsNewWin);
    }

    /// <summary>
    /// Hands the configurations to their file's writer when they differ from the last that it was given: by their
    /// digests once the looks have their readers, and by their texts before, or while no digest stands for the last.
    /// </summary>
    private void WriteConfigsIfChanged()
    {
        var digest = areLooksPrepared ? StateDigest.OfKeptApart(CacheData) : NoDigest;
        if (digest != NoDigest && digest == Volatile.Read(ref submittedConfigs))
            return;

        ConfigFile.WriteText(CacheData, lookedConfigs);
        if (submittedConfigsText.SequenceEqual(lookedConfigs.WrittenSpan))
        {
            // The digest stands for the text from now on, and the text is let go.
            if (digest != NoDigest)
                (submittedConfigs, submittedConfigsText) = (digest, ChunkedBytes.Empty);
            return;
        }

        var submitted = ChunkedBytes.Of(lookedConfigs.WrittenSpan);
        submittedConfigs = digest;
        submittedConfigsText = digest == NoDigest ? submitted : ChunkedBytes.Empty;
        ConfigFile.WriteInBackground(
            submitted,
            written =>
            {
                if (written)
                    return;
                Volatile.Write(ref submittedConfigs, NoDigest);
                submittedConfigsText = ChunkedBytes.Empty;
            }
        );
    }

    /// <summary>
    /// Has the player's unlimited windows that begin in the future, as once the clock was set back, begin now. Each does
    /// so whenever it is read too; but a booster's is read only once a level's window opens, and until then it would
    /// run for as long again as the time since the clock went back. The look for a change does this as it passes.
    /// </summary>
    private void MoveFutureWindowsToNow()
    {
        LifeData.TimeBonusData.MoveFutureStartToNow();
        foreach (var booster in PreBoosters)
        {
            booster.TimeBonusData.MoveFutureStartToNow();
            booster.PGBTimeBonusSourceData.MoveFutureStartToNow();
        }
        foreach (var booster in InGameBoosters)
            booster.TimeBonusData.MoveFutureStartToNow();
    }

    private void ResetTimeBonuses()
    {
        foreach (var booster in PreBoosters)
            booster.TimeBonusData.Reset();
        foreach (var booster in InGameBoosters)
            booster.TimeBonusData.Reset();

        LifeData.TimeBonusData.Reset();
        ServerData.GrandHeistEndDateUTCSecs = 0;
    }
}
