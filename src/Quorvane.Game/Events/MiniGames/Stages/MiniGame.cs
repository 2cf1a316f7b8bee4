/*
 * Builds the root component of a mini-game and the alert that frames the screen in pulsing red.
 * MiniGame.Build attaches the alert to the root's "Alert" child, where four edge sprites start out
 * transparent and share one looping clip. PlayAlertAnimationSequence lays the edges along the
 * camera's view, starts the clip and raises its speed frame by frame, until its time is up or its
 * wait context is cancelled. Stop cancels that context, and a change of orientation lays the edges
 * out again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>The root of a loaded mini-game: its stages hang below it, with the runner and the low-time alert.</summary>
public sealed class MiniGame : Component
{
    public TamselAnimator? Tamsel { get; set; }
    public MiniGameAlert? Alert { get; private set; }

    /// <summary>The thin line of the maze's grid.</summary>
    public Sprite MiniGameLineSprite { get; private set; } = Sprite.White;

    [Template(MiniGameEventManager.CommonContainer, MiniGameEventManager.RootAsset)]
    private static MiniGame Build(Node root)
    {
        var game = root.Add<MiniGame>();
        game.Alert = MiniGameAlert.Build(root.Child("Alert"));
        return game;
    }
}

/// <summary>Red light that pulses at the screen's edges while a stage's last seconds run, faster as they go.</summary>
public sealed class MiniGameAlert : Component
{
    private const string AlertClip = "Alert";
    private const float EdgeThickness = 1.6f;
    private const float LingerSeconds = 1f;

    /// <summary>From the seconds since the alert began to the pulse's speed.</summary>
    private static readonly Curve SpeedAndTimeCurve = Curve.Smooth((0f, 1f), (5f, 1.6f), (10f, 2.6f));

    private ClipPlayer anim = null!;
    private SpriteRenderer top = null!;
    private SpriteRenderer bottom = null!;
    private SpriteRenderer left = null!;
    private SpriteRenderer right = null!;
    private int context = MiniGameEventManager.NoContext;

    public bool IsAlertPlaying { get; private set; }

    /// <summary>Plays once per run: the flag is never cleared, since the run's root is made afresh.</summary>
    public async Task PlayAlertAnimationSequence()
    {
        IsAlertPlaying = true;
        // The depth has to be set before InitBorders, which copies this node's Z to the four
        // edges.
        Node.Position = Node.Position with { Z = PositionOrderZ.Get(PositionOrderZ.ZLayer.MiniGameHudAlert, true) };
        InitBorders();
        context = Yield.AddLinkedContext(Flow.Main.Instance.MATCH_CONTEXT);
        // The local copy keeps this run tied to its own context even if the field changes during
        // an await; the cleanup below then resets the field only if it still holds this run's
        // context.
        var ownContext = context;
        var duration = SpeedAndTimeCurve.Duration;
        var state = anim.Play(AlertClip);
        state.Speed = SpeedAndTimeCurve.Evaluate(0f);
        try
        {
            // The curve gives both the length of the run and its speed: 1 at the start, 1.6 after
            // five seconds and 2.6 at ten. Cancelling the context ends the wait with an exception,
            // which is swallowed below, so a stopped alert completes normally for its caller.
            for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
            {
                state.Speed = SpeedAndTimeCurve.Evaluate(elapsed);
                await Yield.WaitForUpdate(ownContext);
            }
            await Yield.WaitForSeconds(LingerSeconds, ownContext);
        }
        catch (OperationCanceledException) { }
        finally
        {
            Yield.CancelAndDeleteContext(ownContext);
            if (context == ownContext)
                context = MiniGameEventManager.NoContext;
        }
    }

    /// <summary>
    /// With immediate set, the clip stops and the edges turn transparent at once; otherwise only
    /// the sequence's waiting is cancelled. The context is deleted by the sequence's own cleanup,
    /// not here.
    /// </summary>
    public void Stop(bool immediate)
    {
        if (immediate)
        {
            anim.Stop();
            SetEdgesAlpha(0f);
        }
        if (context != MiniGameEventManager.NoContext)
            Yield.CancelContext(context);
    }

    /// <summary>Lays the four edges along the camera's view, whatever the screen's shape.</summary>
    public void InitBorders()
    {
        var camera = GameCamera.Instance.GameCam;
        var centre = camera.Node.Position.XY();
        // Size is half the view's height, and times the aspect it gives half the width. With size
        // 5 and aspect 0.5 the half extents are 2.5 and 5, so the top edge is 5 long and its
        // middle lies 4.2 above the centre, half a thickness inside the view.
        var half = new Vector2(camera.Size * camera.Aspect, camera.Size);
        var z = Node.Position.Z;
        Place(top, new Vector3(centre.X, centre.Y + half.Y - EdgeThickness / 2f, z), half.X * 2f, 180f);
        Place(bottom, new Vector3(centre.X, centre.Y - half.Y + EdgeThickness / 2f, z), half.X * 2f, 0f);
        Place(left, new Vector3(centre.X - half.X + EdgeThickness / 2f, centre.Y, z), half.Y * 2f, -90f);
        Place(right, new Vector3(centre.X + half.X - EdgeThickness / 2f, centre.Y, z), half.Y * 2f, 90f);
    }

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    /// <summary>
    /// Length runs along the sprite's own X axis, so the side edges are turned by a quarter. The
    /// four angles passed in point each sprite's own up direction at the middle of the view.
    /// </summary>
    private static void Place(SpriteRenderer edge, Vector3 position, float length, float degrees)
    {
        edge.Node.Position = position;
        edge.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        edge.Size = new Vector2(length, EdgeThickness);
    }

    private void SetEdgesAlpha(float alpha)
    {
        foreach (var edge in new[] { top, bottom, left, right })
            edge.Color = edge.Color with { A = alpha };
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => InitBorders();

    public static MiniGameAlert Build(Node node)
    {
        var alert = node.Add<MiniGameAlert>();
        node.Group().OnLayer(SortingData.SortingLayer.HUD_DEFAULT_COMMON, -10);
        // The length of 1 is provisional, as InitBorders sets the real one; zero opacity hides the
        // edge until the clip drives it.
        SpriteRenderer Edge(string name) =>
            node.Child(name)
                .Sprite(MiniGameLook.EdgeGlow, 1f, EdgeThickness)
                .Tint(Palette.Red.Bottom)
                .Additive()
                .Faded(0f);
        (alert.top, alert.bottom, alert.left, alert.right) = (Edge("Top"), Edge("Bottom"), Edge("Left"), Edge("Right"));
        // First and last keys share the alpha 0.15, so the loop has no jump. One pulse takes 0.8
        // seconds at speed 1 and about 0.31 at the curve's top speed of 2.6.
        var pulse = new Clip(0.8f).Loop();
        foreach (var edge in new[] { alert.top, alert.bottom, alert.left, alert.right })
            pulse.Alpha(edge, (0f, 0.15f), (0.4f, 0.85f), (0.8f, 0.15f));
        alert.anim = node.Clips();
        alert.anim.Add(AlertClip, pulse);
        return alert;
    }
}
