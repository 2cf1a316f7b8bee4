/*
 * Runs the vault room's animations as clips on one player, built together with the scenery. The
 * start clip drives the entrance through its own events: at 0.5 seconds it fades the laser in, and
 * at 0.6 it calls the base class to lift the cover and let the manager continue.
 * PlayStartActionAnimation then sets the laser sweeping in a loop, and PlayEndAnimation replaces
 * that with the opening of the door.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The vault room of the maze and board stages: it lights up when the runner arrives, a laser sweeps it while the
/// stage plays, and its door slides open when the stage is won.
/// </summary>
public sealed class MiniGameAnimationMazeContainer : MiniGameAnimationContainerBase
{
    private const string StartAnimation = "Start";
    private const string PreStartActionAnimation = "Threat";
    private const string StartActionAnimation = "Laser";
    private const string EndAnimation = "End";
    /// <summary>
    /// The start clip is still running, with its 0.6 second event to come, when the laser's fade-in
    /// begins, so the laser clips have a layer apart from it.
    /// </summary>
    private const int ActionLayer = 1;

    public override async Task PlayStartAnimation()
    {
        await anim.PlayAsync(StartAnimation, Manager?.WaitContext ?? Yield.DefaultContext);
    }

    public override void PlayStartActionAnimation(StageData stage, TamselAnimator? runner)
    {
        // A speed of 0 in the stage's data counts as unset and becomes 1, here and for the laser,
        // so neither freezes. At a laser speed of 2, the 2.4 second sweep there and back takes
        // 1.2.
        runner?.IdleSpeedMultiplier = stage.TamselAnimationSpeed == 0f ? 1f : stage.TamselAnimationSpeed;
        var state = anim.Play(StartActionAnimation);
        state.Speed = stage.LaserAnimationSpeed == 0f ? 1f : stage.LaserAnimationSpeed;
    }

    public override void PlayEndAnimation()
    {
        // The sweep loops without end and sets the laser's opacity, which the end clip also fades,
        // so it is stopped first.
        anim.Stop();
        anim.Play(EndAnimation);
    }

    private void TriggerStartThreatAnimationKey() => anim.Play(PreStartActionAnimation);

    private static void ShakeCamera() => GameCamera.Instance?.Shake(CameraShakePreset.MINI_GAME);

    [Template(StageContainers.MazeEnvironmentContainer, StageContainers.MazeEnvironment)]
    private static MiniGameAnimationMazeContainer Build(Node root)
    {
        var container = root.Add<MiniGameAnimationMazeContainer>();
        var room = root.Child("Room");
        room.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 100);
        var scenery = MiniGameScenery.BuildVaultRoom(room);
        container.Bottom = scenery.Floor;
        container.Borders = scenery.Borders;
        container.EntrancePoint = room.Child("Entrance", MiniGameScenery.EntranceX, MiniGameScenery.EntranceY);

        container.anim = root.Clips();
        container.anim.Add(
            StartAnimation,
            new Clip(0.9f)
                .Fade(scenery.Lights, (0f, 0f), (0.45f, 1f))
                .Scale(scenery.Door, (0f, 0.9f), (0.35f, 1f, Ease.OutBack))
                .Sound(0.05f, "mini_game_room_lights")
                .At(0.5f, container.TriggerStartThreatAnimationKey)
                .At(0.6f, container.TriggerContinueEntranceAnimationKey)
        );
        container.anim.Add(
            PreStartActionAnimation,
            new Clip(0.4f).Fade(scenery.Laser, (0f, 0f), (0.2f, 1f), (0.4f, 0.6f)),
            ActionLayer
        );
        // Position and opacity end on the values they began with, so the sweep repeats without a
        // jump.
        container.anim.Add(
            StartActionAnimation,
            new Clip(2.4f)
                .Loop()
                .MoveX(scenery.Laser, (0f, -3.6f), (1.2f, 3.6f, Ease.InOutSine), (2.4f, -3.6f, Ease.InOutSine))
                .Fade(scenery.Laser, (0f, 0.75f), (0.6f, 1f), (1.2f, 0.75f), (1.8f, 1f), (2.4f, 0.75f)),
            ActionLayer
        );
        // The door opens by narrowing on its hinge to 0.15 of its width within 0.6 seconds, after
        // the laser has gone out at 0.15.
        container.anim.Add(
            EndAnimation,
            new Clip(0.8f)
                .Fade(scenery.Laser, (0f, 1f), (0.15f, 0f))
                .SwingDoorOpen(scenery, 0f, 0.6f)
                .Sound(0.05f, "mini_game_door_open")
                .At(0.1f, ShakeCamera)
        );
        return container;
    }
}
