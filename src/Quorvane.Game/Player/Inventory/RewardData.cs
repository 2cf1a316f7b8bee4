/*
 * Holds a reward as two texts and turns them into numbers only when one is first needed. The
 * properties go through Parsed, which runs Parse once per instance and keeps the result in private
 * fields; Add and Multiply then change the kept number, and Format turns a number back into text.
 * As this is a struct, a copy made before the first read parses for itself.
 */
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.PlatformSDK;

/// <summary>A reward of the inventory: an item type id with an amount ("5") or a duration ("30 m", "2 h", "45 s").</summary>
public struct RewardData(string reward, string value) : IEquatable<RewardData>
{
    public string Reward = reward;
    public string Value = value;

    /// <summary>
    /// These four hold defaults until isParsed is set, so read them through the properties.
    /// </summary>
    private int itemType;
    private int amountOrSecs;
    private bool isTimed;
    private bool isParsed;

    public RewardData(int itemTypeId, string value)
        : this($"{itemTypeId}", value) { }

    public int ItemType => Parsed().itemType;
    public int AmountOrSecs => Parsed().amountOrSecs;
    public bool HasTimeBonus => Parsed().isTimed;

    /// <summary>Copies the rewards into one record per item type, keeping amounts and durations apart.</summary>
    public static List<RewardData> MergeSameRewards(List<RewardData> rewards) =>
        [
            .. rewards
                .Select(reward => new RewardData(reward.Reward, reward.Value))
                .GroupBy(reward => (reward.Reward, reward.HasTimeBonus))
                .Select(same => new RewardData(
                    same.Key.Reward,
                    Format(same.Sum(reward => reward.AmountOrSecs), same.Key.HasTimeBonus)
                )),
        ];

    /// <exception cref="FormatException">The value is neither an amount nor a duration.</exception>
    public void Parse()
    {
        if (string.IsNullOrEmpty(Reward))
        {
            // Returning before isParsed is set leaves the numbers at their defaults, and each
            // later read logs this again.
            GameLogger.LogError("[RewardData][Parse] Reward is empty! Please queue zero coin instead");
            return;
        }

        isTimed = !int.TryParse(Value, out amountOrSecs);
        if (isTimed)
        {
            amountOrSecs = ParseSeconds(Value ?? "");
        }

        itemType = InventoryModule.RewardTypeStrToInventoryItemTypeId(Reward);
        // Set last, so a value that throws stays unparsed and throws again on the next read.
        isParsed = true;
    }

    /// <summary>
    /// Reading the property first forces the parse, which would otherwise overwrite the sum later.
    /// Value keeps its old text.
    /// </summary>
    public void Add(int amount) => amountOrSecs = AmountOrSecs + amount;

    public void Multiply(int amount) => amountOrSecs = AmountOrSecs * amount;

    public string GetValueFromAmountOrSeconds() => Format(AmountOrSecs, HasTimeBonus);

    /// <summary>
    /// Compares the texts, not the parsed numbers: "60 m" and "1 h" differ, though both are 3600
    /// seconds.
    /// </summary>
    public readonly bool Equals(RewardData other) => Reward == other.Reward && Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is RewardData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Reward, Value);

    public override readonly string ToString() => $"Reward: {Reward} Value: {Value}";

    private static string Format(int amountOrSecs, bool isTimed) =>
        isTimed ? $"{amountOrSecs / TimeSpan.SecondsPerMinute} m" : $"{amountOrSecs}";

    private static int ParseSeconds(string duration)
    {
        // The number must be followed by a space: "30 m" gives 30, while "30m" throws.
        if (!int.TryParse(duration.Split(' ')[0], out int number))
        {
            throw new FormatException($"\"{duration}\" is neither an amount nor a duration.");
        }

        // "2 h" gives 2 * 3600 = 7200, and "45 s" falls to the last case and stays 45.
        long secondsPerUnit = duration switch
        {
            [.., 'h'] => TimeSpan.SecondsPerHour,
            [.., 'm'] or [.., 'm', 'i', 'n'] => TimeSpan.SecondsPerMinute,
            _ => 1,
        };
        return (int)(number * secondsPerUnit);
    }

    private RewardData Parsed()
    {
        if (!isParsed)
        {
            Parse();
        }

        return this;
    }
}
