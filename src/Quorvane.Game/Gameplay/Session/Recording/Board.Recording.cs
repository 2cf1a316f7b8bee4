using System.Runtime.InteropServices;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Every level is recorded as it is played. The record outlives the level, for analytics and the player model.
public sealed partial class Board
{
    /// <summary>A continue has been paid for but not yet applied.</summary>
    public bool HasPendingPlayOn;

    private static readonly byte cachedOsVersion = GetOsVersion(RuntimeInformation.OSDescription);

    private LevelRecord? levelRecord;

    /// <summary>The record's counts of inputs, continues and difficulty changes when it was last stored to resume from.</summary>
    private (int Inputs, int Continues, int Changes, bool PlayOn) storedRecordCounts;

    public LevelRecord? CurrentLevelRecord => levelRecord;

    internal bool HasLevelRecord => levelRecord is not null;

    public static bool TryPeekRecordHeader(
        string? recordingBase64,
        out int levelIndex,
        out int levelCollection,
        out int levelMigrationNumber,
        out int levelVariantIndex,
        out int buildVersion
    )
    {
        bool isRecord = LevelRecordFormat.TryPeekHeader(recordingBase64, out var header);
        header ??= new LevelRecord();
        (levelIndex, levelCollection) = (header.LevelIndex, header.LevelCollection);
        (levelMigrationNumber, levelVariantIndex) = (header.LevelMigrationNumber, header.LevelVariantIndex);
        buildVersion = header.BuildVersion;
        return isRecord;
    }

    /// <summary>The record so far as text; empty before the first level.</summary>
    public string ConvertRecordingToBase64() => levelRecord is null ? "" : LevelRecordFormat.Encode(levelRecord);

    /// <inheritdoc cref="ConvertRecordingToBase64"/>
    public string GetLevelRecord() => ConvertRecordingToBase64();

    /// <summary>The text to resume from. A continue that has been paid for is in it as if it had been applied.</summary>
    public string GetLevelRecordToSave()
    {
        if (!HasPendingPlayOn || levelRecord is null)
            return ConvertRecordingToBase64();

        var offer = Main.Instance.CurrentLevelEndOffer;
        var continued = LevelRecordFormat.Decode(ConvertRecordingToBase64());
        continued.MoveRecords.Add(MoveRecord.Special(NumTicks, ContinueRecordId, 0));
        continued.ContinueBuys.Add(new ContinueBuyRecord((byte)offer.MoveCount, [.. offer.PowerUps]));
        return LevelRecordFormat.Encode(continued);
    }

    /// <summary>
    /// Stores the record to resume from in the save whenever it has grown, and has it written at the end of the frame:
    /// a game killed in the middle of a level resumes from its last input. Runs every frame of a match; a level that has
    /// ended, or whose record is being replayed, is left alone.
    /// </summary>
    internal void KeepRecordToResume()
    {
        if (
            levelRecord is null
            || DisableReplay
            || IsContinueReplayPlaying
            || recordingState != RecordingState.Recording
            || Main.Instance.GameState != GameState.MATCH
        )
            return;

        var counts = (
            levelRecord.MoveRecords.Count,
            levelRecord.ContinueBuys.Count,
            levelRecord.TetrisChanges.Count,
            HasPendingPlayOn
        );
        var cache = PlayerData.Instance.CacheData;
        if (counts == storedRecordCounts && cache.LastLevelRecord is { Length: > 0 })
            return;

        storedRecordCounts = counts;
        cache.LastLevelRecord = GetLevelRecordToSave();
        PlayerData.Instance.SaveSoon();
    }

    /// <summary>Hands the record to the clipboard, and to the flow for its next replay.</summary>
    public void CopyLevelRecording() => Device.Clipboard = Main.Instance.LevelRecordText = ConvertRecordingToBase64();

    /// <summary>Begins the record of a mini-game's level, unless one is being replayed.</summary>
    public void StartBoardRecord(MiniGameEventManager em)
    {
        if (IsReplaying)
            return;
        ResumeReplay();
        StartRecording(NewLevelRecord(em.ActiveLevel, em.ActiveLevelCollection));
    }

    /// <summary>The first number in the description, at most 255.</summary>
    internal static byte GetOsVersion(string description) =>
        (byte)
            description
                .SkipWhile(character => !char.IsAsciiDigit(character))
                .TakeWhile(char.IsAsciiDigit)
                .Aggregate(0, (number, digit) => Math.Min(number * 10 + digit - '0', byte.MaxValue));

    private void StartLevelRecord(
        int levelIndex,
        int levelCollection,
        PGBSelectionSource[] preBoosters,
        PowerCardType[] cards
    )
    {
        var record = NewLevelRecord(levelIndex, levelCollection);
        record.LevelVariantIndex = levelManager.LevelVariantIndex;
        record.SkyDropLevel = (byte)SkyDropLevel;
        record.PowerCards = cards;
        record.MoveCountRewardsValue = winBackMoves_PendingMoves;
        record.MoveCountRewardsAddToPlayOn = winBackMoves_AddToPlayOn;
        preBoosters.CopyTo(record.PreBoosters, 0);
        StartRecording(record);
    }

    /// <summary>A record of the board as it has just been set up, without the perks that only journey levels have.</summary>
    private LevelRecord NewLevelRecord(int levelIndex, int levelCollection) =>
        new()
        {
            LevelIndex = levelIndex,
            LevelCollection = levelCollection,
            Seed = seed,
            LevelMigrationNumber = CurrentBoardData.LevelMigrationNumber,
            BuildVersion = Util.AppVersion(),
            OsVersion = cachedOsVersion,
            MinLuckySnitchChance = minLuckySnitchChance,
            HasSuperSnitch = HasSuperSnitch,
            HasSuperThunder = HasSuperThunder,
            NumRemainingMoves = (byte)NumRemainingMoves,
            IsWeightsEnabled = IsWeightsEnabled,
            IsReliefEnabled = IsReliefEnabled,
            StressBaseWeights = [.. StressBaseWeights.Select(weight => (byte)weight)],
            StressThreshold = StressThreshold,
            ReliefThreshold = ReliefThreshold,
            StressGapNormalization = StressGapNormalization,
            ReliefProbability = ReliefProbability,
            DecayDelaySpawns = DecayDelaySpawns,
            DecayDelayRate = DecayDelayRate,
            TetrisMoveChange = (sbyte)TetrisMoveChange,
            LookupTotalMoveCountForTetris = (sbyte)LookupTotalMoveCountForTetris,
        };

    private void StartRecording(LevelRecord record)
    {
        levelRecord = record;
        nextTetrisChangeIndex = 0;
        recordingState = RecordingState.Recording;
        HasPendingPlayOn = false;
        recordedIsLandscape = Screen.IsLandscape;
        MaybeRecordBooster(OrientationRecordId, recordedIsLandscape ? 1 : 0);
    }

    private void AppendMoveRecord(bool isSpecial, int startCellOrBoosterID, int endCell) =>
        levelRecord?.MoveRecords.Add(
            isSpecial
                ? MoveRecord.Special(NumTicks, startCellOrBoosterID, endCell)
                : MoveRecord.Touch(NumTicks, startCellOrBoosterID, endCell)
        );
}
