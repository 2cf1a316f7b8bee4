/*
 * Carries the heist through its join step: Initialize fetches the event, CanShow accepts it only
 * in SHOW_JOIN, and OnStart opens its screen and then advances the state.
 */
using Quorvane.Engine;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.GrandHeist;

/// <summary>Shows the heist that a ticket started, and lets it count from then on.</summary>
public sealed class ShowableGrandHeistIntro : Showable
{
    private const float ProgressDelay = 0.1f;

    private GrandHeistEventManager? em;

    public override void Initialize(ShowableData data)
    {
        base.Initialize(data);
        em = GrandHeistLook.Event;
    }

    public override bool CanShow() => em is { State: SHOW_JOIN };

    public override void OnStart() => ShowIntro().Forget();

    private async Task ShowIntro()
    {
        em!.ShowScreen("");
        await Module.WaitForSeconds(ProgressDelay);
        // End comes after this, so the showable stays current until the state has been advanced.
        em.ProgressState(SHOW_JOIN);
        End();
    }
}
