/*
 * Builds the windows that explain the sky drop: three info pages, and the intro's tutorial. One
 * builder serves both info templates, whose flag selects the wins named on the first page and the
 * power-ups pictured on the second.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

public sealed class SkyDropInfoPopUp : InfoPopUp
{
    [Template(SkyDropLook.Container, nameof(SkyDropInfoPopUp), false)]
    [Template(SkyDropLook.Container, "SkyDropInfoConsecutivePopUp", true)]
    private static SkyDropInfoPopUp Build(Node root, bool isSuper)
    {
        var popUp = root.Add<SkyDropInfoPopUp>();
        // Just the super window asks the event for its threshold; the default one names the
        // constant.
        var wins = isSuper ? SkyDropLook.Event.ScoreThreshold : SkyDropEventManager.DefaultScoreThreshold;
        popUp.BuildPages(
            SkyDropLook.Theme,
            new(Localization.Translate("sky_drop.info.beat_levels.exc.code", wins), SkyDropInfoIcon.Build),
            new(
                "sky_drop.start_with_powerups.exc.code",
                scene =>
                {
                    scene.Showcase(SkyDropLook.Chest, 3.2f, y: -1.4f);
                    // The fan hangs above the chest, and its pictures have to match what the
                    // variant gives.
                    scene.PowerUpFan(isSuper ? SkyDropLook.MixedPowerUps : SkyDropLook.Snitches, 1.9f).At(0f, 2.4f);
                }
            ),
            InfoPage.Showing("sky_drop.info.keep_winning.exc.code", Illustration.Flame)
        );
        return popUp;
    }
}

public sealed class SkyDropTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(SkyDropLook.Container, nameof(SkyDropTutorialPopUp))]
    private static SkyDropTutorialPopUp Build(Node root) =>
        Build<SkyDropTutorialPopUp>(root, SkyDropLook.Theme, "sky_drop.tutorial.exc.code");
}
