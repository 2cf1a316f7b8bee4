namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The screen that hosts the breakout and judges its result.</summary>
public interface IRozovUrudererHost
{
    void OnGameplayCompleted(StageScoreData stageScoreData, bool isWin);
}
