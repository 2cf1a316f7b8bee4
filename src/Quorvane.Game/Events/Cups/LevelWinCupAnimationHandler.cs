/*
 * Plays a cup poster's clips and passes the cues they raise on to the pop-up that owns it. The
 * owner hands itself over through Initialize and then starts the intro, the activation or the
 * finish; each goes through Play, which runs one clip and queues its loop behind it. The cue
 * methods only forward to the pop-up, so they do nothing until Initialize has run, while the clips
 * themselves can already play.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.Cups;

/// <summary>
/// The animated poster of a cup in its pop-up. Its clips carry the cues that run the pop-up's own animations and
/// tutorials at the moment the poster reaches them.
/// </summary>
public sealed class LevelWinCupAnimationHandler : Component
{
    public const string IntroClip = "Intro";
    public const string IntroLoopClip = "Intro Loop";
    public const string ActivationClip = "Activation";
    public const string ActivationLoopClip = "Activation Loop";
    public const string FinishClip = "Finish";
    public const string FinishLoopClip = "Finish Loop";

    private const float MusicFadeOutSeconds = 0.2f;
    private const float MusicFadeInSeconds = 1f;

    /// <summary>
    /// While this is null, Play returns before it touches the music.
    /// </summary>
    public ClipPlayer? posterAnim;
    public string introClip = IntroClip;
    public string introLoopClip = IntroLoopClip;
    public string activationClip = ActivationClip;
    public string activationLoopClip = ActivationLoopClip;
    public string finishClip = FinishClip;
    public string finishLoopClip = FinishLoopClip;
    public ShakeSettings shakeSettings = new(new Vector3(0.12f, 0.12f, 0f), Seconds: 0.35f, Frequency: 14f);

    /// <summary>How long the home music stays silent under a clip; -1 for no fade.</summary>
    public float homeMusicSilentDurationIntro = -1;
    public float homeMusicSilentDurationMain = -1;
    public float homeMusicSilentDurationOutro = -1;

    private LevelWinCupPopUp? popUp;

    public void Initialize(LevelWinCupPopUp owner) => popUp = owner;

    public void PlayIntro() => Play(introClip, introLoopClip, homeMusicSilentDurationIntro);

    public void PlayActivation() => Play(activationClip, activationLoopClip, homeMusicSilentDurationMain);

    public void PlayFinish() => Play(finishClip, finishLoopClip, homeMusicSilentDurationOutro);

    public void AnimationEvent_Intro_PlayButtonAnimation() => popUp?.PlayButtonAnimation();

    public void AnimationEvent_Intro_ProgressBarAndIntroContainerAnimation() =>
        popUp?.PlayProgressBarAndIntroContainerAnimation();

    public void AnimationEvent_Intro_PlayTutorialAnimation() => popUp?.PlayTutorialAnimation();

    public void AnimationEvent_AudioFadeIn() => popUp?.FadeInMusic();

    public void AnimationEvent_AudioFadeOut() => popUp?.FadeOutMusic();

    public void AnimationEvent_Shake() => popUp?.Shake(shakeSettings);

    public void AnimationEvent_TryShowInfoTutorial() => popUp?.TryShowInfoTutorial();

    public void AnimationEvent_TryShowJoinTutorial() => popUp?.TryShowJoinTutorial();

    private void Play(string clip, string loopClip, float silentSeconds)
    {
        // Checked before the fade, so that the home music does not drop out for a clip that will
        // not play.
        if (posterAnim is null || string.IsNullOrEmpty(clip))
            return;
        // Zero counts as no fade, just as -1 does. With 3 silent seconds the music is back in full
        // after 0.2 + 3 + 1 = 4.2 seconds.
        if (silentSeconds > 0)
            AudioManager.Instance?.FadeOutNInMusic(MusicFadeOutSeconds, silentSeconds, MusicFadeInSeconds);
        posterAnim.Stop();
        posterAnim.Restart(clip);
        // An empty loop name is allowed: the clip then plays with nothing queued after it.
        if (!string.IsNullOrEmpty(loopClip))
            posterAnim.Queue(loopClip);
    }
}
