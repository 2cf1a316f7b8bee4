using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.VivoZezararu.VivoZezararuToolboxOpenPopUp;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>The toolbox screen and the views that carry a toolbox to it.</summary>
public sealed class VivoZezararuToolboxViewsTests : WholeGameTest
{
    private const int SafeSlot = 2;

    private static VivoZezararuEventManager Em => Modules.GameEventModule.GetGameEvent<VivoZezararuEventManager>()!;

    [Theory]
    [InlineData(-6f, 0)]
    [InlineData(-4f, 0)]
    [InlineData(0f, 1)]
    [InlineData(3f, 1)]
    [InlineData(5f, 2)]
    public void TheFirstThresholdAtOrAboveTheIconPicksTheRevealAndAboveThemAllTheLastDoes(float startY, int index)
    {
        Assert.Equal(index, ToolboxRevealConfig.IndexFor(startY, [-4f, 3f]));
        Assert.InRange(index, 0, ToolboxRevealConfig.Shipped.Length - 1);
    }

    [Fact]
    public void AFlyingToolboxLandsOnceAndOpensOneScreenOfTheSameTools()
    {
        BeginInstance();
        Em.QueueReward(new RewardData("toolbox_2", "1"), isSilent: false, SafeSlot);
        Assert.True(Em.TryGetQueuedRewardAt(SafeSlot, out var entry));
        var flying = Assert.IsType<VivoZezararuToolboxFlyingRewardIcon>(
            RewardIconSystem.Instance.SpawnFlyingRewardIcon(entry.Rewards[0], parent: null)
        );

        flying.Activate(new Vector3(1f, 1f, 0f));
        RunSeconds(3f);

        Assert.True(flying.PackOpenScreenOpened);
        Assert.Single(PopUpManager.Instance.ActivePopUps, popUp => popUp is VivoZezararuToolboxOpenPopUp);
        var screen = Assert.IsType<VivoZezararuToolboxOpenPopUp>(flying.OpenedScreen);
        Assert.Equal(ToolboxOpenAnimState.WAITING_FOR_TOOLBOX_OPEN, screen.state);
        PlayThrough(screen);
        Assert.Equal(4, ToolCount());
    }

    [Fact]
    public void AnEntryEarnedElsewhereWhileItsToolboxesShowIsNotEarnedAgain()
    {
        var (screen, entry) = OpenedToolboxScreen("toolbox_2", "1");

        PlayerData.Instance.EarnedQueuedReward(entry);
        PlayThrough(screen);

        Assert.Equal(4, ToolCount());
        Assert.False(Em.TryGetQueuedRewardAt(SafeSlot, out _));
    }

