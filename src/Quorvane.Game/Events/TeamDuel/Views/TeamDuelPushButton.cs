using Quorvane.Engine;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The arena's push button. A tap pushes once; a press held for <see cref="HoldThreshold"/> seconds pushes on by
/// itself, and goes on after the finger is lifted until a tap, a refused push or the screen stops it. Both are told
/// apart by the player's own time: a lift by the pointer's times of its press and lift, a finger still down by the
/// wall's clock since the press. The game's clock counts at most a third of a second of a frame, so on a crowded
/// machine, whose frames last seconds, it read a press held through a whole frame as a tap, and made a held finger wait
/// several frames before the pushes began.
/// </summary>
public sealed class TeamDuelPushButton : AnimationButton
{
    public float HoldThreshold = 0.35f;
    public TeamDuelPopUp TeamDuelPopUp = null!;
    public string ChainHitClip = "Chain Hit";

    /// <summary>The wall's time of the frame that took the press.</summary>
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
        holdTime = Time.RealNow;
        isPressed = true;
        if (em?.IsHoldingPushButton == true)
            return;
        StartHold().Forget();
        if (em?.EventData.ChainUIState != true)
            PlayPressAnimation();
    }

    protected override void OnUp()
    {
        if (isPressed)
            EndPress(isHold: Pointer.HeldSeconds >= HoldThreshold);
    }

    private void EndPress(bool isHold)
    {
        isPressed = false;
        if (em is null)
            return;
        if (isHold)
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
        while (Time.RealNow < end && isPressed)
            await Yield.WaitForUpdate(TeamDuelPopUp.ContextIndex);
        if (isPressed)
            EndPress(isHold: true);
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
