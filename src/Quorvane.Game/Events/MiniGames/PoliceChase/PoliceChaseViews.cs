/*
 * Draws the pieces of a chase and plays their clips, without knowing its rules.
 * PoliceChaseGameView places them, and a crossing's click is the one call that goes back to it.
 * Crossings, streets and officers come from pools, so Place, Span and Initialize must overwrite
 * what the last use left behind. Figures and backgrounds each have a reset clip that returns them
 * to rest, which the others start from.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>A crossing of the chase's streets; a free one next to the runner glows and takes a click.</summary>
public sealed class PoliceChaseNodeView : PoolableComponent
{
    private Node node = null!;
    private Node tamselNode = null!;
    private Node selectable = null!;

    public int NodeId { get; private set; }
    public bool IsSelectable { get; private set; }
    public PoliceChaseGameView? GameView { get; set; }

    /// <summary>
    /// Clears the runner's mark and the glow as well, since a pooled view may still carry them from
    /// its last stage.
    /// </summary>
    public void Place(int nodeId, Vector3 localPosition, float scale)
    {
        NodeId = nodeId;
        Node.Name = $"Node {nodeId}";
        Node.LocalPosition = localPosition;
        Node.LocalScale = Vector3.One * scale;
        UpdateState(isTamselHere: false, isSelectable: false);
    }

    /// <summary>
    /// The plain and the runner's look exclude each other, while the glow is switched on its own.
    /// IsSelectable changes with it, so what glows is what takes a click.
    /// </summary>
    public void UpdateState(bool isTamselHere, bool isSelectable)
    {
        node.SetActive(!isTamselHere);
        tamselNode.SetActive(isTamselHere);
        IsSelectable = isSelectable;
        selectable.SetActive(isSelectable);
    }

    private void OnClicked()
    {
        // The pointer trigger stays on for unlit crossings, so the click is sifted here.
        if (IsSelectable)
            GameView?.OnNodeClicked(NodeId);
    }

    public static PoliceChaseNodeView Build(Node parent)
    {
        var root = parent.Child("Node");
        var view = root.Add<PoliceChaseNodeView>();
        view.node = root.Child("Normal");
        view.node.Sprite(Sprite.Circle, 0.78f).Tint(Palette.Night.Edge);
        view.node.Sprite(Sprite.Circle, 0.6f).Tint(Palette.Lilac.Bottom);
        view.tamselNode = root.Child("Runner Here");
        view.tamselNode.Sprite(Sprite.Circle, 0.86f).Tint(Palette.Gold.Edge);
        view.tamselNode.Sprite(Sprite.Circle, 0.7f).Tint(Palette.Gold.Top);
        view.selectable = root.Child("Selectable");
        view.selectable.Glow(Palette.Green.Top, 1.5f).Faded(0.7f);
        view.selectable.Sprite(Sprite.Circle, 0.62f).Tint(Palette.Green.Bottom);
        view.selectable.AutoPlay(Motion.Pulse(view.selectable, 0.9f, 0.12f));
        root.Add<PointerTrigger>().OnClick(view.OnClicked);
        root.Tappable(1.2f, 1.2f);
        return view;
    }
}

/// <summary>A street between two crossings.</summary>
public sealed class PoliceChaseRoadView : PoolableComponent
{
    public SpriteRenderer Renderer { get; private set; } = null!;

    /// <summary>From one point to another, in the graph's space, as wide as the environment's roads.</summary>
    public void Span(Vector3 from, Vector3 to, float height, float scale)
    {
        // The sprite lies centred on its node, so the node goes to the midpoint and turns along
        // the line. From (0, 0) to (3, 4) that is (1.5, 2) at about 53 degrees.
        var delta = to - from;
        Node.LocalPosition = ((from + to) / 2f) with { Z = 0f };
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(delta.Y, delta.X));
        Node.LocalScale = Vector3.One * scale;
        // The node's scale shrinks the sprite too, so the length is divided by it first: a
        // distance of 5 at scale 0.5 gives a size of 10, shown as 5. The scale must not be zero.
        // The height is not divided, so streets get thinner with the stage's scale.
        Renderer.Size = new Vector2(new Vector2(delta.X, delta.Y).Length() / scale, height);
    }

    public static PoliceChaseRoadView Build(Node parent)
    {
        var root = parent.Child("Road");
        var view = root.Add<PoliceChaseRoadView>();
        view.Renderer = root.Sprite(Sprite.Rounded, 1f, 0.5f).Tint(Palette.Grey.Edge);
        return view;
    }
}

/// <summary>The runner or an officer, who runs from crossing to crossing.</summary>
public sealed class PoliceChaseActorView : PoolableComponent
{
    private const string resetClip = "Reset";
    private const string runningLeftClip = "Running Left";
    private const string runningRightClip = "Running Right";
    private const string escapeClip = "Escape";
    private const string catchClip = "Catch";
    public const string MovementSound = "PoliceChase_Movement";
    public const string DoorSound = "PoliceChase_DoorOpening";
    private const float MoveSoundVolume = 1.5f;

    /// <summary>How far a running figure leaves the ground with each step.</summary>
    private const float HopHeight = 0.25f;

    private ClipPlayer anim = null!;
    /// <summary>
    /// The one position tween of this figure; each new move stops the one before.
    /// </summary>
    private Tween move;

    /// <summary>
    /// Changes when a move starts, not when the figure arrives.
    /// </summary>
    public int CurrentNodeId { get; private set; }

    /// <summary>
    /// The old move is stopped before the position is set, or it would pull the figure away again.
    /// Sampling the reset clip matters for a runner who has escaped: that clip ends at scale 0, so
    /// he would stay unseen.
    /// </summary>
    public void Initialize(int nodeId, Vector3 localPosition, float scale)
    {
        CurrentNodeId = nodeId;
        move.Stop();
        Node.LocalPosition = localPosition;
        Node.LocalScale = Vector3.One * scale;
        anim.Stop();
        anim.Sample(resetClip, 0f);
    }

    /// <summary>
    /// Returns the tween, so that the caller can await the arrival.
    /// </summary>
    public Tween MoveTo(int nodeId, Vector3 localPosition, float duration, bool toExit)
    {
        CurrentNodeId = nodeId;
        anim.Stop();
        // Sideways direction alone picks the clip; a move straight up or down counts as right.
        anim.Restart(localPosition.X >= Node.LocalPosition.X ? runningRightClip : runningLeftClip);
        AudioManager.Instance.PlayOneShotSound(MovementSound, MoveSoundVolume);
        if (toExit)
            AudioManager.Instance.PlayOneShotSound(DoorSound, MoveSoundVolume);
        move.Stop();
        // On arrival the reset clip ends the running pose.
        return move = Tween
            .LocalPosition(Node, localPosition, duration, Ease.InOutQuad)
            .OnComplete(() =>
            {
                anim.Stop();
                anim.Restart(resetClip);
            });
    }

    public void StopMove() => move.Stop();

    public void OnTamselEscape() => PlayOnce(escapeClip);

    public void OnTamselCaught() => PlayOnce(catchClip);

    /// <summary>
    /// A figure handed back to its pool must not go on moving there.
    /// </summary>
    public override void OnDespawn() => move.Stop();

    /// <summary>
    /// Stops the clip in play first, so that two clips do not drive the figure at once.
    /// </summary>
    private void PlayOnce(string clip)
    {
        anim.Stop();
        anim.Restart(clip);
    }

    public static PoliceChaseActorView Build(Node parent, Sprite picture, string name)
    {
        var root = parent.Child(name);
        var view = root.Add<PoliceChaseActorView>();
        var body = root.Child("Body");
        body.Sprite(Sprite.Glow, 1.2f, 0.5f).At(0f, -0.45f).Tint(Palette.Midnight).Faded(0.6f);
        // Clips act on this picture while MoveTo shifts the root, so hops add to the run and the
        // dark glow beneath stays on the ground.
        var figure = body.Sprite(picture, 1.25f).At(0f, 0.25f).Node;
        view.anim = root.Clips();
        // Sets back scale, tilt and height, which running and escaping change.
        view.anim.Add(
            resetClip,
            new Clip(0.01f).Scale(figure, (0f, 1f)).Rotate(figure, (0f, 0f)).MoveY(figure, (0f, 0f))
        );
        view.anim.Add(runningRightClip, Hop(figure, tilt: -8f));
        view.anim.Add(runningLeftClip, Hop(figure, tilt: 8f));
        // The figure swells to 1.2 at 0.15, then shrinks to nothing at 0.45.
        view.anim.Add(escapeClip, new Clip(0.45f).Scale(figure, (0f, 1f), (0.15f, 1.2f), (0.45f, 0f, Ease.InBack)));
        view.anim.Add(catchClip, Motion.Shake(figure, 0.45f, 0.12f).With(Motion.Squash(figure, 0.3f, 0.2f)));
        return view;
    }

    /// <summary>
    /// Height and tilt both peak at 0.12 and are back at zero at 0.25, so one hop joins onto the
    /// next without a jump.
    /// </summary>
    private static Clip Hop(Node figure, float tilt) =>
        new Clip(0.25f)
            .MoveY(figure, (0f, 0f), (0.12f, HopHeight, Ease.OutQuad), (0.25f, 0f, Ease.InQuad))
            .Rotate(figure, (0f, 0f), (0.12f, tilt), (0.25f, 0f));
}

/// <summary>The street that a stage plays in, with the door that the exit leads to.</summary>
public sealed class PoliceChaseBackground : Component
{
    public const string resetClip = "Reset";
    public const string doorOpenClip = "Door Open";

    private const float WallHeight = 1.2f;
    private const float DoorHeight = 1.3f;

    public Node DoorTransform { get; private set; } = null!;
    /// <summary>
    /// Where the escaping runner's move ends. It lies 0.2 below the wall's middle and the door's
    /// foot 0.6 below, so he stops 0.4 up the door.
    /// </summary>
    public Node DoorPivot { get; private set; } = null!;
    public ClipPlayer Anim { get; private set; } = null!;
    public SortingGroup Group { get; private set; } = null!;

    [Template(PoliceChaseConfig.EnvironmentContainer, PoliceChaseConfig.StreetBackground)]
    private static PoliceChaseBackground Build(Node root)
    {
        var background = root.Add<PoliceChaseBackground>();
        background.Group = root.Group(1);
        var street = root.Inset(8.9f, 11.6f, Palette.Night).At(0f, -0.2f).Node;
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Columns stand at x -3, -1, 1 and 3; rows go from y -4.2 up to 4.0 in steps of
                // 2.05.
                var block = street.Child("Block", -3f + column * 2f, -4.2f + row * 2.05f);
                block.Sprite(Sprite.Rounded, 1.5f, 1.5f).Tint(Palette.Night.Edge);
                block.Sprite(Sprite.Rounded, 0.34f, 0.44f).At(-0.3f, 0.2f).Tint(Palette.Shine).Faded(0.35f);
                // The right window alternates like a chessboard: 0.1 where row and column add up
                // to an even number, otherwise 0.35 like the left one.
                block
                    .Sprite(Sprite.Rounded, 0.34f, 0.44f)
                    .At(0.3f, 0.2f)
                    .Tint(Palette.Shine)
                    .Faded((row + column) % 2 == 0 ? 0.1f : 0.35f);
            }
        }
        var wall = root.Child("Wall", 0f, 5.2f);
        wall.Panel(4.2f, WallHeight, Palette.Bronze);
        // The door stands on the wall's lower edge, where the exit road ends, so that the road stops at its foot
        // instead of running up over it.
        background.DoorTransform = wall.Child("Door", 0f, -WallHeight / 2f);
        background.DoorTransform.Group(5);
        // Raised by half the door's height, 0.65, so that the door's lower edge sits on
        // DoorTransform.
        var doorway = background.DoorTransform.Child("Doorway", 0f, DoorHeight / 2f);
        var door = doorway.Sprite("🚪", DoorHeight).Node;
        background.DoorPivot = wall.Child("Door Pivot", 0f, -0.2f);
        var light = doorway.Glow(Palette.Shine, 2.2f).Faded(0f);
        root.Sprite("🚓", 1.3f).At(-3.6f, 5.4f);
        root.Sprite("🚨", 0.8f).At(3.6f, 5.6f);
        background.Anim = root.Clips();
        background.Anim.Add(resetClip, new Clip(0.01f).ScaleX(door, (0f, 1f)).Alpha(light, (0f, 0f)));
        // The door narrows to a quarter of its width by 0.35, while the light peaks at 0.3 and
        // settles at 0.7 by the end. The clip leaves the door open until the reset clip is
        // sampled.
        background.Anim.Add(
            doorOpenClip,
            new Clip(0.5f)
                .ScaleX(door, (0f, 1f), (0.35f, 0.25f, Ease.InCubic))
                .Alpha(light, (0f, 0f), (0.3f, 1f), (0.5f, 0.7f))
        );
        return background;
    }
}
