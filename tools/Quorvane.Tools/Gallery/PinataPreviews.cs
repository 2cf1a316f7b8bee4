using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The pinata's and Museum Break's screens with a pinata under way and a run of vaults half done.</summary>
internal static class PinataPreviews
{
    private const int FirstCard = 20_010_101;

    [Preview]
    private static void Open(PinataMiniGamePopUp popUp)
    {
        var data = Pinata.EventData;
        data.CurrentPinataRewards =
        [
            new([new RewardData($"{FirstCard}", "1")], 0),
            new([new RewardData($"{FirstCard + 1}", "1"), new RewardData(RewardData.TOOL_1, "1")], 1),
            new([new RewardData($"{FirstCard + 2}", "1")], 1),
            new([], 1),
        ];
        data.CurrentPinataRewardStage = 1;
        popUp.OnOpen((int)Pinata.GetRewardId(0));
    }

    [Preview]
    private static void Open(PinataInfoPopUp popUp)
    {
        Pinata.EventData.CurrentCumulativeStreak = 5;
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(PinataRewardIcon icon) => icon.Set(pinataType: 3, position: 1);

    /// <summary>
    /// The window as the stage's new player opens it, on its lesson's first visit or later: today's run at its first
    /// vault, as the event lays it out when it starts.
    /// </summary>
    [Preview]
    private static void Open(MuseumBreakPopUp popUp)
    {
        StartRun(Museum);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>Today's run at its first vault, none of its wins made, as the event lays it out when it starts.</summary>
    internal static void StartRun(MuseumBreakEventManager museum)
    {
        museum.EventData.IsMuseumDayRun = museum.IsMuseumDay(museum.GetEventSchedule(0).StartDate.DayOfWeek);
        museum.CacheRunStages();
        museum.EventData.CurrentStageIndex = 0;
        museum.EventData.CurrentStageLostRounds = 0;
        museum.ResetStage();
    }

    [Preview]
    private static void Open(MuseumBreakGalleryItem item)
    {
        var stage = Museum.ConfigData.MuseumDayStages[0];
        item.Initialize([.. stage.CollectionPackReward!.Rewards, .. stage.DuvuZuvuvReward!.Rewards]);
        item.PlayRewardIdle(0f);
        item.SetStageTexts(0, Museum.ConfigData.MuseumDayStages.Count);
        item.SetProgress(0.5f);
        item.SetProgressText(1);
        item.SetRemainingLevelCountText(1);
        item.SetSlotState(0, MuseumBreakGallery.SLOT_COUNT);
    }

    private static PinataEventManager Pinata => Modules.GameEventModule.GetGameEvent<PinataEventManager>()!;

    private static MuseumBreakEventManager Museum => Modules.GameEventModule.GetGameEvent<MuseumBreakEventManager>()!;
}
