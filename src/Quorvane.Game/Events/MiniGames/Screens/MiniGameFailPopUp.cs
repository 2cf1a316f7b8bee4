/*
 * Shows that a mini-game level is lost and, on its button, ends the level and goes home. OnOpen
 * starts two clocks, the clip and the sound, and Update advances one of the clocks.
 * OnTapContinuePressed takes a press only after a second on screen. openTime also marks that the
 * button was pressed, so each opening must set it back to zero.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// A lost mini-game level. Only its button ends it: a tap beside it would leave the match with nothing on screen.
/// </summary>
public sealed class MiniGameFailPopUp : PopUp
{
    public const float noInteractionDuration = 1f;
    private const string FailClip = "Fail";
    private const string OpenSound = "sting_plus5-open";

    private ClipPlayer FailAnimation = null!;
    private float openTime;
    /// <summary>
    /// Counts real seconds beside openTime's frame time.
    /// </summary>
    private ShownSince shown;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        openTime = 0f;
        shown = ShownSince.Now;
        FailAnimation.Play(FailClip);
        AudioManager.Instance.FadeOutMusic(0.2f);
        AudioManager.Instance.PlayOneShotSound(OpenSound);
    }

    /// <summary>
    /// The longer of the two clocks decides: 0.4 of frame time with 1.2 real seconds passes, 0.4
    /// with 0.6 does not.
    /// </summary>
    public void OnTapContinuePressed()
    {
        // A pressed button leaves the time below zero, so that a second press does nothing.
        if (openTime < 0f || MathF.Max(openTime, shown.RealSeconds) < noInteractionDuration)
            return;
        // So far below zero that the frame time added by Update cannot bring it back up.
        openTime = float.MinValue;
        // Gives back one hold on input, so it must happen only once per opening.
        if (MiniGameEventManager.Instance is { } manager)
            manager.InputDisableCount--;
        PlayerData.Instance.CacheData.LevelData.IsQuit = false;
        Main.Instance.LoseMiniGameLevel();
        Main.Instance.EnterHome(showLoading: true);
    }

    protected override void Update() => openTime += Time.DeltaTime;

    [Template(MiniGameEventManager.CommonContainer, nameof(MiniGameFailPopUp))]
    private static MiniGameFailPopUp Build(Node root)
    {
        var popUp = root.Add(new MiniGameFailPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("mini_game.fail.title.code", 11f, onClose: null, tone: Palette.Purple);
        frame.CloseButton.Node.SetActive(false);
        var scene = frame.Body.Inset(7.96f, 5.2f, Palette.Night).At(0f, 1.4f).Node;
        var runner = scene.Child("Runner", -1.4f, -0.3f);
        runner.Sprite(MiniGameLook.Runner, 2.6f);
        var alarm = scene.Sprite(MiniGameLook.Alarm, 1.6f).At(1.8f, 0.9f).Node;
        frame.Body.Paragraph("mini_game.fail.message.code", 7.4f, 1.6f).At(0f, -2.3f);
        frame.Footer.Button("mini_game.fail.continue.code", popUp.OnTapContinuePressed).Named("Continue");
        popUp.FailAnimation = root.Clips();
        popUp.FailAnimation.Add(FailClip, Motion.Shake(runner, 0.5f, 0.12f).With(Motion.Wobble(alarm, 0.8f, 18f)));
        return popUp;
    }
}
