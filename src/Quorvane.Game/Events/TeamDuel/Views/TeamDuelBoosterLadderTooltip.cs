/*
 * Supplies the shared ladder tooltip with the duel's booster stages, the stage to mark and its
 * left and right edges. Without a running duel the ladder is empty and the stage is 0.
 */
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.TeamDuel;

/// <summary>The booster ladder's stages, the one being climbed marked, opened from the arena's bar.</summary>
public sealed class TeamDuelBoosterLadderTooltip : LadderTooltip
{
    private const float HalfWidth = 3.4f;

    private static TeamDuelEventManager? Duel => TeamDuelLook.Event;

    protected override List<RewardConfig> GetRewardLadder() => Duel?.EventData.EventBoosterLadderConfig.Stages ?? [];

    protected override int GetCurrentStage()
    {
        if (Duel is not { } em)
            return 0;
        var stage = em.GetBoosterLadderStageIndex(em.EventData.ScoreCurrent, out var allComplete);
        // A finished ladder puts the mark one past the index returned, so 3 becomes 4.
        return allComplete ? stage + 1 : stage;
    }

    protected override (float Left, float Right) GetLeftAndRightEdge()
    {
        // With the camera at 2 the edges are -1.4 and 5.4.
        var x = GameCamera.Instance is { } camera ? camera.Node.Position.X : 0f;
        return (x - HalfWidth, x + HalfWidth);
    }

    public static TeamDuelBoosterLadderTooltip Build(Node root)
    {
        var tooltip = root.Add<TeamDuelBoosterLadderTooltip>();
        tooltip.BuildLadder(TeamDuelLook.Theme);
        return tooltip;
    }
}
