/*
 * Fills a bubble with the coins and the reward of each visible event that has one, in the row's
 * order of rank. Create builds it once and empty; Initialize has to run before each opening, as it
 * rebuilds the icons and fits the background to them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Lists every reward of the coming level, where the row has room for only some.</summary>
public sealed class PreLevelRewardTooltip : CustomTooltip
{
    /// <summary>
    /// Four icons take 6.8 at full size. Five would need 8.5, so they share 8.25 instead, with a
    /// step of 1.65 and a scale of about 0.97.
    /// </summary>
    private const float maxRewardContainersWidth = 8.25f;
    private const float SlotWidth = 1.7f;
    private const float horizontalPadding = 0.7f;
    private const float Height = 2.9f;

    private Node rewardContainerHolder = null!;
    private TextRenderer headerText = null!;

    public void Initialize(bool hasSuperToken)
    {
        PreLevelRewardContainer.SayHeading(headerText, hasSuperToken);
        rewardContainerHolder.DestroyChildren();

        List<PreLevelRewardVisual> icons = [];
        var coinPlace = 0;
        foreach (var gameEvent in PreLevelRewardContainer.RankedEvents())
        {
            if (!gameEvent.TryGetPreLevelReward(out var visual))
                continue;
            icons.Add(visual.Instantiate<PreLevelRewardVisual>(rewardContainerHolder));
            // Events come highest first, so this ends as the number of icons that outrank the
            // coins. With coins at 1500 and events at 2000, 1600 and 900 the coins go in at index
            // 2; on a tie they come first.
            if (gameEvent.PreLevelRewardPriority > PreLevelRewardContainer.PreLevelRewardPriority)
                coinPlace = icons.Count;
        }

        // The coins are added whatever the events give, so the count divided by below is at least
        // 1.
        icons.Insert(coinPlace, CoinPreLevelReward.Build(rewardContainerHolder));
        var width = MathF.Min(icons.Count * SlotWidth, maxRewardContainersWidth);
        var step = width / icons.Count;
        foreach (var (index, icon) in icons.Index())
            icon.At(Layouts.PlaceOf(index, icons.Count, icons.Count, step, 0f)).Scaled(step / SlotWidth).Initialize();
        background.Size = new Vector2(MathF.Max(headerText.PreferredWidth, width) + horizontalPadding, Height);
    }

    internal static PreLevelRewardTooltip Create(Node root)
    {
        var tooltip = root.Add<PreLevelRewardTooltip>();
        tooltip.BuildBubble(maxRewardContainersWidth, Height);
        tooltip.headerText = tooltip.background.Node.Label().At(0f, 0.9f);
        tooltip.rewardContainerHolder = tooltip.background.Node.Child("Rewards", 0f, -0.35f);
        return tooltip;
    }
}
