using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

/// <summary>The chase's own window, over the match: the streets of each stage, and a close button that gives up.</summary>
public sealed class MiniGamePoliceChasePopUp : PopUp
{
    public const string TemplateName = nameof(MiniGamePoliceChasePopUp);
    private const string stageIntroClip = "Stage Intro";
    private const string stageOutroClip = "Stage Outro";
    private const float MusicFadeSeconds = 0.5f;

    /// <summary>The close button beside the title, which reaches further than the chase's graph.</summary>
    private const float CloseX = 4f;

    private ClipPlayer anim = null!;

    public PoliceChaseGameView GameView { get; private set; } = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        AudioManager.Instance.FadeOutNInMusic(MusicFadeSeconds, MusicFadeSeconds, MusicFadeSeconds, -1f, Ease.Linear);
        InitializeGame();
    }

    public override void OnClose()
    {
        base.OnClose();
        AudioManager.Instance.CompleteAllTween();
        GameView.KillContext();
        GameView.Cleanup();
    }

    /// <summary>Giving up is a loss, and goes home; once the game is over there is nothing to give up.</summary>
    public void OnCloseButtonPressed()
    {
        if (GameView.IsGameOver)
            return;
        GameView.KillContext();
        MiniGameEventManager.Instance?.QuitPoliceChase();
        Main.Instance.LoseMiniGameLevel();
        Close();
        Main.Instance.EnterHome(showLoading: true);
    }

    public void PlayStageIntroAnimation() => anim.Restart(stageIntroClip);

    public void PlayStageOutroAnimation() => anim.Restart(stageOutroClip);

    /// <summary>A level that cannot be played is a lost one, rather than a window with nothing in it.</summary>
    private void InitializeGame()
    {
        if (MiniGameEventManager.Instance is not { } manager)
            return;
        var text = Main
            .Instance.LevelManager.GetLevelData(MiniGameEventManager.PoliceChaseCollection, manager.ActiveLevel - 1)
            ?.Text;
        if (PoliceChaseDataParser.ParseLevel(text, out var fault) is not { } stages)
        {
            GameLogger.LogError(fault);
            manager.OnMiniGameLevelLose();
            return;
        }
        GameView.Initialize(stages, manager, this, PoliceChaseDataParser.LevelIdOf(text));
    }

    [Template(PoliceChaseConfig.Container, TemplateName)]
    private static MiniGamePoliceChasePopUp Build(Node root)
    {
        var popUp = root.Add(new MiniGamePoliceChasePopUp { CloseOnBackgroundClick = false });
        root.Backdrop(Palette.Midnight).Faded(0.92f);
        // On a tall, narrow screen the chase and its header shrink together: the close button would run off the side.
        var fit = root.WidthFitted("Chase Fit", CloseX + Buttons.CloseButtonSize / 2f);
        var board = fit.Child("Chase", 0f, -0.9f);
        var header = fit.Child("Header", 0f, 7.15f);
        header.Ribbon("mini_game_police_chase.title.code", 6.2f);
        var stage = header.Pill(2.8f, 0.8f, Palette.Night).At(0f, -1.1f).Node.Label("", TextSize.Small).Named("Stage");
        header.CloseButton(popUp.OnCloseButtonPressed).At(CloseX, 0.1f).Named("Close");
        popUp.GameView = PoliceChaseGameView.Build(board, stage);
        popUp.anim = root.Clips();
        popUp.anim.Add(stageIntroClip, Motion.PopIn(board, 0.35f).Sound(0f, PoliceChaseActorView.DoorSound));
        popUp.anim.Add(stageOutroClip, Motion.Stamp(stage.Node));
        return popUp;
    }
}

/// <summary>A caught runner: try the stage again, or give up and go home.</summary>
public sealed class MiniGamePoliceChaseFailPopUp : PopUp
{
    public const string TemplateName = nameof(MiniGamePoliceChaseFailPopUp);
    private const string FailClip = "Fail";
    private const int SoundFrameThreshold = 2;

    private ClipPlayer FailAnimation = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        FailAnimation.Restart(FailClip);
        AudioManager.Instance.PlayOneShotSound("sting_plus5-open", 1f, SoundFrameThreshold);
    }

    public void OnTryAgainPressed()
    {
        if (
            PopUpManager.Instance.TryGetOpenPopUp(typeof(MiniGamePoliceChasePopUp), out var open)
            && open is MiniGamePoliceChasePopUp chase
        )
        {
            MiniGameEventManager.Instance?.ResetLoseState();
            Close();
            AudioManager.Instance.FadeOutNInMusic(0.5f, 0.5f, 0.5f, -1f, Ease.Linear);
            chase.GameView.RestartCurrentStage();
            return;
        }
        Close();
        Main.Instance.EnterHome(showLoading: true);
    }

    public void OnQuitPressed()
    {
        MiniGameEventManager.Instance?.QuitPoliceChase();
        Close();
        Main.Instance.EnterHome(showLoading: true);
    }

    [Template(PoliceChaseConfig.Container, TemplateName)]
    private static MiniGamePoliceChaseFailPopUp Build(Node root)
    {
        var popUp = root.Add(new MiniGamePoliceChaseFailPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window(
            "mini_game_police_chase.fail.title.code",
            11f,
            onClose: popUp.OnQuitPressed,
            tone: Palette.Purple
        );
        frame.CloseButton.Named("Quit");
        var scene = frame.Body.Inset(7.96f, 5.2f, Palette.Night).At(0f, 1.4f).Node;
        var runner = scene.Child("Runner", -1.2f, -0.4f);
        runner.Sprite(MiniGameLook.Runner, 2.4f);
        var officer = scene.Sprite(PoliceChaseLook.Officer, 2.4f).At(1.4f, -0.4f).Node;
        scene.Sprite("🚓", 1.5f).At(2.6f, 1.5f);
        frame.Body.Paragraph("mini_game_police_chase.fail.message.code", 7.4f, 1.6f).At(0f, -2.3f);
        frame.Footer.Button("mini_game_police_chase.fail.try_again.code", popUp.OnTryAgainPressed).Named("Try Again");
        popUp.FailAnimation = root.Clips();
        popUp.FailAnimation.Add(
            FailClip,
            Motion.Shake(runner, 0.5f, 0.12f).With(Motion.Nudge(officer, new(-0.4f, 0f)))
        );
        return popUp;
    }
}

/// <summary>The chase's lesson: tap a glowing crossing to run, and reach the door before the officers reach you.</summary>
public sealed class MiniGamePoliceChaseTutorialPopUp : MiniGameTutorialPopUp
{
    /// <summary>Under the streets, so that the door at their top, which the lesson names, stays in sight.</summary>
    private static readonly Vector2 BubblePlace = new(0f, -8.2f);

    [Template(PoliceChaseConfig.Container, "MiniGamePoliceChase" + MiniGameEventManager.TutorialPopUpSuffix)]
    private static MiniGamePoliceChaseTutorialPopUp Build(Node root) =>
        BuildLesson<MiniGamePoliceChaseTutorialPopUp>(
            root,
            "mini_game_police_chase.tutorial.code",
            PoliceChaseLook.Officer,
            BubblePlace
        );
}
