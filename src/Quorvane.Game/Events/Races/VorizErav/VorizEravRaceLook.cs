using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.VorizErav;

/// <summary>The race of lucky shots: its theme, texts and sounds, from which the plain races' family builds its container.</summary>
internal static class VorizEravRaceLook
{
    private static readonly PlainRaceKind Kind = new(
        "VorizEravRace",
        GameEventType.LUCKY_SHOT_RACE,
        "voriz_erav_race",
        Palette.Teal,
        "🎯",
        CountedTopic: "shot",
        BonusTopic: "load",
        BonusPicture: "💥",
        data => data.IsVorizEravRaceIntroTutorialShown,
        data => data.IsVorizEravRaceIntroTutorialShown = true
    )
    {
        IntroSting = RaceSounds.LuckyShotSting,
        IntroSilenceSeconds = 3.3f,
    };

    [TemplateFamily]
    private static IEnumerable<Template> Templates() => PlainRaceFamily.Templates(Kind, typeof(VorizEravRaceLook));
}

public sealed class VorizEravRaceEventIcon : PlainRaceEventIcon;

public sealed class UIVorizEravRaceBanner : PlainRaceBanner;

public sealed class VorizEravRacePopUp : PlainRacePopUp;

public sealed class VorizEravRaceInfoPopUp : RaceInfoPopUp;

public sealed class VorizEravRaceInfoPopUpIcon : RaceInfoPopUpIcon;

public sealed class VorizEravRaceIntroTutorialPopUp : EventIntroTutorialPopUp;

public sealed class VorizEravRaceJoinTutorialPopUp : RaceJoinTutorialPopUp;

public sealed class UIVorizEravRacePreLevelRewardIcon : RacePreLevelRewardIcon;

/// <summary>A racer of the banner with coin marks towards the goal.</summary>
public sealed class UIVorizEravRacePreBannerRow : UIRaceMoneyPreBannerRow;

/// <summary>A racer of the window with coin marks towards the goal.</summary>
public sealed class UIVorizEravRaceRacerRow : UIRaceMoneyRacerRow;

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class VorizEravRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class VorizEravRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
