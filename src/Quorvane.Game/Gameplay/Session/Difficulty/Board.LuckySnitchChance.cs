using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// The least chance of a lucky snitch is settled once per level: low for a player who does well and for some hours after,
// high for one who struggles.
public sealed partial class Board
{
    private LuckySnitchConfigData luckySnitchConfig = new();

    private static bool IsLuckCoolingDown => Device.Clock.UnixSeconds < Progress.GoodPlayerLuckySnitchCoolDownTime;

    private bool HasOutlastedLuckCoolDown =>
        Progress.CurrentLevelRetryCount >= luckySnitchConfig.GoodPlayerLuckySnitchCoolDownTryCount;

    public void SetLuckySnitchConfigParameters(LuckySnitchConfigData configData) => luckySnitchConfig = configData;

    internal void SetMinLuckySnitchChance() =>
        Progress.MinLuckySnitchChance = minLuckySnitchChance = CalculateMinLuckySnitchChance();

    private static void StartLuckCoolDown(int hours) =>
        Progress.GoodPlayerLuckySnitchCoolDownTime = Device.Clock.UnixSeconds + hours * TimeSpan.SecondsPerHour;

    /// <summary>
    /// A cool-down started while the clock ran ahead ends as one started now would, where it would have kept the good
    /// player's chance for as long again as the clock went back. The one that a new player starts with, the largest
    /// time, lasts by tries alone and stays.
    /// </summary>
    private static void KeepLuckCoolDownWithinItsLength(LuckySnitchConfigData config)
    {
        if (Progress.GoodPlayerLuckySnitchCoolDownTime == long.MaxValue)
            return;
        Util.MoveFutureCooldownToNow(
            ref Progress.GoodPlayerLuckySnitchCoolDownTime,
            config.GoodPlayerLuckySnitchCoolDownTimeHours * TimeSpan.SecondsPerHour
        );
    }

    private static void EndLuckCoolDown() => Progress.GoodPlayerLuckySnitchCoolDownTime = Device.Clock.UnixSeconds;

    private float CalculateMinLuckySnitchChance()
    {
        var config = luckySnitchConfig;
        KeepLuckCoolDownWithinItsLength(config);
        if (PlayerLevel < config.playerBasedLuckySnitchChanceLevelThreshold)
            return config.newPlayerMinLuckySnitchChance;
        float chance = config.UseDefaultLuckySnitch ? GetLuckByStreak(config) : GetLuckByTries(config);
        return MathF.Max(chance, config.goodPlayerMinLuckySnitchChance);
    }

    private float GetLuckByStreak(LuckySnitchConfigData config)
    {
        if (IsOnStreak)
        {
            StartLuckCoolDown(config.GoodPlayerLuckySnitchCoolDownTimeHours);
            return Progress.MinLuckySnitchChance > config.goodPlayerMinLuckySnitchChance
                ? Progress.MinLuckySnitchChance - config.luckySnitchChanceDecrementPerWin
                : minLuckySnitchChance;
        }

        if (IsLuckCoolingDown && !HasOutlastedLuckCoolDown)
            return config.goodPlayerMinLuckySnitchChance;
        EndLuckCoolDown();
        return config.badPlayerMinluckySnitchChance;
    }

    private float GetLuckByTries(LuckySnitchConfigData config)
    {
        int tries = Progress.CurrentLevelRetryCount;
        float ceiling = config.badPlayerMaxLuckySnitchChance;
        if (IsOnStreak || tries == 1)
        {
            if (config.EnableLuckySnitchCoolDown)
                StartLuckCoolDown(config.GoodPlayerLuckySnitchCoolDownTimeHours);
            return MathF.Min(config.goodPlayerMinLuckySnitchChance, ceiling);
        }

        if (config.EnableLuckySnitchCoolDown && HasOutlastedLuckCoolDown && !IsLuckCoolingDown)
        {
            EndLuckCoolDown();
            return ceiling;
        }
        float increment =
            tries >= config.luckySnitchIncrementStartTryCount ? config.luckySnitchChanceIncrementPerTry : 0;
        return MathF.Min(Progress.MinLuckySnitchChance + increment, ceiling);
    }
}
