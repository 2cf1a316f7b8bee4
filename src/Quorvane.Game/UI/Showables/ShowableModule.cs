using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.UI;

/// <summary>Runs the home screen's steps one at a time, in their configured order, and only while no pop-up is open.</summary>
public sealed class ShowableModule : GameModule
{
    private const float ShowableFirstOpenDelay = 1f;

    /// <summary>
    /// How many windows a player meets in one stay at home before the other steps wait for the next stay, so that Play is
    /// a few taps away even after a day away, when every event has an intro, a lesson or a reward to show.
    /// </summary>
    public const int WindowsPerStay = 4;

    private Showable? running;

    /// <summary>What this stay at home has shown, and which steps it leaves for the next.</summary>
    private ShowableStay Stay => field ??= new(WindowsPerStay, () => Unbounded);

    /// <summary>The windows that the steps brought in this stay at home, counted against <see cref="WindowsPerStay"/>.</summary>
    internal int WindowsThisStay => Stay.Windows;

    private bool disabledInput;
    private float initializationTime;

    public override string LOG_NAME => "showable";

    public bool IsAnyShowableActive => running is not null;

    /// <summary>The step that runs, and the due steps that would hold input while they wait: for the tools' reports.</summary>
    internal string DescribeTurn() =>
        $"running {running?.Name ?? "nothing"}, holding input "
        + $"[{string.Join(", ", Showables.Where(step => step.BlockInput && IsDue(step)).Select(step => step.Name))}]";

    /// <summary>Created on first use, when the events that steps look up have been registered.</summary>
    internal List<Showable> Showables => field ??= CreateShowables();

    /// <summary>The steps that show however many windows came before them in the stay; a test may name its own.</summary>
    internal IReadOnlySet<string> Unbounded
    {
        get => field ??= Config.UnboundedShowables;
        set;
    }

    public override Task Start()
    {
        initializationTime = Time.Now;
        EventHub.Subscribe<EventTypes.GAME_STATE_CHANGED>(OnGameStateChanged);
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>Ends the running step too, so that a restart leaves no block of its input behind.</summary>
    public override void Shutdown()
    {
        running?.End();
        FinishRunning();
        SetInputBlocked(false);
        base.Shutdown();
    }

    public void UpdateShowables()
    {
        Stay.Look(PopUpManager.Instance.ActivePopUps.LastOrDefault(), running is not null, DueSteps);
        var blocksInput = !PopUpManager.Instance.IsAnyOpen && OfferTurn();
        UpdateRunning();
        SetInputBlocked(blocksInput);
    }

    public void ResetShowables()
    {
        foreach (var showable in Showables)
            showable.IsAlreadyShown = false;
        Stay.Reset();
    }

    /// <summary>
    /// A tap on an event's icon while the steps that begin the event for the player (its intro, its first lesson) wait
    /// for want of room in this stay: those of them that are due show now, in their order, as the answer to the tap, so
    /// that the icon never opens onto an event that has not begun. Answers whether any of them waited.
    /// </summary>
    public bool ShowForTap(IReadOnlyCollection<Type> stepKinds)
    {
        var answered = false;
        foreach (var step in Showables.Where(step => stepKinds.Contains(step.GetType()) && IsDue(step)))
            answered |= Stay.Answer(step);
        return answered;
    }

    /// <inheritdoc cref="ShowForTap(IReadOnlyCollection{Type})"/>
    public bool ShowForTap<TStep>()
        where TStep : Showable => ShowForTap([typeof(TStep)]);

    private static ShowableConfig Config =>
        Modules.AssetModule.GetContainer(Containers.Configs)!.GetAsset<ShowableConfig>(ShowableConfig.AssetName)!;

    private static List<Showable> CreateShowables() => [.. Config.ShowableDatas.Select(Create).OfType<Showable>()];

    /// <summary>Null for a name that is no step of its own, so that a slip in the list costs only that line.</summary>
    internal static Showable? Create(ShowableData data)
    {
        if (KindOf(data.ShowableName) is not { } kind)
            return null;

        var showable = (Showable)Activator.CreateInstance(kind)!;
        showable.Initialize(data);
        return showable;
    }

    /// <summary>The class of the step that a line names, or null when it names no step of its own.</summary>
    internal static Type? KindOf(string showableName) =>
        Modules.GetTypeFromName(Showable.ClassPrefix + showableName) is { } kind && IsStepKind(kind) ? kind : null;

    // A base such as the join rewards' needs what its subclasses give it, and other types merely share the prefix.
    private static bool IsStepKind(Type kind) =>
        kind.IsSubclassOf(typeof(Showable)) && !kind.IsAbstract && kind.GetConstructor(Type.EmptyTypes) is not null;

    private HashSet<Showable> DueSteps() => [.. Showables.Where(IsDue)];

    private static bool IsDue(Showable step) =>
        step.Enabled && (step.CanShowMultipleTimes || !step.IsAlreadyShown) && step.CanShow();

    /// <summary>Starts the first eligible step unless one runs. Answers whether any eligible step blocks input.</summary>
    private bool OfferTurn()
    {
        var blocksInput = false;
        HashSet<Showable> due = [];
        for (var place = 0; place < Showables.Count; place++)
        {
            var step = Showables[place];
            if (!IsDue(step))
                continue;
            due.Add(step);
            if (Stay.Holds(step, place))
                continue;

            blocksInput |= step.BlockInput;
            if (running is null && Time.Now - initializationTime >= ShowableFirstOpenDelay)
                Run(step);
        }
        Stay.OnBareFrame(due);
        return blocksInput;
    }

    private void Run(Showable step)
    {
        running = step;
        Stay.OnTurnStarted(step);
        step.IsAlreadyShown = true;
        step.Start();
        DataEventHelper.SendShowableEvent(step.Name);
    }

    private void UpdateRunning()
    {
        running?.Update();
        if (running is { IsShowing: false })
            FinishRunning();
    }

    private void FinishRunning()
    {
        var finished = running;
        running = null;
        finished?.OnEnd();
    }

    private void SetInputBlocked(bool isBlocked)
    {
        if (isBlocked == disabledInput)
            return;

        disabledInput = isBlocked;
        if (isBlocked)
            UIInputBlocker.Instance.Block();
        else
            UIInputBlocker.Instance?.Unblock();
    }

    private void OnGameStateChanged(EventTypes.GAME_STATE_CHANGED change)
    {
        if (Main.Instance.GameState == GameState.HOME)
            ResetShowables();
        SetInputBlocked(false);
    }
}
