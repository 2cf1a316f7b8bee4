using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>The races' screens in a running room: rivals with scores, the player among them, a ladder of chests.</summary>
internal static class RacePreviews
{
    private const int ZodiRuvTarget = 5;
    private const int ZodiRuvCapacity = 5;
    private const int PlainRoomSize = 15;

    /// <summary>The score of a plain room's leader, and how far each rival below trails the one above.</summary>
    private const double TopPlainScore = 64;

    private const double PlainScoreStep = 4;

    /// <summary>The player's score in a plain room, among the rivals' about half-way down.</summary>
    private const double PlainPlayerScore = 37;

    private const int MarkedScore = 28;
    private const int MarkedGoal = 40;

    private static readonly string[] RivalNames = ["Velvet Paws", "Sly Fox", "Dusk Owl", "Quick Ferret", "Lulu"];

    [Preview]
    private static void Open(ZezuZuvRacePopUp popUp)
    {
        var race = ZodiRuv();
        if (RaceFinishCase.Of(popUp) is { } finish)
            RaceFinishPreviews.Seat(race, finish, ZodiRuvTarget, ZodiRuvCapacity);
        else
            SeatRoom(race, ZodiRuvTarget, [5, 4, 2, 1], playerScore: 3, ZodiRuvCapacity);
        OfferPiggyBank(race, progress: 7);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(PlainRacePopUp popUp)
    {
        var race = popUp.em;
        if (RaceFinishCase.Of(popUp) is { } finish)
            RaceFinishPreviews.Seat(race, finish, RaceTarget.None, PlainRoomSize);
        else
            SeatPlainRoom(race);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(UIRaceEventBanner banner)
    {
        var race = (RaceEventManager)Modules.GameEventModule.GetGameEvent(banner.EventType)!;
        if (race is ZezuZuvRaceEventManager)
            SeatRoom(race, ZodiRuvTarget, [5, 4, 2, 1], playerScore: 3, capacity: 5);
        else
            SeatPlainRoom(race);
        banner.Initialize();
    }

    [Preview]
    private static void Show(RaceEventIcon icon)
    {
        if (icon.RaceEm is not { } race)
            return;
        if (race is ZezuZuvRaceEventManager)
            SeatRoom(race, ZodiRuvTarget, [5, 4, 2, 1], playerScore: 3, capacity: 5);
        else
            SeatPlainRoom(race);
        icon.ResetProgress();
        icon.UpdateVisuals();
    }

    [Preview]
    private static void Open(ZezuZuvRacePiggyBankPopUp popUp)
    {
        var race = ZodiRuv();
        SeatRoom(race, ZodiRuvTarget, [5, 4, 2, 1], playerScore: 3, capacity: 5);
        OfferPiggyBank(race, progress: 23);
        popUp.Initialize(race.PiggyBankMonetizationEntry!, 0);
        popUp.ShowBank(race);
    }

    [Preview]
    private static void Show(ZezuZuvRacePiggyBankEventIcon icon)
    {
        var race = ZodiRuv();
        SeatRoom(race, ZodiRuvTarget, [5, 4, 2, 1], playerScore: 3, capacity: 5);
        OfferPiggyBank(race, progress: 7);
        race.PiggyBank_LastIconProgress = 7;
        icon.UpdateVisuals();
    }

    /// <summary>A rival two thirds of the way to a goal of 40, for a row shown alone.</summary>
    [Preview]
    private static void Show(UIRaceMoneyPreBannerRow row)
    {
        if (!IsFilledByItsHolder(row))
            row.SetData(1, Rival(0, MarkedScore), MarkedGoal, SCORABLE_SUB_SCORABLE);
    }

    [Preview]
    private static void Show(UIRaceMoneyRacerRow row)
    {
        if (IsFilledByItsHolder(row))
            return;
        var progress = Sequence.Create();
        row.SetData(
            1,
            Rival(0, MarkedScore),
            MarkedScore,
            MarkedGoal,
            SCORABLE_SUB_SCORABLE,
            MarkedScore,
            1,
            PlainRoomSize,
            PlainRoomSize,
            ref progress
        );
    }

    /// <summary>
    /// A race's window and its banner fill their rows from the room, one racer a row, as their own previews seat it: the
    /// sample rival of a row shown alone would stand in every row.
    /// </summary>
    private static bool IsFilledByItsHolder(Component row) =>
        row.Node.GetInParent<RacePopUp>() is not null || row.Node.GetInParent<UIRaceEventBanner>() is not null;

    private static ZezuZuvRaceEventManager ZodiRuv() =>
        Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;

    /// <summary>
    /// A plain race's full room: the player among the rivals whom the backend draws for a room, each under their own
    /// name, spread out in score.
    /// </summary>
    private static void SeatPlainRoom(RaceEventManager race)
    {
        var rivals = RivalsStage.OfFirstRoom(PlainRoomSize);
        Seat(
            race,
            RaceTarget.None,
            [.. rivals.Select((rival, i) => Rival(i, TopPlainScore - i * PlainScoreStep, rival.Id, rival.Name))],
            PlainPlayerScore,
            PlainRoomSize
        );
    }

    /// <summary>A room of sample rivals with the scores, the player among them.</summary>
    internal static void SeatRoom(
        RaceEventManager race,
        int target,
        double[] rivalScores,
        double playerScore,
        int capacity
    ) => Seat(race, target, [.. rivalScores.Select((score, i) => Rival(i, score))], playerScore, capacity);

    /// <summary>
    /// The player, with the profile that joining the race asks for, and the rivals in a room that runs for another day,
    /// ranked by their scores.
    /// </summary>
    internal static void Seat(
        RaceEventManager race,
        int target,
        List<LeaderboardRowData> rivals,
        double playerScore,
        int capacity
    )
    {
        SamplePlayer.HasAProfile();
        var data = race.ServerBasedEventDataCommon;
        data.State = SCORABLE_SUB_SCORABLE;
        data.ScoreCurrent = (int)playerScore;
        data.EventEndTimeCurrent = Device.Clock.UnixMilliseconds + (long)TimeSpan.FromHours(30).TotalMilliseconds;
        race.EventSchedule = new(Device.Clock.UtcNow.AddHours(-18), Device.Clock.UtcNow.AddHours(30));
        // The room's own run, which a running race's window and icon count down: it closes with the round.
        (data.SubEventStartTimeCurrent, data.SubEventEndTimeCurrent) = (
            Device.Clock.UnixMilliseconds - (long)TimeSpan.FromHours(18).TotalMilliseconds,
            data.EventEndTimeCurrent
        );
        var room = race.Room;
        (room.Capacity, room.CurrentReachProgressToWin, room.MaxWinnerCount) = (capacity, target, 3);
        room.RewardLadderConfig = new() { Stages = Ladder(race is ZezuZuvRaceEventManager ? 3 : 5) };
        List<LeaderboardRowData> rows = [LeaderboardRowData.OfPlayer(playerScore), .. rivals];
        rows[0].Score = playerScore;
        room.RacerDatas =
        [
            .. rows.Select(row => new RacerData { ID = row.UserId, LastShownScore = (int)Math.Max(row.Score - 2, 0) }),
        ];
        race.ServerBasedCacheEventDataCommon.LeaderboardSorted = [.. rows.OrderByDescending(row => row.Score)];
        if (race.RaceEventData is { } raceData)
            raceData.NextSubEventFinalRewards = [new(RewardData.COIN_REWARD, "500"), new("lives", "1 h")];
    }

    private static List<RewardConfig> Ladder(int places) =>
        [
            .. new[] { GiftBoxLook.Big, GiftBoxLook.Medium, GiftBoxLook.Small, "", "" }
                .Take(places)
                .Select(
                    (chest, rank) =>
                        new RewardConfig
                        {
                            ID = rank,
                            ChestName = chest,
                            Rewards = [new(RewardData.COIN_REWARD, $"{(places - rank) * 150}")],
                        }
                ),
        ];

    private static LeaderboardRowData Rival(int index, double score) =>
        Rival(index, score, $"rival-{index}", RivalNames[index % RivalNames.Length]);

    internal static LeaderboardRowData Rival(int index, double score, string id, string name)
    {
        var rival = new LeaderboardRowData { UserId = id, Score = score };
        rival.SetUserName(name);
        rival.SetAvatarId(ProfileManager.AVATAR_INVENTORY_TYPE_START + 1 + index % 8);
        return rival;
    }

    /// <summary>The bank's offer as the shop sells it in a running round of the race, filled with the progress given.</summary>
    private static void OfferPiggyBank(ZezuZuvRaceEventManager race, int progress)
    {
        race.PiggyBank_TakeOffer(ShopStage.OfferOfARound(ZezuZuvRaceEventManager.PIGGY_BANK_PLACEMENT_ID));
        race.ZezuZuvEventData!.PiggyBank.LocalProgress = progress;
    }
}
