using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.GrandHeist;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Events.SkyDrop;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The rows that events stack on home's Play, in every combination that the calendar shows at once, each filled as a
/// player meets it: the day's row of the pinata, with a pinata half filled, or of Museum Break, its vault running or
/// ready to claim; the streak shield's frame, a streak started or the shield up; the heist's strip on an ordinary
/// level, or its timer round a heist level's button; and the pinata pass's panel over them all.
/// </summary>
/// <remarks>
/// The pinata and Museum Break share the days of the week, so one row shows at a time, or none once both have had the
/// day's run; the pass runs its week whichever of them holds the day; the shield stands wherever the sky drop and the
/// super snitch are held; and heist time is earned on any level.
/// </remarks>
internal static class PlayStackHosts
{
    /// <summary>The row of the day above Play.</summary>
    public enum DayRow
    {
        None,
        Pinata,
        MuseumVault,
        MuseumClaim,
    }

    /// <summary>The streak shield's frame round Play.</summary>
    public enum ShieldFrame
    {
        Off,
        Streak,
        Up,
    }

    /// <summary>What the heist adds to Play: nothing, its strip with time parked, or its timer running round a heist level.</summary>
    public enum HeistPart
    {
        None,
        Strip,
        Timer,
    }

    /// <summary>One combination of the rows on Play.</summary>
    public sealed record Stack(DayRow Row, ShieldFrame Shield, HeistPart Heist, bool Pass)
    {
        public bool IsPlain => Row == DayRow.None && Shield == ShieldFrame.Off && Heist == HeistPart.None && !Pass;

        /// <summary>The heist's timer shows only round a heist level.</summary>
        public bool OnHeistLevel => Heist == HeistPart.Timer;

        public string Name =>
            string.Join(
                ", ",
                new[]
                {
                    Row switch
                    {
                        DayRow.Pinata => "the pinata half filled",
                        DayRow.MuseumVault => "a vault running",
                        DayRow.MuseumClaim => "a vault to claim",
                        _ => null,
                    },
                    Shield switch
                    {
                        ShieldFrame.Streak => "a streak started",
                        ShieldFrame.Up => "the shield up",
                        _ => null,
                    },
                    Heist switch
                    {
                        HeistPart.Strip => "heist time parked",
                        HeistPart.Timer => "the heist's clock running",
                        _ => null,
                    },
                    Pass ? "the pinata pass" : null,
                }.OfType<string>()
            );
    }

    /// <summary>
    /// Every combination of the rows but the bare button, which the home screens show already. The pinata and Museum
    /// Break never show together: Museum Break starts only once the pinata's run of the day is over.
    /// </summary>
    public static IEnumerable<Stack> Stacks() =>
        from row in Enum.GetValues<DayRow>()
        from shield in Enum.GetValues<ShieldFrame>()
        from heist in Enum.GetValues<HeistPart>()
        from pass in new[] { false, true }
        let stack = new Stack(row, shield, heist, pass)
        where !stack.IsPlain
        select stack;

    /// <summary>The events that the stack shows, running, and those of Play's rows that it leaves out, waiting.</summary>
    public static (List<GameEvent> Shown, List<GameEvent> Hidden) EventsOf(Stack stack)
    {
        var rows = new (GameEventType Type, bool IsShown)[]
        {
            (GameEventType.PINATA, stack.Row == DayRow.Pinata),
            (GameEventType.MUSEUM_BREAK, stack.Row is DayRow.MuseumVault or DayRow.MuseumClaim),
            (GameEventType.STREAK_SHIELD, stack.Shield != ShieldFrame.Off),
            (GameEventType.GRAND_HEIST, stack.Heist != HeistPart.None),
            (GameEventType.PINATA_PASS, stack.Pass),
        };
        var found = rows.Select(row => (Event: Modules.GameEventModule.GetGameEvent(row.Type), row.IsShown))
            .Where(row => row.Event is not null)
            .ToList();
        return (
            [.. found.Where(row => row.IsShown).Select(row => row.Event!)],
            [.. found.Where(row => !row.IsShown).Select(row => row.Event!)]
        );
    }

    /// <summary>
    /// Fills the events of the stack with what a player meets in them, once the home screen has put them in their
    /// rounds: the dressings of Play read these when the button is next brought up to date.
    /// </summary>
    public static void Fill(HomeHUD home, Stack stack)
    {
        var holder = home.Node;
        if (stack.Row != DayRow.None || stack.Pass)
            AlbumTakesPacks(holder);
        if (stack.Row != DayRow.Pinata)
            DayRunOver(Require<PinataEventManager>());
        if (stack.Row == DayRow.None)
            DayRunOver(Require<MuseumBreakEventManager>());
        if (stack.Row == DayRow.Pinata)
            PinataHalfFilled(holder);
        if (stack.Row is DayRow.MuseumVault or DayRow.MuseumClaim)
            VaultUnderWay(holder, readyToClaim: stack.Row == DayRow.MuseumClaim);
        if (stack.Shield != ShieldFrame.Off)
            ShieldStreak(holder, stack.Shield == ShieldFrame.Up);
        if (stack.Heist != HeistPart.None)
            HeistTimeEarned(holder);
        if (stack.Pass)
            PassWithAPinataIn(home);
    }

    /// <summary>Wins towards the pinata's first stage, of its three dots all but the last lit.</summary>
    private const int PinataWins = 2;

    /// <summary>The wins in a row that a started streak holds, short of the shield.</summary>
    private const int StreakWins = 2;

    /// <summary>How long ago the running vault's first win came.</summary>
    private static readonly TimeSpan VaultStartedAgo = TimeSpan.FromMinutes(12);

