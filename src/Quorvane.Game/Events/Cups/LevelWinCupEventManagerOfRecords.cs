using Quorvane.Gameplay;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup whose records are the fields named after it in the save's holders. A member gives its name, its type, the
/// board action that scores for it and what that action is worth.
/// </summary>
public abstract class LevelWinCupEventManager<TData, TConfig>(string name, GameEventType type) : LevelWinCupEventManager
    where TData : LevelWinCupEventData
    where TConfig : LevelWinCupConfigData
{
    public override string EventName => name;
    public override int EventType => (int)type;
    public override GameEventData EventDataCommon => EventRecords.Synchronised<TData>(name);
    public override GameEventData CacheEventDataCommon => EventRecords.OnDevice<TData>(name);
    public override GameEventConfigData ConfigDataCommon => EventRecords.Configuration<TConfig>(name);

    /// <summary>The kind of board action whose points are the member's.</summary>
    protected abstract IndicatorSourceType IndicatorSource { get; }

    /// <summary>The board tells the cup of its piece's actions for as long as the cup's time runs.</summary>
    public override bool TryGetIndicatorAction(
        out Action<IndicatorSourceType, IndicatorActionParams> action,
        out IndicatorSourceType sourceType
    )
    {
        action = OnIndicatorAction;
        sourceType = IndicatorSource;
        return !IsEventTimeEnded;
    }

    protected sealed override void OnIndicatorAction(IndicatorSourceType sourceType, IndicatorActionParams actionParams)
    {
        if (sourceType == IndicatorSource)
            OnMemberAction(actionParams);
    }

    /// <summary>Adds what one action of the member's piece is worth, and shows it on the board.</summary>
    protected abstract void OnMemberAction(IndicatorActionParams action);
}
