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

    [Theory]
    [InlineData("LevelLose", true)]
    [InlineData("NoSuchStep", false)]
    [InlineData("Module", false)] // the module itself
    [InlineData("Config", false)] // the list of steps
    [InlineData("GameEventGiveRewards", false)] // a base that needs its event
    public void OnlyAStepOfItsOwnIsMadeFromALineOfTheList(string name, bool isMade) =>
        Assert.Equal(isMade, ShowableModule.Create(new(name)) is not null);

    private static ShowableProbe Add(ShowableData data)
    {
        var step = new ShowableProbe();
        step.Initialize(data);
        Modules.ShowableModule.Showables.Add(step);
        return step;
    }

    private sealed class ShowableAnimationProbe(Node icon) : SequenceShowable
    {
        public override bool CanShow() => true;

        public override void OnStart() => Play(group => group.Group(Tween.Scale(icon, 2f, seconds: 5f)));
    }

    private sealed class ShowableProbe : Showable
    {
        public int Starts { get; private set; }

        public override bool CanShow() => true;

        public override void OnStart() => Starts++;
    }
}
