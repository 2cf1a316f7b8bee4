/*
 * Sets up a level's spawn difficulty before play. ApplyTetrisConfig finds the settings that hold
 * for the player, updates the streak counters, picks one level config out of those settings, and
 * copies its weights, thresholds, relief and decay values to the board. Settings come from a
 * win-back override, direct JSON, a bucket or the board's own data, with the packaged defaults
 * behind them. The counters live in the player's progress and must be updated before the level
 * config is chosen, because the choice reads them.
 */
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Each level starts with spawn weights and thresholds that suit the player's situation. A replay takes them from its record.
public sealed partial class Board
{
    /// <summary>From this level on, tries are counted towards a full streak and the tide wave applies.</summary>
    private const int SeasonedPlayerLevel = 301;
    /// <summary>
    /// Value of PinataTetrisConfigType for the last-win set. 0 selects the default set, and a
    /// negative value means that no choice is stored.
    /// </summary>
    private const int PinataLastWinConfigType = 1;

    public TetrisConfig TetrisConfigData = new();

    /// <summary>
    /// Filled on first use, so the packaged text is parsed once per board.
    /// </summary>
    private DefaultTetrisLevelConfig? cachedDefaultTetrisLevelConfig;

    private static PlayerData.ServerDataRecord Progress => PlayerData.Instance.ServerData;

    private static int PlayerLevel => PlayerData.Instance.Level;

    private bool IsOnStreak => HasSkyDrop || HasSuperSnitch || HasSuperThunder;

    private bool IsOnFullStreak => HasSkyDrop && HasSuperSnitch && HasSuperThunder;

    /// <summary>False when the level is to be played without weights.</summary>
    internal bool ApplyTetrisConfig(int levelCollection)
    {
        var config = GetEffectiveTetrisConfig(levelCollection);
        // The range is half open: with 50 and 100, levels 50 to 99 qualify. The packaged settings
        // are taken as they are, since ForLevel leaves IsEnabled false and they would fail this
        // same test.
        if (!config.IsEnabled || PlayerLevel < config.ActivationLevel || PlayerLevel >= config.DeactivationLevel)
            config = GetLevelBasedTetrisConfig();
        // Must run before the sets are chosen. With an ActiveLevelCount_FullStreak of 10, the
        // eleventh first try on a full streak raises the count to 11 here, and 11 > 10 then
        // selects the later set.
        CountTriesAndFullStreaks();

        var levelConfig = GetActiveTetrisConfig(config);
        // From here to the decay reset, values are set even if the method then returns false; only
        // the weights and the two thresholds stay untouched in that case.
        IsStressEnabled = true;
        (TetrisMoveChange, UseTetrisMovesOverrides) = (config.TetrisMoveChange, config.UseTetrisMovesOverrides);
        // The flag is tested first because IsUsable lets the index list be null while relief is
        // off.
        IsReliefEnabled =
            config.IsReliefEnabled && config.ReliefLevelIndexes.Contains(PlayerData.Instance.ActiveLevel % 10);
        StressGapNormalization = config.StressGapNormalization;
        ReliefProbability = levelConfig.ReliefProbability;
        // Settings can hold any int, so the delay is forced into the ushort range: -5 becomes 0
        // and 70000 becomes 65535.
        DecayDelaySpawns = Math.Clamp(levelConfig.DecayDelaySpawns, 0, ushort.MaxValue);
        DecayDelayRate = Math.Clamp(levelConfig.DecayDelayRate, 0, Percent);
        ResetWeightDecay();
        if (IsOnFullStreak && !config.IsActiveAfterFullStreak)
            return false;

        // The full streak is tested first, because IsOnStreak is true then as well.
        var (weights, stress, relief) =
            IsOnFullStreak
                ? levelConfig.OnFullStreak(Progress.FullStreakStreakCount > config.ActiveLevelCount_FullStreak)
            : IsOnStreak ? levelConfig.UntilFullStreak()
            : levelConfig.WithoutStreak(Progress.CurrentLevelRetryCount);

        // Any other number of weights would shift every later field of the level's record.
        if (weights is not { Length: StressWeightCount })
            return false;
        (StressBaseWeights, StressThreshold, ReliefThreshold) = (weights, stress, relief);
        return true;
    }

