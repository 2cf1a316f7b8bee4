using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.SwordQuest;

/// <summary>The race of yellow pieces: its theme, texts and sounds, from which the plain races' family builds its container.</summary>
internal static class SwordQuestRaceLook
{
    private static readonly PlainRaceKind Kind = new(
        "SwordQuestRace",
        GameEventType.SWORD_QUEST_RACE,
        "sword_quest_race",
        Palette.Lilac,
        "🗡️",
        CountedTopic: "yellow",
        BonusTopic: "heist",
        BonusPicture: "⭐",
        data => data.IsSwordQuestRaceIntroTutorialShown,
        data => data.IsSwordQuestRaceIntroTutorialShown = true
    )
    {
        IntroSting = RaceSounds.SwordQuestSting,
        IntroSilenceSeconds = 6.5f,
    };

    [TemplateFamily]
    private static IEnumerable<Template> Templates() => PlainRaceFamily.Templates(Kind, typeof(SwordQuestRaceLook));
}

public sealed class SwordQuestRaceEventIcon : PlainRaceEventIcon;

public sealed class UISwordQuestRaceBanner : PlainRaceBanner;

public sealed class SwordQuestRacePopUp : PlainRacePopUp;

public sealed class SwordQuestRaceInfoPopUp : RaceInfoPopUp;

public sealed class SwordQuestRaceInfoPopUpIcon : RaceInfoPopUpIcon;

public sealed class SwordQuestRaceIntroTutorialPopUp : EventIntroTutorialPopUp;

public sealed class SwordQuestRaceJoinTutorialPopUp : RaceJoinTutorialPopUp;

public sealed class UISwordQuestRacePreLevelRewardIcon : RacePreLevelRewardIcon;

/// <summary>A racer of the banner with coin marks towards the goal.</summary>
public sealed class UISwordQuestRacePreBannerRow : UIRaceMoneyPreBannerRow;

/// <summary>A racer of the window with coin marks towards the goal.</summary>
public sealed class UISwordQuestRaceRacerRow : UIRaceMoneyRacerRow;

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class SwordQuestRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class SwordQuestRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
