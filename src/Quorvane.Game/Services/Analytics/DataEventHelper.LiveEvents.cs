/*
 * Reports the progress of live events and mini-games: stage scores, starts, extra time bought,
 * card packs opened, clashes and tool trades. The senders keep no state and compute nothing of
 * their own; they give each argument its parameter name and slot and pass the lot to SendEvent.
 * Values the caller may lack go through Optional or arrive as null text, which leaves their slot
 * free without shifting the others. The two ego events share SendExtraTimeEvent, since they differ
 * only in their event name.
 */
using Quorvane.Events.Collection;
using Quorvane.Events.MiniGameEvents;

namespace Quorvane.Services;

// An optional number is left out of its event when it is -1, and an optional text when it is null.
public static partial class DataEventHelper
{
    /// <summary>
    /// Of the stage data only the score is used. It is read without a null check, before SendEvent
    /// is reached.
    /// </summary>
    public static void SendDavudEdivuEvent(StageScoreData stageScoreData) =>
        SendEvent("davud_edivu", new EventParameter("davud_edivu_score", stageScoreData.Score));

    /// <summary>
    /// These numbers do not go through Optional, so -1 is no sign for a missing value here and
    /// would be sent as "-1".
    /// </summary>
    public static void SendDavudEdivuGameplayStartEvent(
        int stageIndex,
        int tryCount,
        int expertise,
        int scoreThreshold,
        int ticketCount
    ) =>
        SendEvent(
            "davud_edivu_gameplay_start",
            new("stage_index", stageIndex),
            new("try_count", tryCount),
            new("expertise", expertise),
            new("score_threshold", scoreThreshold),
            new("ticket_count", ticketCount)
        );

    /// <summary>
    /// The number of continues, their cost and the time gained go out under the same parameter
    /// names as in brick_breaker_ego, so the event name alone tells the two games apart.
    /// </summary>
    public static void SendDavudEdivuEgoEvent(int continueCount, int cost, int extraTime, int ticketCount) =>
        SendExtraTimeEvent("davud_edivu_ego", continueCount, cost, extraTime, ticketCount);

    /// <summary>
    /// The event and its parameter are called brick_breaker, which is the name to look for in the
    /// collected data, not that of the method.
    /// </summary>
    public static void SendRozovUrudererEvent(StageScoreData stageScoreData) =>
        SendEvent("brick_breaker", new EventParameter("brick_breaker_score", stageScoreData.Score));

    /// <summary>
    /// Carries three of the five values of the davud_edivu start event: expertise and score
    /// threshold have no counterpart here.
    /// </summary>
    public static void SendRozovUrudererGameplayStartEvent(int stageIndex, int tryCount, int ticketCount) =>
        SendEvent(
            "brick_breaker_gameplay_start",
            new("stage_index", stageIndex),
            new("try_count", tryCount),
            new("ticket_count", ticketCount)
        );

    public static void SendRozovUrudererEgoEvent(int continueCount, int cost, int extraTime, int ticketCount) =>
        SendExtraTimeEvent("brick_breaker_ego", continueCount, cost, extraTime, ticketCount);

    /// <summary>
    /// One event name serves for different moments, and the trigger type tells them apart.
    /// </summary>
    public static void SendTaskStationMissionEvent(string triggerType, string variantName) =>
        SendEvent("task_station", new("trigger_type", triggerType), new("variant", variantName));

    /// <summary>
    /// Copies the pack data field by field, so a field added to CollectionPackOpenData is not
    /// reported until it is also named here. Eight of the 17 slots are in use.
    /// </summary>
    public static void SendCollectionPackOpenEvent(string triggerType, CollectionPackOpenData packOpenData) =>
        SendEvent(
            "card_collection",
            new("trigger_type", triggerType),
            new("card_list", packOpenData.CardList),
            new("set_list", packOpenData.SetList),
            new("card_progress", packOpenData.CardProgress),
            new("set_progress", packOpenData.SetProgress),
            new("pack_no", packOpenData.PackNo),
            new("collection_turn", packOpenData.CollectionTurn),
            new("season_id", packOpenData.SeasonId)
        );

    /// <summary>
    /// Goes out under its own event name and has no collection_turn, but its other parameter names
    /// match those of card_collection, so a renaming there belongs here too.
    /// </summary>
    public static void SendBonusSetPackOpenEvent(string triggerType, BonusSetPackOpenData packOpenData) =>
        SendEvent(
            "bonus_card_collection",
            new("trigger_type", triggerType),
            new("card_list", packOpenData.CardList),
            new("set_list", packOpenData.SetList),
            new("card_progress", packOpenData.CardProgress),
            new("set_progress", packOpenData.SetProgress),
            new("pack_no", packOpenData.PackNo),
            new("season_id", packOpenData.SeasonId)
        );

