/*
 * Checks how PopUpManager stacks, replaces and closes windows, and how the shared background moves
 * with the stack. The static constructor registers test templates in the catalogue, and the
 * constructor then starts the manager anew for each test. Tests open Probe windows and compare
 * sorting orders, the background's order and the codes that a Probe records when a window over it
 * goes.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.UI;

public sealed class PopUpManagerTests : GameTest
{
    private const string Plain = "Test Plain";
    private const string Retained = "Test Retained";
    private const string Notice = "Test Notice";

    private readonly PopUpManager manager;
    private readonly PopUpBackground background;

    static PopUpManagerTests()
    {
        // Plain is registered in two containers, and only the heist one lacks a background, so
        // HasBackground tells a test which variant the manager chose.
        Catalog.Add(new Template(Plain, root => root.Add(new Probe { CanCloseDelay = 0.9f }), Containers.PopUps));
        Catalog.Add(new Template(Plain, root => root.Add(new Probe { HasBackground = false }), Containers.HeistPopUps));
        Catalog.Add(
            new Template(Retained, root => root.Add(new Probe { DontDestroyOnClose = true }), Containers.PopUps)
        );
        Catalog.Add(new Template(Notice, root => AsNotice(root.Add(new Probe())), Containers.PopUps));
    }

    public PopUpManagerTests()
    {
        PlayerData.Load();
        StartModule<AssetModule>();
        StartSingleton<OrientationManager>();
        PretendLoaded();
        manager = StartSingleton<PopUpManager>();
        // Single demands exactly one background under the main camera, so a missing or doubled one
        // fails here.
        background = Main.Instance.MainCamera.Node.GetAllInChildren<PopUpBackground>().Single();
    }

    /// <summary>
    /// ActivePopUps runs from the front window to the back, so it is reversed to list the lowest
    /// order first: two windows give 1010 and 2010.
    /// </summary>
    private int[] Orders => [.. manager.ActivePopUps.Reverse().Select(popUp => popUp.SortingGroup.SortingOrder)];

    [Fact]
    public void TheBackgroundFollowsTheTop()
    {
        var (lower, upper) = (Open(), Open());
        Assert.Equal([1010, 2010], Orders);
        Assert.Equal(2009, background.SortingGroup.SortingOrder);

        // The code 7 given to the closing window reaches the one beneath through OnRefresh, and
        // the background drops from 2009 to 1009, one below the window left.
        upper.Close(7);
        RunFrames();
        Assert.Equal((1009, true, false), (background.SortingGroup.SortingOrder, upper.IsDestroyed, lower.IsClosed));
        Assert.Equal([7], lower.CloseCodes);

        lower.Close();
        Assert.False(background.Node.ActiveSelf);
    }

    [Fact]
    public void AnOpeningReplacesOnlyTheTop()
    {
        var (lower, upper) = (Open(), Open());
        // Without openOnTop the new window takes the place of the top one, so the stack stays two
        // deep and the newcomer gets 2010.
        manager.OpenPopUp<Probe>(Plain);
        Assert.Equal((false, true), (lower.IsClosed, upper.IsClosed));
        Assert.Equal([1010, 2010], Orders);
    }

    [Fact]
    public void ClosingOneInTheBackKeepsThoseAbove()
    {
        var (bottom, target, _, top) = (Open(), Open(), Open(), Open());
        // Removing the second of four moves the two above it down a step, from 3010 and 4010 to
        // 2010 and 3010.
        manager.ClosePopUpInBack(target);
        Assert.Equal([1010, 2010, 3010], Orders);
        Assert.Same(top, manager.TryGetActivePopUp<Probe>());
        Assert.Equal([-1], bottom.CloseCodes);
    }

    [Fact]
    public void CloseTakesThoseAboveAlongAndASecondCloseTakesNothing()
    {
        var (bottom, middle, _) = (Open(), Open(), Open());
        middle.Close(5);
        // The first call already removed middle and the window above it; the repeat must not reach
        // bottom.
        middle.Close(5);
        Assert.Same(bottom, Assert.Single(manager.ActivePopUps));
    }

    [Fact]
    public void ATapOnTheBackgroundClosesOnlyAfterTheDelay()
    {
        var popUp = Open();
        // CanCloseDelay is 0.9 seconds: the tap at 0.5 is ignored, and the one at 1.0 closes the
        // window.
        RunSeconds(0.5f);
        manager.OnClickedBackground();
        Assert.False(popUp.IsClosed);

        RunSeconds(0.5f);
        manager.OnClickedBackground();
        Assert.True(popUp.IsClosed);
    }

    [Fact]
    public void ARetainedPopUpIsReusedAndNeverStackedTwice()
    {
        var first = Open(Retained);
        Assert.Same(first, Open(Retained));
        Assert.Single(manager.ActivePopUps);

        first.Close();
        RunFrames();
        // Closing keeps a retained window alive, so opening it again returns the same object with
        // IsClosed reset.
        Assert.Same(first, Open(Retained));
        Assert.False(first.IsClosed);
    }

    [Fact]
    public void AHeistLevelPrefersItsOwnVariant()
    {
        // Level 10 selects the heist container. Retained has no template there and falls back to
        // the ordinary one, while a name in neither container yields null.
        PlayerData.Instance.ServerData.Level = 10;
        Assert.False(Open().HasBackground);
        Assert.True(Open(Retained).HasBackground);
        Assert.Null(manager.OpenPopUp<Probe>("No Such Template"));
    }

    /// <summary>
    /// A notice in front stays there: what opens after it, whether on top or in place of the top, goes beneath it, and
    /// what replaces or closes the game's windows takes those beneath it, never the notice.
    /// </summary>
    [Fact]
    public void ANoticeInFrontStaysThereWhateverOpensOrClosesBeneathIt()
    {
        var (replaced, notice) = (Open(), Open(Notice));
        var replacing = manager.OpenPopUp<Probe>(Plain)!;
        var above = Open();

        Assert.Equal((true, false), (replaced.IsClosed, replacing.IsClosed));
        Assert.Equal([replacing, above, notice], manager.ActivePopUps.Reverse());
        // The notice is a Probe too, so it is passed over for its standing and not for its type,
        // though Peek still returns it.
        Assert.Same(above, manager.TryGetActivePopUp<Probe>());
        Assert.Same(notice, manager.ActivePopUps.Peek());
        Assert.Equal(notice.SortingGroup.SortingOrder - 1, background.SortingGroup.SortingOrder);

        manager.CloseActive();
        replacing.Close();
        manager.CloseAll();
        Assert.Same(notice, Assert.Single(manager.ActivePopUps));
    }

    /// <summary>The notice's own closing takes it alone; the window beneath stays, and hears it go.</summary>
    [Fact]
    public void ANoticeClosesAloneAndTheWindowBeneathHearsIt()
    {
        var (beneath, notice) = (Open(), Open(Notice));
        notice.Close(4);

        Assert.Same(beneath, Assert.Single(manager.ActivePopUps));
        Assert.Equal([4], beneath.CloseCodes);
        Assert.Equal(1009, background.SortingGroup.SortingOrder);
    }

    private static Probe AsNotice(Probe probe)
    {
        // Marked while the template is built, so the probe already stands in front when the
        // manager places it.
        probe.StandAboveLessons();
        return probe;
    }

    private Probe Open(string template = Plain) => manager.OpenPopUp<Probe>(template, openOnTop: true)!;

    private sealed class Probe : PopUp
    {
        public List<int> CloseCodes { get; } = [];

        public override void OnRefresh(bool firstOpen, int customInt)
        {
            // The refresh at the window's own opening carries no close code, so it is left out.
            if (!firstOpen)
                CloseCodes.Add(customInt);
        }
    }
}
