/*
 * Holds parallel sets of weights, stress threshold and relief threshold, one set per streak and
 * try situation. Board asks one of WithoutStreak, UntilFullStreak or OnFullStreak for a set when a
 * level starts, and gets the three values together so that they cannot be mixed between
 * situations. IsUsable vets the weights of a whole config before settings read from direct JSON
 * are accepted.
 */
namespace Quorvane.Gameplay;

/// <summary>The spawn weights and their thresholds for each situation in which a level can be started.</summary>
public sealed class TetrisLevelConfig
{
    private const float DefaultStressThreshold = 0.8f;
    private const float DefaultReliefThreshold = 0.1f;

    /// <summary>
    /// A field that the settings leave out keeps its even weights, so a partly filled config still
    /// passes IsUsable.
    /// </summary>
    public int[] Weights_NoStreakFirstTry = EvenWeights;
    public int[] Weights_NoStreak = EvenWeights;
    public int[] Weights_UntilFullStreak = EvenWeights;
    public int[] Weights_FullStreak = EvenWeights;
    public int[] Weights_FullStreak_AfterLevelCount = EvenWeights;
    public int[] Weight_AfterLevelTryCountExceed = EvenWeights;

    public float StressThreshold_NoStreakFirstTry = DefaultStressThreshold;
    public float StressThreshold_NoStreak = DefaultStressThreshold;
    public float StressThreshold_UntilFullStreak = DefaultStressThreshold;
    public float StressThreshold_FullStreak = DefaultStressThreshold;
    public float StressThreshold_FullStreak_AfterLevelCount = DefaultStressThreshold;
    public float StressThreshold_AfterLevelTryCountExceed = DefaultStressThreshold;

    public float ReliefThreshold_NoStreakFirstTry = DefaultReliefThreshold;
    public float ReliefThreshold_NoStreak = DefaultReliefThreshold;
    public float ReliefThreshold_UntilFullStreak = DefaultReliefThreshold;
    public float ReliefThreshold_FullStreak = DefaultReliefThreshold;
    public float ReliefThreshold_FullStreak_AfterLevelCount = DefaultReliefThreshold;
    public float ReliefThreshold_AfterLevelTryCountExceed = DefaultReliefThreshold;

    /// <summary>In percent.</summary>
    public int ReliefProbability = 100;
    /// <summary>
    /// Board clamps this and the rate below when it applies the config, so out-of-range values are
    /// allowed here.
    /// </summary>
    public int DecayDelaySpawns;
    public int DecayDelayRate;

    /// <summary>Beyond this many tries of one level, the set for an exceeded try count applies.</summary>
    public int LevelTryCountThreshold = 5;

    /// <summary>
    /// Builds a new array on each read, so the fields that start from it share no array and
    /// changing one leaves the others alone.
    /// </summary>
    private static int[] EvenWeights => [25, 25, 25, 25];

    /// <summary>
    /// Checks the weights only; thresholds, relief probability and decay values are not looked at.
    /// </summary>
    public static bool IsUsable(TetrisLevelConfig? config) =>
        config is not null
        && IsUsableWeights(config.Weights_NoStreakFirstTry)
        && IsUsableWeights(config.Weights_NoStreak)
        && IsUsableWeights(config.Weights_UntilFullStreak)
        && IsUsableWeights(config.Weights_FullStreak)
        && IsUsableWeights(config.Weights_FullStreak_AfterLevelCount)
        && IsUsableWeights(config.Weight_AfterLevelTryCountExceed);

    /// <summary>
    /// The length pattern also rejects null, which keeps the later tests from running on it. Each
    /// weight must fit in a byte and one at least must be above zero: a 256 or a negative fails,
    /// and so do weights that are all 0.
    /// </summary>
    public static bool IsUsableWeights(int[]? weights) =>
        weights is { Length: Board.StressWeightCount }
        && weights.All(weight => weight is >= 0 and <= byte.MaxValue)
        && weights.Sum() > 0;

    /// <summary>
    /// With the default threshold of 5, try 1 gets the first-try set, tries 2 to 5 the plain set,
    /// and try 6 onwards the exceeded set. Testing the first try first keeps its set even if the
    /// threshold is 0.
    /// </summary>
    internal (int[] Weights, float Stress, float Relief) WithoutStreak(int tries) =>
        tries <= 1 ? (Weights_NoStreakFirstTry, StressThreshold_NoStreakFirstTry, ReliefThreshold_NoStreakFirstTry)
        : tries > LevelTryCountThreshold
            ? (
                Weight_AfterLevelTryCountExceed,
                StressThreshold_AfterLevelTryCountExceed,
                ReliefThreshold_AfterLevelTryCountExceed
            )
        : (Weights_NoStreak, StressThreshold_NoStreak, ReliefThreshold_NoStreak);

    internal (int[] Weights, float Stress, float Relief) UntilFullStreak() =>
        (Weights_UntilFullStreak, StressThreshold_UntilFullStreak, ReliefThreshold_UntilFullStreak);

    /// <summary>
    /// The caller decides what counts as past, with a strict comparison, so the level that just
    /// reaches the count still gets the normal full streak set.
    /// </summary>
    internal (int[] Weights, float Stress, float Relief) OnFullStreak(bool isPastLevelCount) =>
        isPastLevelCount
            ? (
                Weights_FullStreak_AfterLevelCount,
                StressThreshold_FullStreak_AfterLevelCount,
                ReliefThreshold_FullStreak_AfterLevelCount
            )
            : (Weights_FullStreak, StressThreshold_FullStreak, ReliefThreshold_FullStreak);
}
