using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The vault room of a spawning board: its door swings open on a hoard of coins, which then pour down the chute into
/// the board's pipes. Its clock stands in the room, as the stage shows no HUD of its own. The vault's back wall hangs
/// from above the room far behind the board, so the pipes run inside the vault.
/// </summary>
public sealed class MiniGameSpawningBoardAnimationContainer : MiniGameAnimationContainerBase
{
    public const string EnvironmentAsset = "MINI_GAME_ENVIRONMENT_SPAWNING_BOARD";

    private const string StartAnimation = "Start";
    private const string EndAnimation = "End";
    private const string TimerOpenClip = "Open";
    private const float ChuteHalfWidth = 1.65f;

    // The chute stands over the board's right-hand column, by the vault's door; the clock keeps clear of both, and
    // below the room's top rim.
    private const float HoardX = 3.7f;
    private const float TimerX = -1.9f;
    private const float TimerY = 0.85f;

    public Node Outside { get; private set; } = null!;
    public Node Inside { get; private set; } = null!;
    public Node FrontLine { get; private set; } = null!;
    public MiniGameTimer Timer { get; private set; } = null!;

    private ClipPlayer timerAnim = null!;
    private Node hoard = null!;
    private Node lip = null!;

    /// <summary>
    /// Keeps the hoard and its lip over the chute, which pours into the board's pipe and so stands where the board
    /// puts it, when a narrow screen shrinks the room by <paramref name="roomShrink"/> about its middle.
    /// </summary>
    public void HoldHoardOverChute(float roomShrink)
    {
        hoard.LocalPosition = hoard.LocalPosition with { X = HoardX / roomShrink };
        lip.LocalPosition = lip.LocalPosition with { X = HoardX / roomShrink };
    }

    /// <summary>
    /// Sets the room's parts at their depths for where the stages stand now: the inside behind the coins, the outside
    /// and its front line before them, and the back wall behind everything, its top at <paramref name="bottomY"/>.
    /// </summary>
    public void PlaceAtDepths(float bottomY)
    {
        SetDepth(Inside, PositionOrderZ.Get(PositionOrderZ.ZLayer.AnimationRoomInside, useBaseZ: true));
        SetDepth(Outside, PositionOrderZ.Get(PositionOrderZ.ZLayer.AnimationRoomOutside, useBaseZ: true));
        SetDepth(FrontLine, PositionOrderZ.Get(PositionOrderZ.ZLayer.AnimationRoomOutside));
        Bottom!.Position = Bottom.Position with
        {
            Y = bottomY,
            Z = PositionOrderZ.Get(PositionOrderZ.ZLayer.BottomBackground, useBaseZ: true),
        };
    }

    private static void SetDepth(Node part, float z) => part.Position = part.Position with { Z = z };

    public override async Task PlayStartAnimation() =>
        await anim.PlayAsync(StartAnimation, Manager?.WaitContext ?? Yield.DefaultContext);

    /// <summary>The shower begins as the stage is set going.</summary>
    public override void PlayStartActionAnimation(StageData stage, TamselAnimator? runner)
    {
        runner?.IdleSpeedMultiplier = stage.TamselAnimationSpeed == 0f ? 1f : stage.TamselAnimationSpeed;
        PhysicSimulation.Instance?.Start().Forget();
    }

    public override void PlayEndAnimation()
    {
        anim.Stop();
        anim.Play(EndAnimation);
    }

    public override void Tick()
    {
        if (Manager is not { } manager)
            return;
        var index = manager.CurrentStageIndex;
        if (index >= 0 && index < manager.ObjectiveTimes.Length)
            Timer.Show(manager.ObjectiveTimes[index]);
    }

    protected override void OnEnabled()
    {
        timerAnim.Stop();
        timerAnim.Sample(TimerOpenClip, 0f);
    }

    private static void ShakeCamera() => GameCamera.Instance?.Shake(CameraShakePreset.MINI_GAME);

    private void RevealTimer() => timerAnim.Restart(TimerOpenClip);

    [Template(StageContainers.MazeEnvironmentContainer, EnvironmentAsset)]
    private static MiniGameSpawningBoardAnimationContainer Build(Node root)
    {
        var container = root.Add<MiniGameSpawningBoardAnimationContainer>();
        container.Inside = root.Child("Inside");
        container.Inside.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 100);
        var scenery = MiniGameScenery.BuildVaultRoom(container.Inside);
        // The maze's pillars stand in the room only on maze stages: the stage hides them here.
        container.Borders = scenery.Borders;
        container.Bottom = MiniGameScenery.BuildVaultWall(root.Child("Back Wall"));
        var hoard = MiniGameScenery.BuildCoinHoard(container.Inside.Child("Hoard", HoardX, 0f), ChuteHalfWidth);
        container.hoard = hoard;
        container.EntrancePoint = container.Inside.Child(
            "Entrance",
            MiniGameScenery.EntranceX,
            MiniGameScenery.EntranceY
        );

        container.Outside = root.Child("Outside");
        container.Outside.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_OVERLAYER_AFTER_COMMON, 10);
        container.lip = MiniGameScenery.BuildHoardLip(container.Outside, HoardX, ChuteHalfWidth);
        container.FrontLine = root.Child("FrontLine", 0f, -1.55f);
        container.FrontLine.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_OVERLAYER_AFTER_COMMON, 11);
        MiniGameScenery.BuildFrontLedge(container.FrontLine);

        var timerNode = container.Inside.Child("Timer", TimerX, TimerY);
        container.Timer = MiniGameTimer.Build(timerNode);
        container.timerAnim = timerNode.Get<ClipPlayer>()!;

        container.anim = root.Clips();
        container.anim.Add(
            StartAnimation,
            new Clip(1f)
                .Fade(scenery.Lights, (0f, 0f), (0.45f, 1f))
                .Scale(hoard, (0f, 0.6f), (0.45f, 1f, Ease.OutBack))
                .SwingDoorOpen(scenery, 0.2f, 0.7f)
                .Sound(0.05f, "mini_game_room_lights")
                .Sound(0.25f, "mini_game_door_open")
                .At(0.3f, ShakeCamera)
                .At(0.6f, container.RevealTimer)
                .At(0.75f, container.TriggerContinueEntranceAnimationKey)
        );
        container.anim.Add(
            EndAnimation,
            new Clip(0.6f).Fade(scenery.Lights, (0f, 1f), (0.6f, 0.3f)).Scale(hoard, (0f, 1f), (0.6f, 0.2f))
        );
        return container;
    }
}
