using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A chain whirling from a toy robot's hand onto its target.</summary>
public sealed class ToyRobotChainProjectile : FlightItem
{
    private const float WhirlSeconds = 0.6f;

    private ClipPlayer anim = null!;
    private SpriteRenderer strand = null!;
    private string leftThrowAnim = "";
    private string rightThrowAnim = "";
    private Vector2 initialPoint;
    private Vector2 finalPoint;
    private Vector2 wayPoint;
    private bool isleftChain;
    private float projectileDuration;

    /// <summary>The longer side of the target, in cells, which sets how the chain grows on the way.</summary>
    private int chainSize;

    /// <param name="left">It is the first chain of its target; the second lies the other way.</param>
    /// <param name="size">The longer side of the target, in cells.</param>
    public void Activate(Vector2 initialPos, Vector2 targetPos, int delay, int tickMoveDuration, bool left, int size)
    {
        (initialPoint, finalPoint) = (initialPos, targetPos);
        float across = Config.ChainProjectileWayPointOffsetHorizontal;
        wayPoint =
            initialPos * across
            + targetPos * (1 - across)
            + Vector2.UnitY * Config.ChainProjectileWayPointOffsetVertical;
        chainSize = size;
        Node.Position = new Vector3(initialPos, 0);
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        isleftChain = left;
        projectileDuration = Board.Seconds(tickMoveDuration);
        strand.FlipX = !isleftChain;
        ToggleVisibility(false);
        After(Board.Seconds(delay), Throw);
    }

    private void Throw()
    {
        ToggleVisibility(true);
        anim.Restart(isleftChain ? leftThrowAnim : rightThrowAnim);
        GrowBy(ScaleCurveOf(chainSize));
        FlyAlong(initialPoint, wayPoint, finalPoint, projectileDuration, Config.ChainProjectileMoveCurve);
        After(projectileDuration, ReturnToPoolCallback);
    }

    // The chain starts at the curve's first value and grows from there to its full size, eased by the same curve.
    private void GrowBy(Curve curve)
    {
        float start = curve.Evaluate(0);
        Node.LocalScale = new Vector3(start);
        Tween.Value(this, start, 1f, projectileDuration, scale => Node.LocalScale = new Vector3(scale), curve);
    }

    private static Curve ScaleCurveOf(int size) =>
        size switch
        {
            3 => Config.Size3ChainProjectileScaleCurve,
            2 => Config.Size2ChainProjectileScaleCurve,
            _ => Config.Size1ChainProjectileScaleCurve,
        };

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        ChainShape.All.Select(shape => new ItemConfig(shape.ProjectileID, NameOf(shape)));

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        ChainShape.All.Select(shape => new Template(NameOf(shape), root => Build(root, shape), Containers.Items));

    private static string NameOf(ChainShape shape) => $"Thrown Chain {shape.Width}x{shape.Height}";

    private static ToyRobotChainProjectile Build(Node root, ChainShape shape)
    {
        var view = Flight<ToyRobotChainProjectile>(root);
        view.strand = view.mainVisual.Sprite(ChainArt.Strand(shape));
        view.anim = root.Clips();
        view.leftThrowAnim = view.anim.Add("Left Throw", Whirl(-540));
        view.rightThrowAnim = view.anim.Add("Right Throw", Whirl(540));
        return view;

        Clip Whirl(float degrees) => new Clip().Rotate(view.strand.Node, (0, degrees), (WhirlSeconds, 0, Ease.OutSine));
    }
}
