/*
 * Runs the animated runner as a small state machine, with one clip per state and hooks that react
 * to entering, updating and leaving it. Each frame Update advances the state's clock, lets the
 * hooks set parameters such as IdleVariant, and then asks NextState whether to move on; Trigger
 * skips that check and switches at once. Both routes end in GoTo, the one place where Current
 * changes. The idle hooks of all runners draw from one shared random sequence, while their loop
 * counts belong to each runner.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>The states of the runner, and how long each of its clips runs in the stage kind's own animations.</summary>
public sealed class TamselController
{
    /// <summary>
    /// Build shapes the entrance and win clips from these default values: the runner comes in from
    /// x = -3.2 within 0.7 seconds, and leaves towards twice that distance, 6.4.
    /// </summary>
    public float EnterSeconds = 0.7f;
    public float WinSeconds = 1.1f;
    public float RunDistance = 3.2f;

    /// <summary>
    /// Tries the loaded container first, then the catalog, and falls back to the defaults, so the
    /// result is never null. A catalog asset of another type also ends in the defaults.
    /// </summary>
    public static TamselController Find(AssetReference reference) =>
        Modules.AssetModule?.GetContainer(reference.Container)?.GetAsset<TamselController>(reference.Asset)
        ?? Catalog.FindAsset(reference.Container, reference.Asset) as TamselController
        ?? new TamselController();

    [Asset(StageContainers.MazeAnimationContainer, StageContainers.MazeAnimator)]
    private static TamselController CreateMaze() => new();

    [Asset(StageContainers.SpawningBoardAnimationContainer, StageContainers.SpawningBoardAnimator)]
    private static TamselController CreateSpawningBoard() => new();
}

/// <summary>
/// The runner who crosses the stages: a small graph of states with the parameters and triggers that the stages
/// set, and hooks on its states. The idles hand over to one another through "IdleVariant", which their hook sets;
/// leaving the win state tells the manager that the next stage may come in.
/// </summary>
public sealed class TamselAnimator : Component
{
    public const string Enter = "Enter";
    public const string Win = "Win";
    public const string HappyTrigger = "HappyTrigger";

    /// <summary>
    /// Idle0 to Idle2 must stay consecutive and in the order of IdleClips, because IdleOf adds a
    /// variant to Idle0 and ClipOf subtracts Idle0 to find the clip.
    /// </summary>
    public enum State
    {
        Entrance,
        Idle0,
        Idle1,
        Idle2,
        Win,
        DangerLoop,
        TutorialIdle,
    }

    private const string EntranceClip = "Entrance";
    private const string WinClip = "Win";
    private const string DangerClip = "Danger";
    private const string TutorialClip = "Tutorial Idle";
    private const string HappyClip = "Happy";
    /// <summary>
    /// An idle's hook draws its number of loops from 1 up to and including this value.
    /// </summary>
    private const int MostIdleLoops = 3;

    private static readonly string[] IdleClips = ["Idle 0", "Idle 1", "Idle 2"];

    /// <summary>
    /// Every state needs an entry, since Update and GoTo index this table directly and a missing
    /// key would throw. The hooks count loops in their own fields, so each runner has its own set.
    /// </summary>
    private readonly Dictionary<State, TamselStateHook[]> hooks = new()
    {
        [State.Entrance] = [new TamselRandomIdleStateHook(isEntranceState: true)],
        [State.TutorialIdle] = [new TamselRandomIdleStateHook(isTutorialIdleState: true)],
        [State.Idle0] = [new TamselRandomIdleStateHook(idleIndex: 0, maxLoopCount: MostIdleLoops)],
        [State.Idle1] = [new TamselRandomIdleStateHook(idleIndex: 1, maxLoopCount: MostIdleLoops)],
        [State.Idle2] = [new TamselRandomIdleStateHook(idleIndex: 2, maxLoopCount: MostIdleLoops)],
        [State.Win] = [new TamselWinStateHook()],
        [State.DangerLoop] = [new TamselDangerLoopStateHook(setValueOnEnter: true, valueToSet: true)],
    };

    private ClipPlayer anim = null!;
    private float stateTime;

    public TamselController Controller { get; set; } = new();
    /// <summary>
    /// No enter hook has run for this first state, so its target of loops is still 0. Unless a
    /// tutorial, danger or win holds it back, the first Update therefore moves to a drawn idle, and
    /// that GoTo starts the first clip.
    /// </summary>
    public State Current { get; private set; } = State.Idle0;
    public float IdleSpeedMultiplier { get; set; } = 1f;
    public bool IsTutorialActive { get; set; }
    public bool IsDanger { get; set; }
    public bool IsWinning { get; set; }
    /// <summary>
    /// Tells that the danger state has been entered, whereas IsDanger only asks for it; the two
    /// differ while an entrance or a win is still playing.
    /// </summary>
    public bool InDangerLoop { get; set; }
    public int IdleVariant { get; set; } = TamselRandomIdleStateHook.NoTransition;

    /// <summary>
    /// Enter and Win cut off whatever state is running, without asking NextState. The happy clip
    /// changes no state, and an unknown name does nothing.
    /// </summary>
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
        // Scaled like the clip's own speed, so that 1 in normalized time means one full play: at a
        // multiplier of 2, a 2-second idle gets there in 1 second.
        stateTime += Time.DeltaTime * SpeedOf(Current);
        var normalizedTime = stateTime / anim.LengthOf(ClipOf(Current));
        foreach (var hook in hooks[Current])
            hook.OnStateUpdate(this, normalizedTime);
        // Must follow the hooks, so that a variant chosen in this frame takes effect in it. An
        // entrance normally hands over at 0.9 of its clip; during a tutorial the hook holds back,
        // and the entrance runs to 1 before the tutorial idle.
        if (NextState(normalizedTime) is { } next)
            GoTo(next);
    }

    /// <summary>The graph's transitions: a win and the danger win over the idles, and an idle follows its variant.</summary>
    private State? NextState(float normalizedTime) =>
        Current switch
        {
            State.Win when normalizedTime >= 1f => State.Idle0,
            State.Win => null,
            State.DangerLoop when !IsDanger => IdleOf(
                TamselRandomIdleStateHook.SetRandomIdleVariant(TamselRandomIdleStateHook.NoTransition)
            ),
            State.DangerLoop => null,
            _ when IsDanger && Current != State.Entrance => State.DangerLoop,
            State.Entrance when IsTutorialActive && normalizedTime >= 1f => State.TutorialIdle,
            _ when IdleVariant >= 0 => IdleOf(IdleVariant),
            _ => null,
        };

    /// <summary>
    /// The clamp matters for an idle zone, whose variant may lie beyond the three clips: 5 becomes
    /// Idle2.
    /// </summary>
    private static State IdleOf(int variant) => State.Idle0 + Math.Clamp(variant, 0, IdleClips.Length - 1);

    private float SpeedOf(State state) => state is State.Idle0 or State.Idle1 or State.Idle2 ? IdleSpeedMultiplier : 1f;

    /// <summary>
    /// The order counts: exit hooks run while Current is still the old state, and enter hooks once
    /// the new clip plays. An idle's enter hook also clears IdleVariant, without which NextState
    /// would switch again on the next frame.
    /// </summary>
    private void GoTo(State state)
    {
        var left = Current;
        foreach (var hook in hooks[left])
            hook.OnStateExit(this);
        // Cleared here because the danger hook acts only on entering.
        if (left == State.DangerLoop)
            InDangerLoop = false;
        Current = state;
        stateTime = 0f;
        var clip = anim.Play(ClipOf(state));
        clip.Speed = SpeedOf(state);
        foreach (var hook in hooks[state])
            hook.OnStateEnter(this);
        // Covers every way out of the win, an Enter trigger included, but not a win restarted by
        // another Win trigger. The call isn't awaited.
        if (left == State.Win && state != State.Win)
            MiniGameEventManager.Instance?.OnWinStageAnimationCompleted().Forget();
    }

    /// <summary>
    /// A new state needs its own arm, since the last one takes whatever is left to be an idle and
    /// would index past IdleClips.
    /// </summary>
    private static string ClipOf(State state) =>
        state switch
        {
            State.Entrance => EntranceClip,
            State.Win => WinClip,
            State.DangerLoop => DangerClip,
            State.TutorialIdle => TutorialClip,
            _ => IdleClips[state - State.Idle0],
        };

    [Template(MiniGameEventManager.CommonContainer, MiniGameEventManager.RunnerAsset)]
    private static TamselAnimator Build(Node root)
    {
        var runner = root.Add<TamselAnimator>();
        root.Group().OnLayer(SortingData.SortingLayer.DEFAULT, 500);
        // The movement clips act on this child, which leaves the root's own position free for
        // placing the runner.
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
        // On layer 1, so that the bounce can play over the current state's clip instead of
        // replacing it.
        runner.anim.Add(HappyClip, Motion.Bounce(body, 0.45f, 0.3f), layer: 1);
        // The runner jumps to 0.8 at 0.25 seconds and lands at 0.5; x is held at 0 until then, so
        // the dash off begins only after the landing.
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
