using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.VudazeDadarRace;

/// <summary>The race of snitches: its theme, texts and sounds, from which the plain races' family builds its container.</summary>
internal static class VudazeDadarRaceLook
{
    private static readonly PlainRaceKind Kind = new(
        "VudazeDadarRace",
        GameEventType.SNITCH_CHASE_RACE,
        "vudaze_dadar_race",
        Palette.Orange,
        "🏃",
        CountedTopic: "snitch",
        BonusTopic: "lucky",
        BonusPicture: "🍀",
        data => data.IsVudazeDadarRaceIntroTutorialShown,
        data => data.IsVudazeDadarRaceIntroTutorialShown = true
    );

    [TemplateFamily]
    private static IEnumerable<Template> Templates() => PlainRaceFamily.Templates(Kind, typeof(VudazeDadarRaceLook));
}

public sealed class VudazeDadarRaceEventIcon : PlainRaceEventIcon;

public sealed class UIVudazeDadarRaceBanner : PlainRaceBanner;

public sealed class VudazeDadarRacePopUp : PlainRacePopUp;

public sealed class VudazeDadarRaceInfoPopUp : RaceInfoPopUp;

public sealed class VudazeDadarRaceInfoPopUpIcon : RaceInfoPopUpIcon;

public sealed class VudazeDadarRaceIntroTutorialPopUp : EventIntroTutorialPopUp;

public sealed class VudazeDadarRaceJoinTutorialPopUp : RaceJoinTutorialPopUp;

public sealed class UIVudazeDadarRacePreLevelRewardIcon : RacePreLevelRewardIcon;

/// <summary>A racer of the banner with coin marks towards the goal.</summary>
public sealed class UIVudazeDadarRacePreBannerRow : UIRaceMoneyPreBannerRow;

/// <summary>A racer of the window with coin marks towards the goal.</summary>
public sealed class UIVudazeDadarRaceRacerRow : UIRaceMoneyRacerRow;

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class VudazeDadarRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class VudazeDadarRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;

/// <summary>The list of the race's window.</summary>
public sealed class VudazeDadarRaceLeaderboardScroller : LeaderboardScroller;
