namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The screen that hosts the block puzzle and judges its result.</summary>
public interface IDavudEdivuHost
{
    void OnGameplayCompleted(StageScoreData stageScoreData);
}
