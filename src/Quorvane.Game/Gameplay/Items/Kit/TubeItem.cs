using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// A machine with something sticking out of it, a cell for each point of health. It is built pointing up and turned by
/// its id, which is the family's first id plus a <see cref="Direction"/>.
/// </summary>
public abstract class TubeItem : BoardItem
{
    protected const int MaxLength = 11;

    /// <summary>Turned to the tube's direction.</summary>
    protected Node pivot = null!;

    protected Vector2 Axis { get; private set; } = Vector2.UnitY;

    /// <summary>In cells beyond the machine, as shown.</summary>
    protected float Length { get; private set; }

    protected abstract int FirstID { get; }

    public override void OnSpawn()
    {
        base.OnSpawn();
        Tween.StopAll(this);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void InitializeVisual(int type, int health)
    {
        var direction = DirectionOf(type - FirstID);
        Axis = Board.directions[(int)direction];
        pivot.LocalAngle = Board.AngleOf(direction) - 90;
        SetLength(health);
    }

    /// <summary>The configurations of a tube without an arrow, which points right, and of its four directions.</summary>
    protected static IEnumerable<ItemConfig> Directions(BoardItemConfig first) =>
        Enumerable
            .Range(0, (int)Direction.DOWN + 1)
            .Select(variant =>
                first with
                {
                    ID = first.ID + variant,
                    BoardItemData = first.BoardItemData.Stretched(
                        Board.adjacentIndices[DirectionOf(variant) - Direction.RIGHT],
                        MaxLength + 1
                    ),
                }
            );

    /// <summary>A tube that loses a cell for each of its cells that a blast reaches.</summary>
    protected static BoardItemData TubeData() =>
        BoardItemData.Of(ItemKind.TUBE, stateCount: MaxLength).With(ItemProperty.MULTI_HIT);

    protected static T Tube<T>(Node root)
        where T : TubeItem, new()
    {
        var view = ItemKit.Piece<T>(root);
        view.pivot = view.Body.Child("Direction");
        return view;
    }

    protected abstract void ShowLength(float length);

    protected void SetLength(float length) => ShowLength(Length = length);

    /// <summary>Draws the tube in at an even pace from wherever it stands.</summary>
    protected Tween Retract(float length, int ticksPerCell) =>
        Tween.Value(
            this,
            Length,
            length,
            Board.Seconds(ticksPerCell) * MathF.Abs(Length - length),
            SetLength,
            Ease.Linear
        );

    protected void ParticlesAlong(int particle)
    {
        for (int cell = 1; cell <= Length; cell++)
            Feedback.Particle(particle, Node.Position.XY() + Axis * cell);
    }

    protected static Direction DirectionOf(int variant) => variant == 0 ? Direction.RIGHT : (Direction)variant;
}
