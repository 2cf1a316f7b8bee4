using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvPopUp;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The wheel's spin button, held into automatic spinning, in the partner's view of a running heist.</summary>
public sealed class DuvuZuvuvSpinHoldTests : WholeGameTest
{
    /// <summary>A frame as long as a crowded machine makes it: the game's clock counts a third of a second of it.</summary>
    private const float SlowFrameSeconds = 2f;

    private const int FinishedTutorialStage = 1108;

    /// <summary>The pair's gun ladder, whose stages make the heist scorable.</summary>
    private static readonly int[] StageThresholds = [100, 250, 450, 700];

    /// <summary>
    /// On frames of two seconds the wheel tells a hold from a tap by the player's own time: a finger still down a whole
    /// frame after its press, or lifted a second and a half after it within one frame, spins on by itself, where the
    /// game's clock saw a third of a second and the held finger waited three frames, six seconds of the player's, while
    /// a quick tap spins once.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1.5, true)]
    [InlineData(0.2, false)]
    public void OnSlowFramesTheSpinButtonTellsAHoldByThePlayersOwnTime(double? liftedAt, bool spinsOn)
    {
        var hub = OpenPartnersWheel();
        var spin = hub
            .Wheel.Root.SelfAndDescendants()
            .First(node => node.Name == "Spin" && node.Get<TapArea>() is not null);

        Pointer.Move(Game.MainCamera.WorldToScreen(spin.Position.XY()));
        Pointer.Press(0);
        RunFrames(1, SlowFrameSeconds);
        Assert.True(hub.Wheel.spinSequence.IsAlive);
        if (liftedAt is { } lift)
            Pointer.Release(lift);
        RunFrames(1, SlowFrameSeconds);

        Assert.Equal(spinsOn, hub.Wheel.IsAutoSpinActive);
        Pointer.Release(SlowFrameSeconds * 2);
        RunFrames(1);
    }

    /// <summary>The hub of a heist in its scorable days, with one partner, taken straight into that partner's view.</summary>
    private DuvuZuvuvPopUp OpenPartnersWheel()
    {
        Launch(level: 80);
        var heist = Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;
        var now = Device.Clock.UtcNow;
        heist.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(2));
        var data = heist.EventData;
        (data.State, data.LocalProgress, data.TutorialStage, data.SpecialIntroShown) = (
            GameEventState.SCORABLE,
            30,
            FinishedTutorialStage,
            true
        );
        data.WeaponUpgradeRewards = new()
        {
            Stages = [.. StageThresholds.Select(id => new RewardConfig { ID = id, Rewards = [new("coin", "100")] })],
        };
        Assert.True(heist.TryAddMatching("partner-0", 0, null, "coop:39:1:me:partner-0"));
        var content = heist.GetAssetContainer()!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);

        var hub = (DuvuZuvuvPopUp)heist.ShowScreen("", openOnTop: true)!;
        hub.SetInitialPopUpState();
        RunUntil(() => hub.state == PopUpState.HUB);
        RunSeconds(1f);
        hub.OnClickedParnterCard(0);
        RunUntil(() => hub.state == PopUpState.VIEW_PARTNER && hub.Wheel.CanSpinWheel && hub.Wheel.spinButtonClickable);
        RunSeconds(1f);
        return hub;
    }
}
