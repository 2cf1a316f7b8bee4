/*
 * Runs the staging around a PinataVisual: clips, sounds, haptics, texts and the delayed tap hint.
 * UpdatePinata shows a stage, either animated through PresentChange or at once through
 * PresentAtOnce, and then hands the new index to the visual. OnSuccessfulHit plays a tap, and
 * CompletePinata plays the ending and raises OnPinataFinished. The field lastPinataIndex links
 * these steps, since it decides whether the type has changed and which particle variant plays.
 * Disabling the component drops the event's subscribers, so they have to subscribe again before
 * the next use.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The pinata's presentation in a mini-game: a hit, a type change with its new rarity title, the burst, and the hint
/// that asks for the first tap. The event's and the pinata pass's mini-games share it.
/// </summary>
public sealed class UIPinataMiniGamePopUpHelper : Component
{
    private const float HapticIntensity = 0.55f;
    private const float HapticSharpness = 0.38f;
    private const float AndroidHapticIntensity = 0.85f;
    private const string UpgradeChancesKey = "pinata.upgrade.chances.code";
    private const string BreakKey = "pinata.break.cta.code";

    public float tutorialOpenTime = 2f;

    private Sequence tutorialSeq;
    /// <summary>
    /// The index given to the latest UpdatePinata, 0 before the first call.
    /// </summary>
    private int lastPinataIndex;

    internal ClipPlayer anim = null!;
    internal string progressingResetClip = "";
    internal string popUpOpenClip = "";
    internal string completeClip = "";
    internal string pinataChangeAnimation = "";
    internal string pinataHitAnimation = "";
    internal string pinataTapToOpenAnimation = "";
    internal string skinClip = "";
    internal string setRewardsClip = "";
    internal ClipPlayer rarityTitleAnimation = null!;
    internal string rarityTitleChangeClip = "";
    internal Node[] rarityTexts = [];
    internal TextRenderer infoText = null!;
    internal PinataVisual pinataVisual = null!;
    internal PinataDissolveController dissolveController = null!;
    internal ClipPlayer tutorialAnimation = null!;
    internal string tutorialOpenClip = "";
    internal string tutorialCloseClip = "";
    internal string tutorialIdleClip = "";

    /// <summary>Raised once the pinata has burst.</summary>
    public event Action? OnPinataFinished;

    /// <summary>Taps do nothing while the pinata bursts.</summary>
    public bool IsPinataComplete { get; private set; }

    public void OnOpen()
    {
        pinataVisual.OnHit(Vector3.Zero, playParticle: false);
        TryOpenTutorial();
    }

    public void TryOpenTutorial()
    {
        // Cancels a hint still waiting from an earlier call, so that two sequences never drive the
        // same clips.
        tutorialSeq.Stop();
        tutorialSeq = Sequence
            .Create(this)
            .ChainDelay(tutorialOpenTime)
            .ChainCallback(() =>
            {
                tutorialAnimation.Stop();
                tutorialAnimation.Restart(tutorialOpenClip);
            })
            .ChainDelay(tutorialAnimation.LengthOf(tutorialOpenClip))
            .ChainCallback(() =>
            {
                tutorialAnimation.Stop();
                tutorialAnimation.Restart(tutorialIdleClip);
            });
    }

    public void OnSuccessfulHit(Vector3 position)
    {
        Pulse();
        AudioManager.Instance?.PlayOneShotSoundFromContainer(PinataLook.Container, PinataLook.HitSound);
        // A tap during the delay cancels the hint before it opens; without this the open clip
        // would start after the player has already tapped.
        if (tutorialSeq.IsAlive)
            tutorialSeq.Stop();
        tutorialAnimation.Stop();
        tutorialAnimation.Restart(tutorialCloseClip);
        pinataVisual.OnHit(position, playParticle: true);
    }

    public void UpdatePinata(bool animate, int pinataIndex, bool isLastStage)
    {
        IsPinataComplete = false;
        anim.Stop();
        anim.Sample(progressingResetClip, 0f);
        infoText.Say(UpgradeChancesKey);
        // Presentation comes before the index and skin updates below: PresentChange compares with
        // the old lastPinataIndex, and PlayDestroyFX reads the visual's old skin index.
        if (animate)
            PresentChange(pinataIndex, isLastStage);
        else
            PresentAtOnce(pinataIndex, isLastStage);
        lastPinataIndex = pinataIndex;
        pinataVisual.UpdateSkin(pinataIndex);
        UpdateSkin(pinataIndex, PinataLook.TypeCount);
    }

    public void UpdateRarityTitleText(int skinIndex)
    {
        // Shows the one title whose position matches; an index outside the array hides them all.
        foreach (var (i, title) in rarityTexts.Index())
            title.SetActive(i == skinIndex);
    }

    public void UpdateLastStageInfoText() => infoText.Say(BreakKey);

    public void UpdateRewardPanels(bool hasPackReward) => anim.Sample(setRewardsClip, hasPackReward ? 1f : 0f);

    /// <summary>
    /// Spreads the skins evenly over 0 to 1: index 2 of 5 samples at 0.5. A count below 2 returns
    /// 0, which avoids dividing by zero.
    /// </summary>
    public void UpdateSkin(int index, int skinCount) =>
        anim.Sample(skinClip, skinCount < 2 ? 0f : (float)index / (skinCount - 1));

    /// <summary>Drops the pinata from above its rope, for a new one to fall into place.</summary>
    public void ShakePinata()
    {
        // The drop has to come first. It moves the body, so the position read next is the new
        // centre and the push goes straight up; in the other order the drop would overwrite that
        // push.
        pinataVisual.SetDropPosition();
        pinataVisual.OnHit(pinataVisual.bodyCenter.Position, playParticle: false);
    }

    public async Task CompletePinata()
    {
        // Set before the first await, so a caller sees it as soon as the call returns its task. It
        // stays set until the next UpdatePinata.
        IsPinataComplete = true;
        anim.Restart(completeClip);
        PlayParticle(PinataLook.Completion);
        await Wait(anim.LengthOf(completeClip));
        Pulse();
        AudioManager.Instance?.PlayOneShotSoundFromContainer(PinataLook.Container, PinataLook.DestroySound);
        PlayParticle(PinataLook.CompletionBurst);
        OnPinataFinished?.Invoke();
    }

    protected override void OnDisabled()
    {
        // A CompletePinata still waiting on its clip then finds no subscriber to call, and the
        // rope reset below leaves no swing for the next opening.
        OnPinataFinished = null;
        tutorialSeq.Stop();
        pinataVisual.ResetRigidbodies();
    }

    private void PresentChange(int pinataIndex, bool isLastStage)
    {
        Pulse();
        // The same type again is only a hit, so the dissolve is switched off and the title stays
        // as it is.
        if (pinataIndex == lastPinataIndex)
        {
            dissolveController.Enabled = false;
            anim.Restart(pinataHitAnimation);
        }
        else
        {
            dissolveController.Enabled = true;
            pinataVisual.PlayUpgradeFX(pinataIndex);
            AudioManager.Instance?.PlayOneShotSoundFromContainer(PinataLook.Container, PinataLook.DestroySound);
            pinataVisual.PlayDestroyFX();
            anim.Restart(pinataChangeAnimation);
            rarityTitleAnimation.Restart(rarityTitleChangeClip);
            // Swaps the title halfway through its clip, so a clip of 0.8 seconds changes the text
            // after 0.4.
            Tween.Delay(
                this,
                rarityTitleAnimation.LengthOf(rarityTitleChangeClip) / 2f,
                () => UpdateRarityTitleText(pinataIndex)
            );
        }
        // Started last, on the same player as the hit or change clip above.
        if (isLastStage)
            anim.Restart(pinataTapToOpenAnimation);
    }

    private void PresentAtOnce(int pinataIndex, bool isLastStage)
    {
        if (pinataIndex != lastPinataIndex)
            rarityTitleAnimation.Sample(rarityTitleChangeClip, 1f);
        // Runs even when the index is unchanged, so the first showing of type 0 also gets its
        // title.
        UpdateRarityTitleText(pinataIndex);
        anim.Stop();
        anim.Restart(popUpOpenClip);
        if (isLastStage)
            UpdateLastStageInfoText();
    }

    /// <summary>
    /// Follows lastPinataIndex, so the ending uses the variant of the stage last shown.
    /// </summary>
    private void PlayParticle(int firstOfKind) =>
        ParticlePlayer.Instance?.PlayParticle(
            firstOfKind + PinataLook.VariantOf(lastPinataIndex),
            pinataVisual.bodyCenter.Position
        );

    /// <summary>A pulse, once the player has entered a level or a mini-game in this session.</summary>
    private static void Pulse()
    {
        // With no Main instance the comparison is between null and 0, which is false, so nothing
        // vibrates.
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(HapticIntensity, HapticSharpness, AndroidHapticIntensity);
    }

    private Task Wait(float seconds) => Sequence.Create(this).ChainDelay(seconds).WaitAsync(Lifetime);
}