    /// <summary>
    /// Each tool that an opened toolbox lays out shows in front of its landing's burst: the burst's added light, laid
    /// over the picture, left the player a count under an empty flash until the tools flew to the chest.
    /// </summary>
    [Fact]
    public void AnOpenedToolboxShowsItsToolsInFrontOfTheirBursts()
    {
        var (screen, _) = OpenedToolboxScreen("toolbox_2", "1");
        screen.OnBackgroundPresssed();
        RunSeconds(2f);

        Assert.Equal(ToolboxOpenAnimState.TOOLS_ON_GRID, screen.state);
        var tools = screen.Node.GetAllInChildren<VivoZezararuToolboxTool>(includeInactive: false).ToList();
        Assert.NotEmpty(tools);
        foreach (var tool in tools)
        {
            var burst = tool.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false).Single(IsTheBurst);
            Assert.True(burst.Alpha > 0f);
            Assert.True(DrawOrder.Compare(tool.spriteRenderer, burst) > 0, $"{tool.Node.Name} is behind its burst");
        }
    }

    /// <summary>
    /// The number on the shut toolbox goes as its lid flies open, and the next toolbox of the screen comes shut with its
    /// own: the opened box kept showing its "1" over the tools it had given.
    /// </summary>
    [Fact]
    public void AnOpenedToolboxNoLongerShowsItsNumber()
    {
        var (screen, _) = OpenedToolboxScreen("toolbox_1", "2");
        Assert.True(NumberShows(screen));

        screen.OnBackgroundPresssed();
        RunSeconds(2f);
        Assert.Equal(ToolboxOpenAnimState.TOOLS_ON_GRID, screen.state);
        Assert.False(NumberShows(screen));

        screen.OnBackgroundPresssed();
        RunUntil(() => screen.state == ToolboxOpenAnimState.WAITING_FOR_TOOLBOX_OPEN || screen.IsClosed);
        RunSeconds(1f);
        Assert.Equal(ToolboxOpenAnimState.WAITING_FOR_TOOLBOX_OPEN, screen.state);
        Assert.True(NumberShows(screen));
    }

    /// <summary>Whether the big toolbox's number shows: its badge is on and not faded out.</summary>
    private static bool NumberShows(VivoZezararuToolboxOpenPopUp screen)
    {
        var number = screen
            .Node.GetAllInChildren<Badge>(includeInactive: false)
            .Single(badge => badge.Node.Name == VivoZezararuToolbox.NumberName);
        return !OpacityGroup.HidesAll(number.Node);
    }

    /// <summary>
    /// The screen of so many toolboxes won and queued in a slot that nothing else takes, opened where it was won and
    /// waited on until its first box stands shut.
    /// </summary>
    private (VivoZezararuToolboxOpenPopUp Screen, RewardEntry Entry) OpenedToolboxScreen(string toolbox, string count)
    {
        BeginInstance();
        Em.QueueReward(new RewardData(toolbox, count), isSilent: false, SafeSlot);
        Assert.True(Em.TryGetQueuedRewardAt(SafeSlot, out var entry));
        var screen = Em.ShowToolboxOpenScreen(
            entry.Rewards[0],
            Vector3.Zero,
            1f,
            openOnTop: true,
            revealFromIcon: false,
            tutorialMode: false
        );
        Assert.NotNull(screen);
        RunSeconds(ToolboxStandsShutSeconds);
        return (screen, entry);
    }

    /// <summary>Long enough for an opened screen's first toolbox to come in and wait for its tap.</summary>
    private const float ToolboxStandsShutSeconds = 3f;

    private static bool IsTheBurst(SpriteRenderer sprite) => sprite.Node.Name == "Rays";

    private void PlayThrough(VivoZezararuToolboxOpenPopUp screen)
    {
        for (var tap = 0; tap < 4 && !screen.IsClosed; tap++)
        {
            screen.OnBackgroundPresssed();
            RunSeconds(3f);
        }
        Assert.True(screen.IsClosed);
    }

    /// <summary>
    /// The toolbox that floats up from a list as it is won draws its number on the badge of the reward's picture, not
    /// on the opening screen's, which at a picture's width came to a speck.
    /// </summary>
    [Fact]
    public void AFloatingToolboxDrawsItsNumberAsItsRewardsPictureDoes()
    {
        BeginInstance();
        var reward = new RewardData("toolbox_2", "1");
        var picture = RewardIconSystem.Instance.SpawnRewardIcon(reward, new Node("List"), ListVariant);
        var floating = RewardIconSystem.Instance.SpawnFloatingReward(reward, new Node("Floating"), ListVariant);
        RunSeconds(0.1f);

        Assert.Equal(NumberShareOfTheBox(picture.Node), NumberShareOfTheBox(floating.Node), 0.01f);
    }

    /// <summary>The variant of a toolbox reward that lists show, and that floats up from them.</summary>
    private const int ListVariant = 2;

    /// <summary>How tall the shown box's number is drawn, as a share of the box's width.</summary>
    private static float NumberShareOfTheBox(Node view)
    {
        var badge = view.GetAllInChildren<Badge>(includeInactive: false).Single();
        var box = badge.Node.Parent!.Parent!;
        var em = badge.Label.FontSize * TextRenderer.UnitsPerPoint * badge.Label.Node.WorldScale.Y;
        return em / (VivoZezararuToolbox.LookWidth * box.WorldScale.X);
    }

    private void BeginInstance()
    {
        Launch(level: 60);
        var data = Em.EventData;
        ShippedVault.BeginRound(data, tutorialShown: true);
        data.VivoZezararuInstanceConfig = null;
        data.Inventory = new();
        Assert.NotNull(Em.InstanceConfig);
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }

    private static long ToolCount() =>
        Em.InstanceConfig!.Tools.Sum(tool => Em.EventData.Inventory.GetTotalAmount(tool.Id));
}
