/*
 * Reports how a level starts, how it ends and when a continue is offered or taken. The values are
 * read at the moment of the call from the live board, the saved player data and the cached data of
 * the level, so the calls must come while these still describe the level in question.
 * SendLevelEndDataEvents works out the result once and then sends its events one after the other,
 * each finished before the next reuses the shared array. Values that belong to a live event are
 * asked of the running events through ByEvent, and lists of counts get their names from Numbered.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

// One moment of a level is spread over several events, because one event holds only 17 parameters of its own.
public static partial class DataEventHelper
{
    /// <summary>
    /// At 100 characters a piece this covers 1,500 characters of the offset log, and Pieces drops
    /// what lies beyond without logging it.
    /// </summary>
    private const int MaxOffsetPieces = 15;

    /// <summary>The item ids behind "pu1" to "pu5".</summary>
    private static readonly int[][] PowerUpGroups =
    [
        [ItemIds.RocketH, ItemIds.RocketV],
        [ItemIds.Bomb],
        [ItemIds.Disco],
        [ItemIds.Snitch],
        [ItemIds.LuckySnitch],
    ];

    /// <summary>
    /// Looked up anew on each use, so the senders follow Main to whatever board it holds.
    /// Main.Instance must exist before any of them is called.
    /// </summary>
    private static Board Board => Main.Instance.Board;

    private static PlayerData.ServerDataRecord Save => PlayerData.Instance.ServerData;

    /// <summary>
    /// Holds the counters of the level in play, such as moves spent and boosters used, while Save
    /// holds what the player owns.
    /// </summary>
    private static LevelDataRecord LevelData => PlayerData.Instance.CacheData.LevelData;

    /// <summary>Reports the offer to continue a failed level: "seen" when it opens, "play_on" when it is taken.</summary>
    public static void SendEgoDataEvent(string triggerType, int price) =>
        SendEvent(
            "ego_event",
            [
                new("remaining_coin", Save.Coin),
                new("ego_number", Main.Instance.ContinueCount),
                .. PowerUpsOnBoard(),
                new("trigger_type", triggerType),
                new("ego_price", price),
                new("open_area_objectives", Board.GetCloseness()),
            ]
        );

    /// <summary>Describes the level as it will be played, so it comes after its moves, boosters and weights are set.</summary>
    public static void SendLevelStartDataEvents()
    {
        // The numbers of both booster kinds go here and the sources of the selected ones into the
        // second event, which keeps each event within its own slots.
        SendEvent(
            "level_start_p1",
            [
                new("remaining_coin", Save.Coin),
                .. BoosterInventory(),
                new("token_multiplier", SuperTokenManager.GetDataEventLevelStartP1Value()),
                Flag("tetris", Board.IsWeightsEnabled),
            ]
        );
        // Twelve of these parameters are fixed, so at most five selection sources fit before the
        // event outgrows its 17 slots. Count again before adding a parameter.
        SendEvent(
            "level_start_p2",
            [
                new("life_timed", Save.LifeData.TimeBonusData.HasTimeBonus().ToString()),
                .. Numbered("pb", "selection_source", Main.Instance.PGBSelectionSources.Select(source => (int)source)),
                new("start_move_count", Board.NumRemainingMoves),
                new("remaining_lives", Save.LifeData.Lives),
                .. StreakScores(),
                new("config_info", LevelData.MoveOverrideInfo),
                .. PowerCardChoices(),
                new("level_variant_index", Main.Instance.LevelManager.LevelVariantIndex),
                new("welcome_back_extra", Save.MoveCountRewardsValue),
            ]
        );
    }

    /// <summary>Describes the level that just ended, so it comes before its rewards and before the level advances.</summary>
    public static void SendLevelEndDataEvents(bool isMiniGame)
    {
        // Read once and passed on, so that the reported result and the decision about the adjust
        // event below cannot differ.
        var isWon = Board.LevelState == LevelStates.SUCCESS;
        SendOutcome(isWon);
        SendSpending();
        // Unlike MaybeSendLastLevelRecordEvent, this sends the event even when the record is null
        // or empty, then with all its slots free.
        SendReplayLines("level_replay_line", Board.GetLevelRecord());
        SendCircumstances();
        SendPlayerModel(isMiniGame);
        // The log is optional: without offsets there is no fifth event, while a log of 250
        // characters gives three pieces of 100, 100 and 50.
        if (Board.DynamicTetrisOffsetLog is { Length: > 0 } offsets)
            SendEvent("level_end_p5", Pieces("dda_offsets_", offsets, MaxOffsetPieces));
        // Comes on top of the events above, so a won mini-game is still reported by those and only
        // goes without this one.
        if (isWon && !isMiniGame)
            SendLevelEndAdjustEvent();
    }

    /// <summary>
    /// Created counts are matched to "pu1" to "pu5" by their position alone, so their order must
    /// stay that of PowerUpGroups. Take cuts off any further counts, which would have no remaining
    /// partner. With five of each, the event uses 12 slots.
    /// </summary>
    private static void SendOutcome(bool isWon) =>
        SendEvent(
            "level_end_p1",
            [
                new("win", isWon.ToString()),
                new("play_time", Time.Now - LevelData.LevelStartTimestamp),
                .. Numbered(
                    "pu",
                    "created",
                    LevelData.MergeGeneratedPowerUpCounts.Take(PowerUpGroups.Length).Select(count => (int)count)
                ),
                .. PowerUpsOnBoard(),
            ]
        );

    private static void SendSpending() =>
        SendEvent(
            "level_end_p2",
            [
                new("remaining_coin", Save.Coin),
                new("remaining_lives", Save.LifeData.Lives),
                new("plus5_used", Main.Instance.ContinueCount),
                .. Numbered("ib", "used", LevelData.InGameBoosterUsages.Select(count => (int)count)),
                new("rem_move_count", Board.NumRemainingMoves),
                new("move_spent", LevelData.MoveSpent),
            ]
        );

    /// <summary>
    /// The connection type tells only whether a network is reachable: "wifi" stands for yes and
    /// "none" for no.
    /// </summary>
    private static void SendCircumstances() =>
        SendEvent(
            "level_end_p3",
            [
                new("retry_count_session", LevelData.RetryCount),
                .. BoosterInventory(),
                new("auto_shuffle_count", LevelData.AutoShuffleCount),
                new("is_quit", LevelData.IsQuit.ToString()),
                new("open_area_objectives", Board.GetCloseness()),
                new("first_play_on_count", Save.CurrentLevelFirstPlayOnCount),
                new("connection_type", Device.IsNetworkReachable ? "wifi" : "none"),
                new("direct_play_level_count", Save.DirectPlayLevelCount),
            ]
        );

    /// <summary>
    /// The fallback is the text "0" and not an empty one, so each score is sent even while no
    /// running event supplies it.
    /// </summary>
    private static EventParameter[] StreakScores() =>
        [ByEvent("sky_drop_score", "0"), ByEvent("super_snitch_score", "0"), ByEvent("super_thunder_score", "0")];

    /// <summary>The value that the event owning the parameter gives, or the fallback while none does.</summary>
    private static EventParameter ByEvent(string name, string fallback) =>
        new(
            name,
            Modules
                .GameEventModule?.GetContributors<IEventLevelAnalytics>()
                .Select(gameEvent => gameEvent.LevelParameter(name))
                .FirstOrDefault(value => value is not null)
                ?? fallback
        );

    /// <summary>The chosen cards' ids in index order, the remembered choices and the streak, from the power cards.</summary>
    private static EventParameter[] PowerCardChoices() =>
        [
            ByEvent("power_cards_selected", ""),
            ByEvent("power_cards_saved", ""),
            ByEvent("power_cards_score_unclamped", "0"),
        ];

    /// <summary>
    /// Names follow list positions, so reordering the boosters changes what a name means. Counts of
    /// 2, 0 and 1 in the first list give ib1_inventory 2, ib2_inventory 0 and ib3_inventory 1, the
    /// zero being sent like any other number.
    /// </summary>
    private static IEnumerable<EventParameter> BoosterInventory() =>
        Numbered("ib", "inventory", Save.InGameBoosters.Select(booster => booster.Count))
            .Concat(Numbered("pb", "inventory", Save.PreBoosters.Select(booster => booster.Count)));

    /// <summary>
    /// Adds up the ids of each group: two horizontal and three vertical rockets give pu1_remaining
    /// 5. An id without spawn data counts as 0, so there are five parameters on any board.
    /// </summary>
    private static IEnumerable<EventParameter> PowerUpsOnBoard() =>
        Numbered(
            "pu",
            "remaining",
            PowerUpGroups.Select(ids => ids.Sum(id => Board.ItemSpawnDatas.GetValueOrDefault(id)?.OnBoardCount ?? 0))
        );

    /// <summary>Names the values as in "ib1_used", "ib2_used".</summary>
    private static IEnumerable<EventParameter> Numbered(string prefix, string suffix, IEnumerable<int> values) =>
        values.Select((value, i) => new EventParameter($"{prefix}{i + 1}_{suffix}", value));
}
