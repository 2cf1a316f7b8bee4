using Quorvane.Player;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The breakout's tuning; it keeps no expertise, so the default one is only carried along.</summary>
public sealed class RozovUrudererConfigData() : TicketEventConfigData(defaultExpertise: 1200);

/// <summary>The breakout's round: its stages and the boards they are played on.</summary>
public sealed class RozovUrudererEventData : TicketEventData
{
    /// <summary>The boards of the round as the backend sent them, each Base64 of gzip, checked on arrival.</summary>
    public List<string> ZippedBoardDatas = [];
    public List<RozovUrudererStageData> StageData = [];

    public override int StageCount => StageData.Count;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.RozovUruderer;
}

/// <summary>One stage's settings; the field names are the payload's keys.</summary>
public sealed class RozovUrudererStageData
{
    /// <summary>Seconds of play.</summary>
    public int Duration;
    public int ObjectiveMultiplier;

    /// <summary>The board of the stage, an index into the round's boards.</summary>
    public int BoardDataIndex;
}

/// <summary>What the payload's <c>custom_data</c> text holds.</summary>
public sealed class RozovUrudererEventConfig
{
    public List<RewardConfig> Stages = [];
    public List<RozovUrudererStageData> StageData = [];
    public List<string> BoardDatas = [];
}
