using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>What watching an advert adds to a continue: set n is for continue n, and the last set repeats.</summary>
public sealed class RewardedAdContinueData
{
    public List<PreBoosterSet>? preBoosterSets = [];

    /// <summary>Null when the offer's data gives nothing or cannot be read.</summary>
    public static List<int>? PowerUpsOf(string? customData, int continueCount)
    {
        if (string.IsNullOrEmpty(customData))
            return null;
        try
        {
            var sets = Json.Read<RewardedAdContinueData>(customData)?.preBoosterSets;
            return sets is { Count: > 0 } ? sets[Math.Min(continueCount, sets.Count - 1)]?.ids : null;
        }
        catch (System.Text.Json.JsonException error)
        {
            GameLogger.LogError($"Rewarded continue customData parse failed: {customData} | {error.Message}");
            return null;
        }
    }

    public sealed class PreBoosterSet
    {
        public List<int>? ids = [];
    }
}
