using Quorvane.Engine;
using Quorvane.Events.SkyDrop;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

public sealed class SkyDropTests : WholeGameTest
{
    private static SkyDropEventManager SkyDrop => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!;

    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(5, false, 0)]
    [InlineData(6, true, 6)]
    public void OnlyAnEarnedDropWithoutAShieldIsLost(int points, bool isShielded, int left)
    {
        LaunchWith(points);
        PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive = isShielded;

        Modules.GameEventModule.OnLevelLost(30);

        Assert.Equal(left, SkyDrop.LocalProgress);
        Assert.Equal(left >= 5, SkyDrop.CheckSkyDrop(out _));
    }

    [Fact]
    public void TheSuperVariantHasItsOwnThresholdAndScreen()
    {
        LaunchWith(points: 3);
        Assert.False(SkyDrop.CheckSkyDrop(out _));

        Assert.True(SkyDrop.TryReplaceConfigData("""{"IsSuper":true}"""));

        Assert.True(SkyDrop.CheckSkyDrop(out var score));
        Assert.Equal(3, score);
        Assert.IsType<SkyDropConsecutivePopUp>(SkyDrop.ShowScreen("", customData: SkyDropPopUp.Active));
        Assert.Equal(
            ["pb1", "pb2", "pb3", "pb_lucky_snitch"],
            SkyDropConsecutivePopUp.PowerUpRewards().Select(reward => reward.Reward)
        );
    }

    /// <summary>
    /// A win and then a loss once the chest has landed: after each, the icon, once it has played what changed, counts
    /// the wins that the window's words count down from, of the same threshold.
    /// </summary>
    [Fact]
    public void TheIconCountsTheWinsThatTheWindowCountsDownFrom()
    {
        LaunchWith(points: 3);
        var icon = SkyDrop.TryGetEventIcon()!.Instantiate<SkyDropGameEventIcon>(new Node("Home"));
        RunFrames();

        Modules.GameEventModule.OnLevelWin(30);
        Assert.Equal((4, 4), IconAndWindowCounts(icon));

        Modules.GameEventModule.OnLevelWin(30);
        Modules.GameEventModule.OnLevelLost(30);
        Assert.Equal((0, 0), IconAndWindowCounts(icon));
    }

    /// <summary>The wins that the icon shows, and those that the window's words leave short of the threshold.</summary>
    private (int Icon, int Window) IconAndWindowCounts(SkyDropGameEventIcon icon)
    {
        var caption = ShownCounts.Text(icon.Node, "/");
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), caption);
        var shown = ShownCounts.Numbers(caption.Text);
        var window = SkyDrop.ShowScreen("", openOnTop: true, SkyDropPopUp.Inactive)!;
        RunSeconds(0.5f);
        var toGo = ShownCounts.Count(window.Node, "more level");
        window.Close();
        RunSeconds(0.5f);
        Assert.Equal(SkyDrop.ScoreThreshold, shown[1]);
        return (shown[0], SkyDrop.ScoreThreshold - toGo);
    }

    [Theory]
    [InlineData(1, new[] { false, false }, 0.2f)]
    [InlineData(2, new[] { true, false }, 0.4f)]
    [InlineData(3, new[] { true, true }, 0.6f)]
    [InlineData(4, new[] { true, true }, 0.6f)]
    public void TheSuperScreenLightsAMarkOnceTheWinAfterItIsIn(int points, bool[] litMarks, float fallen)
    {
        LaunchWith(points);
        Assert.True(SkyDrop.TryReplaceConfigData("""{"IsSuper":true}"""));

        var screen = Assert.IsType<SkyDropConsecutivePopUp>(SkyDrop.ShowScreen("", customData: SkyDropPopUp.Active));

        var bar = screen.Node.GetAllInChildren<ProgressBarWithSeperators>().Single();
        Assert.Equal(litMarks, bar.BarSeparators.Where(mark => mark.Node.ActiveSelf).Select(IsLit));
        Assert.Equal(fallen, screen.Node.Clips()["Progress"].NormalizedTime, precision: 3);

        bool IsLit(SpriteRenderer mark) => mark.Color == bar.ClaimedColor;
    }

    [Fact]
    public void HoldingTheInfoScreenStopsItAndTapsTurnItsPages()
    {
        LaunchWith(points: 0);
        var info = SkyDrop.ShowScreen("Info")!;

        Press(x: 800, frames: 800);
        Assert.False(info.IsClosed);
        foreach (var x in new[] { 800, 800, 100, 800 })
            Press(x, frames: 2);
        Assert.False(info.IsClosed);

        Press(x: 800, frames: 2);
        Assert.True(info.IsClosed);
        Assert.Equal(1f, Time.Scale);
    }

    /// <summary>
    /// Quick taps whose press and lift both reach the game between two of its frames turn the pages however long those
    /// frames are, as a crowded machine makes them, where the frames' clock, a third of a second from the press's
    /// frame to the lift's, took each for a hold and the pages stood still.
    /// </summary>
    [Fact]
    public void QuickTapsBetweenSlowFramesTurnTheInfoScreensPages()
    {
        LaunchWith(points: 0);
        var info = SkyDrop.ShowScreen("Info")!;
        RunFrames(3);

        foreach (var _ in Enumerable.Range(0, 3))
        {
            Pointer.Move(new(800, 900));
            Pointer.Press();
            Pointer.Release();
            RunFrames(3, secondsEach: SlowFrameSeconds);
        }

        Assert.True(info.IsClosed);
    }

    /// <summary>A frame as long as a crowded machine makes it, longer than a press that is still a tap.</summary>
    private const float SlowFrameSeconds = 0.5f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2520)]
    [InlineData(1920, 1080)]
    public void TheTutorialFitsTheWindow(int width, int height)
    {
        LaunchWith(points: 0);
        ResizeScreen(width, height);

        var tutorial = SkyDrop.ShowScreen("Tutorial", openOnTop: true)!;
        RunSeconds(1f);

        // The dimmer covers the whole screen; everything narrower than the screen must be on it.
        var pieces = tutorial
            .Node.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(piece => piece is not TextRenderer { Text: "" })
            .Select(piece => (piece.Node.Name, Left: ScreenX(piece.Bounds.Left), Right: ScreenX(piece.Bounds.Right)))
            .Where(piece => piece.Right - piece.Left < width);
        Assert.All(
            pieces,
            piece =>
                Assert.True(
                    piece.Left >= 0f && piece.Right <= width,
                    $"{piece.Name} spans {piece.Left:0} to {piece.Right:0}"
                )
        );

        static float ScreenX(float worldX) => Camera.Main!.WorldToScreen(new System.Numerics.Vector2(worldX, 0f)).X;
    }

    public enum TutorialEnding
    {
        TapOnTheDimmer,
        ClosedFromBelowTheTop,
        InfoButton,
    }

    // The intro lifts the info button above the tutorial's dimmer; left lifted, it would lie over every later window.
    [Theory]
    [InlineData(TutorialEnding.TapOnTheDimmer)]
    [InlineData(TutorialEnding.ClosedFromBelowTheTop)]
    [InlineData(TutorialEnding.InfoButton)]
    public void HoweverTheIntroTutorialEndsTheInfoButtonGoesBackUnderLaterWindows(TutorialEnding ending)
    {
        LaunchWith(points: 0);
        var screen = SkyDrop.ShowScreen("", customData: SkyDropPopUp.Intro)!;
        var tutorial = SkyDrop.ShowScreen("Tutorial", openOnTop: true)!;
        RunSeconds(1f);
        var infoButton = screen.Node.SelfAndDescendants().Single(node => node.Name == "Info");

        EndTutorial(ending, tutorial, infoButton);
        Assert.True(tutorial.IsClosed);
        Assert.False(screen.IsClosed);

        // A tap on the reward screen where the info button lies below it is the reward screen's.
        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true));
        RunSeconds(1f);
        Tap(infoButton);

        Assert.Null(PopUpManager.Instance.TryGetActivePopUp<SkyDropInfoPopUp>());
    }

    private void EndTutorial(TutorialEnding ending, PopUp tutorial, Node infoButton)
    {
        switch (ending)
        {
            case TutorialEnding.TapOnTheDimmer:
                Press(x: 540, frames: 2);
                break;
            case TutorialEnding.ClosedFromBelowTheTop:
                SkyDrop.ShowScreen("Info", openOnTop: true);
                RunSeconds(1f);
                PopUpManager.Instance.ClosePopUpInBack(tutorial);
                PopUpManager.Instance.CloseActive();
                break;
            case TutorialEnding.InfoButton:
                Tap(infoButton);
                RunSeconds(1f);
                PopUpManager.Instance.CloseActive();
                break;
        }
        RunSeconds(1f);
    }

    private void Tap(Node node)
    {
        Pointer.Move(Game.MainCamera.WorldToScreen(node.Position.XY()));
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(3);
    }

    private void Press(int x, int frames)
    {
        Pointer.Move(new(x, 900));
        Pointer.Press();
        RunFrames(frames);
        Pointer.Release();
        RunFrames(3);
    }

    private void LaunchWith(int points)
    {
        Launch(
            level: 30,
            player =>
            {
                player.ServerData.IsSkyDropPopUpShownForScoreThreshold = true;
                player.ServerData.GameEventData.SkyDrop.LocalProgress = points;
            }
        );
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
    }
}
