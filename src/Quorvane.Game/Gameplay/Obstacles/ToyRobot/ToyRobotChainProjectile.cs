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

    /// <param name="left">It is the first chain of its target; the second lies the other way.</param>
    /// <param name="size">The longer side of the target, in cells.</param>
    public void Activate(Vector2 initialPos, Vector2 targetPos, int delay, int tickMoveDuration, bool left, int size)
    {
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        strand.FlipX = !left;
        ToggleVisibility(false);
        After(
            Board.Seconds(delay),
            () =>
            {
                float seconds = Board.Seconds(tickMoveDuration);
                var wayPoint =
                    Vector2.Lerp(targetPos, initialPos, Config.ChainProjectileWayPointOffsetHorizontal)
                    + Vector2.UnitY * Config.ChainProjectileWayPointOffsetVertical;
                ToggleVisibility(true);
                anim.Restart(left ? leftThrowAnim : rightThrowAnim);
                ScaleBy(seconds, ScaleCurveOf(size));
                FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.ChainProjectileMoveCurve);
                After(seconds + Board.TickSeconds, ReturnToPoolCallback);
            }
        );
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
