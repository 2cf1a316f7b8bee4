using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Player.SuperTokenDataRecord;

namespace Quorvane.Monetization;

/// <summary>
/// A multiplier that the player stakes coins on before a level: the stake is taken when it begins, and a win pays it
/// back and multiplies the rewards. Only remote configuration switches it on.
/// </summary>
public sealed class SuperTokenManager : SingletonGameSystem<SuperTokenManager>
{
    private const string MultiplierCoinPack = "vudazaze_multiplier_coin_pack";

    /// <summary>Configurations with this many multipliers were made for an older panel.</summary>
    private const int RefusedMultiplierCount = 4;

    private bool hasMonetizationOffers;

    public static ConfigDataRecord CurrentConfig => Data.Config;

    public static bool MultiplyLevelRewardCoin => CurrentConfig.MultiplyLevelRewardCoin;

    public override string LOG_NAME => "super-token";

    /// <summary>Whether coin packs have been offered before a level, so that a player short of the stake can top up.</summary>
    public bool HasMonetizationOffers =>
        hasMonetizationOffers =
            hasMonetizationOffers
            || (
                Modules.MonetizationModule?.GetMonetizationEntriesForPlacementRaw(Placements.PLACEMENT_PRE_LEVEL) ?? []
            ).Exists(entry =>
                entry.MonetizationItem.IapPackages is [{ Rewards: [{ Reward: RewardData.COIN_REWARD }, ..] }, ..]
            );

    private static SuperTokenDataRecord Data => PlayerData.Instance.ServerData.SuperToken;

    private static bool IsHeistLevel => Main.GetHeistType() != HeistType.NONE;

    public static bool IsActive() =>
        CurrentConfig.IsActive
        && CurrentConfig.ActivationLevel < PlayerData.Instance.Level
        && Instance is { HasMonetizationOffers: true };

    public static void SetConfig(ConfigDataRecord config)
    {
        Data.Config = config;
        VisibleUpdateCheck();
    }

    /// <summary>Anything but a configuration with a usable list of multipliers, each with its cost, is ignored.</summary>
    public static void ApplyRemoteConfig(string? configRaw)
    {
        if (
            Json.TryRead<MultiplierList>(configRaw, out var given)
            && given.Multipliers.Length is > 0 and not RefusedMultiplierCount
            && Json.TryRead<ConfigDataRecord>(configRaw, out var config)
            && config.Costs.Length >= config.Multipliers.Length
        )
            SetConfig(config);
    }

    public static int GetActiveMultiplierIndex() =>
        IsActive() ? Maths.Clamp(Data.SelectedIndex, 0, CurrentConfig.Multipliers.Length - 1) : 0;

    public static int GetActiveMultiplierAmount() =>
        IsActive() ? CurrentConfig.Multipliers[GetActiveMultiplierIndex()] : 1;

    /// <summary>Heists and the grand heist each open up a higher multiplier.</summary>
    public static int GetMaxAvailableIndex()
    {
        var isGrandHeist =
            Modules.GameEventModule?.GetGameEvent(GameEventType.GRAND_HEIST) is
            { IsScorable: true, IsEventTimeEnded: false };
        var limit = (IsHeistLevel, isGrandHeist) switch
        {
            (true, true) => CurrentConfig.MaxAvailableIndexHeistAndGrandHeist,
            (false, false) => CurrentConfig.MaxAvailableIndexDefault,
            _ => CurrentConfig.MaxAvailableIndexHeistOrGrandHeist,
        };
        return Math.Min(CurrentConfig.Multipliers.Length - 1, limit);
    }

    public static int GetLevelCost(int multiplierIndex) =>
        multiplierIndex == 0
            ? 0
            : CurrentConfig.Costs[multiplierIndex]
                * (CurrentConfig.MultiplyCostByLevelScoreMultiplier && IsHeistLevel ? Main.HeistMultiplier : 1);

    public static int GetActiveLevelCost() => GetLevelCost(GetActiveMultiplierIndex());

    public static bool IsEnterLevelCostsZero() => CurrentConfig.Costs.All(cost => cost == 0);

    public static ContinueStateData[] GetActivePlayOnConfig() =>
        [
            .. CurrentConfig.PlayOnCosts.ElementAtOrDefault(GetActiveMultiplierIndex())?.ContinueStateDatas
                ?? [.. Main.DefaultContinueStateDatas],
        ];

