using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Events.VivoZezararu;

// A toolbox opens into tools drawn by its weights, bent towards what the next safe lacks, away from tools held to the
// cap, and away from gold tools no longer needed. The draw is written into the reward the first time anybody looks at
// it, so that the opening screen, the earning and a relaunch all see the same tools.
public sealed partial class VivoZezararuEventManager
{
    private const char ToolSeparator = ',';
    private const char ToolboxSeparator = ';';

    /// <summary>What each short recipe entry of the next safe adds to the chance of the bad-luck boost.</summary>
    private const float ShortfallStep = 0.1f;

    /// <summary>The weight left to tools the next safe does not need while the boost is on.</summary>
    private const float BoostedAwayWeight = 0.0001f;

    /// <summary>One freshly drawn toolbox, against the stored inventory and cracked safes; nothing is stored.</summary>
    public List<string> SimulateToolboxOpen(ToolboxConfig toolbox) =>
        InstanceConfig is { } instance
            ? DrawToolbox(instance, toolbox, HeldAmounts(instance), EventData.QueuedSafeRewards)
            : [];

    /// <summary>Draws one toolbox; <paramref name="held"/> is one count per tool and sees the draw's own picks.</summary>
    public static List<string> DrawToolbox(
        VivoZezararuInstanceConfig instance,
        ToolboxConfig toolbox,
        int[] held,
        IReadOnlyList<int> cracked
    )
    {
        var inventory = (int[])held.Clone();
        List<int> chosen = [];
        for (var draw = 0; draw < toolbox.ToolAmount; draw++)
        {
            var pick = WeightedRandomIndex(RecalculateWeights(instance, toolbox, inventory, cracked, chosen));
            chosen.Add(pick);
            if (pick < inventory.Length && inventory[pick] < instance.Tools[pick].AmountCap)
                inventory[pick]++;
        }
        return chosen.ConvertAll(index => instance.Tools[index].Id);
    }

    /// <summary>The weights of the next pick of a toolbox, given what is held and what the toolbox drew so far.</summary>
    public static float[] RecalculateWeights(
        VivoZezararuInstanceConfig instance,
        ToolboxConfig toolbox,
        int[] inventory,
        IReadOnlyList<int> cracked,
        IReadOnlyList<int> chosen
    )
    {
        var probs = (float[])toolbox.ToolWeights.Clone();
        var needed = new bool[probs.Length];
        var shortfall = FindShortfall(instance, inventory, cracked, needed);
        if (Rng.Play.Range(0f, probs.Length * ShortfallStep) < shortfall * 0.5f)
        {
            for (var i = 0; i < probs.Length; i++)
                probs[i] = needed[i] ? probs[i] : BoostedAwayWeight;
        }
        for (var i = 0; i < probs.Length && i < instance.Tools.Count; i++)
        {
            if (inventory[i] >= instance.Tools[i].AmountCap)
                probs[i] *= instance.DisfavorFactorForCappedTools;
        }
        foreach (var pick in chosen)
        {
            if (CounterpartIndex(instance, pick) is >= 0 and var counterpart && counterpart < probs.Length)
                probs[counterpart] = 0f;
        }
        for (var i = 0; i < probs.Length && i < instance.Tools.Count; i++)
        {
            if (probs[i] > 0f && instance.Tools[i].IsGold && IsGoldSated(instance, i, inventory[i], cracked))
                probs[i] = 0f;
        }
        return probs;
    }

    /// <summary>Marks what the first uncracked safe that lacks anything still needs; answers the boost's share.</summary>
    private static float FindShortfall(
        VivoZezararuInstanceConfig instance,
        int[] inventory,
        IReadOnlyList<int> cracked,
        bool[] needed
    )
    {
        var shortfall = 0f;
        for (var safe = 0; safe < instance.Safes.Count && shortfall <= 0f; safe++)
        {
            if (cracked.Contains(safe))
                continue;
            foreach (var entry in instance.Safes[safe].Recipe)
            {
                var tool = ToolIndexOf(instance, entry.ToolId);
                if (tool < 0 || inventory[tool] >= entry.NeededAmount)
                    continue;
                if (tool < needed.Length)
                    needed[tool] = true;
                shortfall += ShortfallStep;
            }
        }
        return shortfall;
    }

    /// <summary>A gold tool that some recipe names is sated once as many are held as the uncracked safes need.</summary>
    private static bool IsGoldSated(VivoZezararuInstanceConfig instance, int tool, int held, IReadOnlyList<int> cracked)
    {
        var id = instance.Tools[tool].Id;
        var used = false;
        var sum = 0;
        for (var safe = 0; safe < instance.Safes.Count; safe++)
        {
            if (instance.Safes[safe].Recipe.Find(entry => entry.ToolId == id) is not { } entry)
                continue;
            used = true;
            if (!cracked.Contains(safe))
                sum += entry.NeededAmount;
        }
        return used && held >= sum;
    }

