namespace Quorvane.UI;

/// <summary>
/// What one stay at home has shown, so that a player meets a few windows before Play and the other steps wait for a
/// later stay. A window is counted as the player meets it: each one that comes up with nothing under it while a step's
/// turn lasts; what opens over it (its lesson, the reward it hands out) belongs to it, and a step whose turn has begun
/// shows all of its own windows, as an intro lesson that leads into its event's window does, and so begins only where
/// they all fit.
/// <para>
/// Past the stay's windows, what answers the player's own doing is still shown: what became due from what they did in
/// a window of their own (an icon's), or in a step's window of the same event (the join's lives and the race after it,
/// the cards of a pack they opened, the cells they claimed). A step that was due when its window opened, as a pass
/// intro that its event's intro makes due, was not asked for, and waits.
/// </para>
/// </summary>
internal sealed class ShowableStay(int windowsPerStay, Func<IReadOnlySet<string>> unbounded)
{
    /// <summary>The windows that the steps brought in this stay, counted against the stay's few.</summary>
    public int Windows { get; private set; }

    /// <summary>
    /// The steps that had something to show once the stay's windows were met, with their places in the list (their
    /// priorities): they wait for the next stay.
    /// </summary>
    private readonly Dictionary<Showable, int> heldBack = [];

    /// <summary>The steps whose showing answers what the player did in this stay.</summary>
    private readonly HashSet<Showable> answers = [];

    /// <summary>What was due when the window that the player is in opened; null before the stay's first window.</summary>
    private HashSet<Showable>? dueWhenWindowOpened;

    /// <summary>
    /// The event of the running turn's step; null for a window that the player opened, and for the turn of a step that
    /// answers the player (an icon's collect, a purchase), in which a window that comes up is theirs too.
    /// </summary>
    private string? eventOfWindow;

    private HashSet<Showable> dueAtLastBareFrame = [];

    /// <summary>
    /// The step whose window the player is in: once what they did there is answered, its window coming back to go on
    /// (the vault after a cracked safe's rewards) answers them too.
    /// </summary>
    private Showable? stepOfWindow;

    /// <summary>
    /// Whether the last turn, or the player's own window, had a window for the player to act in: what a turn that
    /// showed none made due, as an event's end makes its next round's intro due, is the step's, not an answer.
    /// </summary>
    private bool hadWindow;

    /// <summary>
    /// Whether the last turn answered the player: what it makes due, as the race's window after the join's lives,
    /// answers them too, though the answer showed no window of its own.
    /// </summary>
    private bool wasAnswer;

    /// <summary>
    /// Whether the last turn ended its event or its round: what the player did there is over, and what comes next, as
    /// the next round's intro, was not asked for.
    /// </summary>
    private bool isEndingTurn;

    /// <summary>
    /// Whether the player has opened a window of their own in this stay: they play at home, and a step that becomes due
    /// then, and was not already waiting, comes from what they do.
    /// </summary>
    private bool hasOpenedOwnWindow;

    /// <summary>A step's turn has begun, and what it made due by its start is yet to be seen a frame later.</summary>
    private bool isStartPending;

    /// <summary>
    /// Whether a step's turn lasts: from its start until home stands with no window open and no step running, so that
    /// a window the player opens afterwards is not put down to the steps.
    /// </summary>
    private bool isTurnOn;

    /// <summary>The window at the bottom of the stack when the stay was last looked at, so that each is counted once.</summary>
    private PopUp? lastBottomWindow;

    public void Reset()
    {
        Windows = 0;
        heldBack.Clear();
        answers.Clear();
        dueWhenWindowOpened = null;
        dueAtLastBareFrame = [];
        stepOfWindow = null;
        hadWindow = false;
        wasAnswer = false;
        isEndingTurn = false;
        hasOpenedOwnWindow = false;
        isStartPending = false;
        EndTurn();
    }

    /// <summary>Looks at the stack every frame, before the steps are offered their turn.</summary>
    public void Look(PopUp? bottomWindow, bool isStepRunning, Func<HashSet<Showable>> dueNow)
    {
        if (isStartPending)
        {
            isStartPending = false;
            dueWhenWindowOpened = dueNow();
        }
        if (isTurnOn)
            CountTurnWindow(bottomWindow, isStepRunning);
        else if (bottomWindow is not null && lastBottomWindow is null)
            OnPlayersOwnWindow();
        lastBottomWindow = bottomWindow;
    }

