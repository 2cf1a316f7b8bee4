/*
 * Reports the event's progress to analytics by flattening safes, purchases and tools into
 * comma-separated strings and passing them to DataEventHelper. Ids are mostly reduced to their
 * trailing number by GetIdNumber. The string builders share one textBuilder: each clears it first
 * and must take its text out before another of them runs.
 */
using System.Text;
using Quorvane.Player;
using Quorvane.Services;

namespace Quorvane.Events.VivoZezararu;

// What the event tells analytics: a toolbox opened, a safe cracked, a golden safe bought, a trade.
public sealed partial class VivoZezararuEventManager
{
    private const string ToolboxOpenedTrigger = "tool_box_opened";

    private readonly StringBuilder textBuilder = new(256);

    public void SendVivoZezararuDataEvent(
        string triggerType,
        string? toolBoxId = null,
        List<string>? toolBoxTools = null
    )
    {
        // These are row indexes, not ids. Safes is empty while no instance config is available, so
        // the index check below keeps the id lookup from throwing; the count passed on is
        // unfiltered.
        var cracked = EventData.QueuedSafeRewards;
        DataEventHelper.SendVivoZezararuDataEvent(
            triggerType,
            EventData.EventIdCurrent,
            Safes.Count,
            cracked.Count,
            string.Join(",", cracked.Where(index => index < Safes.Count).Select(index => GetIdNumber(Safes[index].Id))),
            string.Join(
                ",",
                Enumerable
                    .Range(0, Safes.Count)
                    .Where(index => Safes[index].IsPaid && IsPaidSafePurchased(index))
                    .Select(index => Safes[index].Id)
            ),
            GetToolInventoryString(),
            toolBoxId,
            toolBoxTools is null ? null : ToolboxInventoryString(toolBoxTools)
        );
    }

    /// <summary>Each distinct tool of a toolbox, in order of first appearance, as its number, "/" and its count.</summary>
    public string ToolboxInventoryString(List<string> tools)
    {
        textBuilder.Clear();
        foreach (var group in tools.GroupBy(tool => tool))
        {
            // Each group writes at least one digit, so a non-empty builder means a group came
            // before. Tools tool_3, tool_1, tool_3 give "3/2,1/1".
            if (textBuilder.Length > 0)
                textBuilder.Append(',');
            textBuilder.Append(GetIdNumber(group.Key)).Append('/').Append(group.Count());
        }
        return textBuilder.ToString();
    }

    /// <summary>The held amount of tool 1, tool 2 and so on, to the number of configured tools.</summary>
    public string GetToolInventoryString()
    {
        var tools = InstanceConfig?.Tools ?? [];
        textBuilder.Clear();
        for (var number = 1; number <= tools.Count; number++)
        {
            if (number > 1)
                textBuilder.Append(',');
            // Looked up by number, so a position stands for the same tool whatever the config's
            // order; a number without a configured tool writes 0.
            var tool = tools.Find(each => GetIdNumber(each.Id) == number);
            textBuilder.Append(tool is null ? 0 : EventData.Inventory.GetTotalAmount(tool.Id));
        }
        return textBuilder.ToString();
    }

    public void SendToolTradeDataEvent(
        TradeItem cost,
        RewardData reward,
        long costAmountBefore,
        long rewardAmountBefore
    )
    {
        textBuilder.Clear();
        for (var slot = 0; slot < Trades.Count; slot++)
        {
            if (slot > 0)
                textBuilder.Append(',');
            // SlotStageIndexes needs an entry for each trade. Stage index 1 with 3 costs writes
            // "1/3".
            textBuilder.Append(EventData.SlotStageIndexes[slot]).Append('/').Append(Trades[slot].Costs.Count);
        }
        // Arguments are evaluated left to right: the slot text is copied out before
        // GetToolInventoryString clears the shared builder. Swapping those two would lose it.
        DataEventHelper.SendToolTradeDataEvent(
            EventData.EventIdCurrent,
            cost.ItemId,
            cost.Amount,
            reward.Reward,
            reward.GetValueAmount(),
            costAmountBefore,
            rewardAmountBefore,
            textBuilder.ToString(),
            GetToolInventoryString()
        );
    }

    /// <summary>The trailing run of digits of a tool or safe id as a number; 0 without one.</summary>
    public static int GetIdNumber(string id)
    {
        // Walks back from the end: "tool_12" stops at 5 and parses "12".
        var start = id.Length;
        while (start > 0 && char.IsAsciiDigit(id[start - 1]))
            start--;
        // A run of digits too large for an int fails to parse and also gives 0.
        return start < id.Length && int.TryParse(id.AsSpan(start), out var number) ? number : 0;
    }
}
