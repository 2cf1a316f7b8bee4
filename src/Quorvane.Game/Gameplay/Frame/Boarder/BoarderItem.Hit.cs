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

    /// <summary>The five ways in which a lid vanishes, each drawn for one turn of its open sides.</summary>
    internal const int DESTROY_CENTER_OUTWARD_ID = VisualIds.BoarderVanishOutward,
        DESTROY_DIRECTIONAL_FLAT_ID = VisualIds.BoarderVanishFlat,
        DESTROY_CORNER_ID = VisualIds.BoarderVanishCorner,
        DESTROY_OPPOSITE_ID = VisualIds.BoarderVanishOpposite,
        DESTROY_CENTER_INWARD_ID = VisualIds.BoarderVanishInward;

    /// <summary>The way of a hit, turned to lead in its direction: the drawings withdraw up, or up and right.</summary>
    private static readonly Dictionary<Direction, (int VisualID, float Angle)> VanishOfHit = new()
    {
        [Direction.RIGHT] = (DESTROY_DIRECTIONAL_FLAT_ID, -90),
        [Direction.LEFT] = (DESTROY_DIRECTIONAL_FLAT_ID, 90),
        [Direction.UP] = (DESTROY_DIRECTIONAL_FLAT_ID, 0),
        [Direction.DOWN] = (DESTROY_DIRECTIONAL_FLAT_ID, 180),
        [Direction.UP_RIGHT] = (DESTROY_CORNER_ID, 0),
        [Direction.UP_LEFT] = (DESTROY_CORNER_ID, 90),
        [Direction.DOWN_RIGHT] = (DESTROY_CORNER_ID, -90),
        [Direction.DOWN_LEFT] = (DESTROY_CORNER_ID, 180),
    };

    /// <summary>
    /// Without a hit's direction the lid withdraws from its open sides. With right, up and down open it is turned
    /// toward the left, as its neighbours are, but hands on UP: so it always has, and the drawing it shows for that is
    /// the one that players know.
    /// </summary>
    private static readonly Dictionary<
        VisibleNeighbors,
        (int VisualID, float Angle, Direction HandedOn)
    > VanishFromTheMiddle = new()
    {
        [VisibleNeighbors.NONE] = (DESTROY_CENTER_OUTWARD_ID, 0, Direction.NONE),
        [VisibleNeighbors.RIGHT] = (DESTROY_DIRECTIONAL_FLAT_ID, 90, Direction.LEFT),
        [VisibleNeighbors.LEFT] = (DESTROY_DIRECTIONAL_FLAT_ID, -90, Direction.RIGHT),
        [VisibleNeighbors.UP] = (DESTROY_DIRECTIONAL_FLAT_ID, 180, Direction.DOWN),
        [VisibleNeighbors.DOWN] = (DESTROY_DIRECTIONAL_FLAT_ID, 0, Direction.UP),
        [VisibleNeighbors.RIGHT | VisibleNeighbors.UP] = (DESTROY_CORNER_ID, 180, Direction.DOWN),
        [VisibleNeighbors.LEFT | VisibleNeighbors.UP] = (DESTROY_CORNER_ID, -90, Direction.RIGHT),
        [VisibleNeighbors.RIGHT | VisibleNeighbors.DOWN] = (DESTROY_CORNER_ID, 90, Direction.LEFT),
        [VisibleNeighbors.LEFT | VisibleNeighbors.DOWN] = (DESTROY_CORNER_ID, 0, Direction.UP),
        [VisibleNeighbors.RIGHT | VisibleNeighbors.LEFT | VisibleNeighbors.UP] = (
            DESTROY_DIRECTIONAL_FLAT_ID,
            180,
            Direction.DOWN
        ),
        [VisibleNeighbors.RIGHT | VisibleNeighbors.LEFT | VisibleNeighbors.DOWN] = (
            DESTROY_DIRECTIONAL_FLAT_ID,
            0,
            Direction.UP
        ),
        [VisibleNeighbors.RIGHT | VisibleNeighbors.UP | VisibleNeighbors.DOWN] = (
            DESTROY_DIRECTIONAL_FLAT_ID,
            90,
            Direction.UP
        ),
        [VisibleNeighbors.LEFT | VisibleNeighbors.UP | VisibleNeighbors.DOWN] = (
            DESTROY_DIRECTIONAL_FLAT_ID,
            -90,
            Direction.RIGHT
        ),
    };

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
        var open = OpenSides;
        if (ChooseVanish(open, direction) is not var (id, angle, handedOn))
            return false;

        var vanish = Board.SpawnUntracked<BoarderDestroyVisualItem>(id, Node.Position.XY());
        if (vanish is null)
            return true;
        vanish.Node.LocalAngle = angle;
        vanish.Play(Board.Seconds(appearDelay), handedOn, open, DiagonalNeighborDirections, borders);
        return true;
    }

    /// <summary>
    /// The way of vanishing, its turn in degrees from the one that is drawn, and the direction handed to it. A hit is
    /// handed on as it came, and a blast from the middle by the table of open sides.
    /// </summary>
    internal static (int VisualID, float Angle, Direction HandedOn)? ChooseVanish(VisibleNeighbors open, Direction hit)
    {
        switch (open)
        {
            case VisibleNeighbors.Sides:
                return (DESTROY_CENTER_INWARD_ID, 0, hit);
            case VisibleNeighbors.RIGHT | VisibleNeighbors.LEFT:
                return (DESTROY_OPPOSITE_ID, 90, hit);
            case VisibleNeighbors.UP | VisibleNeighbors.DOWN:
                return (DESTROY_OPPOSITE_ID, 0, hit);
        }

        if (hit == Direction.NONE)
            return VanishFromTheMiddle[open];
        if (!LeadsAwayFromOpenSides(open, hit))
            return null;
        var (id, angle) = VanishOfHit[hit];
        return (id, angle, hit);
    }

    /// <summary>A hit may only push the lid away from every open side, and never along a pair of them.</summary>
    private static bool LeadsAwayFromOpenSides(VisibleNeighbors open, Direction hit)
    {
        var way = Board.directions[(int)hit];
        var away = -TowardSides(open);
        bool isDiagonal = way.X != 0 && way.Y != 0;
        return BitOperations.PopCount((uint)open) switch
        {
            0 => true,
            3 => !isDiagonal && Vector2.Dot(way, away) != 0,
            _ => Vector2.Dot(way, away) > 0,
        };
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
        var place = Node.Position.XY() + PlayOffsetOf(side).XY() + alongEdge * Config.boarderParticlePlayEdgeOffset;
        Feedback.Particle(RightTapeParticle + (side - Direction.RIGHT), place);
        Feedback.Particle(MOVE_RIGHT_ID + (side - Direction.RIGHT), place);
    }

    private static Vector3 PlayOffsetOf(Direction side) =>
        side switch
        {
            Direction.RIGHT => Config.boarderParticlePlayOffsetRight,
            Direction.LEFT => Config.boarderParticlePlayOffsetLeft,
            Direction.UP => Config.boarderParticlePlayOffsetUp,
            _ => Config.boarderParticlePlayOffsetDown,
        };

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
                    DESTROY_CENTER_OUTWARD_ID,
                    DESTROY_DIRECTIONAL_FLAT_ID,
                    DESTROY_CORNER_ID,
                    DESTROY_OPPOSITE_ID,
                    DESTROY_CENTER_INWARD_ID,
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
