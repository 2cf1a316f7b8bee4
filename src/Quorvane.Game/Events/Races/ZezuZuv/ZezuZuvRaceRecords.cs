using Quorvane.Monetization;
using Quorvane.Player;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>Zodi Ruv counts levels won, whatever multiplies them.</summary>
public sealed class ZezuZuvRaceConfigData() : RaceConfigData(isScoreMultiplied: false);

public sealed class ZezuZuvRaceEventData : RaceEventData
{
    public PiggyBankDataRecord PiggyBank = new();

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.ZezuZuvRace;

    /// <summary>The piggy bank of the current offer: how much it holds and what its screens last showed.</summary>
    public sealed class PiggyBankDataRecord
    {
        /// <summary>The waterfall the offer came from, its first entry the offer; null when there is no piggy bank.</summary>
        public PlacementWaterfall? Waterfall;
        public int BaseCoinAmount;
        public int CoinPerProgress;
        public int MaxCoinAmount;

        /// <summary>One point per counted level win since the offer came.</summary>
        public int LocalProgress;
        public int LastIconProgress;
        public int LastPopUpProgress;
        public bool IsPopUpShown;
    }
}

/// <summary>The piggy bank's terms, from the custom data of the offer's first package.</summary>
public sealed class PiggyBankCustomDataPayload
{
    public int BaseCoinAmount;
    public int CoinPerProgress;
    public int MaxCoinAmount;

    /// <summary>
    /// What makes the terms unusable: the screens divide by the points between the base and the cap, so that gap must
    /// hold at least one point.
    /// </summary>
    public string? FindFault() =>
        BaseCoinAmount < 0 ? $"a base of {BaseCoinAmount} coins"
        : CoinPerProgress < 1 ? $"{CoinPerProgress} coins a point"
        : (long)MaxCoinAmount < (long)BaseCoinAmount + CoinPerProgress
            ? $"a cap of {MaxCoinAmount} below the base {BaseCoinAmount} and a point of {CoinPerProgress}"
        : null;
}

/// <summary>Written into a purchase when it begins: the coins the player saw, which the purchase pays.</summary>
public sealed class PiggyBankCustomRewardData
{
    public int CoinAmount;
}