    /// <summary>
    /// A step's turn begins. What its start makes due is its own follow-up, not an answer to the player, so what was due
    /// is taken a frame later; an answer's turn goes on answering from what was due before it.
    /// </summary>
    public void OnTurnStarted(Showable step)
    {
        isTurnOn = true;
        lastBottomWindow = null;
        hadWindow = false;
        eventOfWindow = unbounded().Contains(step.Name) ? null : EventOf(step.Name);
        wasAnswer = answers.Contains(step) && !EndsItsEvent(step.Name);
        isEndingTurn = EndsItsEvent(step.Name);
        isStartPending = !wasAnswer;
        if (isStartPending)
            stepOfWindow = step;
    }

    /// <summary>At a frame with no window open, after every due step has been asked whether it waits.</summary>
    public void OnBareFrame(HashSet<Showable> due) => dueAtLastBareFrame = due;

    /// <summary>
    /// Whether a step that has something to show waits for the next stay; asked when no window is open, with the step's
    /// place in the list.
    /// </summary>
    public bool Holds(Showable step, int place)
    {
        if (heldBack.ContainsKey(step))
            return true;
        if (answers.Contains(step) || IsAnswer(step))
        {
            answers.Add(step);
            return false;
        }
        if (HasRoomFor(step, place) || unbounded().Contains(step.Name))
            return false;
        if (hasOpenedOwnWindow && !dueAtLastBareFrame.Contains(step))
        {
            answers.Add(step);
            return false;
        }
        heldBack.Add(step, place);
        return true;
    }

    /// <summary>
    /// The player asked for a step that waits for the next stay, as by a tap on its event's icon that opens nothing
    /// before the event's lesson: it shows now, as the answer to them. Answers whether it was waiting.
    /// </summary>
    public bool Answer(Showable step)
    {
        if (!heldBack.Remove(step))
            return false;
        answers.Add(step);
        return true;
    }

    /// <summary>
    /// Whether the stay's windows left take every window of the step's turn. Once one step waits for want of room, the
    /// steps after it in the list wait too, so that it still comes before them in the next stay; a step before it, of a
    /// higher priority, that becomes due later still takes what room is left. A stay's first step always has room.
    /// </summary>
    private bool HasRoomFor(Showable step, int place) =>
        !heldBack.Values.Any(heldPlace => heldPlace < place)
        && (Windows == 0 || Windows + step.WindowsToShow <= windowsPerStay);

    /// <summary>Whether a step became due from what the player did in the window that they were in.</summary>
    private bool IsAnswer(Showable step) =>
        !isEndingTurn
        && (hadWindow || wasAnswer)
        && dueWhenWindowOpened is { } due
        && (!due.Contains(step) || wasAnswer && step == stepOfWindow)
        && (eventOfWindow is null || eventOfWindow == EventOf(step.Name));

    private void CountTurnWindow(PopUp? bottomWindow, bool isStepRunning)
    {
        if (bottomWindow is null && !isStepRunning)
            EndTurn();
        else if (bottomWindow is not null && !ReferenceEquals(bottomWindow, lastBottomWindow))
        {
            Windows++;
            hadWindow = true;
        }
    }

    /// <summary>A window came up with no turn on: the player opened it, from an icon or Play.</summary>
    private void OnPlayersOwnWindow()
    {
        eventOfWindow = null;
        stepOfWindow = null;
        hadWindow = true;
        hasOpenedOwnWindow = true;
        isEndingTurn = false;
        wasAnswer = false;
        dueWhenWindowOpened = [.. dueAtLastBareFrame];
    }

    private void EndTurn()
    {
        isTurnOn = false;
        lastBottomWindow = null;
    }

    /// <summary>The steps that end an event or its round are named for it: DovuruDezoEnd, MorrackRoyaleComplete, ...</summary>
    private static bool EndsItsEvent(string stepName) =>
        EndingWords.Any(word => stepName.EndsWith(word, StringComparison.Ordinal));

    private static readonly string[] EndingWords = ["End", "Finish", "Complete", "CompleteEvent"];

    /// <summary>
    /// What a step is of, by the first word of its name: the steps of one event, and of the pass or the cup that goes
    /// with it, all begin with the event's first word.
    /// </summary>
    internal static string EventOf(string stepName)
    {
        var end = Math.Min(1, stepName.Length);
        while (end < stepName.Length && !char.IsUpper(stepName[end]))
            end++;
        return stepName[..end];
    }
}
