/*
 * Decides whether the sky drop has news for the player and opens the windows that tell it. CanShow
 * needs the event, its present asset container, and either a pending intro or a full charge not
 * yet announced; OnStart then opens the matching screens and ends at once, without waiting for
 * them to close.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.SkyDrop;

/// <summary>Introduces the sky drop, and shows it once more when it is first charged.</summary>
public sealed class ShowableSkyDropPopUpHome : Showable
{
    private static SkyDropEventManager? Em => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>();
    private static PlayerData.ServerDataRecord Data => PlayerData.Instance.ServerData;

    public override bool CanShow() =>
        Em is { } em
        && em.GetAssetContainer()?.IsPresent() == true
        && (em.State == GameEventState.SHOW_INTRO || (IsChargeUnseen(em) && em.LocalProgress >= em.ScoreThreshold));

    public override void OnStart()
    {
        // Relies on CanShow having just found the event.
        var em = Em!;
        if (em.State == GameEventState.SHOW_INTRO)
        {
            em.ShowScreen("", customData: SkyDropPopUp.Intro);
            em.ShowScreen("Tutorial", openOnTop: true);
            em.ProgressState(GameEventState.SHOW_INTRO);
        }

        if (IsChargeUnseen(em))
        {
            em.ShowScreen("", customData: SkyDropPopUp.FirstActive);
            // Stored in the player's data, so the charge is announced once and IsChargeUnseen
            // stays false afterwards.
            Data.IsSkyDropPopUpShownForScoreThreshold = true;
        }
        End();
    }

    private static bool IsChargeUnseen(SkyDropEventManager em) =>
        em.LocalProgress > 0 && !Data.IsSkyDropPopUpShownForScoreThreshold;
}
