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
    [Particle(ParticleFamily.Shards, "#fff6b8", "#ffd23e", Scale = 1.2f)]
    private const int FoilParticle = 51;

    [Particle(ParticleFamily.Splinters, "#fff0c4", "#b98844", Scale = 1.3f, Amount = 1.4f)]
    private const int StrawParticle = 53;

    [Particle(ParticleFamily.Bubbles, "#ffc4f0", "#f25ad8", Scale = 1.4f)]
    private const int FizzParticle = 55;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly (int Particle, string Sound)[] Hits =
    [
        (FizzParticle, "wine_bottle"),
        (StrawParticle, "wine_bottle_hay"),
        (FoilParticle, "wine_bottle_cover"),
    ];

    private static readonly Dictionary<int, Direction> DirectionsByID = new()
    {
        [ItemIds.PaintBottleUp] = Direction.UP,
        [ItemIds.PaintBottleRight] = Direction.RIGHT,
        [ItemIds.PaintBottleDown] = Direction.DOWN,
        [ItemIds.PaintBottleLeft] = Direction.LEFT,
    };

    private ItemStages stages = null!;
    private Node placement = null!;
    private string[] shakeClips = [];

    public override void InitializeVisual(int type, int health)
    {
        var direction = DirectionsByID[type];
        placement.At(Vector2.Abs(Board.directions[(int)direction]) / 2).LocalAngle = Board.AngleOf(direction) - 90;
        stages.Show(health);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        stages.Show(health);
        anim.PlayOrSnap(shakeClips[Rng.Range(0, shakeClips.Length)]);
        Feedback.Particle(Hits[health].Particle, placement.Position);
        Feedback.Sound(Hits[health].Sound, randomizePitch: health > 0);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        DirectionsByID.Select(bottle => new BoardItemConfig(bottle.Key, "Paint Bottle", DataFor(bottle.Value))
        {
            TemplateID = ItemIds.PaintBottleUp,
            WarmCount = 4,
            GoalIcon = "paint-bottle/1",
            RequiredItemIDs = [ItemIds.Paint, VisualIds.PaintBottleBurst, VisualIds.Elixir, VisualIds.ElixirCap],
            RequiredParticleIDs = [.. Hits.Select(hit => hit.Particle)],
        });

    private static BoardItemData DataFor(Direction direction)
    {
        var data = BoardItemData.Of(ItemKind.LAYERED, Hits.Length).ClearedLater();
        return direction is Direction.RIGHT or Direction.LEFT ? data.Sized(2, 1) : data.Sized(1, 2);
    }

    [Template(Containers.Items, "Paint Bottle")]
    private static ElixirItem Build(Node root)
    {
        var view = ItemKit.Piece<ElixirItem>(root);
        view.placement = view.Body.Child("Placement", 0, 0.5f);
        var bottle = view.placement.Sprite("paint-bottle/3");
        view.stages = new ItemStages(bottle, ["paint-bottle/1", "paint-bottle/2", "paint-bottle/3"]);
        var flash = bottle.Flash();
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
