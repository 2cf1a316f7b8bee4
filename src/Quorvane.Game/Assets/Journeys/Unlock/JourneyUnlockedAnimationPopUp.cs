using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>A journey's intro, over the whole screen. Whoever plays it destroys it when its sequence is over.</summary>
public sealed partial class JourneyUnlockedAnimationPopUp : Component
{
    private const string TemplateName = "Intro";
    private const string ANIM_NAME = "Intro_Anim";
    private const string BackgroundSound = "journey_intro";
    private const float BackgroundSoundVolume = 0.55f;
    private const float DarkenSeconds = 0.3f;
    private const float DarkSeconds = 0.2f;
    private const float NameFadeSeconds = 0.5f;
    private const float MusicOutSeconds = 0.5f;
    private const float MusicInSeconds = 4f;

    /// <summary>How long a replay rests on its last picture.</summary>
    private const float LingerSeconds = 3f;

    private ClipPlayer anim = null!;
    private Node closeButton = null!;
    private SpriteRenderer blackOut = null!;
    private RadialProgressBar finishProgressBar = null!;
    private ClipPlayer journeyNameAnim = null!;
    private string journeyNameFadeOutClip = "";
    private JourneyUnlockedAnimationPopUpSoundTracker backgroundSoundTracker = null!;
    private Sequence mainSequence;

    public static JourneyUnlockedAnimationPopUp Create(AssetContainer package) =>
        AssetModule.GetAsset<JourneyUnlockedAnimationPopUp>(package.Name, TemplateName).Instantiate();

    /// <param name="closable">A replay, which has a close button where the first showing has the journey's name.</param>
    /// <param name="onAnimationStarted">Runs while the screen is dark.</param>
    public Sequence Play(bool closable, int journeyIndex, Action? onAnimationStarted)
    {
        anim.Node.SetActive(false);
        HangCurtains(JourneyManager.Instance.GetUIColor(journeyIndex));
        RasterAhead();

        var length = anim.LengthOf(ANIM_NAME);
        mainSequence = Sequence
            .Create(this)
            .ChainCallback(() => blackOut.Node.SetActive(true))
            .Chain(Tween.Alpha(blackOut, 1f, DarkenSeconds, Ease.Linear).From(0f))
            .ChainCallback(() => onAnimationStarted?.Invoke())
            .ChainDelay(DarkSeconds)
            .ChainCallback(() => Begin(closable, length))
            .ChainDelay(length - NameFadeSeconds)
            .ChainCallback(() => journeyNameAnim.Restart(journeyNameFadeOutClip))
            .ChainDelay(NameFadeSeconds);
        if (closable)
        {
            mainSequence
                .Chain(Tween.Value(this, 0f, 1f, LingerSeconds, finishProgressBar.SetValue, Ease.Linear))
                .ChainCallback(backgroundSoundTracker.Despawn);
        }
        return mainSequence;
    }

    public void Close()
    {
        mainSequence.Complete();
        AudioManager.Instance.CompleteAllTween();
        Node.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (ViewCamera.Current is { } camera)
            Node.At(camera.Node.Position.XY()).Scaled(camera.Size / Camera.LayoutSize);
    }

    /// <summary>
    /// The journey's sky, poster and curtains are rasterised on other threads while the screen darkens, so that the
    /// frame in which the animation begins finds them made.
    /// </summary>
    private void RasterAhead()
    {
        if (ViewCamera.Current is not { } camera)
            return;
        LateUpdate();
        RasterWarmer.QueueFor(Node, camera);
    }

    private void HangCurtains(Color color)
    {
        var landscape = AssetModule
            .GetAsset<LandscapeVisual>(Containers.Resources, LandscapeVisual.TemplateName)
            .Instantiate(anim.Node);
        landscape.CloseInnerBackgrounds();
        landscape.ForceSetColors(color, color);
    }

    private void Begin(bool closable, float length)
    {
        closeButton.SetActive(closable);
        journeyNameAnim.Node.SetActive(!closable);
        blackOut.Node.SetActive(false);
        anim.Node.SetActive(true);
        anim.Restart(ANIM_NAME);
        AudioManager.Instance.FadeOutNInMusic(MusicOutSeconds, length, MusicInSeconds, 0f, Ease.InQuad);
        if (SoundLibrary.Content.Find(BackgroundSound) is { } sound)
            backgroundSoundTracker.Play(sound, BackgroundSoundVolume);
    }
}
