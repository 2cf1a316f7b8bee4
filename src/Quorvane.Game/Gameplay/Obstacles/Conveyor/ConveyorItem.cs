/*
 * Holds the segments of one belt and passes movement, patches and clean-up on to them. Board
 * spawns one segment per cell in family order, and that order is what later finds a segment by
 * index. During a shift the belt also remembers its target, which the bottles use to turn world
 * positions into belt positions.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A belt: one segment for each of its cells. Its bottles hang under it, so that a shift moves them along.</summary>
public sealed class ConveyorItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#c9d3f2", "#4a4f80", "#ffc83a")]
    [Particle(ParticleFamily.Splash, "#b6ff4a", "#4fd020")]
    public const int BreakParticle = 234;

    private const float MoveVolume = 0.85f;

    private readonly List<ConveyorSiblingVisualItem> segments = [];
    private Tween shiftTween;
    /// <summary>
    /// Meaningful only while shiftTween is alive; otherwise SettledPosition reads the node itself.
    /// </summary>
    private Vector2 shiftTargetPosition;

    internal IReadOnlyList<ConveyorSiblingVisualItem> Segments => segments;

    /// <summary>Where the belt stands once a running shift is over.</summary>
    public Vector2 SettledPosition => shiftTween.IsAlive ? shiftTargetPosition : Node.Position.XY();

    /// <summary>
    /// Empties the list without returning segments to the pool; ReturnSegments does that when the
    /// belt is destroyed.
    /// </summary>
    public override void InitializeVisual(int type, int health) => segments.Clear();

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration) =>
        (shiftTargetPosition, shiftTween) = (targetPos, ShiftTransform(Node, sourcePos, targetPos, duration));

    /// <summary>
    /// Call in family order, starting with the owner: a cell whose FamilyIndex is 2 above the
    /// owner's is later looked up as segments[2]. The position is in world space and is set after
    /// attaching, so the parent's place does not offset it.
    /// </summary>
    public void SpawnSibling(Vector2 position, int typeID, byte endDirection)
    {
        var segment = Attach<ConveyorSiblingVisualItem>(VisualIds.ConveyorSegment, Node)!;
        segment.Node.Position = new Vector3(position, 0);
        segment.InitializeVisual(typeID, endDirection);
        segments.Add(segment);
    }

    /// <param name="duration">In ticks.</param>
    public void OnMovementStart(int duration)
    {
        Feedback.Sound("potion_bottles_move", MoveVolume, randomizePitch: false);
        // Segments add the duration to what they have left, so 20 more on a remaining 5 makes 25
        // and the belt runs on without a stop.
        foreach (var segment in segments)
            segment.OnMovementStart(duration);
    }

    /// <summary>
    /// The index is the cell's distance from the owner in the family and must lie within the
    /// spawned segments.
    /// </summary>
    public void ToggleDiagonalPatch(int index, bool toggle) => segments[index].ToggleDiagonalPatch(toggle);

    public void ReturnSegments()
    {
        // Segments go back before the list is cleared, as it is the belt's way to reach them.
        segments.ForEach(segment => segment.ReturnToPool());
        segments.Clear();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        // Belt and bottle share this data, so both start from the bottle's full health.
        var bottles = BoardItemData
            .Of(ItemKind.CLUSTER, ConveyorTransportedItem.FullHealth)
            .With(ItemProperty.MULTI_HIT);
        yield return new BoardItemConfig(ItemIds.FirstConveyor, "Conveyor", bottles)
        {
            WarmCount = 2,
            Tileable = true,
            GoalIcon = "conveyor/bottle-2",
            RequiredItemIDs = [ItemIds.ConveyorBottle, VisualIds.ConveyorSegment, VisualIds.PoisonEffect],
            RequiredParticleIDs = [BreakParticle, PoisonFXVisualItem.DissolveParticle],
        };
        yield return new BoardItemConfig(ItemIds.ConveyorBottle, "Conveyor Bottle", bottles)
        {
            WarmCount = 12,
            RequiredParticleIDs = ConveyorTransportedItem.HitParticles,
        };
    }

    /// <summary>
    /// One below the resting order, which puts the belt beneath pieces at rest.
    /// </summary>
    [Template(Containers.Items, "Conveyor")]
    private static ConveyorItem Build(Node root) => ItemKit.Piece<ConveyorItem>(root, RestingSortingOrder - 1);
}
