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
    public void AStayShowsAFewEventsWindowsAndTheRestWaitForTheNextStay()
    {
        var events = Events();
        foreach (var step in events)
            AddOpening(step);
        var lessonOfFirst = AddOpening(new ShowableAlphaLesson());
        var purchase = AddOpening(new ShowableUnboundedProbe());
        Modules.ShowableModule.Unbounded = new HashSet<string> { purchase.Name };
        ShowableProbe[] all = [.. events, lessonOfFirst, purchase];

        CloseWindowsFor(seconds: 12);
        Assert.Equal([1, 1, 1, 1, 0, 1, 1], [.. all.Select(step => step.Starts)]);

        Game.ChangeGameState(GameState.HOME);
        CloseWindowsFor(seconds: 12);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1], [.. all.Select(step => step.Starts)]);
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
    [InlineData("DuvuZuvuvPassIntro", "Duvu")]
    [InlineData("DuvuZuvuvGiveRewards", "Duvu")]
    [InlineData("SeasonPassIntro", "Season")]
    [InlineData("X", "X")]
    public void AStepIsOfTheEventOfItsFirstWord(string step, string of) =>
        Assert.Equal(of, ShowableModule.EventOf(step));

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

    /// <summary>One step of each of one event more than a stay shows.</summary>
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
        Assert.Equal(ShowableModule.EventsPerStay + 1, events.Length);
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

    private sealed class ShowableBravo : ShowableProbe;

    private sealed class ShowableCharlie : ShowableProbe;

    private sealed class ShowableDelta : ShowableProbe;

    private sealed class ShowableEcho : ShowableProbe;

    private class ShowableProbe : Showable
    {
        public int Starts { get; private set; }

        public bool OpensWindow { get; set; }

        public bool EndsAtOnce { get; set; }

        /// <summary>Whether the step has something to show only until it has shown it.</summary>
        public bool ShowsOnce { get; set; }

        public override bool CanShow() => !ShowsOnce || Starts == 0;

        public override void OnStart()
        {
            Starts++;
            if (OpensWindow)
                PopUpManager.Instance.OpenPopUp<HelpPopUp>()?.SetCloseAction(End);
            else if (EndsAtOnce)
                End();
        }
    }
}
