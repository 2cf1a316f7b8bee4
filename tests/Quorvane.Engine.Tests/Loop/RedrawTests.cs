using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class RedrawTests : EngineTest
{
    /// <summary>A frame of a window at rest, woken a tenth of a second after the last, as by a clock's poll.</summary>
    private const float RestingFrame = 0.1f;

    private readonly Node node;
    private readonly SpriteRenderer sprite;
    private readonly TextRenderer label;
    private readonly LineRenderer line;

    public RedrawTests()
    {
        Redraw.LetsSceneRest = true;
        new Node("Camera").Add<Camera>();
        node = new Node("Pulse");
        sprite = node.Sprite(Sprite.White);
        label = node.Child("Label").Add<TextRenderer>();
        line = node.Child("Line").Add<LineRenderer>();
        // A line's points are looked at once it has been drawn.
        using (Picture.Capture(8, 8))
            RunFrames();
        Redraw.TakeRequest();
    }

    public override void Dispose()
    {
        Redraw.LetsSceneRest = false;
        base.Dispose();
    }

    public static TheoryData<string, Action<RedrawTests>> Changes =>
        new()
        {
            { "a move", static test => test.node.At(1f, 2f) },
            { "a turn", static test => test.node.Rotated(30f) },
            { "a switch off", static test => test.sprite.Node.SetActive(false) },
            { "a new child", static test => test.node.Child("Spark") },
            { "a colour", static test => test.sprite.Color = Color.Black },
            { "a text", static test => test.label.Text = "41:23" },
            { "a material value", static test => test.sprite.Overrides.SetFloat("_Glow", 0.5f) },
            { "a line's points", static test => test.line.Points.Add(Vector3.One) },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASceneAsksForAPictureOnlyWhenSomethingShownChanges(string change, Action<RedrawTests> make)
    {
        RunFrames(3);
        Assert.False(Redraw.TakeRequest(), "a still scene");

        make(this);
        RunFrames();

        Assert.True(Redraw.TakeRequest(), change);
    }

    /// <summary>
    /// A tap whose press and lift both reached a resting window between two frames, after a stall of seconds, leaves
    /// its lift for the next frame: that frame comes at once, as the player's hand is still moving, where the window
    /// slept on for up to a second before it took the lift, and saw the tap held a whole second long.
    /// </summary>
    [Fact]
    public void ALiftLeftForTheNextFrameWakesItAtOnce()
    {
        RunFrames(40, RestingFrame);
        Pointer.Press();
        Pointer.Release();

        RunFrames(1, seconds: 5f);
        Redraw.TakeRequest();

        Assert.Equal(Time.FixedDeltaTime, Redraw.SecondsToNextFrame);
    }

    [Fact]
    public void AValueWrittenAgainUnchangedAsksForNoPicture()
    {
        (node.LocalPosition, sprite.Color, label.Text) = (Vector3.One, Color.Black, "3 lives");
        RunFrames();
        Redraw.TakeRequest();

        (node.LocalPosition, sprite.Color, label.Text) = (Vector3.One, Color.Black, "3 lives");
        sprite.Overrides.SetFloat("_Glow", 0f);
        Redraw.TakeRequest();
        sprite.Overrides.SetFloat("_Glow", 0f);
        line.Points.Clear();
        RunFrames();

        Assert.False(Redraw.TakeRequest());
    }

    [Fact]
    public void AnEndlessPulseStandsOnceNothingElseMovesAndGoesOnWithoutAJump()
    {
        Tween.Scale(node, 1.2f, 0.5f).Yoyo(-1);
        RunUntilResting();
        var stood = node.LocalScale.X;

        RunFrames(20, RestingFrame);
        Assert.Equal(stood, node.LocalScale.X);
        Assert.False(Redraw.TakeRequest(), "a resting pulse draws nothing");
        Assert.Equal(Redraw.LongestRestSeconds, Redraw.SecondsToNextFrame);

        Redraw.Moved();
        RunFrames(1, RestingFrame);
        Assert.Equal(stood, node.LocalScale.X);
        RunFrames();
        // One short step on, where the tenth of a second of the wake, or the seconds of the rest, would be a jump.
        Assert.InRange(MathF.Abs(node.LocalScale.X - stood), 1e-5f, 0.02f);
        Assert.Equal(Time.FixedDeltaTime, Redraw.SecondsToNextFrame);
    }

    [Fact]
    public void MotionThatEndsKeepsTheSceneAwakeWhileADelayedCallDoesNot()
    {
        Tween.Delay(node, 30f, () => node.At(5f, 5f));
        Tween.LocalX(node, 3f, Redraw.RestAfterSeconds * 2f);
        RunFrames((int)(Redraw.RestAfterSeconds * 1.5f / Time.FixedDeltaTime));
        Assert.False(Redraw.IsResting, "a tween that ends");

        RunUntilResting();
        Assert.False(Redraw.TakeRequest(), "a call that waits for its time");
        RunFrames(300, RestingFrame);
        Assert.Equal(new Vector3(5f, 5f, 0f), node.LocalPosition);
        Assert.True(Redraw.TakeRequest(), "the call's change");
    }

    [Fact]
    public void WhatALoopStartsRestsWithItButTimeGoesOnForTheLogic()
    {
        var burst = node.Child("Burst").Clips();
        burst.Add("Hop", new Clip().MoveX(burst.Node, (0f, 0f), (1f, 1f)));
        var loop = node.Clips();
        loop.Add("Idle", new Clip().At(0.5f, () => burst.Play("Hop")).Lasting(2f).Loop());
        loop.Play("Idle");
        var waited = false;
        Wait().Forget();

        RunUntilResting();
        var (hop, now) = (burst.Node.LocalPosition.X, Time.Now);
        RunFrames(100, RestingFrame);

        Assert.Equal(hop, burst.Node.LocalPosition.X);
        Assert.Equal(now + 100 * RestingFrame, Time.Now, 3);
        Assert.True(waited, "a wait of game seconds ends while the scene rests");

        async Task Wait()
        {
            await Next.Seconds(Redraw.RestAfterSeconds + 5f);
            waited = true;
        }
    }

    /// <summary>
    /// A resting window sleeps until the soonest thing that said it is due, a delayed call or a clock's next second,
    /// and no longer than a second when nothing did, however soon a wait of game seconds ends; work that another
    /// thread hands the main thread wakes it at once.
    /// </summary>
    [Fact]
    public void ARestingWindowSleepsUntilTheSoonestThingThatIsDue()
    {
        RunUntilResting();
        RunFrames(1, RestingFrame);
        Assert.Equal(Redraw.LongestRestSeconds, Redraw.SecondsToNextFrame);

        Tween.Delay(node, 0.7f, () => node.At(5f, 5f));
        RunFrames(1, RestingFrame);
        Assert.Equal(0.6f, Redraw.SecondsToNextFrame, 3);
        RunFrames(1, Redraw.SecondsToNextFrame);
        Assert.Equal(new Vector3(5f, 5f, 0f), node.LocalPosition);
        Assert.True(Redraw.TakeRequest(), "the call's change");

        Next.Seconds(0.45f).Forget();
        Redraw.WakeIn(0.3);
        RunFrames(1, RestingFrame);
        Assert.Equal(Redraw.LongestRestSeconds, Redraw.SecondsToNextFrame);
        Redraw.WakeIn(0.3);
        Assert.Equal(0.3f, Redraw.SecondsToNextFrame, 3);

        var answer = new Thread(() => MainThread.Post(() => { }));
        answer.Start();
        answer.Join();
        Assert.Equal(Time.FixedDeltaTime, Redraw.SecondsToNextFrame);
    }

    /// <summary>A second's sleep at rest is a second of the game's time, where a stall of that length is cut short.</summary>
    [Fact]
    public void ALongRestingFrameCountsWholeForTheClocks()
    {
        RunUntilResting();
        var now = Time.Now;

        RunFrames(1, Redraw.LongestRestSeconds);

        Assert.Equal(now + Redraw.LongestRestSeconds, Time.Now, 3);
    }

    [Fact]
    public void ASceneThatTheHostDoesNotLetRestKeepsEveryLoopRunning()
    {
        Redraw.LetsSceneRest = false;
        Tween.LocalX(node, 1f, 0.5f).Repeat();

        RunFrames((int)(Redraw.RestAfterSeconds * 3f / Time.FixedDeltaTime));
        var x = node.LocalPosition.X;
        RunFrames(7);

        Assert.False(Redraw.IsResting);
        Assert.NotEqual(x, node.LocalPosition.X);
    }

    private static void RunUntilResting()
    {
        for (var frame = 0; frame < 1000 && !Redraw.IsResting; frame++)
            RunFrames();
        Assert.True(Redraw.IsResting);
        Redraw.TakeRequest();
    }
}
