using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>The states of the runner, and how long each of its clips runs in the stage kind's own animations.</summary>
public sealed class TamselController
{
    public float EnterSeconds = 0.7f;
    public float WinSeconds = 1.1f;
    public float RunDistance = 3.2f;

    public static TamselController Find(AssetReference reference) =>
        Modules.AssetModule?.GetContainer(reference.Container)?.GetAsset<TamselController>(reference.Asset)
        ?? Catalog.FindAsset(reference.Container, reference.Asset) as TamselController
        ?? new TamselController();

    [Asset(StageContainers.MazeAnimationContainer, StageContainers.MazeAnimator)]
    private static TamselController CreateMaze() => new();
}

/// <summary>
/// The runner who crosses the stages: a small graph of states with the parameters and triggers that the stages
/// set. Leaving the win state tells the manager that the next stage may come in.
/// </summary>
public sealed class TamselAnimator : Component
{
    public const string Enter = "Enter";
    public const string Win = "Win";
    public const string HappyTrigger = "HappyTrigger";

    public enum State
    {
        Entrance,
        Idle,
        Win,
        DangerLoop,
        TutorialIdle,
    }

    private static readonly string[] IdleClips = ["Idle 0", "Idle 1", "Idle 2"];
    private const string EntranceClip = "Entrance";
    private const string WinClip = "Win";
    private const string DangerClip = "Danger";
    private const string TutorialClip = "Tutorial Idle";
    private const string HappyClip = "Happy";

    private ClipPlayer anim = null!;
    private float stateTime;

    public TamselController Controller { get; set; } = new();
    public State Current { get; private set; } = State.Idle;
    public float IdleSpeedMultiplier { get; set; } = 1f;
    public bool IsTutorialActive { get; set; }
    public bool IsDanger { get; set; }
    public bool IsWinning { get; set; }
    public bool InDangerLoop => Current == State.DangerLoop;
    public int IdleVariant { get; set; }

    public void Trigger(string trigger)
    {
        switch (trigger)
        {
            case Enter:
                GoTo(State.Entrance);
                break;
            case Win:
                GoTo(State.Win);
                break;
            case HappyTrigger:
                anim.Restart(HappyClip);
                break;
        }
    }

    protected override void Update()
    {
        stateTime += Time.DeltaTime;
        var next = Current switch
        {
            State.Entrance when stateTime >= Controller.EnterSeconds => RestingState(),
            State.Win when stateTime >= Controller.WinSeconds => State.Idle,
            State.Idle or State.TutorialIdle or State.DangerLoop => RestingState(),
            _ => Current,
        };
        if (next != Current)
            GoTo(next);
        if (Current is State.Idle)
            anim[IdleClips[Math.Clamp(IdleVariant, 0, IdleClips.Length - 1)]].Speed = IdleSpeedMultiplier;
    }

    private State RestingState() =>
        IsTutorialActive ? State.TutorialIdle
        : IsDanger ? State.DangerLoop
        : State.Idle;

    private void GoTo(State state)
    {
        var left = Current;
        Current = state;
        stateTime = 0f;
        anim.Play(ClipOf(state));
        if (left == State.Win && state != State.Win)
            MiniGameEventManager.Instance?.OnWinStageAnimationCompleted().Forget();
    }

    private string ClipOf(State state) =>
        state switch
        {
            State.Entrance => EntranceClip,
            State.Win => WinClip,
            State.DangerLoop => DangerClip,
            State.TutorialIdle => TutorialClip,
            _ => IdleClips[Math.Clamp(IdleVariant, 0, IdleClips.Length - 1)],
        };

    [Template(MiniGameEventManager.CommonContainer, MiniGameEventManager.RunnerAsset)]
    private static TamselAnimator Build(Node root)
    {
        var runner = root.Add<TamselAnimator>();
        root.Group().OnLayer(SortingData.SortingLayer.DEFAULT, 500);
        var body = root.Child("Body");
        body.Sprite(MiniGameLook.Runner, 1.9f).At(0f, 0.85f);
        var controller = new TamselController();
        runner.anim = root.Clips();
        runner.anim.Add(
            EntranceClip,
            new Clip(controller.EnterSeconds)
                .MoveX(body, (0f, -controller.RunDistance), (controller.EnterSeconds, 0f, Ease.OutCubic))
                .Rotate(body, (0f, -8f), (controller.EnterSeconds, 0f))
                .Sound(0f, "mini_game_runner_steps")
        );
        runner.anim.Add(IdleClips[0], Motion.Breathe(body, 2.2f, 0.04f).Loop());
        runner.anim.Add(IdleClips[1], Motion.Float(body, 1.8f, 0.1f).Loop());
        runner.anim.Add(IdleClips[2], Motion.Sway(body, 2.4f, 5f).Loop());
        runner.anim.Add(TutorialClip, Motion.Beckon(body).Loop());
        runner.anim.Add(DangerClip, Motion.Tremble(body, 0.16f, 0.04f).Loop());
        runner.anim.Add(HappyClip, Motion.Bounce(body, 0.45f, 0.3f), layer: 1);
        runner.anim.Add(
            WinClip,
            new Clip(controller.WinSeconds)
                .MoveY(body, (0f, 0f), (0.25f, 0.8f, Ease.OutQuad), (0.5f, 0f, Ease.InQuad))
                .MoveX(body, (0f, 0f), (0.5f, 0f), (controller.WinSeconds, controller.RunDistance * 2f, Ease.InCubic))
                .Sound(0f, "mini_game_runner_cheer")
        );
        return runner;
    }
}
