/*
 * Two queue entries decide when the super snitch's screens appear. The first covers the intro and
 * the first time the snitch is earned, and records in the player's server data what has been
 * shown; the second answers a flag in the event data. Each opens its screens and ends its turn at
 * once, without waiting for them to close.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.SuperSnitch;

/// <summary>Introduces the super snitch, and shows its earned look the first time the count reaches the threshold.</summary>
public sealed class ShowableSuperSnitchPopUp : Showable
{
    private SuperSnitchEventManager? em => Modules.GameEventModule.GetGameEvent<SuperSnitchEventManager>();
    private static PlayerData.ServerDataRecord Data => PlayerData.Instance.ServerData;

    public override bool CanShow() =>
        em is { } manager
        && (
            manager.State == SHOW_INTRO
            || (manager.CheckSuperSnitch() && !Data.IsSuperSnitchPopUpShownForScoreThreshold)
        );

    public override void OnStart()
    {
        var manager = em!;
        // The intro goes first: if the snitch is already earned, the threshold flag stays unset,
        // so CanShow can pass again for it after the intro.
        if (manager.State == SHOW_INTRO)
        {
            manager.ShowScreen("", customData: SuperSnitchPopUp.Intro);
            manager.ProgressState(SHOW_INTRO);
            if (!Data.IsSuperSnitchIntroTutorialShown)
            {
                // Kept with the player rather than the event, so a later intro opens without the
                // tutorial. The tutorial goes on top of the intro screen just opened.
                Data.IsSuperSnitchIntroTutorialShown = true;
                manager.ShowScreen("Tutorial", openOnTop: true);
            }
        }
        else
        {
            // Without this mark CanShow would stay true for as long as the snitch is held.
            Data.IsSuperSnitchPopUpShownForScoreThreshold = true;
            manager.ShowScreen("", customData: SuperSnitchPopUp.FirstActive);
        }
        End();
    }
}

/// <summary>Celebrates each later time the count reaches the threshold.</summary>
public sealed class ShowableSuperSnitchActivationPopUp : Showable
{
    private SuperSnitchEventManager? em => Modules.GameEventModule.GetGameEvent<SuperSnitchEventManager>();

    public override bool CanShow() => em is { State: SCORABLE, EventData.ShowActivationPopUp: true };

    public override void OnStart()
    {
        em!.EventData.ShowActivationPopUp = false;
        em.ShowScreen("Activation");
        End();
    }
}
