using Quorvane.Flow;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// One reward: a code that says what is given, and a value that is either an amount ("100") or a time ("30 m", "2 h").
/// </summary>
public sealed partial class RewardData
{
    private const int MinutesPerHour = 60;

    /// <summary>One of the named codes, or an inventory id in decimal.</summary>
    public string Reward = "";
    public RewardSource Source;
    public string Value = "";

    /// <summary>Free data of the giver. Card packs and toolboxes list their contents here: "a,b;c,d".</summary>
    public string CustomString = "";

    private int timeBonusValue;

    public RewardData() { }

    public RewardData(RewardData other)
        : this(other.Reward, other.Value, other.CustomString, other.Source) { }

    public RewardData(RewardType reward, string value)
        : this(RewardKeyMap[reward], value) { }

    public RewardData(
        string reward,
        string value,
        string? customString = null,
        RewardSource source = RewardSource.DEFAULT
    )
    {
        Reward = reward;
        Source = source;
        Value = value;
        CustomString = customString ?? "";
        SetTimeBonusValue(value);
    }

    /// <summary>The number of a time value, in whatever unit it is written.</summary>
    public int TimeBonusValue => SetTimeBonusValue(Value);

    /// <summary>A time value in minutes.</summary>
    public int TimeBonusValueForced => GetTimeBonusValueAsMin(Value);

    public bool HasTimeBonus => TimeBonusValue > 0;

    public string TranslatedValue => GetTranslatedValue(Value);

    /// <summary>Whether the value is a plain number. Anything else is read as a time.</summary>
    internal bool IsAmount => int.TryParse(Value, out _);

    public static bool RewardEquals(string reward1, string reward2) => reward1 == reward2;

    public static bool IsPinataTicketReward(string reward) =>
        reward is PINATA_TICKET_1 or PINATA_TICKET_2 or PINATA_TICKET_3 or PINATA_TICKET_4 or PINATA_TICKET_5;

    public static bool IsToolReward(string reward) =>
        RewardKeyMap.Any(pair => pair.Key is >= RewardType.TOOL_1 and <= RewardType.TOOL_20 && pair.Value == reward);

    /// <summary>
    /// The value as every view shows it: an amount as it stands, and a time with its number run into its unit word, as
    /// the countdowns write theirs ("30m" and "1h" in English, "30\u00A0min" in German), so that the shop, the window
    /// that hands a purchase out and the reward flying home write one time alike.
    /// </summary>
    public string ShownValue => GetShownValue(Value);

    public static string GetTranslatedValue(string value) =>
        UnitKeyOf(value) is { } unitKey ? WithUnitWord(value[..^1], Localization.Translate(unitKey)) : value;

    /// <inheritdoc cref="ShownValue"/>
    public static string GetShownValue(string value) =>
        UnitKeyOf(value) is { } unitKey ? Util.WithUnitWord(value[..^1].Trim(), unitKey) : value;

    /// <summary>The key of a time's unit word, by the letter that the value ends in; none for an amount.</summary>
    private static string? UnitKeyOf(string value) =>
        value switch
        {
            [.., 'h'] => Util.HourUnitKey,
            [.., 'm'] => Util.MinuteUnitKey,
            [.., 'd'] => Util.DayUnitKey,
            _ => null,
        };

    /// <summary>
    /// A time's number and its translated unit. A language that sets its units apart from the number ("30 min") gives
    /// the word its own no-break space, which takes the place of the value's blank rather than doubling it.
    /// </summary>
    private static string WithUnitWord(string number, string unitWord) =>
        (unitWord.Length > 0 && char.IsWhiteSpace(unitWord[0]) ? number.TrimEnd(' ') : number) + unitWord;

    /// <summary>Multiplies an amount, or the number of a time without changing its unit.</summary>
    public static string MultiplyValue(string value, int multiplier) =>
        int.TryParse(value, out int amount) || value.Length == 0
            ? $"{amount * multiplier}"
            : $"{NumberOf(value) * multiplier} {value[^1]}";

    public static List<RewardData> GetClonedRewardDataList(List<RewardData> rewards) =>
        rewards.ConvertAll(reward => new RewardData(reward));

    /// <summary>Copies the rewards into one record per code: first the amounts, then the times.</summary>
    public static List<RewardData> MergeSameRewards(List<RewardData> rewards)
    {
        List<RewardData> amounts = [];
        List<RewardData> times = [];
        foreach (var reward in GetClonedRewardDataList(rewards))
        {
            var merged = reward.HasTimeBonus ? times : amounts;
            if (merged.Find(other => other.Reward == reward.Reward) is not { } same)
            {
                merged.Add(reward);
            }
            else if (reward.HasTimeBonus)
            {
                same.AddTime(reward);
            }
            else
            {
                same.AddAmount(reward);
            }
        }

        return [.. amounts, .. times];
    }

    /// <summary>Remembers and answers the number of a time value; an amount leaves the last one standing.</summary>
    public int SetTimeBonusValue(string value) =>
        int.TryParse(value, out _) ? timeBonusValue : timeBonusValue = NumberOf(value);

    public int GetTimeBonusValueAsMin(string value) =>
        int.TryParse(value, out _) ? timeBonusValue : timeBonusValue = MinutesOf(value);

    /// <summary>The amount, or the time in minutes.</summary>
    public int GetValueAmount() => int.TryParse(Value, out int amount) ? amount : MinutesOf(Value);

    public override string ToString() => $"Reward: {Reward} Value: {Value}";

    private static int NumberOf(string value) => int.TryParse(value.Split(' ')[0], out int number) ? number : 0;

    private static int MinutesOf(string value) => NumberOf(value) * (value.EndsWith('h') ? MinutesPerHour : 1);

    private void AddTime(RewardData other)
    {
        int minutes = TimeBonusValueForced + other.TimeBonusValueForced;
        Value = minutes % MinutesPerHour == 0 ? $"{minutes / MinutesPerHour} h" : $"{minutes} m";
    }

    private void AddAmount(RewardData other)
    {
        var (mine, theirs) = (GetValueAmount(), other.GetValueAmount());
        Value = $"{mine + theirs}";
        if (ProfileManager.TryGetCardPackInventoryId(Reward, out _))
            MergePackContents(other, mine, theirs);
        else if (ProfileManager.IsToolboxReward(Reward) && CustomString.Length > 0 && other.CustomString.Length > 0)
            CustomString = $"{CustomString};{other.CustomString}";
    }

    /// <summary>
    /// Packs list their drawn cards one part per pack. A part stays empty for a pack not yet drawn, so that the parts
    /// keep matching the packs and the drawn ones keep their cards.
    /// </summary>
    private void MergePackContents(RewardData other, int mine, int theirs)
    {
        if (CustomString.Length == 0 && other.CustomString.Length == 0)
            return;
        CustomString = $"{PackParts(CustomString, mine)};{PackParts(other.CustomString, theirs)}";

        static string PackParts(string contents, int packs) =>
            contents.Length > 0 ? contents : new string(';', Math.Max(packs, 1) - 1);
    }
}
