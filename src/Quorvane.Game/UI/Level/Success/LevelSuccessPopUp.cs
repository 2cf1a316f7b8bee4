using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The short celebration over a won board. When it ends, or is tapped, the game moves on.</summary>
public class LevelSuccessPopUp : PopUp
{
    /// <summary>After this level the player has seen enough celebrations to be offered a way past them.</summary>
    internal const int LastUnskippableLevel = 19;

    private const float CelebrationSeconds = 2.6f;

    private AudioSource? winSoundSource;

    protected ClipPlayer anim { get; set; } = null!;
    protected string levelSuccessAnimation { get; set; } = "";
    protected Node tapToContinueObject { get; set; } = null!;
    protected Tween closeDelay { get; private set; }

    protected virtual bool playDefaultWinSound => true;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(levelSuccessAnimation);
        tapToContinueObject.SetActive(PlayerData.Instance.Level > LastUnskippableLevel);
        AudioManager.Instance.FadeOutMusic(0f);
        if (playDefaultWinSound)
            AudioManager.Instance.PlayOneShotDistinctSound("sting_win_screen", out winSoundSource, volume: 0.8f);
        closeDelay = Tween.Delay(this, anim.LengthOf(levelSuccessAnimation), Close);
    }

    public override void OnClose()
    {
        base.OnClose();
        AudioManager.Instance.ReturnAudioSource(winSoundSource);
        closeDelay.Stop();
        if (PlayerData.Instance.ShouldDirectPlay)
            Main.Instance.EnterMatch(isReplay: false, isDebug: false, canShowLoading: false).Forget();
        else
            GoHome();
    }

    /// <summary>For templates: the node to build on, which is enlarged where a wide screen has the room.</summary>
    protected static Node BuildStage(Node root)
    {
        var stage = root.Child("Stage");
        var clips = stage.Clips();
        stage.Add(new OrientationPose(clips, clips.Add("Orientation", new Clip().Scale(stage, (0f, 1f), (1f, 1.2f)))));
        return stage;
    }

    protected virtual void GoHome() =>
        Main.Instance.EnterHome(showLoading: false, HomeHUD.HUDOpenAnimType.LEVEL_SUCCESS);

    [Template(Containers.PopUps, nameof(LevelSuccessPopUp))]
    private static LevelSuccessPopUp Build(Node root)
    {
        var popUp = root.Add<LevelSuccessPopUp>();
        var stage = BuildStage(root);
        var confetti = stage.Particles(ParticleFamily.Confetti).At(0f, 1.5f).Scaled(3.2f).Over(2f, 1.5f);
        var fireworks = stage.Particles(ParticleFamily.Firework).At(0f, 6.2f).Scaled(2.2f).Over(4f, 1f);
        var hero = stage.Showcase("splash/raccoon", 5.8f, y: 1.7f).Node;
        var stars = stage
            .Child("Stars", 0f, -1.3f)
            .Row(
                3,
                2.3f,
                (slot, i) =>
                    slot.Sprite(Illustration.Star, i == 1 ? 2.7f : 2.1f)
                        .At(0f, i == 1 ? 0.1f : -0.25f)
                        .Rotated(14f * (1 - i))
                        .Node
            );
        var ribbon = stage.Ribbon("popup.level_success.title.exc.code", 8.4f, height: 2.2f).At(0f, -3.2f).Node;
        popUp.tapToContinueObject = root.TapToContinue();

        var clip = new Clip(CelebrationSeconds)
            .With(Motion.PopIn(hero.Parent!, 0.45f))
            .With(Motion.Bounce(hero, 0.55f, 0.5f).Then(Motion.Bounce(hero, 0.55f, 0.35f)), 1f)
            .With(Motion.PopIn(ribbon), 0.2f);
        foreach (var (index, star) in stars.Index())
        {
            var at = 0.4f + index * 0.18f;
            clip.With(Motion.Stamp(star), at).Particle(at, confetti).Particle(at * 2f, fireworks);
        }

        popUp.anim = root.Clips();
        popUp.levelSuccessAnimation = popUp.anim.Add("Success", clip);
        return popUp;
    }
}
