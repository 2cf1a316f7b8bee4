namespace Quorvane.Events.MiniGameEvents;

/// <summary>The result of one stage of the block puzzle or the breakout game.</summary>
public record struct StageScoreData(int Score, int CoinCount);