    public static Color GetActiveMultiplierColor()
    {
        var colors =
            (Catalog.FindAsset(Containers.Configs, SuperTokenColorConfig.AssetName) as SuperTokenColorConfig)?.Colors
            ?? [];
        return GetActiveMultiplierIndex() < colors.Length ? colors[GetActiveMultiplierIndex()] : Color.White;
    }

    /// <summary>There is no separate balance: the token is staked in coins.</summary>
    public static int GetAmount() => PlayerData.Instance.Coin;

    public static string GetSegmentId() => CurrentConfig.SegmentId;

    public static bool IsTutorialShown() => Data.TutorialShown;

    public static void SetTutorialShown() => Data.TutorialShown = true;

    public static void SetMultiplierIndex(int index) => Data.SelectedIndex = index;

    public static void IncreaseMultiplierIndex() =>
        SetMultiplierIndex(GetActiveMultiplierIndex() >= GetMaxAvailableIndex() ? 0 : GetActiveMultiplierIndex() + 1);

    public static void SetMultiplierIndexToMax() => SetMultiplierIndex(IsActive() ? GetMaxAvailableIndex() : 0);

    /// <param name="possibleMax">Whether to fall back to the highest multiplier that the player can afford, not to none.</param>
    public static void ResetActiveMultiplierIndex(bool possibleMax)
    {
        var index = 0;
        while (possibleMax && index < GetMaxAvailableIndex() && GetLevelCost(index + 1) <= GetAmount())
            index++;
        SetMultiplierIndex(index);
    }

    public static void CheckAndSetMultiplierIndexForGrandHeist()
    {
        if (GetActiveMultiplierIndex() > GetMaxAvailableIndex())
            SetMultiplierIndex(GetMaxAvailableIndex());
    }

    /// <summary>
    /// Takes the stake of a new attempt, and notes it with the attempt for the win to pay back. A level entered other
    /// than through the pre-level screen may find the player short of it; the multiplier then falls to the highest that
    /// the coins cover, so that they never go below zero.
    /// </summary>
    public static void OnLevelBegin()
    {
        if (!IsActive())
            return;
        if (GetActiveLevelCost() > GetAmount())
            ResetActiveMultiplierIndex(possibleMax: true);
        var stake = GetActiveLevelCost();
        PlayerData.Instance.SpendCoin(stake);
        PlayerData.Instance.CacheData.LevelData.SuperTokenStake = stake;
    }

    /// <summary>True for a multiplier coin pack that is not meant for this player, and so is hidden.</summary>
    public static bool FilterMonetizationEntry(MonetizationEntry entry)
    {
        if (!entry.MonetizationItem.IdContains(MultiplierCoinPack))
            return false;
        var segment = entry.MonetizationItem.TextVariables.FindLast(variable => variable.Key == "SegmentId")?.Value;
        return !IsActive() || GetSegmentId().Length == 0 || segment != GetSegmentId();
    }

    public static string GetDataEventLevelStartP1Value()
    {
        var (levelMultiplier, multiplier) = (Main.GetLevelScoreMultiplier(false, -1), GetActiveMultiplierAmount());
        var figures = IsActive()
            ? $"{GetActiveLevelCost()},{multiplier},{multiplier * levelMultiplier},{GetAmount()}"
            : $"-,-,{levelMultiplier},-";
        return $"{figures},{CurrentConfig.CustomSegmentIdForDataEvents}";
    }

    public override Task Start()
    {
        EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnChange);
        EventHub.Subscribe<EventTypes.LEVEL_CHANGED>(OnChange);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnChange);
        EventHub.Unsubscribe<EventTypes.LEVEL_CHANGED>(OnChange);
        base.Shutdown();
    }

    private static void OnChange<T>(T _) => VisibleUpdateCheck();

    private static void VisibleUpdateCheck()
    {
        if (Data.Active == IsActive())
            return;
        Data.Active = IsActive();
        Instance?.OnVisibilityChanged().Forget();
    }

    private async Task OnVisibilityChanged()
    {
        await WaitUntil(() => Modules.GameEventModule is not null);
        EventHub.Publish(new EventTypes.SUPER_TOKEN_VISIBLE_UPDATED());
    }

    /// <summary>Tells whether a configuration names multipliers itself; the full record would fall back on its defaults.</summary>
    private sealed class MultiplierList
    {
        public int[] Multipliers = [];
    }
}
