using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>
/// The charm season that other events' wins fill. A reporting event names its win by a task type (the charms' own
/// numbers), its event id and a resolve id naming the instance won, so that a repeat counts once and shows once.
/// </summary>
public interface IEventCharms
{
    void ReportProgress(int taskType, int progressAmount, bool isDebug, string? idempotencyKey);

    /// <summary>Hands the task type's queued charms that no pop-up presented to the home step.</summary>
    void MarkQueuedRewardsForceClaim(int taskType);

    /// <summary>The task type's running tasks count their progress as seen: no pop-up will replay it.</summary>
    void MarkProgressSeen(int taskType);

    /// <summary>The charm that a pop-up shows under <paramref name="parent"/>, or null when none is to be shown.</summary>
    IEventCharmPresentation? TryPresentCharm(EventCharmRequest request, Node parent, bool blockInput);

    /// <summary>A charm queued by this win and not presented goes to the home step; true when it did.</summary>
    bool TryMarkForceClaimCharmReward(EventCharmRequest request);

    /// <summary>The season's charms, each with the task type and the amount of it still needed.</summary>
    List<(int BadgeId, int TaskType, int Amount)> GetCharmsToEarn();

    /// <summary>What a charm still asks for, in the words of its badge's info.</summary>
    string DescribeCharmTask(int taskType, int amount);
}

/// <param name="VisualType">Which of the charms' visualizer templates the pop-up holds (<see cref="EventCharmVisuals"/>).</param>
/// <param name="CanClick">Asked before a tap on the charm opens its badge's info; may be missing.</param>
public sealed record EventCharmRequest(
    int TaskType,
    string EventId,
    string ResolveId,
    int VisualType = EventCharmVisuals.Default,
    bool PlaySpawnAnim = true,
    Func<bool>? CanClick = null
);

/// <summary>A charm shown in a pop-up: its ring fills once the pop-up's own progress has played.</summary>
public interface IEventCharmPresentation
{
    /// <summary>Fills the ring and, for a charm ready to unlock, ticks it and opens the unlocked pop-up.</summary>
    Sequence FillAndOpen(float startDelay, bool openOnTop, out bool charmPopUpWillOpen);

    /// <summary>
    /// For a won charm, holds input ahead of the fill and names its queued reward, so that the pop-up can keep back
    /// what should follow the charm's own pop-up; false (and -1) when none will open.
    /// </summary>
    bool TryBlockInputForCharmReward(out long queuedRewardId);

    /// <summary>The owning pop-up closes: the badge goes back, and an input block still held is released.</summary>
    void OnOwnerClosed();

    /// <summary>Whether the charm is won and waits for its ring to tick and its pop-up to open.</summary>
    bool IsCharmReady { get; }
}

/// <summary>The visualizer templates of the reporting pop-ups, by the charms' numbers.</summary>
public static class EventCharmVisuals
{
    public const int Default = 0;
    public const int DuvOzodov = 1;
    public const int DefaultLeft = 2;
    public const int RozovUruderer = 3;
    public const int LuckyShotLeft = 4;
    public const int VudazazeCupJoin = 5;
    public const int VudazazeCupPopUp = 6;
    public const int HighRise = 7;

    /// <summary>The diameter of the charm's ring in its visualizer's own units, which the holding windows lay out around.</summary>
    public const float RingDiameter = 1.55f;

    /// <summary>Whether a visual holds its words beside the charm, for the windows that hold it at their left.</summary>
    public static bool IsBeside(int visual) => visual is DefaultLeft or LuckyShotLeft;
}

/// <summary>
/// A pop-up's place for the charm of the win it shows: opened with the pop-up, filled after its progress, closed with
/// it. It answers "nothing" while the charm season does not run.
/// </summary>
public sealed class EventCharmSlot
{
    /// <summary>Every reporting pop-up waits this long after its own progress before the ring fills.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>The reward id that names no queued charm.</summary>
    public const long NoReward = -1;

    private EventCharmRequest? request;
    private IEventCharmPresentation? presentation;
    private bool hasFilled;

    public static IEventCharms? Charms =>
        Runtime.Modules.GameEventModule?.GetContributors<IEventCharms>().FirstOrDefault();

    public bool IsShown => presentation is not null;

    /// <summary>A won charm waits to be revealed in this window: what would open over it should wait too.</summary>
    public bool IsCharmReady => presentation?.IsCharmReady == true;

    /// <param name="blockInput">Holds input from now until the unlocked pop-up opens, when the charm is ready to unlock.</param>
    public void Open(EventCharmRequest charm, Node parent, bool blockInput = false)
    {
        Close();
        (request, hasFilled) = (charm, false);
        presentation = Charms?.TryPresentCharm(charm, parent, blockInput);
    }

    /// <summary>The ring's fill and the charm's reveal, for the pop-up to play after its own progress; empty without one.</summary>
    /// <remarks>Plays once an opening: a window that moves its rows more than once fills the ring after the first.</remarks>
    public Sequence FillAndOpen(out bool charmPopUpWillOpen)
    {
        charmPopUpWillOpen = false;
        if (presentation is null || hasFilled)
            return Sequence.Create(this);
        hasFilled = true;
        return presentation.FillAndOpen(StartDelay, openOnTop: true, out charmPopUpWillOpen);
    }

    public Sequence FillAndOpen() => FillAndOpen(out _);

    /// <summary>Holds input now for a won charm that the fill will open, with the reward it queued; -1 without one.</summary>
    public bool TryBlockInputForCharmReward(out long queuedRewardId)
    {
        queuedRewardId = NoReward;
        return presentation is not null && !hasFilled && presentation.TryBlockInputForCharmReward(out queuedRewardId);
    }

    /// <summary>Fills the ring once a move of the window's own has ended, or at once without one.</summary>
    public void FillAndOpenAfter(Sequence move)
    {
        if (move.IsAlive)
            move.OnComplete(() => FillAndOpen());
        else
            FillAndOpen();
    }

    /// <summary>Returns the badge and hands an unpresented charm of this win to the home step.</summary>
    public void Close()
    {
        presentation?.OnOwnerClosed();
        presentation = null;
        if (request is { } shown)
            Charms?.TryMarkForceClaimCharmReward(shown);
        request = null;
    }

    public static void ReportProgress(int taskType, string idempotencyKey) =>
        Charms?.ReportProgress(taskType, 1, isDebug: false, idempotencyKey);
}
