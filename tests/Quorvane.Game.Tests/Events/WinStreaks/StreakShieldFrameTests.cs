using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.StreakShield;
using Quorvane.Events.SuperSnitch;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The play button's frame after won and lost levels, and the shield's pop-ups.</summary>
public sealed class StreakShieldFrameTests : WholeGameTest
{
    private const int Level = 140;

    private static StreakShieldEventManager Shield => Modules.GameEventModule.GetGameEvent<StreakShieldEventManager>()!;
    private static MainPlayButtonStreakShieldFrame Frame => HomeHUD.Instance.StreakShieldFrame;
    private static Node ShieldLook => Frame.Node.Find("Visuals/Shield")!;
    private static string Count =>
        Frame.Node.GetAllInChildren<TextRenderer>().Single(text => text.Node.Parent!.Name == "Count").Text;

    /// <summary>
    /// Each row is the streak before and after a won level, with the shield's look and count that follow. A shield that
    /// has just come up is hung on the button by its activation pop-up, not by the win.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, false, "3/3")]
    [InlineData(3, 3, 4, true, "3/3")]
    [InlineData(5, 3, 4, false, "4/5")]
    [InlineData(5, 4, 5, false, "5/5")]
    [InlineData(5, 5, 6, true, "5/5")]
    [InlineData(7, 6, 7, false, "7/7")]
    [InlineData(7, 7, 8, true, "7/7")]
    public void AWinFillsTheBarAndKeepsAShieldThatStaysUp(
        int threshold,
        int streak,
        int streakAfter,
        bool isShieldShown,
        string count
    )
    {
        LaunchWithShield(threshold, streak);

        PlayLevel(won: true);

        Assert.Equal(streakAfter, Shield.CurrentStreak);
        RunThrough(HomeHUD.Instance.PlayMainPlayButtonLevelWinSequence(0.1f));
        Assert.Equal((isShieldShown, count), (ShieldLook.ActiveSelf, Count));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    [InlineData(7, 9)]
    public void ALossEmptiesTheBarAndTakesTheShieldDown(int threshold, int streak)
    {
        LaunchWithShield(threshold, streak);
        Assert.True(ShieldLook.ActiveSelf);

        PlayLevel(won: false);

        RunThrough(HomeHUD.Instance.PlayMainPlayButtonLevelLoseSequence(0.1f));
        Assert.Equal((false, $"0/{threshold}"), (ShieldLook.ActiveSelf, Count));
        Assert.True(Frame.Node.Find("Visuals")!.ActiveSelf);
    }

    [Fact]
    public void TheInfoPopUpClosesAlsoWhenAnotherOpenedAboveIt()
    {
        LaunchWithShield(threshold: 5, streak: 0);
        var info = (StreakShieldPopUp)Shield.ShowScreen("")!;
        RunSeconds(1f);
        info.TryClose();
        Assert.False(info.IsClosing);

        RunSeconds(1f);
        info.TryClose();
        Assert.True(info.IsClosing);
        Shield.ShowScreen("Activation", openOnTop: true);
        RunSeconds(1f);

        Assert.True(info.IsClosed);
        Assert.False(PopUpManager.Instance.IsAnyOpen);
    }

    /// <summary>
    /// On frames of two seconds, as a crowded machine makes them, the info pop-up that says "Tap to continue" takes a
    /// quick tap once it has stood before the player for a whole frame, where the game's clock, a third of a second
    /// of each frame, held it for its second and a half for five frames, ten seconds of the player's; a tap that comes
    /// just after its first picture still does nothing.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void OnSlowFramesTheInfoPopUpTakesATapOnceItHasStoodBeforeThePlayer(int framesBeforeTheTap, bool closes)
    {
        const float SlowFrameSeconds = 2f;
        LaunchWithShield(threshold: 5, streak: 0);
        var info = (StreakShieldPopUp)Shield.ShowScreen("")!;
        RunFrames(framesBeforeTheTap, SlowFrameSeconds);

        Pointer.Move(new(Screen.Width / 2f, Screen.Height / 2f));
        Pointer.Press();
        Pointer.Release();
        RunFrames(1, SlowFrameSeconds);

        Assert.Equal(closes, info.IsClosing);
    }

    private void LaunchWithShield(int threshold, int streak)
    {
        var config = $$"""{"IsEnabled":true,"ActivationLevel":130,"ShouldReachProgressToWin":{{threshold}}}""";
        const string snitchConfig = """{"ActivationLevel":110}""";
        SetRemoteValues(("streakshield_config", config), ("supersnitch_config", snitchConfig));
        Launch(
            Level,
            player =>
            {
                var events = player.ServerData.GameEventData;
                events.SuperSnitch.State = events.StreakShield.State = GameEventState.SCORABLE;
                events.SuperSnitch.SuperSnitchScore = 9;
                events.SkyDrop.LocalProgress = 6;
                (events.StreakShield.CurrentStreak, events.StreakShield.PreviousStreak) = (streak, streak);
                player.ServerData.IsSuperSnitchIntroTutorialShown = true;
                player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold = true;
                player.ServerData.IsSkyDropPopUpShownForScoreThreshold = true;
                player.CacheData.GameEventConfigData.StreakShield = Json.Read<StreakShieldConfigData>(config);
                player.CacheData.GameEventConfigData.SuperSnitch = Json.Read<SuperSnitchConfigData>(snitchConfig);
            }
        );
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        Frame.Initialize();
    }

    private static void PlayLevel(bool won)
    {
        var events = Modules.GameEventModule;
        PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive = Shield.IsShieldActive;
        events.OnLevelBegin();
        if (won)
            events.OnLevelWin(Level);
        else
            events.OnLevelLost(Level);
    }

    private void RunThrough(Sequence sequence) => RunSeconds(sequence.Duration + 0.5f);
}
