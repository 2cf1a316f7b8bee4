using Quorvane.Events.MiniGames;
using Quorvane.Monetization;
using Quorvane.Platform;

namespace Quorvane.Flow;

// Prices, unlock levels and what a level pays.
public sealed partial class Main
{
    public const int DefaultStartingCoin = 3000;
    public const int PGBUnlockLevel = 8;
    public const int SkyDropLevelThreshold = 23;
    public const int GemCoinConversionTutorialLevel = 146;
    public const int HeistMultiplier = 5;
    public const int GrandHeistMultiplier = 10;

    /// <summary>Up to this level a retry goes without a loading screen.</summary>
    public const int MinLevelForCanShowLoading = 20;

    /// <summary>Stands for the level that the player is on.</summary>
    public const int ActiveLevelMarker = -1;

    private const int BaseRefillLifeCost = 900;
    private const int BaseLevelRewardCoins = 10;
    private const int InflatedEconomyMultiplier = 10;
    private const string EconomyTypeSetting = "EconomyType";

    private const byte Rocket = 14;
    private const byte Bomb = 16;
    private const byte Disco = 17;

    /// <summary>The item that each pre-level booster puts on the board.</summary>
    public static readonly IReadOnlyList<byte> PreBoosterItemIDs = [Rocket, Bomb, Disco];

    /// <summary>The level that introduces each in-game booster.</summary>
    public static readonly IReadOnlyList<int> IGBUnlockLevels = [12, 17, 22, 29];

    private static readonly int[] IGBCosts = [1900, 3900, 3900, 1900, 3900];
    private static readonly int[] PGBCosts = [900, 1500, 1900];

    internal static readonly ContinueStateData[] DefaultContinueStateDatas =
    [
        new(900, 0, 0),
        new(1900, Rocket, 0),
        new(2900, Rocket, Bomb),
        new(2900, Bomb, Disco),
        new(2900, Disco, Disco),
    ];

    private ContinueCostsConfig continueCostsConfigData = new();
    private ContinueStateData[] currentContinueStateDatas = [.. DefaultContinueStateDatas];

    /// <summary>Scales every coin price, and a new player's coins.</summary>
    public static int EconomyMultiplier { get; private set; } = 1;

    public static int RefillLifeCost => BaseRefillLifeCost * EconomyMultiplier;

    /// <summary>What the next continue of this level costs and gives.</summary>
    public ContinueStateData CurrentLevelEndOffer => currentContinueStateDatas[ContinueCount];

    /// <summary>The next continue offer itself, for the pop-up that decides its moves.</summary>
    public ref ContinueStateData GetCurrentLevelEndOffer() => ref currentContinueStateDatas[ContinueCount];

    public static int GetIgbCost(int index) => IGBCosts[index] * EconomyMultiplier;

    public static int GetPgbCost(int index) => PGBCosts[index] * EconomyMultiplier;

    public static void LoadEconomyMultiplier() =>
        EconomyMultiplier = Device.Settings.GetInt(EconomyTypeSetting) is 1 or < 0 ? InflatedEconomyMultiplier : 1;

    /// <summary>How many times a level counts, for its coins and in events.</summary>
    /// <param name="cached">Asks about the grand heist as it was when the attempt began.</param>
    public static int GetLevelScoreMultiplier(bool cached, int level = ActiveLevelMarker)
    {
        var isHeist = IsHeistLevel(level == ActiveLevelMarker ? PlayerData.ActiveLevel : level, PlayerData.IsMaster);
        if (!isHeist || SuperTokenManager.IsActive() || MiniGameEventManager.Instance is { IsMiniGameActive: true })
            return 1;

        var isGrand = cached ? LevelData.IsGrandHeistActive : GrandHeist is { IsScorable: true };
        return isGrand ? GrandHeistMultiplier : HeistMultiplier;
    }

    /// <summary>The coins for winning a level, before those for its remaining moves.</summary>
    public static int GetLevelRewardCoinAmount(int level)
    {
        var multiplier = GetLevelScoreMultiplier(cached: false, level);
        var isCapped = multiplier == GrandHeistMultiplier && ServerData.GrandHeistCoinMultiplierDisabled;
        return BaseLevelRewardCoins * (isCapped ? HeistMultiplier : multiplier);
    }

    /// <summary>Fixes the continue offers for the level that is about to start.</summary>
    public void UpdateContinueCosts()
    {
        var offers =
            SuperTokenManager.IsActive() ? SuperTokenManager.GetActivePlayOnConfig()
            : continueCostsConfigData.IsEnabled ? continueCostsConfigData.ContinueStateDatas
            : null;
        currentContinueStateDatas = [.. offers is { Length: > 0 } ? offers : DefaultContinueStateDatas];
        ContinueCount = Math.Min(ContinueCount, currentContinueStateDatas.Length - 1);
    }
}
