/*
 * Changes the player's coins, boosters and lives. The earn and spend methods work out a new total
 * and pass it to the matching setter, which stores it and asks for a save. Coins and in-game
 * boosters also publish an event, while lives are left to the life module.
 */
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Player;

// Coins, boosters and lives. Nothing here checks a balance: whoever spends has compared first. Every change is written
// at the end of its frame.
public sealed partial class PlayerData
{
    public void EarnCoin(int amount) => SetCoin(Coin + amount);

    public void SpendCoin(int amount) => SetCoin(Coin - amount);

    public void SetCoin(int amount)
    {
        ServerData.Coin = amount;
        SaveSoon();
        // Published after the balance is stored, so a listener that reads Coin finds the new
        // amount.
        EventHub.Publish(new EventTypes.COIN_CHANGED(amount));
    }

    public void EarnPreBooster(int index, int amount) => SetPreBooster(index, PreBoosters[index].Count + amount);

    public void SpendPreBooster(int index) => SetPreBooster(index, PreBoosters[index].Count - 1);

    public void SetPreBooster(int index, int amount)
    {
        PreBoosters[index].Count = amount;
        SaveSoon();
    }

    public void EarnInGameBooster(int index, int amount) =>
        SetInGameBooster(index, InGameBoosters[index].Count + amount);

    public void SpendInGameBooster(int index)
    {
        // The use is also counted for the current level, apart from the stock that the setter
        // lowers.
        CacheData.LevelData.InGameBoosterUsages[index]++;
        SetInGameBooster(index, InGameBoosters[index].Count - 1);
    }

    public void SetInGameBooster(int index, int amount)
    {
        InGameBoosters[index].Count = amount;
        SaveSoon();
        EventHub.Publish(new EventTypes.IN_GAME_BOOSTER_CHANGED(index));
    }

    public void GainLives(int amount) => SetLives(LifeData.Lives + amount);

    public void SetLives(int lives) => Modules.LifeModule.SetLives(lives);

    public void GainTimeBonusForLife(int validityMinute)
    {
        // Lives are refilled before the bonus time starts; without a life module both calls are
        // skipped.
        Modules.LifeModule?.RefillLives();
        Modules.LifeModule?.GainBonusTime(validityMinute);
    }

    public void GainTimeBonusForPreBooster(int index, int validityMinute, RewardSource source = RewardSource.DEFAULT)
    {
        var booster = PreBoosters[index];
        booster.TimeBonusData.AddTimeBonus(validityMinute);
        SaveSoon();
        // The bonus is tracked by source only when the caller names one. The save comes at the end
        // of the frame, so it includes this too.
        if (source != RewardSource.DEFAULT)
            booster.PGBTimeBonusSourceData.Extend(source, validityMinute);
    }

    public void GainTimeBonusForExternalBooster(int index, int validityMinute)
    {
        InGameBoosters[index].TimeBonusData.AddTimeBonus(validityMinute);
        SaveSoon();
    }
}
