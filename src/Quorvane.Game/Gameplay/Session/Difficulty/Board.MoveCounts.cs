using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// What changes the move count that a level file states, and the count that the stress measure expects a level to take.
public sealed partial class Board
{
    public TideWaveConfig TideWaveConfigData = new();

    /// <summary>Added to the expected move count.</summary>
    public int TetrisMoveChange;
    public bool UseTetrisMovesOverrides;

    // The expected moves of each level, cycled. Null until first used.
    private int[]? TetrisDefaultMoveOverridesData;
    private int[]? TetrisMastersMoveOverridesData;

    /// <summary>The moves that progress is measured against.</summary>
    public int LookupTotalMoveCountForTetris { get; internal set; }

    /// <summary>A table is a zipped text in which each character's code is one level's move count.</summary>
    public static int[] DecodeMoveOverrides(string encoded) =>
        [.. Util.Unzip(encoded).Select(character => (int)character)];

    public static string EncodeMoveOverrides(int[] values) =>
        Util.Zip(string.Concat(values.Select(value => (char)value)));

    public void SetTetrisDefaultMoveOverrides(int[] moveOverrides) => TetrisDefaultMoveOverridesData = moveOverrides;

    public void SetTetrisMastersMoveOverrides(int[] moveOverrides) => TetrisMastersMoveOverridesData = moveOverrides;

    internal void SetTetrisLookupMove(int levelIndex, int collectionIndex, int baseMove)
    {
        var journey = TetrisDefaultMoveOverridesData ??= LoadMoveOverrides("TetrisDefaultMoveOverrides");
        var masters = TetrisMastersMoveOverridesData ??= LoadMoveOverrides("TetrisMastersMoveOverrides");
        if (UseTetrisMovesOverrides && journey.Length > 0 && masters.Length > 0)
        {
            var table = collectionIndex == 0 ? journey : masters;
            baseMove = table[levelIndex % table.Length];
        }
        LookupTotalMoveCountForTetris = IsWeightsEnabled ? baseMove + TetrisMoveChange : 1;
    }

    internal void TryOverrideMoves(int levelIndex, int levelCollection)
    {
        int number = levelIndex + 1;
        int? marketing = levelManager.MarketingLevelMoveOverrideConfig.GetConfig()?.FindMoves(levelCollection, number);
        int? oceans = Main.Instance.IsOceansActive()
            ? levelManager.OceansLevelMoveOverrideConfig.FindMoves(levelCollection, number)
            : null;
        int? standard = levelManager.LevelMoveOverrideConfig.FindMoves(levelCollection, number);

        NumRemainingMoves = marketing ?? oceans ?? standard ?? NumRemainingMoves;
        Attempt.IsMarketingMoveOverride = marketing is not null;
        Attempt.MoveOverrideInfo =
            marketing is not null ? $"marketing_{Progress.MarketingCampaignInfo}"
            : oceans is not null ? "project_ocean"
            : standard is not null ? "default"
            : "empty";
    }

    /// <summary>The tide wave's moves. A level keeps the wave of its first try, unless the player was long away.</summary>
    internal int GetLevelMoveCountChange()
    {
        if (!TideWaveConfigData.IsEnabled || PlayerLevel < SeasonedPlayerLevel)
            return 0;

        if (Progress.StatsData.CurrentLevelPlayCount == 1)
            Progress.LastLevelTideWaveType = TideWaveConfigData.WaveAt(Device.Clock.UtcNow.TimeOfDay);
        else if (isTideWaveDelayPassed)
            Progress.LastLevelTideWaveType = TideWaveType.VERY_EASY;
        isTideWaveDelayPassed = false;
        return TideWaveConfigData.MovesOf(Progress.LastLevelTideWaveType);
    }

    private static int[] LoadMoveOverrides(string resource) =>
        DecodeMoveOverrides(PackagedResources.LoadText(resource)!.Text);
}
