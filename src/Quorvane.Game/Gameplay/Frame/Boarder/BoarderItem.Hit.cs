using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// How a piece of frame breaks: embers along the sides that were open, and a lid that withdraws from them.
public sealed partial class BoarderItem
{
    [Particle(ParticleFamily.Shards, "#f0408c", "#fff6e0", Amount = 0.6f)]
    private const int RightTapeParticle = 801,
        LeftTapeParticle = 802,
        UpTapeParticle = 803,
        DownTapeParticle = 804;

    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", Amount = 0.5f)]
    private const int MOVE_RIGHT_ID = 806,
        MOVE_LEFT_ID = 807,
        MOVE_UP_ID = 808,
        MOVE_DOWN_ID = 809;

    [Particle(ParticleFamily.Impact, Scale = 0.7f)]
    private const int StraightHitParticle = 805;

    [Particle(ParticleFamily.Shards, "#f0408c", "#7b5cf0", Amount = 0.7f)]
    private const int InnerParticle = 810;

    [Particle(ParticleFamily.Dust, Scale = 0.8f)]
    private const int DustParticle = 811;

    /// <summary>Under the board's rim, which runs over the lid's edge.</summary>
    private const int LidOrder = -40;

    private static readonly Direction[] Sides = [Direction.RIGHT, Direction.LEFT, Direction.UP, Direction.DOWN];

    /// <summary>A side that opened in this very tick was still closed when the blast came.</summary>
    private VisibleNeighbors OpenSides =>
        VisibleNeighborDirections
        & ~(
            IfNow(RightVisibleTick, VisibleNeighbors.RIGHT)
            | IfNow(LeftVisibleTick, VisibleNeighbors.LEFT)
            | IfNow(UpVisibleTick, VisibleNeighbors.UP)
            | IfNow(DownVisibleTick, VisibleNeighbors.DOWN)
        );

    public override void OnSpawn()
    {
        base.OnSpawn();
        Body.SetActive(true);
        VisibleNeighborDirections = DiagonalNeighborDirections = VisibleNeighbors.NONE;
    }

    // The board gives the view back a little later.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Sound("LavaBoard_Hit", volume: 1.4f);
        Feedback.Vibrate(HapticPulse.Hit with { Sharpness = 0.2f });
        Body.SetActive(false);

        var open = OpenSides;
        foreach (var side in Sides)
        {
            if ((open & BitOf(side)) != 0)
                PlayEdgeParticle(side);
        }
        if (open == VisibleNeighbors.NONE)
        {
            if (itemHitInfo.HitDirection <= Direction.DOWN)
                Feedback.Particle(StraightHitParticle, Node.Position);
            Feedback.Particle(InnerParticle, Node.Position);
        }
        Feedback.Particle(DustParticle, Node.Position);
    }

    /// <summary>Shows nothing, and answers false, for a hit that does not lead away from the open sides.</summary>
    /// <param name="appearDelay">In ticks.</param>
    /// <param name="borders">The neighbours that are outside the board for good.</param>
    public bool TryPlayDestroyAnimation(Direction direction, int appearDelay, VisibleNeighbors borders)
    {
        if (ChooseVanish(OpenSides, direction) is not var (id, angle))
            return false;

        Board
            .SpawnUntracked<BoarderDestroyVisualItem>(id, Node.Position.XY())
            ?.Play(Board.Seconds(appearDelay), angle, borders);
        return true;
    }

    /// <summary>The way of vanishing, and its turn in degrees from the upward one that is drawn.</summary>
    internal static (int VisualID, float Angle)? ChooseVanish(VisibleNeighbors open, Direction hit)
    {
        switch (open)
        {
            case VisibleNeighbors.Sides:
                return (VisualIds.BoarderVanishInward, 0);
            case VisibleNeighbors.RIGHT | VisibleNeighbors.LEFT:
                return (VisualIds.BoarderVanishOpposite, 90);
            case VisibleNeighbors.UP | VisibleNeighbors.DOWN:
                return (VisualIds.BoarderVanishOpposite, 0);
            case VisibleNeighbors.NONE when hit == Direction.NONE:
                return (VisualIds.BoarderVanishOutward, 0);
        }

        var away = -TowardSides(open);
        var way = hit == Direction.NONE ? away : Board.directions[(int)hit];
        bool isDiagonal = way.X != 0 && way.Y != 0;
        int openCount = BitOperations.PopCount((uint)open);
        bool isAllowed = openCount switch
        {
            0 => true,
            3 => !isDiagonal && Vector2.Dot(way, away) != 0,
            _ => Vector2.Dot(way, away) > 0,
        };
        if (!isAllowed)
            return null;

        float angle = MathF.Round(float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)));
        return isDiagonal ? (VisualIds.BoarderVanishCorner, angle - 45) : (VisualIds.BoarderVanishFlat, angle - 90);
    }

    internal static VisibleNeighbors BitOf(Direction direction) =>
        (VisibleNeighbors)(1 << (direction - Direction.RIGHT));

    private static VisibleNeighbors IfNow(int tick, VisibleNeighbors side) =>
        tick == Board.NumTicks ? side : VisibleNeighbors.NONE;

    /// <summary>The sum of the steps to these sides: opposite ones cancel.</summary>
    private static Vector2 TowardSides(VisibleNeighbors sides) =>
        Sides
            .Where(side => (sides & BitOf(side)) != 0)
            .Aggregate(Vector2.Zero, (sum, side) => sum + Board.directions[(int)side]);

    // Beside an open corner, the debris moves along its edge to keep clear of the other edge's.
    private void PlayEdgeParticle(Direction side)
    {
        var outward = Board.directions[(int)side];
        var alongEdge = -TowardSides(VisibleNeighborDirections) * (Vector2.One - Vector2.Abs(outward));
        var place =
            Node.Position.XY()
            + outward * Config.boarderParticlePlayOffset
            + alongEdge * Config.boarderParticlePlayEdgeOffset;
        Feedback.Particle(RightTapeParticle + (side - Direction.RIGHT), place);
        Feedback.Particle(MOVE_RIGHT_ID + (side - Direction.RIGHT), place);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Boarder, "Boarder", BoardItemData.Of(ItemKind.LAYERED))
            {
                WarmCount = 24,
                Tileable = true,
                GoalIcon = "boarder/icon",
                RequiredItemIDs =
                [
                    VisualIds.BoarderVanishOutward,
                    VisualIds.BoarderVanishFlat,
                    VisualIds.BoarderVanishCorner,
                    VisualIds.BoarderVanishOpposite,
                    VisualIds.BoarderVanishInward,
                ],
                RequiredParticleIDs =
                [
                    RightTapeParticle,
                    LeftTapeParticle,
                    UpTapeParticle,
                    DownTapeParticle,
                    MOVE_RIGHT_ID,
                    MOVE_LEFT_ID,
                    MOVE_UP_ID,
                    MOVE_DOWN_ID,
                    StraightHitParticle,
                    InnerParticle,
                    DustParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Boarder")]
    private static BoarderItem Build(Node root)
    {
        var boarder = Rig<BoarderItem>(root, SortingData.Default, LidOrder);
        boarder.Body.Sprite("boarder/lid");
        return boarder.Finished();
    }

    [TutorialTemplate("BoarderIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "boarder", "boarder/icon");
}
