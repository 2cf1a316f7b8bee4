using System.Globalization;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// When the next mini-game opens, which of its levels comes next, and which board level a plain board stage plays.
/// Pure rules over the configuration and the saved data, so that the tables of cases can hold them.
/// </summary>
public static class MiniGameLevelRules
{
    public const int NeverOpens = int.MaxValue;
    public const int MazeLoopStartingLevel = 2;
    public const int SpawningLoopStartingLevel = 2;
    public const int SnakeLoopStartingLevel = 1;
    public const int PoliceChaseLoopStartingLevel = 1;

    /// <summary>
    /// The 0-based level for a progression among n levels: each once, then round from the loop's 1-based start. With
    /// fewer levels than the loop start it stays on the last, and without levels it is 0.
    /// </summary>
    public static int GetLevelIndex(int progression, int levelsCount, int loopStartingLevel)
    {
        if (levelsCount <= 0)
            return 0;
        if (progression < levelsCount)
            return Math.Max(progression, 0);
        var loopLength = Math.Max(levelsCount - loopStartingLevel + 1, 1);
        var index = loopStartingLevel - 1 + (progression - levelsCount) % loopLength;
        return Math.Clamp(index, 0, levelsCount - 1);
    }

    /// <summary>The won player levels that the next mini-game waits for.</summary>
    public static int GetRequiredLevelWin(LevelOpeningFrequency[]? frequencies, int miniGameLevel)
    {
        if (frequencies is not { Length: > 0 })
            return NeverOpens;
        var sum = 1;
        foreach (var entry in frequencies)
        {
            sum += entry.Times;
            if (sum >= miniGameLevel)
                return entry.LevelWinCount;
        }
        return frequencies[^1].LevelWinCount;
    }

    public static bool IsEventActiveAtLevel(EventActivation[]? windows, int level) =>
        windows is not { Length: > 0 }
        || windows.Any(window => window.ActivateLevel <= level && level <= window.DeactivateLevel);

    public static bool ShouldActivateMiniGame(
        MiniGameConfigData config,
        MiniGameEventData data,
        int playerLevel,
        bool isMaster
    ) =>
        config.LevelsConfig.Levels.Count > 0
        && data.MiniGameLevel <= config.LevelsConfig.EndLevel
        && IsEventActiveAtLevel(config.EventActivationData, playerLevel)
        && !isMaster
        && (long)playerLevel - data.LastWonLevel
            >= GetRequiredLevelWin(config.LevelOpeningFrequencyData, data.MiniGameLevel);

    /// <summary>Each id's first index; an empty map without levels.</summary>
    public static Dictionary<int, int> BuildLevelIndexById(List<LevelData>? levels)
    {
        var map = new Dictionary<int, int>();
        for (var index = 0; index < (levels?.Count ?? 0); index++)
            map.TryAdd(levels![index].LevelId, index);
        return map;
    }

    /// <summary>The index of the stored level: by its id, else the stored index clamped into the list.</summary>
    public static int ResolveLevelIndex(List<LevelData> levels, Dictionary<int, int> indexById, MiniGameEventData data)
    {
        if (indexById.TryGetValue(data.CurrentLevelId, out var index))
            return index;
        index = Math.Clamp(data.CurrentLevelIndex, 0, levels.Count - 1);
        data.CurrentLevelId = levels[index].LevelId;
        return index;
    }

    /// <summary>The level to play; null without levels.</summary>
    public static LevelData? GetCurrentLevel(
        List<LevelData> levels,
        Dictionary<int, int> indexById,
        MiniGameEventData data
    )
    {
        if (levels.Count == 0)
            return null;
        var index = ResolveLevelIndex(levels, indexById, data);
        data.PrevTotalCycleCount = levels[index].CycleCount;
        data.CurrentLevelIndex = index;
        return levels[index];
    }

    /// <summary>After a win: the same level until its cycles are done, then the named or the next one.</summary>
    public static void UpdateLevelIndex(
        List<LevelData> levels,
        Dictionary<int, int> indexById,
        LevelData played,
        MiniGameEventData data
    )
    {
        if (levels.Count == 0)
            return;
        if (played.CycleCount > 0)
        {
            data.CurrentLevelCycleCount++;
            if (data.CurrentLevelCycleCount < played.CycleCount)
                return;
            data.CurrentLevelCycleCount = 0;
        }

        var next =
            played.NextLevelId == LevelData.NextInList ? (data.CurrentLevelIndex + 1) % levels.Count
            : indexById.TryGetValue(played.NextLevelId, out var named) ? named
            : data.CurrentLevelIndex;
        data.CurrentLevelIndex = Math.Clamp(next, 0, levels.Count - 1);
        data.CurrentLevelId = levels[data.CurrentLevelIndex].LevelId;
    }

    /// <summary>A new configuration may have moved the current level or changed its cycles: keep the share of wins.</summary>
    public static void ApplyNewLevels(List<LevelData> levels, Dictionary<int, int> indexById, MiniGameEventData data)
    {
        if (levels.Count == 0)
        {
            data.CurrentLevelIndex = data.CurrentLevelId = data.CurrentLevelCycleCount = 0;
            return;
        }
        data.CurrentLevelIndex = ResolveLevelIndex(levels, indexById, data);
        data.CurrentLevelCycleCount = RescaleCycleCount(
            data.CurrentLevelCycleCount,
            data.PrevTotalCycleCount,
            levels[data.CurrentLevelIndex].CycleCount
        );
    }

