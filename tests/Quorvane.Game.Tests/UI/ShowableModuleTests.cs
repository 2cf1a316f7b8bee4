using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class ShowableModuleTests : WholeGameTest
{
    public ShowableModuleTests() => Launch();

    [Fact]
    public void StepsTakeTurnsAndOnlyARepeatingOneComesBackBeforeTheNextVisit()
    {
        var (once, repeating) = (Add(new("Once")), Add(new("Repeating", CanShowMultipleTimes: true)));
        RunSeconds(1.1f);
        Assert.Equal((1, 0), (once.Starts, repeating.Starts));

        once.End();
        RunFrames(2);
        repeating.End();
        RunFrames(2);
        Assert.Equal((1, 2), (once.Starts, repeating.Starts));

        Game.ChangeGameState(GameState.HOME);
        repeating.End();
        RunFrames(2);
        Assert.Equal((2, 2), (once.Starts, repeating.Starts));
    }

    [Fact]
    public void AWaitingStepBlocksInputUntilTheHomeScreenIsLeft()
    {
        var step = Add(new("Blocking", BlockInput: true));
        RunFrames();
        Assert.Equal((0, true), (step.Starts, UIInputBlocker.Instance.IsBlocked));

        Game.ChangeGameState(GameState.MATCH);
        Assert.False(UIInputBlocker.Instance.IsBlocked);
    }

    [Fact]
    public void UnderAPopUpNothingStartsOrBlocksButTheRunningStepStillEnds()
    {
        var (running, waiting) = (Add(new("Running")), Add(new("Waiting", BlockInput: true)));
        RunSeconds(1.1f);
        Assert.True(UIInputBlocker.Instance.IsBlocked);

        PopUpManager.Instance.OpenPopUp<HelpPopUp>();
        running.End();
        RunFrames(2);
        Assert.Equal((false, false), (UIInputBlocker.Instance.IsBlocked, Modules.ShowableModule.IsAnyShowableActive));

        PopUpManager.Instance.CloseAll();
        RunFrames(2);
        Assert.Equal((1, 1), (running.Starts, waiting.Starts));
    }

    [Fact]
    public void AnAnimationStepWhoseViewGoesEndsAndLetsTheWaitingStepsOn()
    {
        var icon = new Node("Icon");
        var animation = new ShowableAnimationProbe(icon);
        animation.Initialize(new("Animation"));
        Modules.ShowableModule.Showables.Add(animation);
        var waiting = Add(new("Waiting", BlockInput: true));
        RunSeconds(1.1f);
        Assert.True(Modules.ShowableModule.IsAnyShowableActive);

        // Its member's view goes, which stops the sequence without completing it.
        icon.Destroy();
        RunSeconds(1f);
        Assert.Equal(1, waiting.Starts);
    }

    [Fact]
    public void AStayShowsAFewWindowsAndTheRestWaitForTheNextStay()
    {
        var events = Events();
        foreach (var step in events)
            AddOpening(step);
        var lessonOfFirst = AddOpening(new ShowableAlphaLesson());
        var purchase = AddOpening(new ShowableUnboundedProbe());
        Modules.ShowableModule.Unbounded = new HashSet<string> { purchase.Name };
        ShowableProbe[] all = [.. events, lessonOfFirst, purchase];

        CloseWindowsFor(seconds: 12);
        Assert.Equal([1, 1, 1, 1, 0, 0, 1], [.. all.Select(step => step.Starts)]);

        Game.ChangeGameState(GameState.HOME);
        CloseWindowsFor(seconds: 12);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1], [.. all.Select(step => step.Starts)]);
    }

    [Fact]
    public void EveryWindowOfAStepsTurnCountsButNotOneOpenedOverAnother()
    {
        var twoInTurn = AddOpening(new ShowableAlpha { WindowsInTurn = 2 });
        var withLesson = AddOpening(new ShowableBravo { OpensLessonOver = true });
        var (third, fourth) = (AddOpening(new ShowableCharlie()), AddOpening(new ShowableDelta()));

        CloseWindowsFor(seconds: 12);
        Assert.Equal((4, 0), (Modules.ShowableModule.WindowsThisStay, fourth.Starts));
        Assert.Equal([1, 1, 1], [.. new[] { twoInTurn, withLesson, third }.Select(step => step.Starts)]);
    }

    /// <summary>
    /// With one window of the stay left, a step whose turn brings two (a lesson that leads into its event's window) does
    /// not start, where it made five: it waits with the steps after it, and opens the next stay in its order.
    /// </summary>
    [Fact]
    public void AStepThatBringsTwoWindowsWaitsWhereOnlyOneIsLeft()
    {
        var events = Events();
        foreach (var step in events[..^2])
            AddOpening(step);
        var twoInTurn = AddOpening(new ShowableDelta { WindowsInTurn = 2 });
        var after = AddOpening(new ShowableEcho());

        CloseWindowsFor(seconds: 12);
        Assert.Equal((3, 0, 0), (Modules.ShowableModule.WindowsThisStay, twoInTurn.Starts, after.Starts));

        Game.ChangeGameState(GameState.HOME);
        CloseWindowsFor(seconds: 6);
        Assert.Equal((3, 1, 1), (Modules.ShowableModule.WindowsThisStay, twoInTurn.Starts, after.Starts));
    }

    /// <summary>
    /// A step waits for want of room, and one of higher priority, earlier in the list, becomes due later in the stay: it
    /// takes the window that is left, where it waited behind the lower one; the steps after the waiting one still wait.
    /// </summary>
    [Fact]
    public void AHigherStepDueLaterTakesTheRoomThatAWaitingLowerStepLeft()
    {
        var events = Events();
        foreach (var step in events[..3])
            AddOpening(step);
        var isLateDue = false;
        var higher = AddOpening(new ShowableFoxtrot { DueWhen = () => isLateDue });
        var twoInTurn = AddOpening(new ShowableDelta { WindowsInTurn = 2 });
        var after = AddOpening(new ShowableEcho());

        CloseWindowsFor(seconds: 12);
        Assert.Equal((3, 0, 0), (Modules.ShowableModule.WindowsThisStay, twoInTurn.Starts, after.Starts));

        isLateDue = true;
        CloseWindowsFor(seconds: 6);
        Assert.Equal((4, 1), (Modules.ShowableModule.WindowsThisStay, higher.Starts));
        Assert.Equal((0, 0), (twoInTurn.Starts, after.Starts));
    }

    /// <summary>
    /// The stay's last window is an event's, in which the player does something (joins, claims) that makes another of
    /// its steps due: that one answers them and shows, while what was due before, its own pass's intro as much as
    /// another event's window, waits.
    /// </summary>
    [Fact]
    public void PastTheStaysWindowsOnlyWhatAnswersThePlayerShows()
    {
        var (first, second, third) = (
            AddOpening(new ShowableBravo()),
            AddOpening(new ShowableCharlie()),
            AddOpening(new ShowableDelta())
        );
        var joined = AddOpening(new ShowableAlpha());
        var joinRewards = AddOpening(new ShowableAlphaLesson { DueWhen = () => joined.WindowsClosed > 0 });
        var passIntro = AddOpening(new ShowableAlphaPass { DueWhen = () => joined.Starts > 0 });
        var other = AddOpening(new ShowableEcho());

        CloseWindowsFor(seconds: 12);
        Assert.Equal([1, 1, 1, 1], [.. new[] { first, second, third, joined }.Select(step => step.Starts)]);
        Assert.Equal((1, 0, 0), (joinRewards.Starts, passIntro.Starts, other.Starts));

        Game.ChangeGameState(GameState.HOME);
        CloseWindowsFor(seconds: 6);
        Assert.Equal((1, 1), (passIntro.Starts, other.Starts));
    }

    /// <summary>A window that the player opens from an icon, past the stay's windows: what it makes due shows.</summary>
    [Fact]
    public void WhatThePlayersOwnWindowMakesDueShowsPastTheStaysWindows()
    {
        foreach (var step in Events()[..ShowableModule.WindowsPerStay])
            AddOpening(step);
        var hasOpenedOwn = false;
        var claimed = AddOpening(
            new ShowableEcho { DueWhen = () => hasOpenedOwn && !PopUpManager.Instance.IsPopUpOpen(typeof(HelpPopUp)) }
        );
        CloseWindowsFor(seconds: 8);
        Assert.Equal(0, claimed.Starts);

        PopUpManager.Instance.OpenPopUp<HelpPopUp>();
        hasOpenedOwn = true;
        CloseWindowsFor(seconds: 3);
        Assert.Equal(1, claimed.Starts);
    }

    /// <summary>
    /// An event's icon that opens nothing before its intro has run: the tap lets the intro that waits for the next stay
    /// show now, while a step that is not asked for still waits.
    /// </summary>
    [Fact]
    public void ATapForAStepThatWaitsForTheNextStayShowsItNow()
    {
        var events = Events();
        foreach (var step in events[..ShowableModule.WindowsPerStay])
            AddOpening(step);
        var tapped = AddOpening(events[^1]);
        var other = AddOpening(new ShowableFoxtrot());
        CloseWindowsFor(seconds: 8);
        Assert.Equal((0, 0), (tapped.Starts, other.Starts));

        Assert.True(Modules.ShowableModule.ShowForTap<ShowableEcho>());
        CloseWindowsFor(seconds: 3);
        Assert.Equal((1, 0), (tapped.Starts, other.Starts));
    }

    /// <summary>
    /// A step that waited for the next stay and has since nothing to show, as an intro whose event moved on, is no
    /// answer to a tap: the tap is left to the icon's own window, where it was taken for nothing.
    /// </summary>
    [Fact]
    public void ATapForAWaitingStepThatIsNoLongerDueLeavesTheTapToTheIcon()
    {
        var events = Events();
        foreach (var step in events[..ShowableModule.WindowsPerStay])
            AddOpening(step);
        var isDue = true;
        var tapped = AddOpening(new ShowableEcho { DueWhen = () => isDue });
        CloseWindowsFor(seconds: 8);
        Assert.Equal(0, tapped.Starts);

        isDue = false;
        Assert.False(Modules.ShowableModule.ShowForTap<ShowableEcho>());
    }

    [Fact]
    public void AStepThatShowsNoWindowLeavesTheStayItsRoom()
    {
        var events = Events();
        foreach (var step in events[..^1])
            AddSilent(step);
        var opening = AddOpening(events[^1]);
        CloseWindowsFor(seconds: 6);
        Assert.Equal(1, opening.Starts);
    }

    [Fact]
    public void AWindowThePlayerOpensAfterAStepThatShowedNoneIsNotPutDownToIt()
    {
        RunSeconds(1.1f);
        var events = Events();
        foreach (var step in events[..^1])
        {
            AddSilent(step);
            RunFrames(2);
            PopUpManager.Instance.OpenPopUp<HelpPopUp>();
            RunFrames(2);
            PopUpManager.Instance.CloseAll();
        }
        var opening = AddOpening(events[^1]);
        CloseWindowsFor(seconds: 3);
        Assert.Equal(1, opening.Starts);
    }

    [Theory]
    [InlineData("LevelLose", true)]
    [InlineData("NoSuchStep", false)]
    [InlineData("Module", false)] // the module itself
    [InlineData("Config", false)] // the list of steps
    [InlineData("GameEventGiveRewards", false)] // a base that needs its event
    public void OnlyAStepOfItsOwnIsMadeFromALineOfTheList(string name, bool isMade) =>
        Assert.Equal(isMade, ShowableModule.Create(new(name)) is not null);

    private static ShowableProbe Add(ShowableData data, ShowableProbe? step = null)
    {
        step ??= new ShowableProbe();
        step.Initialize(data);
        Modules.ShowableModule.Showables.Add(step);
        return step;
    }

    /// <summary>A step that has one window to show, and ends when the window is closed.</summary>
    private static ShowableProbe AddOpening(ShowableProbe step)
    {
        (step.OpensWindow, step.ShowsOnce) = (true, true);
        return Add(new(step.GetType().Name), step);
    }

    /// <summary>One step, with one window, more than a stay shows.</summary>
    private static ShowableProbe[] Events()
    {
        ShowableProbe[] events =
        [
            new ShowableAlpha(),
            new ShowableBravo(),
            new ShowableCharlie(),
            new ShowableDelta(),
            new ShowableEcho(),
        ];
        Assert.Equal(ShowableModule.WindowsPerStay + 1, events.Length);
        return events;
    }

    /// <summary>A step that shows nothing and ends at once.</summary>
    private static void AddSilent(ShowableProbe step)
    {
        step.EndsAtOnce = true;
        Add(new(step.GetType().Name), step);
    }

    /// <summary>Plays a player who closes every window that comes up, a second after it came.</summary>
    private void CloseWindowsFor(float seconds)
    {
        for (var passed = 0f; passed < seconds; passed += 1f)
        {
            RunSeconds(1f);
            PopUpManager.Instance.CloseAll();
        }
    }

    private sealed class ShowableAnimationProbe(Node icon) : SequenceShowable
    {
        public override bool CanShow() => true;

        public override void OnStart() => Play(group => group.Group(Tween.Scale(icon, 2f, seconds: 5f)));
    }

    // Probes of kinds of their own, since a step's name, and the event it is of, are its class's.
    private sealed class ShowableUnboundedProbe : ShowableProbe;

    private sealed class ShowableAlpha : ShowableProbe;

    private sealed class ShowableAlphaLesson : ShowableProbe;

    private sealed class ShowableAlphaPass : ShowableProbe;

    private sealed class ShowableBravo : ShowableProbe;

    private sealed class ShowableCharlie : ShowableProbe;

    private sealed class ShowableDelta : ShowableProbe;

    private sealed class ShowableEcho : ShowableProbe;

    private sealed class ShowableFoxtrot : ShowableProbe;

    private class ShowableProbe : Showable
    {
        public int Starts { get; private set; }

        public bool OpensWindow { get; set; }

        public bool EndsAtOnce { get; set; }

        /// <summary>Whether the step has something to show only until it has shown it.</summary>
        public bool ShowsOnce { get; set; }

        /// <summary>How many windows the step shows one after the other, each when the one before has closed.</summary>
        public int WindowsInTurn { get; init; } = 1;

        /// <summary>Whether a lesson opens over the step's window, as an event's lesson over its window does.</summary>
        public bool OpensLessonOver { get; init; }

        private int windowsLeft;

        /// <summary>When the step has something to show; always, unless it is given.</summary>
        public Func<bool>? DueWhen { get; init; }

        /// <summary>How many of the step's windows have closed, as a player who did something there closes them.</summary>
        public int WindowsClosed { get; private set; }

        public override bool CanShow() => (!ShowsOnce || Starts == 0) && (DueWhen?.Invoke() ?? true);

        public override int WindowsToShow => WindowsInTurn;

        public override void OnStart()
        {
            Starts++;
            windowsLeft = WindowsInTurn;
            if (OpensWindow)
                OpenNextWindow();
            else if (EndsAtOnce)
                End();
        }

        private void OpenNextWindow()
        {
            windowsLeft--;
            PopUpManager.Instance.OpenPopUp<HelpPopUp>()?.SetCloseAction(OnWindowClosed);
            if (OpensLessonOver)
                PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>();
        }

        // The next window opens a frame later, from the step's own update, so that home stands bare in between.
        private void OnWindowClosed()
        {
            WindowsClosed++;
            isWindowDue = windowsLeft > 0;
        }

        private bool isWindowDue;

        public override void Update()
        {
            if (!IsShowing || !OpensWindow || PopUpManager.Instance.IsAnyOpen)
                return;
            if (isWindowDue)
            {
                isWindowDue = false;
                OpenNextWindow();
            }
            else
                End();
        }
    }
}