    /// <summary>
    /// The first enabled selector wins. The pinata step falls through to the next ones when it
    /// yields null, and it is not run at all, so stores nothing, while the full streak try selector
    /// is on.
    /// </summary>
    private static TetrisLevelConfig GetActiveTetrisConfig(TetrisConfig config) =>
        config.EnableFullStreakTryConfig ? config.GetFullStreakTrySegmentConfig(Progress.TryCountUntilFullStreak)
        : GetPinataTetrisConfig(config) is { } pinataConfig ? pinataConfig
        : config.EnableCycleConfig ? config.GetTetrisCycleConfig(Main.Instance.TotalWinCountInSession)
        : config.EnableCoinLogic ? config.GetTetrisCoinConfig(Progress.Coin)
        : config.TetrisLevelConfig;

    // A lost try ends the streak, so retries keep what the level's first try was given.
    private static TetrisLevelConfig? GetPinataTetrisConfig(TetrisConfig config)
    {
        if (
            !config.EnablePinataConfig
            || EventOf<PinataEventManager>() is not { IsVisible: true, IsScorable: true } pinata
        )
            return null;
        // A new choice is made on the first try or when none is stored. If one win is missing on
        // try 1, a 1 is stored, and try 2 still gets the last-win set whatever the event says by
        // then.
        if (Progress.CurrentLevelRetryCount < 2 || Progress.PinataTetrisConfigType < 0)
            Progress.PinataTetrisConfigType = pinata.WinsToNextStage == 1 ? PinataLastWinConfigType : 0;
        return Progress.PinataTetrisConfigType == PinataLastWinConfigType
            ? config.PinataConfig_LastWin
            : config.PinataConfig_Default;
    }

    private TetrisConfig GetEffectiveTetrisConfig(int levelCollection)
    {
        if (Progress is { TetrisEasingWinCount: > 0, WinBackTetrisOverrideConfig: { } winBackConfig })
            return winBackConfig;
        if (Modules.OmbrixModule is not { } model)
            return TetrisConfigData;

        var bucketConfig = model.ResolveTetrisConfig(levelCollection);
        var directConfig = model.TryGetDirectTetrisConfigJson(out var json) ? ParseDirectTetrisConfig(json) : null;
        // Direct JSON beats the bucket. JSON that is absent, malformed or incomplete gives null,
        // so the bucket is used, and the board's own settings come last.
        return directConfig ?? bucketConfig ?? TetrisConfigData;
    }

    private TetrisConfig? ParseDirectTetrisConfig(string json)
    {
        const string caller = nameof(GetEffectiveTetrisConfig);
        try
        {
            // Well-formed JSON can still be the literal null or carry a wrong number of weights,
            // so the content is checked as well.
            if (Json.Read<TetrisConfig>(json) is { } config && config.IsUsable())
                return config;
            BoardLogger.LogWarning(
                "[OmbrixDirect] direct tetris config parsed to null/incomplete; using bucket fallback",
                caller
            );
        }
        catch (JsonException error)
        {
            BoardLogger.LogWarning(
                $"[OmbrixDirect] direct tetris config parse failed: {error.GetType().Name}: {error.Message}; using bucket fallback",
                caller
            );
        }
        return null;
    }

    private TetrisConfig GetLevelBasedTetrisConfig()
    {
        cachedDefaultTetrisLevelConfig ??= Json.Read<DefaultTetrisLevelConfig>(
            PackagedResources.LoadText("DefaultTetrisLevelConfig")!.Text
        );
        // With thresholds 300, 500 and 1000, level 500 last matches index 1 and gets the third
        // set, while level 299 matches none and gets the first.
        return cachedDefaultTetrisLevelConfig.ForLevel(PlayerLevel);
    }

    private void CountTriesAndFullStreaks()
    {
        if (IsOnFullStreak)
        {
            // Retries of the same level do not lengthen the streak.
            if (Progress.CurrentLevelRetryCount == 1)
                Progress.FullStreakStreakCount++;
            return;
        }

        // Reads the streak count before the next statement clears it. After a streak of 4, the
        // first start without a full streak resets the tries to 0 and, from level 301 on, counts
        // itself as 1; the next start makes 2.
        if (Progress.FullStreakStreakCount > 0)
            Progress.TryCountUntilFullStreak = 0;
        Progress.FullStreakStreakCount = 0;
        if (PlayerLevel >= SeasonedPlayerLevel)
            Progress.TryCountUntilFullStreak++;
    }
}
