/*
 * Checks the scene tree: the order of component hooks, activity, reparenting, unloading scenes and
 * anchored layout. Tests of hooks add a Probe, which writes the name of each hook into the list it
 * shares with the test, and compare that list with the expected order. Creating, enabling and
 * disabling take effect at once, whereas the other hooks need RunFrames.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class NodeTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> calls = [];

    [Fact]
    public void HooksRunInOrderAndDestructionWaitsForTheEndOfTheFrame()
    {
        var node = new Node("Probe");
        node.Add(new Probe(calls));
        Assert.Equal(["created", "enabled"], calls);

        node.Destroy();
        Assert.False(node.IsDestroyed);
        // The node lives through the first frame, gets each of that frame's hooks once and is
        // destroyed at its end; the second frame must add nothing to the list.
        RunFrames(2);

        Assert.True(node.IsDestroyed);
        Assert.Equal(["created", "enabled", "started", "fixed", "update", "late", "disabled", "destroyed"], calls);
    }

    [Fact]
    public void AnInactiveParentHoldsBackItsChildren()
    {
        var parent = new Node("Parent", active: false);
        var child = parent.Child("Child");
        child.Add(new Probe(calls));
        RunFrames();
        Assert.True(child.ActiveSelf && !child.ActiveInHierarchy);
        Assert.Empty(calls);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Creation waits for the first activation and is not repeated by the second; no frame runs
        // after it, so nothing has started yet.
        Assert.Equal(["created", "enabled", "disabled", "enabled"], calls);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillRun()
    {
        new Node("Faulty").Add<Faulty>();
        new Node("Probe").Add(new Probe(calls));
        RunFrames();

        // Taking the exception from the log shows that the engine caught it instead of letting it
        // out of RunFrames.
        Assert.IsType<InvalidOperationException>(TakeLoggedException());
        Assert.Contains("update", calls);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndAZeroScaleGivesNoNaN()
    {
        var parent = new Node("Parent").At(3, 1).Rotated(90).Scaled(2);
        var node = new Node("Node").At(5, 1);
        node.SetParent(parent);
        // The offset from the parent is (2, 0); turning it back by 90 degrees gives (0, -2), and
        // dividing by the scale of 2 gives (0, -1). The angle of 0 - 90 reads back as 270.
        Assert.True(Vector3.Distance(new(0, -1, 0), node.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new(5, 1, 0), node.Position) < 1e-5f);
        Assert.Equal(270, node.LocalAngle);

        parent.Scaled(0);
        // Finding the local position would divide by the parent's scale of zero; the result must
        // be zero, not NaN or infinity.
        node.Position = Vector3.One;
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void UnloadingASceneSparesWhatWasKept()
    {
        Scenes.Load("Splash", () => new Node("Logo"));
        var logo = Scenes.Active.Roots[0];
        var kept = new Node("Listener").KeepAcrossScenes();
        Scenes.Unload("Splash").Forget();
        RunFrames();

        Assert.True(logo.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void AnAnchoredRectangleFollowsItsParentsEdge()
    {
        var panel = new Node("Panel").Add<LayoutRect>();
        var corner = panel.Node.Child("Corner").Add<LayoutRect>();
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new(-1, -1);
        // The size is set last, so the corner has to follow a parent that changes after it was
        // placed: the upper right corner is at (5, 3), and (-1, -1) from there is (4, 2).
        panel.Size = new(10, 6);

        Assert.Equal(new(4, 2, 0), corner.Node.LocalPosition);
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException();
    }

    private sealed class Probe(List<string> calls) : Component
    {
        protected override void OnCreated() => calls.Add("created");

        protected override void OnEnabled() => calls.Add("enabled");

        protected override void OnStarted() => calls.Add("started");

        protected override void FixedUpdate() => calls.Add("fixed");

        protected override void Update() => calls.Add("update");

        protected override void LateUpdate() => calls.Add("late");

        protected override void OnDisabled() => calls.Add("disabled");

        protected override void OnDestroyed() => calls.Add("destroyed");
    }
}
