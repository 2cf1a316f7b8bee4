using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>Lies over the main window the first time, and points at its info button.</summary>
public sealed class MorrackRoyaleIntroTutorialPopUp : EventIntroTutorialPopUp;

/// <summary>Explains the train in three pages: points fill the wagons, taps open them, three rounds a week.</summary>
public sealed class MorrackRoyaleInfoPopUp : EventInfoPopUp;

internal static class MorrackRoyaleGuideScreens
{
    [TemplateFamily]
    private static IEnumerable<Template> Guide() =>
        EventGuideScreens.Of<MorrackRoyaleIntroTutorialPopUp, MorrackRoyaleInfoPopUp>(
            MorrackRoyaleLook.Container,
            MorrackRoyaleLook.Theme,
            "morrack_royale.tutorial.exc.code",
            (
                InfoPage.Showing("morrack_royale.info.win.exc.code", MorrackRoyaleLook.Locomotive),
                InfoPage.Showing("morrack_royale.info.tap.exc.code", Illustration.Gift),
                InfoPage.Showing("morrack_royale.info.rounds.exc.code", Illustration.Crown)
            )
        );
}

/// <summary>The reward of the round's last wagon.</summary>
public sealed class MorrackRoyaleGrandPrizePopUp : GenericRewardPopUp
{
    [Template(MorrackRoyaleLook.Container, nameof(MorrackRoyaleGrandPrizePopUp))]
    private static MorrackRoyaleGrandPrizePopUp Build(Node root) =>
        BuildScreen<MorrackRoyaleGrandPrizePopUp>(root, "morrack_royale.grand_prize.code", emblem: Illustration.Crown);
}

/// <summary>The reward of an opened wagon, which flies to its counters at once.</summary>
public sealed class MorrackRoyaleStageRewardPopUp : GenericRewardPopUp
{
    [Template(MorrackRoyaleLook.Container, nameof(MorrackRoyaleStageRewardPopUp))]
    private static MorrackRoyaleStageRewardPopUp Build(Node root) =>
        BuildScreen<MorrackRoyaleStageRewardPopUp>(
            root,
            "morrack_royale.wagon_open.code",
            emblem: MorrackRoyaleLook.Locomotive
        );
}
