namespace Quorvane.Events.MiniGameEvents;

/// <summary>The checks that both ticket events make of a round from the backend before they take it.</summary>
public static class TicketEventRound
{
    /// <summary>Why the round cannot be played, or null: it needs a rising ladder and stage records.</summary>
    public static string? FindFault<TStage>(List<RewardConfig> ladder, List<TStage> stages)
        where TStage : class =>
        !RewardLadderConfig.IsValid(ladder, minimumStageCount: 1) || ladder[0].ID <= 0
            ? "its ladder is empty or does not rise"
        : stages.Count == 0 || stages.Contains(null!) ? "it has no stage records"
        : null;
}
