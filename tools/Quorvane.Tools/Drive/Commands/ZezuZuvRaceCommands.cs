using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can do to Zodi Ruv's piggy bank and read of it.</summary>
internal static class ZezuZuvRaceCommands
{
    [DriveCommand(
        "piggy-bank-open",
        "Opens Zodi Ruv's piggy bank on top, as its icon and its offer tiles do, bought or not."
    )]
    private static void OpenPiggyBank(HeadlessHost host)
    {
        if (Race.ShowScreen("PiggyBank", openOnTop: true) is null)
            throw new DriveException("The piggy bank did not open.");
        host.RunFrames();
    }

    /// <summary>Whether the current piggy bank has been bought.</summary>
    [DriveValue("piggy-bank-purchased")]
    private static bool Purchased() => Race.IsPiggyBankPurchased;

    /// <summary>Whether a piggy bank is on offer and fills with the race's wins.</summary>
    [DriveValue("piggy-bank-active")]
    private static bool Active() => Race.IsPiggyBankActive;

    /// <summary>The coins that the current piggy bank holds.</summary>
    [DriveValue("piggy-bank-coins")]
    private static int Coins() => Race.PiggyBank_GetTotalRewardAmount();

    private static ZezuZuvRaceEventManager Race =>
        Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()
        ?? throw new DriveException("Zodi Ruv is not registered.");
}
