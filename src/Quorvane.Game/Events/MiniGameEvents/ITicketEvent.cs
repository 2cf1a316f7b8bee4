using Quorvane.Monetization;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>What the screens that both ticket events share ask of the event they show.</summary>
public interface ITicketEvent
{
    GameEventType EventTypeEnum { get; }
    TicketEventData TicketData { get; }
    TicketEventConfigData TicketConfig { get; }
    string PlacementID { get; }
    ITicketEventPass? Pass { get; }
    List<RewardConfig> RewardLadder { get; }
    bool IsVisible { get; }
    bool IsEventTimeEnded { get; }
    GameEventState State { get; }

    bool HasPlayableRound { get; }
    bool IsLadderComplete { get; }
    bool CanAffordStage { get; }
    bool IsEventPopUpOpened { get; set; }

    MonetizationEntry? FirstOffer();

    /// <summary>The tickets a win of the level being played earns.</summary>
    int GetLevelWinScore(bool cached);

    void SpendTicket(int amount);

    /// <summary>Counts the attempt and keeps sync away while it is played.</summary>
    void OnStageStarted();

    void OnPopUpClose();

    UI.PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1);

    int GetStageIndex(int progress, out bool allStagesComplete);

    void GetProgress(float progress, out int progressingStageIndex, out int currentStageProgress, out bool isFinal);

    RewardConfig? GetRewardLadderConfig(int index);

    List<Player.RewardData> EarnLadderReward(int stage, Engine.Node stageTransform);

    /// <summary>The event of a ticket event's type, when it runs; null answers "not running".</summary>
    static ITicketEvent? Of(GameEventType type) => Runtime.Modules.GameEventModule?.GetGameEvent(type) as ITicketEvent;
}
