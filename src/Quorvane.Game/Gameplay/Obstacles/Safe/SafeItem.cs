/*
 * Builds a safe's door and fits it to the cells it covers. Build makes the pivot, door, dial and
 * opening clip; SetSize then stretches the door and centres it. The dial is reset both on spawn
 * and on despawn, so no tween carries over from one safe to the next. DestroyParticleAt picks a
 * burst for each cell by its place in the safe.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The door of a safe, stretched over its cells, with the dial in its middle.</summary>
public sealed class SafeItem : BoardItem
{
    /// <summary>
    /// In a 3 by 3 safe only offset (1, 1) gets this one; (1, 0) is an edge and (2, 0) a corner.
    /// </summary>
    [Particle(ParticleFamily.Smoke)]
    private const int InnerParticle = 105;

    [Particle(ParticleFamily.Shards, "#8fd8e8", "#2f7f9c")]
    [Particle(ParticleFamily.Dust)]
    private const int EdgeParticle = 106;

    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", "#2f7f9c", Scale = 1.3f)]
    [Particle(ParticleFamily.Dust)]
    private const int CornerParticle = 107;

    /// <summary>The side of the smallest safe on which the dial has its full size.</summary>
    private const float DialRoom = 3;

    private string destroyAnimClip = "";
    private SpriteRenderer spriteRenderer = null!;
    private Node centerPivot = null!;

    public SafeObjectiveVisualItem ObjectiveVisual { get; private set; } = null!;

    /// <param name="offset">A cell of the safe, from its lower left one.</param>
    public static int DestroyParticleAt(Vector2 offset, Vector2 size) =>
        (offset.X == 0 || offset.X == size.X - 1, offset.Y == 0 || offset.Y == size.Y - 1) switch
        {
            (true, true) => CornerParticle,
            (false, false) => InnerParticle,
            _ => EdgeParticle,
        };

    public override void OnSpawn()
    {
        base.OnSpawn();
        ObjectiveVisual.Initialize();
    }

    public override void OnDespawn() => ObjectiveVisual.Initialize();

    /// <summary>
    /// The origin is the lower left cell's centre, so a 4 by 3 safe has its middle at (1.5, 1). The
    /// dial shrinks with the shorter side, to 2/3 for a side of 2, and never grows past 1.
    /// SetInitialObjectives puts the dial's scale back to 1, so on a small safe this must run after
    /// it.
    /// </summary>
    public void SetSize(float x, float y)
    {
        spriteRenderer.Size = new Vector2(x, y);
        centerPivot.LocalPosition = new Vector3((x - 1) / 2, (y - 1) / 2, 0);
        ObjectiveVisual.Node.LocalScale = new Vector3(Math.Min(Math.Min(x, y) / DialRoom, 1));
    }

    public void PlayDestroyAnimation() => anim.Restart(destroyAnimClip);

    private static void PlayDestroySound() => Feedback.Sound("safe_destroy", 1.2f, randomizePitch: false);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstSafe, Board.MAX_SAFES)
            .Select(id => new BoardItemConfig(
                id,
                "Safe",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstSafe,
                WarmCount = 1,
                RequiredItemIDs = SafeItemProjectile.AllIDs,
                RequiredParticleIDs = [InnerParticle, EdgeParticle, CornerParticle, .. SafeParticles.All],
            });

    [Template(Containers.Items, "Safe")]
    private static SafeItem Build(Node root)
    {
        var safe = ItemKit.Cover<SafeItem>(root);
        // The door hangs from the safe's middle, so the clip swells it about its centre, and the
        // dial, being its child, swells along.
        safe.centerPivot = safe.Body.Child("Centre");
        var door = safe.centerPivot.Child("Door");
        safe.spriteRenderer = door.Sprite("safe/door", DialRoom, DialRoom);
        safe.ObjectiveVisual = SafeObjectiveVisualItem.Build(door.Child("Dial"));
        // The sound at 1.5 falls between the dip to 0.95 and the last swell to 1.08.
        safe.destroyAnimClip = safe.anim.Add(
            "Open",
            new Clip()
                .Scale(door, (0, 1), (1.2f, 1), (1.45f, 0.95f), (1.66f, 1.08f))
                .With(Motion.Shake(door, 0.4f, 0.03f), 0.6f)
                .With(Motion.Shake(door, 0.5f, 0.07f), 1.05f)
                .At(1.5f, PlayDestroySound)
        );
        return safe.Finished();
    }
}
