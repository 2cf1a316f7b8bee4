using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>What runs when the runner's state graph enters, updates or leaves a state that carries it.</summary>
public abstract class TamselStateHook
{
    public virtual void OnStateEnter(TamselAnimator runner) { }

    /// <param name="normalizedTime">How many times the state's clip has played, and how far into the next.</param>
    public virtual void OnStateUpdate(TamselAnimator runner, float normalizedTime) { }

    public virtual void OnStateExit(TamselAnimator runner) { }
}

/// <summary>Marks the danger loop, so that the stage can tell whether the runner has settled into it.</summary>
public sealed class TamselDangerLoopStateHook(bool setValueOnEnter, bool valueToSet) : TamselStateHook
{
    public override void OnStateEnter(TamselAnimator runner)
    {
        if (setValueOnEnter)
            runner.InDangerLoop = valueToSet;
    }
}

/// <summary>While the win plays no idle is chosen.</summary>
public sealed class TamselWinStateHook : TamselStateHook
{
    public override void OnStateEnter(TamselAnimator runner) => runner.IsWinning = true;

    public override void OnStateExit(TamselAnimator runner) => runner.IsWinning = false;
}

/// <summary>
/// Loops an idle a random number of times and then picks another, never the same twice in a row; the entrance and
/// the tutorial's idle hand over to an idle as soon as they may. One seeded sequence of draws serves every runner.
/// </summary>
public sealed class TamselRandomIdleStateHook : TamselStateHook
{
    public const int IdleCount = 3;
    public const int NoTransition = -1;
    private const int MostDraws = 10;
    private const float EntranceHandOver = 0.9f;

    private static Random random = new(0);
    private static int currentSeed;
    private static int lastSelectedVariant = NoTransition;
    private static int currentZoneIdleVariant = NoTransition;

    private readonly bool isEntranceState;
    private readonly bool isTutorialIdleState;
    private readonly int idleIndex;
    private readonly int minLoopCount;
    private readonly int maxLoopCount;
    private int targetLoopCount;
    private int currentLoopCount;
    private int lastNormalizedTime;
    private bool hasTriggered;

    static TamselRandomIdleStateHook() => GameLoop.Resetting += () => SetSeed(0, force: true);

    public TamselRandomIdleStateHook(
        bool isEntranceState = false,
        bool isTutorialIdleState = false,
        int idleIndex = NoTransition,
        int minLoopCount = 1,
        int maxLoopCount = 1
    )
    {
        this.isEntranceState = isEntranceState;
        this.isTutorialIdleState = isTutorialIdleState;
        this.idleIndex = idleIndex;
        this.minLoopCount = minLoopCount;
        this.maxLoopCount = maxLoopCount;
    }

    /// <summary>The same seed again leaves the sequence where it is.</summary>
    public static void SetSeed(int seed) => SetSeed(seed, force: false);

    public static void SetIdleZone(int idleVariant) => currentZoneIdleVariant = idleVariant;

    public static void ClearIdleZone() => currentZoneIdleVariant = NoTransition;

    public override void OnStateEnter(TamselAnimator runner)
    {
        runner.IdleVariant = NoTransition;
        hasTriggered = false;
        currentLoopCount = lastNormalizedTime = 0;
        targetLoopCount = random.Next(minLoopCount, maxLoopCount + 1);
    }

    public override void OnStateUpdate(TamselAnimator runner, float normalizedTime)
    {
        if (hasTriggered || runner.IsWinning || runner.IsDanger)
            return;
        var loops = (int)MathF.Floor(normalizedTime);
        if (loops > lastNormalizedTime)
        {
            currentLoopCount++;
            lastNormalizedTime = loops;
        }

        var mayHandOver =
            !runner.IsTutorialActive
            && (
                isEntranceState
                    ? normalizedTime >= EntranceHandOver
                    : isTutorialIdleState || currentLoopCount >= targetLoopCount
            );
        if (!mayHandOver)
            return;
        hasTriggered = true;
        runner.IdleVariant = SetRandomIdleVariant(isEntranceState || isTutorialIdleState ? NoTransition : idleIndex);
    }

    /// <summary>Draws again on the excluded idle or the last one, at most ten times; a zone adds its own idle.</summary>
    public static int SetRandomIdleVariant(int excluded)
    {
        var hasZone = currentZoneIdleVariant >= 0;
        var choice = 0;
        for (var draw = 0; draw < MostDraws; draw++)
        {
            var drawn = random.Next(hasZone ? IdleCount + 1 : IdleCount);
            choice = drawn == IdleCount ? currentZoneIdleVariant : drawn;
            if (choice != excluded && choice != lastSelectedVariant)
                break;
        }
        lastSelectedVariant = choice;
        return choice;
    }

    private static void SetSeed(int seed, bool force)
    {
        if (!force && seed == currentSeed)
            return;
        currentSeed = seed;
        random = new Random(seed);
        lastSelectedVariant = currentZoneIdleVariant = NoTransition;
    }
}