    public static int RescaleCycleCount(int wins, int previousCycles, int newCycles) =>
        Math.Min(previousCycles == 0 ? 0 : wins * newCycles / previousCycles, newCycles);

    /// <summary>
    /// The 1-based board level of a plain board stage. A newly reached segment is played in order, one level per win;
    /// after that a level is drawn from the window of earlier ones, and stays drawn until it is won.
    /// </summary>
    public static int GetCalculatedBoardLevel(
        List<MiniGameFirstAppearData> table,
        MiniGameEventData data,
        int playerLevel,
        int levelWindow,
        Func<int, int> randomBelow
    )
    {
        var last = table.FindLastIndex(entry => entry.MaxFirstAppearedLevel < playerLevel);
        if (last < 0)
            return 1;

        var segmentLevel = table[last].MaxFirstAppearedLevel;
        if (data.LastMaxFirstAppearLevel < segmentLevel)
        {
            data.LastMaxFirstAppearLevel = segmentLevel;
            data.CurrentSegmentDeterministicLevelIndex = 0;
            data.RandomIndex = MiniGameEventData.NoRandomIndex;
            data.RandomLevelList.Clear();
        }

        if (data.LastMaxFirstAppearLevel == segmentLevel)
        {
            var first = last;
            while (first > 0 && table[first - 1].MaxFirstAppearedLevel == segmentLevel)
                first--;
            var inOrder = first + data.CurrentSegmentDeterministicLevelIndex;
            if (inOrder < table.Count && table[inOrder].MaxFirstAppearedLevel <= data.LastMaxFirstAppearLevel)
            {
                data.RandomIndex = MiniGameEventData.NoRandomIndex;
                return table[inOrder].BoardLevel;
            }
        }

        if (data.RandomLevelList.Count == 0)
        {
            var lowest = Math.Max(last + 1 - levelWindow - data.CurrentSegmentDeterministicLevelIndex, 0);
            for (var index = last - data.CurrentSegmentDeterministicLevelIndex; index >= lowest; index--)
                data.RandomLevelList.Add(index);
        }

        if (data.RandomIndex == MiniGameEventData.NoRandomIndex)
        {
            data.RandomIndex =
                data.RandomLevelList.Count == 0 ? 0 : data.RandomLevelList[randomBelow(data.RandomLevelList.Count)];
        }
        return table[Math.Clamp(data.RandomIndex, 0, table.Count - 1)].BoardLevel;
    }

    /// <summary>The progressions that a won level moves on, before the level sequence moves on.</summary>
    public static void ApplyWin(MiniGameTypes[] stageTypes, MiniGameEventData data, int playerLevel)
    {
        if (stageTypes.Has(MiniGameTypes.Board))
        {
            if (stageTypes.Has(MiniGameTypes.Snake))
                data.SnakeProgression++;
            else if (stageTypes.Has(MiniGameTypes.Spawner))
                data.SpawningProgression++;
            else
                AdvanceBoardLevel(data);
        }
        if (stageTypes.Has(MiniGameTypes.PoliceChase))
            data.PoliceChaseProgression++;
        if (stageTypes.Has(MiniGameTypes.Maze))
            data.MazeProgression += stageTypes.Count(type => type.HasOnly(MiniGameTypes.Maze));
        data.LastWonLevel = playerLevel;
        data.MiniGameLevel++;
    }

    /// <summary>What makes a configuration unusable; null when nothing does.</summary>
    public static string? FindFault(MiniGameConfigData config)
    {
        var levels = config.LevelsConfig?.Levels;
        if (levels is not { Count: > 0 })
            return "it has no mini-game levels";
        foreach (var level in levels)
        {
            if (FindLevelFault(level) is { } fault)
                return string.Format(CultureInfo.InvariantCulture, "level {0} {1}", level.LevelId, fault);
        }
        if (config.RewardData?.RewardLadder is null)
            return "it has no reward ladder";
        return config.SnakeLevelOverrides?.Select(SnakeLevelOverrideData.FindFault).FirstOrDefault(f => f is not null);
    }

    /// <summary>
    /// A level is a game, then a transition and a game as often as it likes. A chase is a level of its own.
    /// </summary>
    public static string? FindLevelFault(LevelData level)
    {
        var types = level.StageTypes;
        if (types is not { Length: > 0 } || level.Stages is null || level.Stages.Length != types.Length)
            return "needs one stage record for each stage kind";
        if (types.Length % 2 == 0)
            return "must end with a game";
        for (var index = 0; index < types.Length; index++)
        {
            if (!MiniGameTypeExtensions.StageKinds.Contains(types[index]))
                return $"has an unknown stage kind {(int)types[index]}";
            if (types[index].HasOnly(MiniGameTypes.Transition) != (index % 2 == 1))
                return "must alternate games and transitions";
        }
        if (types.Has(MiniGameTypes.PoliceChase) && types.Length != 1)
            return "puts a chase among other stages";
        return null;
    }

    private static void AdvanceBoardLevel(MiniGameEventData data)
    {
        data.BoardProgression++;
        if (data.RandomIndex == MiniGameEventData.NoRandomIndex)
        {
            data.CurrentSegmentDeterministicLevelIndex++;
            return;
        }
        data.RandomLevelList.Remove(data.RandomIndex);
        data.RandomIndex = MiniGameEventData.NoRandomIndex;
    }
}
