/*
 * Answers each query here with a fixed, neutral value and ignores each command, so callers see a
 * feature that is switched off. Nothing is stored, so the order of calls does not matter.
 */
namespace Quorvane.Monetization;

// TODO(monetization): the super token.
public sealed partial class SuperTokenManager
{
    public static bool IsActive() => false;

    public static Flow.ContinueStateData[] GetActivePlayOnConfig() => [];

    public static bool MultiplyLevelRewardCoin => false;

    /// <summary>
    /// Multiplying a reward by 1 leaves it as it was.
    /// </summary>
    public static int GetActiveMultiplierAmount() => 1;

    public static int GetActiveLevelCost() => 0;

    public static string GetDataEventLevelStartP1Value() => "empty";

    public static void OnLevelBegin() { }

    public static void ApplyRemoteConfig(string text) { }

    public static int GetActiveMultiplierIndex() => 0;

    public static (int MaxAvailableIndexDefault, bool IsEnabled) GetConfig() => default;

    public static void ResetActiveMultiplierIndex(bool possibleMax) { }

    public static void SetMultiplierIndexToMax() { }

    public static void CheckAndSetMultiplierIndexForGrandHeist() { }
}
