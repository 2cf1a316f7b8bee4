using Quorvane.Engine;

namespace Quorvane.Events.Cups;

/// <summary>The cup's whole ladder, opened from its pop-up's progress bar. Once complete, every stage shows as won.</summary>
public sealed class LWCLadderTooltip : LadderTooltip
{
    private LevelWinCupEventManager? Cup => EventManager as LevelWinCupEventManager;

    public static LWCLadderTooltip Build(Node root)
    {
        var tooltip = root.Add<LWCLadderTooltip>();
        tooltip.BuildLadder(LevelWinCupLook.CupsTheme);
        tooltip.flipTooltip = false;
        return tooltip;
    }

    /// <summary>Each stage with its rewards as it would pay them now.</summary>
    protected override List<RewardConfig> GetRewardLadder() =>
        Cup is not { } cup
            ? []
            :
            [
                .. cup.RewardLadder.Select(
                    (stage, index) =>
                        new RewardConfig
                        {
                            ID = stage.ID,
                            ChestName = stage.ChestName,
                            Rewards = cup.GetRewards(index),
                        }
                ),
            ];

    protected override int GetCurrentStage()
    {
        if (Cup is not { } cup)
            return 0;
        cup.GetProgress(cup.EventData.ScoreCurrent, out var stage, out _, out var isFinal);
        return isFinal ? stage + 1 : stage;
    }

    protected override (float Left, float Right) GetLeftAndRightEdge() => (0f, 0f);
}
