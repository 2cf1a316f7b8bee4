/*
 * Checks how clips of keyed movements and timed events are played on a node. Most tests add clips
 * to the node's player, then move time on with Advance for one exact step or RunFrames for the
 * engine's frames, and compare the node's position and the calls that events noted. Sample instead
 * shows a clip at a given time without playing it. The last test drives the same clips through a
 * Skeleton's tracks.
 */
namespace Quorvane.Engine.Tests;

public sealed class ClipPlayerTests : EngineTest
{
    private readonly List<string> calls = [];
    private readonly Node node;

    public ClipPlayerTests() => node = new("View");

    /// <summary>
    /// Each use asks the node again, and the tests depend on getting the same player back, with the
    /// clips added before.
    /// </summary>
    private ClipPlayer Player => node.Clips();

    private float X => node.LocalPosition.X;

    [Fact]
    public void SamplingShowsTheEndOfALoopFiresNothingAndWritesOnlyWhatIsKeyed()
    {
        // Time 1 is both the end and the start of this loop, and the sample must show the end, X =
        // 4. The clip keys only X, so Y keeps its 7.
        Player.Add("Slide", Slide(4f).At(0.5f, Note("event")).Loop());
        node.At(0f, 7f);
        Player.Sample("Slide", 1f);
        RunFrames(5);
        Assert.Equal((4f, 7f, false), (X, node.LocalPosition.Y, Player.IsAnyPlaying));
        Assert.Empty(calls);
    }

    [Fact]
    public void PlayStopsOnlyItsLayerAndDoesNotRewind()
    {
        Player.Add("Top", Slide(-1f), layer: 1);
        Player.Add("A", Slide(1f));
        Player.Add("B", Slide(2f).MoveY(node, (0, 0), (1, 2, Ease.Linear)));
        Player.Play("Top");
        Player.Play("A");
        // Leaves B at 0.5, from where Play goes on: after a frame of 0.25 seconds B stands at
        // 0.75, so Y is 1.5. B also keys X, but Top on the higher layer wins with -0.25.
        Player.Sample("B", 0.5f);
        Player.Play("B");
        RunFrames(1, 0.25f);
        Assert.False(Player.IsPlaying("A"));
        Assert.Equal((-0.25f, 1.5f), (X, node.LocalPosition.Y));
    }

    [Theory]
    [InlineData(1f, 0f, "start 0,middle 2,end 4", 4f)]
    [InlineData(-1f, 1f, "end 4,middle 2,start 0", 0f)]
    public void OneHugeStepFiresEveryEventInItsOwnPose(float speed, float from, string expected, float end)
    {
        // The events are added out of order but must fire in the order in which time passes them,
        // which is reversed at speed -1. Each notes X as it fires, so "middle 2" shows that the
        // pose was set for that event and not for the end of the step.
        Player.Add("Slide", Slide(4f).AtEnd(NoteX("end")).At(0f, NoteX("start")).At(0.5f, NoteX("middle")));
        Player.Start("Slide", from).Speed = speed;
        Player.Advance(50f);
        Assert.Equal(expected, string.Join(',', calls));
        // Once finished, the clip's time is back at 0 in both directions, while the node keeps the
        // last pose.
        Assert.Equal((end, 0f, false), (X, Player["Slide"].Time, Player.IsAnyPlaying));
    }

    [Fact]
    public void ALoopFiresItsEventsOncePerLap()
    {
        Player.Add("Loop", new Clip().At(0f, Note("a")).At(1f, Note("b")).Loop());
        Player.Play();
        // The steps cover 2.5 laps of one second: a at 0, b and then a at 1, b and then a at 2,
        // hence "ababa".
        Player.Advance(1f);
        Player.Advance(1.5f);
        Assert.Equal("ababa", string.Concat(calls));
    }

    [Fact]
    public void AnEventThatDespawnsTheViewEndsTheStep()
    {
        Player.Add("Die", Slide(4f).At(0.25f, () => node.SetActive(false)).At(0.5f, Note("too late")));
        Player.Play();
        Player.Advance(10f);
        // X stays at 4 × 0.25, the pose of the event that switched the node off.
        Assert.Equal(1f, X);
        Assert.Empty(calls);
    }

    [Fact]
    public void QueuedClipsTakeTurns()
    {
        foreach (var name in new[] { "a", "b", "c" })
            Player.Queue(Player.Add(name, new Clip().At(0.1f, Note(name))));
        // Thirteen frames are about 0.217 seconds. The clips end with their events after 0.1
        // seconds each, so a and b are done and c is under way.
        RunFrames(13);
        Assert.Equal(["a", "b"], calls);
        Assert.True(Player.IsPlaying("c"));
    }

    [Fact]
    public void ACrossFadeBlendsAndThenStopsTheOldClip()
    {
        Player.Play(Player.Add("Old", new Clip(5f).MoveX(node, (0, 2))));
        Player.CrossFade(Player.Add("New", new Clip(5f).MoveX(node, (0, 4))), 0.5f);
        Player.Advance(0.25f);
        // Halfway through the fade both clips weigh the same: (2 + 4) / 2 = 3.
        Assert.Equal(3f, X);
        Player.Advance(0.25f);
        Assert.Equal((4f, false), (X, Player.IsPlaying("Old")));
    }

    [Fact]
    public void AppendedClipsWaitForTheirTurnAndTheRestPoseUndoesThem()
    {
        var spark = node.Child("Spark");
        var second = new Clip().MoveX(node, (0, 10), (1, 20)).Active(spark, (0, false));
        // The two clips of one second each are squeezed into one second together, so 0.25 is the
        // middle of the first, where X is 2.
        Player.Add("Both", Slide(4f).Then(second).Lasting(1f));
        // The rest pose is taken before anything is sampled, while X is 0 and the spark is active.
        var rest = Player.AddRestPose();
        Player.Sample("Both", 0.25f);
        Assert.Equal(2f, X);
        Player.Sample("Both", 1f);
        Assert.Equal((20f, false), (X, spark.ActiveSelf));
        Player.Sample(rest, 0f);
        Assert.Equal((0f, true), (X, spark.ActiveSelf));
    }

    [Fact]
    public void ASkeletonQueuesOnATrackAndRestsWhatTheNextAnimationLeaves()
    {
        var skeleton = node.Add<Skeleton>();
        skeleton.Add("Slide", Slide(4f));
        skeleton.Add("Rise", new Clip().MoveY(node, (0, 1), (1, 1)));
        var slide = skeleton.SetAnimation(0, "Slide");
        skeleton.AddAnimation(0, "Rise", loop: true);
        RunFrames(30);
        Assert.False(slide.IsComplete);
        // Three seconds have now passed, so the one-second Slide has given way to Rise. Rise keys
        // only Y, and X must return to 0 rather than stay at Slide's 4.
        RunFrames(150);
        Assert.True(slide.IsComplete);
        Assert.Equal(("Rise", 0f, 1f), (skeleton.GetCurrent(0)?.Name, X, node.LocalPosition.Y));
        skeleton.ClearTracks();
        Assert.Equal((null, 0f), (skeleton.GetCurrent(0), node.LocalPosition.Y));
    }

    /// <summary>
    /// Linear over one second, so X at any time is the distance times that time, which the numbers
    /// in the tests rely on.
    /// </summary>
    private Clip Slide(float distance) => new Clip().MoveX(node, (0, 0), (1, distance, Ease.Linear));

    private Action Note(string call) => () => calls.Add(call);

    /// <summary>
    /// Reads X when the event fires, not when the clip is built.
    /// </summary>
    private Action NoteX(string call) => () => calls.Add($"{call} {X}");
}
