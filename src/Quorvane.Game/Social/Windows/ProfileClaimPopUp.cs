using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// What the banner, badge and name windows share: controls that wait a moment after opening and ignore everything once
/// closing has begun, and a closing that finishes at once when another window opens or the game changes state.
/// </summary>
public abstract class ProfileClaimPopUp : PopUp
{
    public const float DefaultCanCloseDelay = 0.9f;

    /// <summary>From the item visuals: the pause between the start of a claim's close and the equip.</summary>
    protected static float EquipDelayOnClaim => ItemVisualConfig.Instance.DovuruDezo_BannerEquipDelayOnClaim;

    private const float HapticIntensity = 0.35f;
    private const float HapticSharpness = 0.35f;
    private const float HapticAndroidIntensity = 0.54f;

    protected float canCloseDelay = DefaultCanCloseDelay;
    protected ShownSince openTime;
    protected bool isClosing;

    protected bool IgnoresControls => isClosing || openTime.Seconds < canCloseDelay;

    protected static bool IsOwnProfileOpen => PopUpManager.Instance.IsPopUpOpen(typeof(ProfilePopUpV2));

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        openTime = ShownSince.Now;
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnAnyPopUpOpen);
        EventHub.Unsubscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        Release();
    }

    public virtual void OnAnyPopUpOpen(EventTypes.POP_UP_OPENING opening)
    {
        if (opening.PopUp != this)
            Tween.CompleteAll(this);
    }

    public void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED _) => Tween.CompleteAll(this);

    /// <summary>Gives back what the window borrowed to show its cosmetic.</summary>
    protected abstract void Release();

    /// <summary>Plays a closing clip, runs a step partway through it, and closes at its end; all of it as tweens of this window.</summary>
    protected void CloseAnimated(ClipPlayer anim, string clip, float stepDelay, Action step, float? closeAfter = null)
    {
        isClosing = true;
        anim.Stop();
        anim.Restart(clip);
        Tween.Delay(this, stepDelay, step);
        Tween.Delay(this, closeAfter ?? anim.LengthOf(clip), Close);
    }

    /// <summary>The home panel's celebration of a new name or badge, with its chime and a short buzz.</summary>
    protected static void PlayEquipCelebration()
    {
        HomeHUD.Instance?.ProfileNameEquippedOnClaim();
        AudioManager.Instance?.PlayOneShotSoundFromContainer(Assets.Containers.Audio, "event_icon_collectible");
        Modules.GetModule<HapticModule>()?.Vibrate(HapticIntensity, HapticSharpness, HapticAndroidIntensity);
    }
}
