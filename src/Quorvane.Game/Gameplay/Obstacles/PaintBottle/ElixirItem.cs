/*
 * Shows a two-cell paint bottle in any of four directions and strips it stage by stage as it is
 * hit. One template serves all four item IDs: InitializeVisual looks up the direction, then places
 * and turns the bottle, and OnHit picks the stage, particles and sound from the health that is
 * left. Configs gives each direction its size and the particles of its axis. The shots that follow
 * the pop belong to the board.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A paint bottle two cells long. It loses its foil, then its straw, and then pops.</summary>
public sealed class ElixirItem : BoardItem
{
    // Each piece comes in two shapes: a bottle lying down scatters it along its length, and so does one standing up.
    [Particle(ParticleFamily.Shards, "#fff6b8", "#ffd23e", Scale = 1.2f, Width = 2.4f)]
    private const int FoilHorizontalParticle = 51;

    [Particle(ParticleFamily.Shards, "#fff6b8", "#ffd23e", Scale = 1.2f, Height = 2.4f)]
    private const int FoilVerticalParticle = 52;

    [Particle(ParticleFamily.Splinters, "#fff0c4", "#b98844", Scale = 1.3f, Amount = 1.4f, Width = 2.6f)]
    private const int StrawHorizontalParticle = 53;

    [Particle(ParticleFamily.Splinters, "#fff0c4", "#b98844", Scale = 1.3f, Amount = 1.4f, Height = 2.6f)]
    private const int StrawVerticalParticle = 54;

    [Particle(ParticleFamily.Bubbles, "#ffc4f0", "#f25ad8", Scale = 1.4f, Width = 2.2f)]
    private const int FizzHorizontalParticle = 55;

    [Particle(ParticleFamily.Bubbles, "#ffc4f0", "#f25ad8", Scale = 1.4f, Height = 2.6f)]
    private const int FizzVerticalParticle = 56;

    /// <summary>By the health that the hit leaves: the pop, the straw, the foil.</summary>
    private static readonly int[] horizontalHitParticleEffectIndices =
    [
        FizzHorizontalParticle,
        StrawHorizontalParticle,
        FoilHorizontalParticle,
    ];

    private static readonly int[] verticalHitParticleEffectIndices =
    [
        FizzVerticalParticle,
        StrawVerticalParticle,
        FoilVerticalParticle,
    ];

    /// <summary>
    /// The particle arrays and HitSounds are indexed by remaining health, 0 to 2, so a change here
    /// needs entries to match in all three.
    /// </summary>
    private const int HitPoints = 3;

    /// <summary>
    /// By remaining health, as with the particles: entry 0 is the pop and entry 2 the first hit.
    /// </summary>
    private static readonly string[] HitSounds = ["wine_bottle", "wine_bottle_hay", "wine_bottle_cover"];

    private static readonly Dictionary<int, Direction> DirectionsByID = new()
    {
        [ItemIds.PaintBottleUp] = Direction.UP,
        [ItemIds.PaintBottleRight] = Direction.RIGHT,
        [ItemIds.PaintBottleDown] = Direction.DOWN,
        [ItemIds.PaintBottleLeft] = Direction.LEFT,
    };

    /// <summary>
    /// Build sets the stages, the placement and the clips once for each view, while direction is
    /// set anew by InitializeVisual.
    /// </summary>
    private ItemStages stages = null!;
    private Node placement = null!;
    private string[] shakeClips = [];
    private Direction direction;

    public override void InitializeVisual(int type, int health)
    {
        direction = DirectionsByID[type];
        // Abs makes the offset point right or up from the owner cell for opposite directions
        // alike: left (-1, 0) and right (1, 0) both give (0.5, 0), the middle of the pair. The -90
        // is there because the sprite stands upright at angle 0.
        placement.At(Vector2.Abs(Board.directions[(int)direction]) / 2).LocalAngle = Board.AngleOf(direction) - 90;
        stages.Show(health);
    }

    // A bottle that pops is back in its pool by the time its pop plays; the pool keeps it where it lay.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        // Hits leave 2, 1 and then 0. At 0 no stage is shown and no shake is played, since the
        // board's burst takes over, but the particle and the sound still play.
        int health = itemHitInfo.RemainingHealth;
        if (health > 0)
        {
            stages.Show(health);
            anim.PlayOrSnap(shakeClips[Rng.Range(0, shakeClips.Length)]);
        }
        // The placement node is the middle of the bottle, so the wide or tall particles spread
        // evenly over both cells.
        Feedback.Particle(HitParticlesAlong(direction)[health], placement.Position);
        // Only the pop, at health 0, keeps a fixed pitch.
        Feedback.Sound(HitSounds[health], randomizePitch: health > 0);
    }

    /// <summary>
    /// The four configs share the upright bottle's template and so its pool. Each also requires
    /// paint, the burst and both flights, because the pop needs them.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        DirectionsByID.Select(bottle => new BoardItemConfig(bottle.Key, "Paint Bottle", DataFor(bottle.Value))
        {
            TemplateID = ItemIds.PaintBottleUp,
            WarmCount = 4,
            GoalIcon = "paint-bottle/1",
            RequiredItemIDs = [ItemIds.Paint, VisualIds.PaintBottleBurst, VisualIds.Elixir, VisualIds.ElixirCap],
            RequiredParticleIDs = HitParticlesAlong(bottle.Value),
        });

    private static int[] HitParticlesAlong(Direction direction) =>
        Board.IsHorizontal(direction) ? horizontalHitParticleEffectIndices : verticalHitParticleEffectIndices;

    private static BoardItemData DataFor(Direction direction)
    {
        // ClearedLater goes with the board's PaintBottle_TakeHit, which clears the cells itself
        // with ClearAfter once the shaking is over.
        var data = BoardItemData.Of(ItemKind.LAYERED, HitPoints).ClearedLater();
        return Board.IsHorizontal(direction) ? data.Sized(2, 1) : data.Sized(1, 2);
    }

    [Template(Containers.Items, "Paint Bottle")]
    private static ElixirItem Build(Node root)
    {
        var view = ItemKit.Piece<ElixirItem>(root);
        // This position is only a start; InitializeVisual replaces it for the direction in play.
        view.placement = view.Body.Child("Placement", 0, 0.5f);
        var bottle = view.placement.Sprite("paint-bottle/3");
        view.stages = view.Stages(bottle, ["paint-bottle/1", "paint-bottle/2", "paint-bottle/3"]);
        var flash = bottle.Flash();
        // Two mirrored wobbles, one of which OnHit picks at random, and both flash the sprite.
        view.shakeClips =
        [
            view.anim.Add("Shake Left", Motion.Wobble(bottle.Node, 0.45f, 7).With(flash)),
            view.anim.Add("Shake Right", Motion.Wobble(bottle.Node, 0.45f, -7).With(flash)),
        ];
        return view.Finished();
    }

    [TutorialTemplate("PaintBottleIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "paint_bottle", "paint-bottle/3", "paint-bottle/2", "paint-bottle/1");
}
