using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The short celebration over a won board. When it ends, or is tapped, the game moves on.</summary>
public class LevelSuccessPopUp : PopUp
{
    /// <summary>After this level the player has seen enough celebrations to be offered a way past them.</summary>
    internal const int LastUnskippableLevel = 19;

    private const float CelebrationSeconds = 2.6f;

    // The stage grows from a narrow phone, through a 3:4 screen, to one at least 3:2 wide.
    private const float NarrowAspect = 0.45f;
    private const float MiddleAspect = 0.75f;
    private const float WideAspect = 1.5f;
    private const float LargestStageScale = 1.2f;

    private const float TitleWidth = 8.4f;
    private const float TitleHeight = 2.2f;

    // Three stars in a row under the raccoon: the middle one larger and higher, the outer ones tilted away from it.
    private const int StarCount = 3;
    private const float StarPitch = 2.3f;
    private const float MiddleStarSize = 2.7f;
    private const float OuterStarSize = 2.1f;
    private const float MiddleStarRise = 0.1f;
    private const float OuterStarDrop = 0.25f;
    private const float OuterStarTilt = 14f;

    // When the stars are stamped, one after the other, each setting off its confetti and, twice as late, fireworks.
    private const float FirstStarAt = 0.4f;
    private const float StarInterval = 0.18f;

    private AudioSource? winSoundSource;
    private ClipPlayer stageAnim = null!;
    private string orientation = "";

    protected ClipPlayer anim { get; set; } = null!;
    protected string levelSuccessAnimation { get; set; } = "";
    protected Node tapToContinueObject { get; set; } = null!;
    protected Tween closeDelay { get; private set; }

    protected virtual bool playDefaultWinSound => true;

    /// <summary>Where the layout stands for a screen of this width over height: 0.5 for 3:4, 1 from 3:2 on.</summary>
    internal static float LayoutTime(float aspect) =>
        aspect <= MiddleAspect
            ? Share(aspect, NarrowAspect, MiddleAspect) / 2f
            : 0.5f + Share(aspect, MiddleAspect, WideAspect) / 2f;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        FitStage();
        anim.Restart(levelSuccessAnimation);
        tapToContinueObject.SetActive(PlayerData.Instance.Level > LastUnskippableLevel);
        AudioManager.Instance.FadeOutMusic(0f);
        if (playDefaultWinSound)
            AudioManager.Instance.PlayOneShotDistinctSound("sting_win_screen", out winSoundSource, volume: 0.8f);
        closeDelay = Tween.Delay(this, anim.LengthOf(levelSuccessAnimation), Close);
    }

    public override void OnClose()
    {
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
        base.OnClose();
        AudioManager.Instance.ReturnAudioSource(winSoundSource);
        closeDelay.Stop();
        if (PlayerData.Instance.ShouldDirectPlay)
            Main.Instance.EnterMatch(isReplay: false, isDebug: false, canShowLoading: false).Forget();
        else
            GoHome();
    }

    /// <summary>
    /// For templates: the node to build on, which is enlarged where a wider screen has the room, and shrunk on a screen
    /// too narrow for what reaches <paramref name="reach"/> from its middle.
    /// </summary>
    protected Node BuildStage(Node root, float reach)
    {
        // The stage's own scale follows the screen's shape, so a holder does the shrinking.
        var stage = root.WidthFitted("Stage Fit", reach).Child("Stage");
        stageAnim = stage.Clips();
        orientation = stageAnim.Add("Orientation", new Clip().Scale(stage, (0f, 1f), (1f, LargestStageScale)));
        return stage;
    }

    protected virtual void GoHome() =>
        Main.Instance.EnterHome(showLoading: false, HomeHUD.HUDOpenAnimType.LEVEL_SUCCESS);

    private static float Share(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    private void FitStage() => stageAnim.Sample(orientation, LayoutTime(Screen.Aspect));

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => FitStage();

    [Template(Containers.PopUps, nameof(LevelSuccessPopUp))]
    private static LevelSuccessPopUp Build(Node root)
    {
        var popUp = root.Add<LevelSuccessPopUp>();
        var stage = popUp.BuildStage(root, Ribbon.Reach(TitleWidth, TitleHeight));
        var confetti = stage.Particles(ParticleFamily.Confetti).At(0f, 1.5f).Scaled(3.2f).Over(2f, 1.5f);
        var fireworks = stage.Particles(ParticleFamily.Firework).At(0f, 6.2f).Scaled(2.2f).Over(4f, 1f);
        var hero = stage.Showcase("splash/raccoon", 5.8f, y: 1.7f).Node;
        var stars = stage.Child("Stars", 0f, -1.3f).Row(StarCount, StarPitch, Star);
        var ribbon = stage
            .Ribbon("popup.level_success.title.exc.code", TitleWidth, height: TitleHeight)
            .At(0f, -3.2f)
            .Node;
        popUp.tapToContinueObject = root.TapToContinue();

        var clip = new Clip(CelebrationSeconds)
            .With(Motion.PopIn(hero.Parent!, 0.45f))
            .With(Motion.Bounce(hero, 0.55f, 0.5f).Then(Motion.Bounce(hero, 0.55f, 0.35f)), 1f)
            .With(Motion.PopIn(ribbon), 0.2f);
        foreach (var (index, star) in stars.Index())
        {
            var at = FirstStarAt + index * StarInterval;
            clip.With(Motion.Stamp(star), at).Particle(at, confetti).Particle(at * 2f, fireworks);
        }

        popUp.anim = root.Clips();
        popUp.levelSuccessAnimation = popUp.anim.Add("Success", clip);
        return popUp;
    }

    private static Node Star(Node slot, int index)
    {
        var isMiddle = index == StarCount / 2;
        return slot.Sprite(Illustration.Star, isMiddle ? MiddleStarSize : OuterStarSize)
            .At(0f, isMiddle ? MiddleStarRise : -OuterStarDrop)
            .Rotated(OuterStarTilt * (StarCount / 2 - index))
            .Node;
    }
}
