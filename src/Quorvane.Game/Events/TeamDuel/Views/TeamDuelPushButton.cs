using Quorvane.Engine;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The arena's push button. A tap pushes once; a press held for <see cref="HoldThreshold"/> seconds pushes on by
/// itself, and goes on after the finger is lifted until a tap, a refused push or the screen stops it.
/// </summary>
public sealed class TeamDuelPushButton : AnimationButton
{
    public float HoldThreshold = 0.35f;
    public TeamDuelPopUp TeamDuelPopUp = null!;
    public string ChainHitClip = "Chain Hit";

    private float holdTime;
    private TeamDuelEventManager? em;
    private bool isPressed;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        em = TeamDuelLook.Event;
    }

    protected override void OnDown()
    {
        holdTime = Time.Now;
        isPressed = true;
        if (em?.IsHoldingPushButton == true)
            return;
        StartHold().Forget();
        if (em?.EventData.ChainUIState != true)
            PlayPressAnimation();
    }

    protected override void OnUp()
    {
        if (!isPressed)
            return;
        isPressed = false;
        if (em is null)
            return;
        if (Time.Now - holdTime >= HoldThreshold)
        {
            em.IsHoldingPushButton = true;
            TeamDuelPopUp.OnPushButtonHold().Forget();
        }
        else
        {
            em.IsHoldingPushButton = false;
            TeamDuelPopUp.OnPushButtonPressed();
        }
    }

    protected override void OnExit() { }

    /// <summary>A hold begins by itself once the press has lasted long enough, the finger still down.</summary>
    public async Task StartHold()
    {
        var end = holdTime + HoldThreshold;
        while (Time.Now < end && isPressed)
            await Yield.WaitForUpdate(TeamDuelPopUp.ContextIndex);
        if (Time.Now >= end && isPressed)
            OnUp();
    }

    public void StartHoldExternal() => OnDown();

    public void PlayPressAnimation() => PlayAlone(PressedClip);

    public void PlayReleaseAnimation() => PlayAlone(ReleasedClip);

    public void PlayChainHitAnimation() => PlayAlone(ChainHitClip);

    private void PlayAlone(string clip)
    {
        Anim.Stop();
        Anim.Play(clip);
    }
}
