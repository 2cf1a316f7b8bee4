using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The end of a heist: the board is blown away, and the vault behind it stands open.</summary>
public sealed class HeistLevelSuccessPopUp : LevelSuccessPopUp
{
    private const float HitAt = 0.35f;
    private const float RevealAt = 0.85f;
    private const float Seconds = 3.6f;
    private const float TitleWidth = 8.6f;
    private const float TitleHeight = 2.2f;

    /// <summary>
    /// What the title keeps clear of the screen's sides beyond the stage's own margin, on a screen too narrow for it,
    /// where its tails stood a few pixels from the edges.
    /// </summary>
    private const float TitleClearance = 0.25f;

    /// <summary>
    /// The title falls this far onto the stage, fading in, and lands with a squash that keeps it as wide as it is: a
    /// stamp slamming down from in front of the screen drew it wider than the screen, its words cut off by the edges.
    /// </summary>
    private const float TitleDrop = 1.2f;

    private const float TitleLandSeconds = 0.5f;
    private const float TitleFadeSeconds = 0.15f;

    private readonly HeistSounds sounds = new();
    private ParticleSystem boardHitParticle = null!;
    private ParticleSystem smokeParticleEffect = null!;
    private bool isOpen;
    private bool holdsBoard;

    protected override bool playDefaultWinSound => false;

    private static Board Board => Main.Instance.Board;

    public override void OnOpen(int customOpenData)
    {
        isOpen = true;
        GameCamera.Instance.Shake(CameraShakePreset.HEIST_LEVEL_END);
        base.OnOpen(customOpenData);
        MatchHUD.Instance.PlayHeistCloseAnimation();
        sounds.Play(effectSound: "heist_outro_sfx", effectVolume: 0.8f, stingSound: "sting_heist_outro");
    }

    public override void OnClose()
    {
        if (holdsBoard)
            Board.isReadyLockCount--;
        Board.Node.SetActive(true);
        base.OnClose();
        sounds.Release();
    }

    public void SpeedUp()
    {
        if (!sounds.TrySpeedUp())
            return;
        anim[levelSuccessAnimation].Speed = ItemVisualConfig.heistAnimOutroSpeedUpOnTap;
        closeDelay.WithTimeScale(ItemVisualConfig.heistAnimOutroSpeedUpOnTap);
    }

    public void ExecuteDiscoDisco()
    {
        boardHitParticle.Play();
        smokeParticleEffect.Play();
        if (isOpen)
            Board.HitBoardForHeist();
    }

    public void DisableBoard()
    {
        if (!isOpen)
            return;
        ParticlePlayer.Instance.Clear();
        Board.HideBoard();
        MatchHUD.Instance.OpenHeistBgDoor();
        Board.isReadyLockCount++;
        holdsBoard = true;
    }

    protected override void GoHome()
    {
        Main.Instance.EnterHome(showLoading: false, HomeHUD.HUDOpenAnimType.HEIST_SUCCESS);
        AudioManager.Instance.PlayHomeMusic(fadeIn: true, fadeDuration: 0.3f);
    }

    [Template(Containers.PopUps, nameof(HeistLevelSuccessPopUp))]
    private static HeistLevelSuccessPopUp Build(Node root)
    {
        var popUp = root.Add(new HeistLevelSuccessPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var flash = root.Dimmer(popUp.SpeedUp).Tint(Palette.Shine.WithAlpha(0f));
        var stage = popUp.BuildStage(root, Ribbon.Reach(TitleWidth, TitleHeight) + TitleClearance);
        var loot = stage.Particles(ParticleFamily.Coins).Scaled(3f).Over(1.2f, 0.8f);
        var hero = stage.Sprite("splash/raccoon", 4.8f).At(0f, -4f).Node;
        var logo = stage
            .Ribbon("popup.heist_success.title.exc.code", TitleWidth, Palette.Orange, TitleHeight)
            .At(0f, 5.7f)
            .Node;
        popUp.boardHitParticle = root.Particles(ParticleFamily.Explosion).Scaled(4.5f);
        popUp.smokeParticleEffect = root.Particles(ParticleFamily.Smoke).Scaled(6f);
        popUp.tapToContinueObject = root.TapToContinue().At(0f, -8.8f);

        var clip = new Clip(Seconds)
            .Alpha(flash, (HitAt + 0.15f, 0f), (RevealAt, 1f), (RevealAt + 0.45f, 0f))
            .At(HitAt, popUp.ExecuteDiscoDisco)
            .At(RevealAt, popUp.DisableBoard)
            .With(
                Motion
                    .DropIn(logo, TitleDrop, TitleLandSeconds, across: 0f)
                    .With(Motion.FadeIn(logo, TitleFadeSeconds)),
                RevealAt + 0.3f
            )
            .With(
                Motion.PopIn(hero).Then(Motion.Bounce(hero, 0.6f, 0.6f)).Then(Motion.Bounce(hero, 0.6f, 0.4f)),
                RevealAt + 0.5f
            );
        for (var at = RevealAt + 0.2f; at < Seconds - 1f; at += 0.25f)
            clip.Particle(at, loot);
        popUp.anim = root.Clips();
        popUp.levelSuccessAnimation = popUp.anim.Add("Success", clip);
        return popUp;
    }
}