    /// <summary>An index drawn in proportion to the weights; the last index when rounding or zeros leave none.</summary>
    public static int WeightedRandomIndex(IReadOnlyList<float> weights)
    {
        var total = weights.Sum();
        var u = Rng.Play.Value;
        var running = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            running += weights[i] / total;
            if (running > u)
                return i;
        }
        return weights.Count - 1;
    }

    /// <summary>
    /// The toolboxes of a toolbox reward, as lists of tool ids. An undrawn toolbox is drawn and saved into the reward's
    /// text, which also mends a merged reward that holds fewer saved toolboxes than its value.
    /// </summary>
    public List<List<string>> GetAndSaveToolboxRewards(RewardData rewardData)
    {
        var count = Math.Max(rewardData.GetValueAmount(), 1);
        var toolboxes =
            rewardData.CustomString.Length == 0
                ? []
                : SplitMultipleToolboxRewards(rewardData.CustomString).ConvertAll(SplitToolboxIntoTools);
        if (toolboxes.Count >= count)
            return toolboxes;
        if (GetToolboxConfigById(rewardData.Reward) is not { } toolbox)
            return toolboxes;
        while (toolboxes.Count < count)
            toolboxes.Add(SimulateToolboxOpen(toolbox));
        rewardData.CustomString = MergeMultipleToolboxRewards(toolboxes);
        return toolboxes;
    }

    /// <summary>Adds the tools of every toolbox of the reward, and reports each toolbox opened.</summary>
    public void AddToolboxRewardsToInventory(RewardData rewardData)
    {
        foreach (var toolbox in GetAndSaveToolboxRewards(rewardData))
        {
            foreach (var id in toolbox)
            {
                if (GetToolConfigById(id) is { } tool)
                    AddToolToInventory(id, 1, tool.AmountCap);
            }
            SendVivoZezararuDataEvent(ToolboxOpenedTrigger, rewardData.Reward, toolbox);
        }
    }

    /// <summary>
    /// Adds tools up to the cap; the missions hear what was actually added, since what the cap cut never reached the
    /// player.
    /// </summary>
    public void AddToolToInventory(string toolId, int amount, int cap)
    {
        var before = EventData.Inventory.GetTotalAmount(toolId);
        EventData.Inventory.Add(toolId, amount, cap);
        var added = (int)(EventData.Inventory.GetTotalAmount(toolId) - before);
        if (added <= 0)
            return;
        VivoZezararuMissionReports.ToolsCollected(added);
    }

    public VivoZezararuToolboxOpenPopUp? ShowToolboxOpenScreen(
        RewardData rewardData,
        System.Numerics.Vector3 startPosition,
        float iconScale,
        bool openOnTop,
        bool revealFromIcon,
        bool tutorialMode
    )
    {
        var screen = ShowScreen("ToolboxOpen", openOnTop) as VivoZezararuToolboxOpenPopUp;
        screen?.Initialize(rewardData, startPosition, iconScale, revealFromIcon, tutorialMode);
        return screen;
    }

    public static int GetToolboxRewardOrder(string rewardType) => Array.IndexOf(ToolboxOrder, rewardType);

    public ToolConfig? GetToolConfigById(string toolId) => InstanceConfig?.Tools.Find(tool => tool.Id == toolId);

    public ToolConfig? GetToolConfigByIndex(int index) =>
        InstanceConfig is { } instance && index >= 0 && index < instance.Tools.Count ? instance.Tools[index] : null;

    public int GetToolIndexById(string toolId) => InstanceConfig is { } instance ? ToolIndexOf(instance, toolId) : -1;

    public string GetToolNameById(string toolId) => GetToolConfigById(toolId)?.Name ?? "";

    public ToolboxConfig? GetToolboxConfigById(string inventoryId) =>
        InstanceConfig?.Toolboxes.Find(box => box.InventoryId == inventoryId);

    public int GetCounterpartToolIndex(int toolIndex) =>
        InstanceConfig is { } instance ? CounterpartIndex(instance, toolIndex) : -1;

    public static List<string> SplitMultipleToolboxRewards(string text) => [.. text.Split(ToolboxSeparator)];

    public static List<string> SplitToolboxIntoTools(string text) => [.. text.Split(ToolSeparator)];

    public static string MergeToolsIntoToolbox(IEnumerable<string> tools) => string.Join(ToolSeparator, tools);

    public static string MergeMultipleToolboxRewards(List<List<string>> toolboxes) =>
        string.Join(ToolboxSeparator, toolboxes.Select(MergeToolsIntoToolbox));

    /// <summary>The held amount of each tool, by its place in the instance's list.</summary>
    public int[] HeldAmounts(VivoZezararuInstanceConfig instance) =>
        [.. instance.Tools.Select(tool => (int)EventData.Inventory.GetTotalAmount(tool.Id))];

    private static int ToolIndexOf(VivoZezararuInstanceConfig instance, string toolId) =>
        instance.Tools.FindIndex(tool => tool.Id == toolId);

    /// <summary>The gold tool of a plain one, or the plain tool of a gold one; -1 when it has none.</summary>
    private static int CounterpartIndex(VivoZezararuInstanceConfig instance, int toolIndex)
    {
        if (toolIndex < 0 || toolIndex >= instance.Tools.Count)
            return -1;
        var name = instance.Tools[toolIndex].Name;
        var counterpart = name.EndsWith(ToolConfig.GoldSuffix, StringComparison.Ordinal)
            ? name[..^ToolConfig.GoldSuffix.Length]
            : name + ToolConfig.GoldSuffix;
        return instance.Tools.FindIndex(tool => tool.Name == counterpart);
    }
}
