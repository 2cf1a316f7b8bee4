using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The offer of the next mini-game: its reward, and the runner at the vault's door. No device here plays the intro
/// video, so the window always shows its still scene and the play button enters at once.
/// </summary>
public sealed class MiniGamePopUp : EventPopUp
{
    public const string LightsOnSound = "audio_mini_game_popup_lights_on";
    public const string RunSound = "audio_mini_game_popup_tamsel_run";
    private const string OpenFallBackAnim = "Open Fallback";
    private const float lightsOnSoundDelay = 0.35f;
    private const float tamselRunSoundDelay = 0.1f;
    private const int FirstPreBoosterLevel = 8;

    /// <summary>How far from the left the fallback scene's runner dashes in to its place.</summary>
    private const float RunnerDash = 2.9f;

    /// <summary>From the middle of one prize to the next.</summary>
    private const float RewardStep = 1.9f;

    private RewardIconSpawner rewardHolder = null!;
    private Node rendererFallback = null!;
    private ClipPlayer anim = null!;
    private int context = MiniGameEventManager.NoContext;
    private bool isClicked;

    private static MiniGameEventManager Event => MiniGameLook.Event;

    public override void OnOpen(int customOpenData)
    {
        isClicked = false;
        rendererFallback.SetActive(false);
        base.OnOpen(customOpenData);
        ShowReward();
        context = Yield.AddContext();
        anim.Play(OpenFallBackAnim);
        rendererFallback.SetActive(true);
        Yield
            .WaitAndInvoke(lightsOnSoundDelay, () => AudioManager.Instance.PlayOneShotSound(LightsOnSound), context)
            .Forget();
        if (PlayerData.Instance.Level >= FirstPreBoosterLevel)
            Array.Fill(Main.Instance.PGBSelectionSources, PGBSelectionSource.UNSELECTED);
    }

    public override void OnClose()
    {
        base.OnClose();
        rendererFallback.SetActive(false);
        rewardHolder.DespawnRewardIcons();
        if (context != MiniGameEventManager.NoContext)
            Yield.CancelAndDeleteContext(context);
        context = MiniGameEventManager.NoContext;
    }

    /// <summary>The play button acts once.</summary>
    public void OnClicked()
    {
        if (isClicked)
            return;
        isClicked = true;
        AudioManager.Instance.PlayOneShotSound(RunSound);
        Event.IsLoadingScreenZoomedOut = true;
        Event.ProgressMiniGameState(MiniGameStates.PRELOAD_COMPLETED, MiniGameStates.ACTIVATED);
        GameCamera.Instance.PrepareCameraForOrientation();
        Main.Instance.EnterMiniGame(isReplay: false, isDebug: false, canShowLoading: true).Forget();
    }

    private void ShowReward()
    {
        var ladder = Event.ConfigData.RewardLadder;
        if (ladder.Count == 0)
            return;
        var stage = new RewardConfig(ladder[Event.EventData.MiniGameRewardIndex % ladder.Count]);
        Main.CleanUpNonCollectableRewardData(stage.Rewards);
        var shown = Main.GetRewardConfig(stage);
        if (shown.Rewards.Count == 0)
            return;
        rewardHolder.Initialize(shown);
        // The row keeps three places; those in use close up in the middle of the box.
        rewardHolder.Node.ArrangeInRow(RewardStep);
    }

    [Template(MiniGameEventManager.CommonContainer, nameof(MiniGamePopUp))]
    private static MiniGamePopUp Build(Node root)
    {
        var popUp = root.Add<MiniGamePopUp>();
        var frame = popUp.BuildWindow(MiniGameLook.Theme);
        // The mini-game has no page of rules to open.
        popUp.InfoButton.Node.SetActive(false);
        var scene = frame.Body.Inset(7.96f, 6.6f, Palette.Night).At(0f, 2.2f).Node;
        popUp.rendererFallback = BuildFallbackScene(scene);
        popUp.anim = root.Clips();
        popUp.anim.Add(
            OpenFallBackAnim,
            new Clip(1.2f)
                .Fade(popUp.rendererFallback, (0f, 0f), (0.4f, 1f))
                .MoveX(popUp.rendererFallback.Find("Runner")!, (0f, -RunnerDash), (0.9f, 0f, Ease.OutCubic))
        );

        var note = frame.Body.Inset(7.96f, 3.2f).At(0f, -3.1f).Node;
        note.Label("mini_game.popup.reward.code", TextSize.Small).At(0f, 1.05f);
        var rewards = note.Child("Rewards", 0f, -0.35f);
        popUp.rewardHolder = rewards.Add(new RewardIconSpawner(rewards.Row(3, RewardStep, (slot, _) => slot)));
        frame.Footer.Button("common.play.code", popUp.OnClicked).Named("Play");
        return popUp;
    }

    /// <summary>The still scene: the vault's door under the night sky, and the runner on his way to it.</summary>
    private static Node BuildFallbackScene(Node scene)
    {
        var fallback = scene.Child("Fallback");
        fallback.Clip(7.8f, 6.4f, 0.45f);
        fallback.NightSky(withCity: true, withMoon: true).Scaled(0.55f);
        var door = fallback.Child("Door", 1.7f, -0.4f);
        door.Sprite("match/vault-door", 3.4f);
        var wheel = door.Sprite("match/vault-wheel", 1.45f).Node;
        wheel.AutoPlay(Motion.Spin(wheel, 9f));
        var runner = fallback.Child("Runner", -1.6f, -1.2f);
        runner.Sprite(MiniGameLook.Runner, 2.6f);
        runner.AutoPlay(Motion.Bounce(runner, 0.6f, 0.15f).Loop());
        fallback.Sprite(MiniGameLook.Alarm, 1.2f).At(2.9f, 2.3f);
        return fallback;
    }
}
