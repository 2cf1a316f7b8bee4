/*
 * Leads from the swipe on the dial to the new journey's intro. While the player swipes, SetHuds
 * turns the slider's value into darkness and a position in the turning clip, and Update gives a
 * haptic tick at each mark crossed. OnSwipeCompleted then advances the journey, creates the intro,
 * lets the dial finish and chains the intro behind it. Reveal swaps what lies behind while the
 * intro has the screen dark, and Leave closes the window, whose destruction takes the intro along.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>Shows a new journey through a safe's dial, which the player cracks with a swipe.</summary>
public sealed partial class JourneyUnlockedPopUp : PopUp
{
    private const string MarkEvent = "Mark";

    /// <summary>The share of the turning clip that a full swipe covers; the rest plays by itself.</summary>
    private const float AnimationSwipeAreaMax = 47f / 120f;
    /// <summary>
    /// In shares of the clip per second: the dial needs at least 0.52 s to cover the swipe's 0.39.
    /// </summary>
    private const float AnimationFollowSpeed = 0.75f;

    /// <summary>From here on the swipe finishes by itself.</summary>
    private const float SliderThreshold = 0.9f;
    /// <summary>
    /// In slider lengths per second, so the last tenth takes about 0.1 s.
    /// </summary>
    private const float SliderSpeedAfterThreshold = 1f;
    /// <summary>
    /// The intro needs 0.3 s to darken, so the screen is black about 0.05 s before the dial's clip
    /// ends.
    /// </summary>
    private const float IntroOverlapSeconds = 0.35f;

    private ClipPlayer anim = null!;
    private string openClip = "";
    private string swipeAreaCloseClip = "";
    private ClipPlayer animFrame = null!;
    private string frameRotateClip = "";
    private SpriteRenderer iconRenderer = null!;
    private SpriteRenderer blackout = null!;
    private Node imageContainer = null!;
    private CustomSlider swipeArea = null!;
    private JourneyUnlockedAnimationPopUp? intro;
    /// <summary>
    /// Shares of the turning clip from 0 to 1, in ascending order, which CrossMark relies on.
    /// </summary>
    private float[] normalizedHapticTimes = [];
    /// <summary>
    /// A share of the turning clip, not seconds.
    /// </summary>
    private float currentTime;
    /// <summary>
    /// Also the index of the next mark ahead.
    /// </summary>
    private int marksPassed;

    /// <summary>
    /// The swipe sets the position until the intro exists; from then on the clip player runs by
    /// itself and is asked instead.
    /// </summary>
    private float Turn => intro is null ? currentTime : animFrame[frameRotateClip].NormalizedTime;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(openClip);
        iconRenderer.Sprite = JourneyManager.Instance.GetJourneyPosterSprite(isHome: true, JourneyManager.Calculated);
        HomeHUD.Instance?.HideMainButton();
        SetHuds(0f);
        (swipeArea.OnUpdate, swipeArea.OnComplete) = (SetHuds, OnSwipeCompleted);
        AudioManager.Instance.FadeOutMusic(0.2f);
        PlayMusicSound("sting_journey_unlocked");
    }

    protected override void OnCreated()
    {
        var turning = animFrame[frameRotateClip].Clip;
        // A mark at 0.16 s of the 2 s clip becomes 0.08. The first four marks, up to 0.32, lie
        // within the swipe's reach; the other five, from 0.45, are passed as the clip runs out.
        normalizedHapticTimes =
        [
            .. turning.Events.Where(each => each.Name == MarkEvent).Select(mark => mark.Time / turning.Length),
        ];
    }

    protected override void OnDestroyed() => intro?.Node.Destroy();

    protected override void Update()
    {
        if (imageContainer.ActiveSelf && CrossMark(Turn))
            PlayRotationHaptic(Turn);

        if (swipeArea.Value > SliderThreshold)
        {
            swipeArea.ToggleHandle(false);
            swipeArea.SetValue(swipeArea.Value + Time.DeltaTime * SliderSpeedAfterThreshold);
        }
    }

    private static void PlayMusicSound(string name) =>
        AudioManager.Instance.PlayOneShotSound(name, randomizePitch: false, audioType: AudioManager.AudioType.MUSIC);

    private static void PlayFireworkSounds() => PlayMusicSound("journey_unlocked");

    /// <summary>
    /// Grows with the turn: intensity from 0.3 to 0.8, sharpness from 0.1 to 0.8.
    /// </summary>
    private static void PlayRotationHaptic(float turn) => Vibrate(0.3f + 0.5f * turn, 0.1f + 0.7f * turn);

    private static void Vibrate(float intensity, float sharpness)
    {
        if (Main.Instance.TotalRetryCountInSession != 0)
            Modules.HapticModule.Vibrate(intensity, sharpness, intensity);
    }

    /// <summary>Steps over one mark at most, in either direction.</summary>
    private bool CrossMark(float turn)
    {
        // With marks at 0.08 and 0.16, a turn of 0.09 raises the count to 1, and falling back
        // below 0.08 lowers it to 0. Resting exactly on a mark changes nothing, as both
        // comparisons are strict.
        if (marksPassed > 0 && turn < normalizedHapticTimes[marksPassed - 1])
            marksPassed--;
        else if (marksPassed < normalizedHapticTimes.Length && turn > normalizedHapticTimes[marksPassed])
            marksPassed++;
        else
            return false;
        return true;
    }

    private void SetHuds(float swipe)
    {
        // Doubled, so the background is fully dark from half a swipe on.
        blackout.Alpha = Maths.Clamp01(2f * swipe);
        var step = Time.DeltaTime * AnimationFollowSpeed;
        // Follows the swipe in either direction by a limited step, so a sudden swipe doesn't make
        // the dial jump: at 0.02 s per frame it moves 0.015 at most.
        currentTime += Math.Clamp(swipe * AnimationSwipeAreaMax - currentTime, -step, step);
        animFrame.Sample(frameRotateClip, currentTime);
    }

    private void OnSwipeCompleted()
    {
        swipeArea.Enabled = false;
        Vibrate(0.75f, 0.5f);
        var journeys = JourneyManager.Instance;
        // Must come before Create, which takes the container of the journey that is then current.
        journeys.ProgressJourney();
        intro = JourneyUnlockedAnimationPopUp.Create(journeys.CurrentJourneyContainer!);

        anim.Restart(swipeAreaCloseClip);
        // Goes on from where the swipe left the dial, not from the clip's start.
        animFrame.Start(frameRotateClip, currentTime);
        // The delay is what remains of the clip less the overlap: from 0.39, about 1.22 - 0.35 =
        // 0.87 s. Play is called while the chain is built, so its preparations begin now, although
        // its sequence waits.
        Sequence
            .Create(this)
            .ChainDelay(animFrame.LengthOf(frameRotateClip) * (1f - currentTime) - IntroOverlapSeconds)
            .Chain(intro.Play(closable: false, JourneyManager.Calculated, Reveal))
            .ChainCallback(() => HomeHUD.Instance.PlayOpenAnimation(HomeHUD.HUDOpenAnimType.DEFAULT))
            .OnComplete(Leave);
    }

    private void Reveal()
    {
        // Hiding the picture also ends the haptic ticks in Update.
        imageContainer.SetActive(false);
        JourneyManager.Instance.UpdateHuds();
    }

    /// <summary>The intro goes even if another window has opened meanwhile: it would cover that one for good.</summary>
    private void Leave()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<JourneyUnlockedPopUp>() == this)
            Close();
        else
            PopUpManager.Instance.ClosePopUpInBack(this);
    }
}
