/*
 * Builds the record of one level attempt in two halves. CaptureLevelStartSnapshot replaces the
 * running attempt with what is known at the start and notes the lifetime purchase and ad totals.
 * BuildAttemptRecord later clones that attempt and adds how it was played, when it ended and what
 * the player has left, turning the totals into differences. The capture must come first, or the
 * differences are measured from an older level. The small properties read live player and event
 * state, and they and the day number also serve the exchange with the backend.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.PowerCards;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using ConnectionType = Zelto.Io.Platform.Proto.CoreRemoteConfig.V1.ConnectionType;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    private const long SecondsPerDay = 86400;

    /// <summary>
    /// Stays -1 until a backend time has been seen. Being static, it outlives a replaced module
    /// instance.
    /// </summary>
    private static long lastUsedServerTimeSecs = -1;

    /// <summary>The running attempt: what its start knows is written at once, the rest when it ends.</summary>
    private OmbrixAttemptRecord attempt = new();

    /// <summary>
    /// Lifetime totals as the level starts. DescribeWallet subtracts them, so an ad total of 12
    /// here and 15 at the end records 3 for the attempt.
    /// </summary>
    private float levelStartIapPaid;
    private int levelStartIapCount;
    private int levelStartAdShowCount;

    private static int AdShowCount => Player.ServerData.AdModuleData.TotalAdShowCount;
    /// <summary>
    /// Builds a new array on each read, so a record that stores it keeps the counts of that moment.
    /// </summary>
    private static int[] PreBoosterCounts => [.. Player.PreBoosters.Select(booster => booster.Count)];
    private static bool[] PreBoosterTimeBonuses =>
        [.. Player.PreBoosters.Select(booster => booster.TimeBonusData.HasTimeBonus())];
    /// <summary>
    /// An event that is not found scores 0, so the record does not tell it from one without
    /// progress.
    /// </summary>
    private static int SuperSnitchScore => FindEvent<SuperSnitchEventManager>()?.Score ?? 0;
    private static int SuperThunderScore => FindEvent<SuperThunderEventManager>()?.Score ?? 0;
    private static int SkyDropScore => FindEvent<SkyDropEventManager>()?.LocalProgress ?? 0;
    private static List<PowerCardType> SelectedPowerCards =>
        FindEvent<PowerCardsEventManager>()?.GetSelectedCardTypes() ?? [];

    /// <summary>The backend's time, once this process has fetched it.</summary>
    private static DateTimeOffset? ServerTime =>
        ServerClock.Instance is { HasFetchedThisProcess: true } clock
            ? DateTimeOffset.FromUnixTimeSeconds(clock.LastActiveServerTimeInSecs)
            : null;

    /// <summary>Notes how a level starts. A resumed one passes the boosters and cards of its record.</summary>
    public void CaptureLevelStartSnapshot(
        int moves,
        bool isRestored,
        PGBSelectionSource[]? preBoosterSources = null,
        PowerCardType[]? powerCardsOverride = null
    )
    {
        // The passed sources win over the current selection, so a resumed level keeps the boosters
        // it was started with. Entries beyond the number of pre-level boosters are cut off, while
        // a shorter array stays short, and the two lists built from it below have the same length.
        var sources = (preBoosterSources ?? Main.Instance.PGBSelectionSources)
            .Take(PlayerData.PreBoosterCount)
            .ToList();
        levelStartIapPaid = Stats.TotalIAPPaid;
        levelStartIapCount = Stats.TotalIAPCount;
        levelStartAdShowCount = AdShowCount;
        // Replacing the whole record also drops the offer counts and the closeness that
        // OnEgoOfferSeen noted for the previous attempt.
        attempt = new()
        {
            StartMoveCount = moves,
            IsRestoredAttempt = isRestored,
            CollectionId = SelectedCollection,
            StartRemainingCoin = Player.Coin,
            MinLuckySnitchChance = Player.MinLuckySnitchChance,
            UnlimitedLivesActive = HasUnlimitedLives(),
            OmbrixSkill = PlayerSkill,
            SkillSegment = CurrentSkillSegment,
            SuperSnitchScore = SuperSnitchScore,
            SuperThunderScore = SuperThunderScore,
            SkyDropScore = SkyDropScore,
            Loadout = new()
            {
                PowerCards = [.. (powerCardsOverride ?? [.. SelectedPowerCards]).Select(card => (int)card)],
                PbSelectionSources = [.. sources.Select(source => (int)source)],
                PbUsed = [.. sources.Select(source => source == PGBSelectionSource.UNSELECTED ? 0 : 1)],
                PbTimedBonusActive = PreBoosterTimeBonuses,
            },
        };
    }

    /// <summary>Counts an offer to continue, and remembers how close the player was at the first one.</summary>
    public void OnEgoOfferSeen(int cost, Board board)
    {
        // An offer with a cost of 0 counts as Nc, one with a cost of 1 or more as Yc.
        if (cost < 1)
            attempt.NcEgoImp++;
        else
            attempt.YcEgoImp++;
        // Later offers find the text filled in and leave it, and DescribePlay prefers it to the
        // closeness at the end.
        if (attempt.LoseCloseness.Length == 0)
            attempt.LoseCloseness = board.GetCloseness();
    }

    private static T? FindEvent<T>()
        where T : GameEvent => Modules.GameEventModule?.GetGameEvent<T>();

    private static bool HasUnlimitedLives() => Player.LifeData.TimeBonusData.HasTimeBonus();

    /// <summary>Whole days since 1970, by the backend's clock from the moment that is known.</summary>
    private static long CurrentDayNumber()
    {
        // The last known backend time is kept, so if the clock later has none, the day does not
        // jump back to the device's clock. A value below 1 counts as unknown.
        if (ServerClock.Instance is { LastActiveServerTimeInSecs: >= 1 } clock)
            lastUsedServerTimeSecs = clock.LastActiveServerTimeInSecs;
        // Integer division drops the part of the day: 86399 seconds is day 0 and 86400 is day 1.
        return (lastUsedServerTimeSecs >= 1 ? lastUsedServerTimeSecs : Device.Clock.UnixSeconds) / SecondsPerDay;
    }

    private OmbrixAttemptRecord BuildAttemptRecord(bool win, bool naturalWin, Board? board)
    {
        // The steps below write to the record and to its Loadout. Working on a clone keeps those
        // writes out of the running attempt.
        var record = Json.Clone(attempt);
        record.Win = AttemptHistory.OutcomeOf(win, naturalWin);
        DescribePlay(record, board);
        DescribeMoment(record);
        DescribeWallet(record);
        return record;
    }

    private static void DescribePlay(OmbrixAttemptRecord record, Board? board)
    {
        var (main, level) = (Main.Instance, Player.CacheData.LevelData);
        // Without a board the closeness is empty and, further down, the remaining moves are 0 and
        // the used cards an empty list.
        var closeness = board?.GetCloseness() ?? "";
        record.NcEgoUsed = main.NcContinueCount;
        record.YcEgoUsed = main.YcContinueCount;
        record.Plus5Used = main.NcContinueCount + main.YcContinueCount;
        record.MoveSpent = level.MoveSpent;
        record.EndRemainingMoves = board?.NumRemainingMoves ?? 0;
        // The closeness at the first offer to continue goes first; an attempt without such an
        // offer takes the closeness at its end.
        record.LoseCloseness = record.LoseCloseness.Length > 0 ? record.LoseCloseness : closeness;
        // Filled in when the player continued at least once, so it tells how close the attempt
        // came after that help.
        record.LoseClosenessEgo = main.ContinueCount > 0 ? closeness : "";
        record.PlayTimeSec = Time.Now - level.LevelStartTimestamp;
        record.Loadout.PowerCardsUsed = board?.PowerCards_GetConsumedTypes() ?? [];
        record.Loadout.IbUsed = [.. level.InGameBoosterUsages];
    }

    private static void DescribeMoment(OmbrixAttemptRecord record)
    {
        // Relies on the level hooks running before the level number advances; otherwise the record
        // would name the next level.
        record.LevelId = Player.ActiveLevel;
        record.TryProgress = Stats.TotalPlayCount;
        record.TryCount = Player.ServerData.CurrentLevelRetryCount;
        record.SessionId = Stats.SessionData.SessionCount;
        // The backend's time is used once fetched, else the device's, and EventTimeIsServer tells
        // which. The backend's time comes in whole seconds, so its milliseconds end in 000.
        record.EventTime = ServerTime?.ToUnixTimeMilliseconds() ?? Device.Clock.UnixMilliseconds;
        record.EventTimeIsServer = ServerTime is not null;
        record.HourLocal = Device.Clock.Now.Hour;
        // Any reachable network is reported as Wifi, since the check gives just yes or no.
        record.ConnectionType = (int)(Device.IsNetworkReachable ? ConnectionType.Wifi : ConnectionType.None);
        record.EventIds = [.. Modules.GameEventModule?.GetActiveEventTypes() ?? []];

        // The backend's measure is a screen of seven inches or more, which every desktop has.
        record.IsTablet = true;
    }

    private void DescribeWallet(OmbrixAttemptRecord record)
    {
        record.EndRemainingCoin = Player.Coin;
        record.EndRemainingLives = Player.LifeData.Lives;
        record.IapPrice = Stats.TotalIAPPaid - levelStartIapPaid;
        record.IapCount = Stats.TotalIAPCount - levelStartIapCount;
        record.AdDisplayCount = AdShowCount - levelStartAdShowCount;
        record.SumIapLifetime = Stats.TotalIAPPaid;
        // These are the counts left at the end, whereas the chosen boosters in the same Loadout
        // date from the start.
        record.Loadout.PbInventory = PreBoosterCounts;
        record.Loadout.IbInventory = [.. Player.InGameBoosters.Select(booster => booster.Count)];
    }
}