    /// <summary>
    /// The first four values are required and go out whatever they are. With only stageId given as
    /// 3, stage_id is "3" and the three slots after it stay free.
    /// </summary>
    public static void SendMuseumBreakDataEvent(
        string triggerType,
        long eventId,
        int stageObj,
        string stageTimeObj,
        int stageId = Absent,
        int stageTry = Absent,
        int stageLevelObj = Absent,
        int stageLevel = Absent
    ) =>
        SendEvent(
            "museum_break_event",
            new("trigger_type", triggerType),
            new("event_id", eventId),
            new("stage_obj", stageObj),
            new("stage_time_obj", stageTimeObj),
            Optional("stage_id", stageId),
            Optional("stage_try", stageTry),
            Optional("stage_level_obj", stageLevelObj),
            Optional("stage_level", stageLevel)
        );

    /// <summary>
    /// The slots do not follow the order of the arguments: countdown is the third argument but
    /// takes the sixth slot, so passing the optional ones by name avoids mix-ups. isLock and win
    /// are numbers rather than bools because they need a third state: 0 is sent as "0", while -1
    /// leaves the slot free.
    /// </summary>
    public static void SendClashDataEvent(
        string triggerType,
        string eventId,
        int countdown = Absent,
        int stageId = Absent,
        int isLock = Absent,
        long totalPoints = Absent,
        long oppositePoint = Absent,
        int win = Absent
    ) =>
        SendEvent(
            "clash_event",
            new("event_id", eventId),
            Optional("stage_id", stageId),
            Optional("is_lock", isLock),
            Optional("total_points", totalPoints),
            Optional("opposite_point", oppositePoint),
            Optional("countdown", countdown),
            new("trigger_type", triggerType),
            Optional("win", win)
        );

    /// <summary>
    /// totalProgress needs no Optional, because a parameter whose text is null already counts as
    /// free. The numbers do need it, as a plain -1 would be turned into the text "-1".
    /// </summary>
    public static void SendHighRiseDataEvent(
        string triggerType,
        long eventId,
        int stageObj,
        int stageId = Absent,
        int stageTry = Absent,
        int levelObj = Absent,
        int remainingLife = Absent,
        int stageLevel = Absent,
        string? totalProgress = null
    ) =>
        SendEvent(
            "high_rise_event",
            new("trigger_type", triggerType),
            new("event_id", eventId),
            new("stage_obj", stageObj),
            Optional("stage_id", stageId),
            Optional("stage_try", stageTry),
            Optional("level_obj", levelObj),
            Optional("remaining_life", remainingLife),
            Optional("stage_level", stageLevel),
            new("total_progress", totalProgress)
        );

    /// <summary>
    /// The case lists and inventories arrive as finished text and go out unchanged. The tool box
    /// pair is null for moments without a tool box, and then those two slots stay free while
    /// tool_inventory keeps the last one.
    /// </summary>
    public static void SendVivoZezararuDataEvent(
        string triggerType,
        string eventId,
        int targetCaseCount,
        int crackedCaseCount,
        string crackedCaseList,
        string activatedGoldenCases,
        string toolInventory,
        string? toolBoxId = null,
        string? toolBoxInventory = null
    ) =>
        SendEvent(
            "safe_crackers_event",
            new("event_id", eventId),
            new("target_case_count", targetCaseCount),
            new("cracked_case_count", crackedCaseCount),
            new("cracked_case_list", crackedCaseList),
            new("activated_golden_cases", activatedGoldenCases),
            new("trigger_type", triggerType),
            new("tool_box_id", toolBoxId),
            new("tool_box_inventory", toolBoxInventory),
            new("tool_inventory", toolInventory)
        );

    /// <summary>
    /// The two counts named "before" are passed on as given, so the caller has to read them ahead
    /// of applying the trade. All nine values are required.
    /// </summary>
    public static void SendToolTradeDataEvent(
        string eventId,
        string tradedToolId,
        int tradedToolCount,
        string receivedToolId,
        int receivedToolCount,
        long tradedToolInventoryBefore,
        long receivedToolInventoryBefore,
        string tradeCapacity,
        string toolInventory
    ) =>
        SendEvent(
            "tool_trade_event",
            new("event_id", eventId),
            new("traded_tool_id", tradedToolId),
            new("traded_tool_count", tradedToolCount),
            new("received_tool_id", receivedToolId),
            new("received_tool_count", receivedToolCount),
            new("traded_tool_inventory_before", tradedToolInventoryBefore),
            new("received_tool_inventory_before", receivedToolInventoryBefore),
            new("trade_capacity", tradeCapacity),
            new("tool_inventory", toolInventory)
        );

    /// <summary>
    /// A parameter renamed or added here changes both davud_edivu_ego and brick_breaker_ego. The
    /// cost is that of the continue being reported, as the caller gives it; nothing is summed up
    /// here.
    /// </summary>
    private static void SendExtraTimeEvent(
        string eventName,
        int continueCount,
        int cost,
        int extraTime,
        int ticketCount
    ) =>
        SendEvent(
            eventName,
            new("continue_count", continueCount),
            new("continue_cost", cost),
            new("extra_time", extraTime),
            new("ticket_count", ticketCount)
        );
}
