namespace Quorvane.Events.MiniGameEvents;

/// <summary>The main screen of a ticket event, which hosts its stage: what its times-up screen moves on.</summary>
public interface ITicketStageHost
{
    /// <summary>A level of the event is being played in the host.</summary>
    bool IsInGameplay { get; }

    /// <summary>Continues bought in the stage so far.</summary>
    int ContinueCount { get; }

    /// <summary>The times-up screen is open over the host; it alone moves the stage on.</summary>
    void OnTimesUpOpened();

    void OnTimesUpResolved();

    void ContinueStage(int extraTimeSeconds);

    void GiveUpStage();
}
