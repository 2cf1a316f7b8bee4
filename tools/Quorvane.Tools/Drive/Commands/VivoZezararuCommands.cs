using Quorvane.Events.VivoZezararu;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the vault: the bar, the tools held, the safes cracked and bought, the blocker.</summary>
internal static class VivoZezararuCommands
{
    /// <summary>The won levels' points on the icon's bar, over every fill.</summary>
    [DriveValue("vivo-zezararu-bar")]
    private static int Bar() => Event.EventData.LevelRewardProgress;

    /// <summary>How many of a tool are held: vivo-zezararu-tool:tool_1</summary>
    [DriveValue("vivo-zezararu-tool")]
    private static long Tool(string toolId) => Event.EventData.Inventory.GetTotalAmount(toolId);

    /// <summary>Every tool held, of all kinds.</summary>
    [DriveValue("vivo-zezararu-tools")]
    private static long Tools() => Event.InstanceConfig?.Tools.Sum(tool => Tool(tool.Id)) ?? 0;

    [DriveValue("vivo-zezararu-cracked")]
    private static int Cracked() => Event.EventData.QueuedSafeRewards.Count;

    /// <summary>How many safes the row holds, golden ones included.</summary>
    [DriveValue("vivo-zezararu-safes")]
    private static int Safes() => Event.InstanceConfig?.Safes.Count ?? 0;

    [DriveValue("vivo-zezararu-golden-bought")]
    private static int GoldenBought() =>
        Enumerable
            .Range(0, Safes())
            .Count(index => Event.InstanceConfig!.Safes[index].IsPaid && Event.IsPaidSafePurchased(index));

    [DriveValue("vivo-zezararu-tutorial-shown")]
    private static bool TutorialShown() => Event.EventData.TutorialShown;

    [DriveValue("vivo-zezararu-blockers")]
    private static int Blockers() =>
        PlayerData.Instance.RewardQueue.RewardEntries.Count(entry =>
            entry.RewardId == Event.GetRewardId(VivoZezararuEventManager.REWARD_SLOT_EVENT_FINISH_BLOCKER)
        );

    /// <summary>The saved tools of every toolbox that the open toolbox screen has still to open, sorted.</summary>
    [DriveValue("vivo-zezararu-toolbox-screen")]
    private static string ToolboxScreen() =>
        PopUpManager.Instance.ActivePopUps.OfType<VivoZezararuToolboxOpenPopUp>().FirstOrDefault() is { } screen
            ? string.Join(" | ", screen.ToolboxDraws.Order(StringComparer.Ordinal))
            : "";

    [DriveValue("vivo-zezararu-instance")]
    private static string Instance() => Event.EventData.Requirements.ConfigName;

    /// <summary>
    /// Cracks every free safe not yet cracked but the last few, each with the tools its recipe lacks added first, as if
    /// the player had collected them; their rewards wait for the home screen: vivo-zezararu-crack-free 1
    /// </summary>
    [DriveCommand(
        "vivo-zezararu-crack-free",
        "Cracks every free safe of the vault but the last few, their tools given first."
    )]
    private static void CrackFree(HeadlessHost host, int leave)
    {
        var safes = Event.InstanceConfig!.Safes;
        var free = Enumerable
            .Range(0, safes.Count)
            .Where(index => !safes[index].IsPaid && !Event.IsSafeCracked(index))
            .ToList();
        foreach (var index in free.Take(Math.Max(free.Count - leave, 0)))
        {
            GiveLacking(index);
            if (!Event.TryQueueSafeReward(index))
                throw new InvalidOperationException($"The safe {index} could not be cracked.");
        }
    }

    /// <summary>
    /// Gives just the tools that the first free safe not yet cracked still lacks, whatever the toolboxes drew, so that
    /// afterwards nothing is left over for another safe: vivo-zezararu-give-lacking
    /// </summary>
    [DriveCommand("vivo-zezararu-give-lacking", "Gives the tools that the next free safe of the vault still lacks.")]
    private static void GiveLackingForNextFree(HeadlessHost host)
    {
        var safes = Event.InstanceConfig!.Safes;
        var next = Enumerable.Range(0, safes.Count).First(index => !safes[index].IsPaid && !Event.IsSafeCracked(index));
        GiveLacking(next);
    }

    private static void GiveLacking(int safeIndex)
    {
        foreach (var entry in Event.InstanceConfig!.Safes[safeIndex].Recipe)
        {
            var lacking = entry.NeededAmount - Tool(entry.ToolId);
            if (lacking > 0)
                Event.AddToolToInventory(entry.ToolId, (int)lacking, Event.GetToolConfigById(entry.ToolId)!.AmountCap);
        }
    }

    private static VivoZezararuEventManager Event => Modules.GameEventModule.GetGameEvent<VivoZezararuEventManager>()!;
}
