namespace Quorvane.Events.MiniGameEvents;

/// <summary>A ticket event's game, as the main screen that hosts it drives it.</summary>
public interface ITicketMiniGame
{
    /// <summary>Whether a stage is under way, from its start until its result.</summary>
    bool IsInStage { get; }

    int ContinueCount { get; }

    /// <summary>Makes the game's pools once, before the first stage.</summary>
    void InitOnce();

    void Initialize(int stageIndex, bool showTutorial);

    void OnContinueStarted(int extraTimeSeconds);

    void GiveUpLevel();

    /// <summary>Empties the board and the queue; a stage that is left in its middle leaves nothing behind.</summary>
    void Clear();
}
