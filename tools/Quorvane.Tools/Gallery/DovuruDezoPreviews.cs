using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The poster's screens, on the first poster with two stages painted and brushes for one more.</summary>
internal static class DovuruDezoPreviews
{
    private const int StagesPainted = 2;
    private const int SpareBrushes = 3;
    private const int RoundHoursGone = 18;
    private const int RoundHoursLeft = 30;

    [Preview]
    private static void Open(DovuruDezoPopUp popUp)
    {
        SamplePoster();
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(DovuruDezoIntroTutorialPopUp popUp)
    {
        SamplePoster();
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The studio's door as a tap on the icon shuts it before the studio opens, on the first poster.</summary>
    [Preview]
    private static void Open(DovuruDezoIntroPopUp popUp)
    {
        SamplePoster();
        ShutBeforeTheStudio(popUp);
    }

    /// <summary>The door held shut as play shuts it before the studio opens, on the poster that the event is on.</summary>
    public static void ShutBeforeTheStudio(DovuruDezoIntroPopUp popUp)
    {
        popUp.OnOpen((int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN);
        popUp.ShowShut();
    }

    /// <summary>
    /// The first poster finished and the deluxe poster begun: the event has shown its intro a second time in the round,
    /// which is how it counts its posters.
    /// </summary>
    public static void OnTheDeluxePoster()
    {
        if (Modules.GameEventModule?.GetGameEvent<DovuruDezoEventManager>() is not { } em)
            return;
        em.EventData.StaticData.StateCounts.Add(
            new GameEventStateCount(GameEventState.SCORABLE_SUB_SHOW_INTRO, count: 2, countPerEventTime: 2)
        );
    }

    [Preview]
    private static void Fill(DovuruDezoEventIcon icon)
    {
        SamplePoster();
        icon.UpdateVisuals();
    }

    [Preview]
    private static void Fill(DovuruDezoPaintArea area) => area.Initialize(StagesPainted + 3, isDeluxe: false);

    /// <summary>The poster's first banner, as the stage that pays it shows it.</summary>
    [Preview]
    private static void Fill(DovuruDezoBannerRewardIcon icon)
    {
        SamplePoster();
        icon.SetRewardData(new RewardData(RewardData.BANNER_SLOT_1, "1"));
    }

    private static void SamplePoster()
    {
        if (Modules.GameEventModule?.GetGameEvent<DovuruDezoEventManager>() is not { } em)
            return;
        var data = em.EventData;
        data.Requirements = new()
        {
            PosterId = 13_000_001,
            PosterContainerName = "dovuru_dezo_poster_1",
            RewardBannerIndexes = [1, 2, 3],
            RequiredAssetBundleNames = ["DOVURU_DEZO", "dovuru_dezo_poster_1"],
        };
        data.EventIdCurrent = data.EventIdNext = "23:1";
        data.State = GameEventState.SCORABLE_SUB_SCORABLE;
        // A day and more to paint, as a running round shows under its stages, not the finished round's word.
        em.EventSchedule = new(
            Device.Clock.UtcNow.AddHours(-RoundHoursGone),
            Device.Clock.UtcNow.AddHours(RoundHoursLeft)
        );
        data.Rewards = [];
        data.LocalProgress = em.CalculateStageMaxProgress(StagesPainted - 1);
        data.AvailableCollectableCount = em.CurrentStageCost + SpareBrushes;
    }
}