    /// <summary>The heist time that a ticket from a reward gives.</summary>
    private const int TicketMinutes = 30;

    /// <summary>
    /// The event has had its run in the day's window, and waits for the next day: the pinata before Museum Break takes
    /// the day, or either once its run is over.
    /// </summary>
    private static void DayRunOver(GameEvent gameEvent) =>
        gameEvent.EventDataCommon.StaticData.LastEventStartEpoch = gameEvent
            .GetEventSchedule(0)
            .StartDate.ToUnixTimeSeconds();

    /// <summary>The pinata, Museum Break and the pass hold card packs, and run only while the album takes them.</summary>
    private static void AlbumTakesPacks(Node holder)
    {
        if (CollectionEventManager.Instance is { CanCollectCardPack: false } album)
            StagedPlay.InState(holder, album, SCORABLE_SUB_SCORABLE);
    }

    private static void PinataHalfFilled(Node holder)
    {
        var pinata = Require<PinataEventManager>();
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = pinata.EventData;
                var (was, before) = (data.CurrentCumulativeStreak, data.PrevCumulativeStreak);
                (data.PrevCumulativeStreak, data.CurrentCumulativeStreak) = (PinataWins - 1, PinataWins);
                return () => (data.CurrentCumulativeStreak, data.PrevCumulativeStreak) = (was, before);
            }
        );
    }

    /// <summary>
    /// Today's run at its first vault, one win in and its clock running, or with the vault's last win made and its
    /// reward waiting, as the event leaves it once a level completes the vault.
    /// </summary>
    private static void VaultUnderWay(Node holder, bool readyToClaim)
    {
        var museum = Require<MuseumBreakEventManager>();
        PinataPreviews.StartRun(museum);
        var data = museum.EventData;
        data.CurrentStageStartEpoch = Util.GetUtcTimeSeconds() - (long)VaultStartedAgo.TotalSeconds;
        data.CurrentStageProgress = data.LocalProgress = readyToClaim ? museum.CurrentStageTargetProgress : 1;
        if (!readyToClaim)
            return;
        data.CurrentStageCompletedRemaining = museum.CurrentStageRemainingSeconds;
        museum.QueueRewards(
            museum.ResolveStageReward(museum.CurrentStageIndex),
            isSilent: false,
            museum.CurrentStageIndex
        );
    }

    /// <summary>
    /// The sky drop charged and the super snitch won, which the shield protects, and the shield's own streak: started,
    /// or at its threshold with the shield up.
    /// </summary>
    private static void ShieldStreak(Node holder, bool isUp)
    {
        var shield = Require<StreakShieldEventManager>();
        var skyDrop = Require<SkyDropEventManager>();
        var snitch = Require<SuperSnitchEventManager>();
        // The snitch's upgrade counts from the level that the shipped remote values unlock it at, long before its own.
        WithShippedRemoteValues(shield, skyDrop, snitch);
        StagedPlay.InState(holder, skyDrop, SCORABLE);
        StagedPlay.InState(holder, snitch, SCORABLE);
        skyDrop.EventData.LocalProgress = skyDrop.ScoreThreshold;
        snitch.EventData.SuperSnitchScore = snitch.ScoreThreshold;
        var streak = isUp ? shield.SCORE_THRESHOLD : StreakWins;
        (shield.EventData.PreviousStreak, shield.EventData.CurrentStreak) = (streak, streak);
    }

    /// <summary>
    /// A heist ticket earned on the level, as a reward pays it: parked on an ordinary level, running at once on a heist
    /// level.
    /// </summary>
    private static void HeistTimeEarned(Node holder)
    {
        PlayerData.Instance.EarnGrandHeistTicket(TicketMinutes);
        var heist = Require<GrandHeistEventManager>();
        if (heist.State < SCORABLE)
            StagedPlay.InState(holder, heist, SCORABLE);
    }

    /// <summary>
    /// The pass a day into its week, bought by nobody, with the pinata that the first win streak gave counted towards
    /// its first stage and nothing waiting: the panel as a player sees it between levels.
    /// </summary>
    private static void PassWithAPinataIn(HomeHUD home)
    {
        UndoOnClear.Change(home.Node, PinataPassPreviews.AsFirstMet);
        var pass =
            PinataPassPreviews.TakeOffer() ?? throw new InvalidOperationException("The stage has no pinata pass.");
        var data = pass.EventData;
        data.LocalProgress = data.LastIconProgress = pass.LastShownProgress = PassPinatas;
        // Home came up with the pass already running, so its panel stands on Play and reads the pass anew, as it does
        // each time home shows it after a level.
        home.MainPlayButton.UpdateButtonState();
        home.MainPlayButton.PlayButtonPanelManager.EventIcon?.UpdateVisuals();
    }

    /// <summary>The pinatas that the pass has counted, short of its first stage.</summary>
    private const int PassPinatas = 1;

    /// <summary>
    /// The events' configurations as the shipped remote values give them to play; the stage gives the record back, and
    /// with it the configurations, before the next screen.
    /// </summary>
    private static void WithShippedRemoteValues(params GameEvent[] events)
    {
        var path = Path.Combine(ContentFolder.Home, "content", "config", RemoteValuesFile);
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var gameEvent in events)
        {
            if (shipped[$"{gameEvent.EventName.ToLowerInvariant()}_config"] is { } value)
                gameEvent.TryReplaceConfigData(value.ToJsonString());
        }
    }

    private const string RemoteValuesFile = "remote-config.json";

    private static T Require<T>()
        where T : GameEvent =>
        Modules.GameEventModule.GetGameEvent<T>()
        ?? throw new InvalidOperationException($"The stage runs no {typeof(T).Name}.");
}
