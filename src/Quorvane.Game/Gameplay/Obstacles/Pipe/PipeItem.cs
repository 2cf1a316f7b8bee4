using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>One piece of a pipe. Its id says which of its sides are open.</summary>
public sealed class PipeItem : BoardItem
{
    /// <summary>The open sides of each layout, as (left, right, bottom, top).</summary>
    private static readonly Vector4[] pipeDirectionMap =
    [
        new(1, 1, 1, 1),
        new(1, 1, 1, 0),
        new(0, 1, 1, 1),
        new(1, 0, 1, 1),
        new(1, 1, 0, 1),
        new(0, 0, 1, 1),
        new(1, 1, 0, 0),
        new(0, 1, 1, 0),
        new(1, 0, 1, 0),
        new(0, 1, 0, 1),
        new(1, 0, 0, 1),
        new(1, 0, 1, 1),
        new(0, 1, 1, 1),
        new(1, 1, 0, 1),
        new(1, 1, 1, 0),
        new(0, 1, 0, 1),
    ];

    /// <summary>The ids of a pipe's layouts repeat every so many.</summary>
    private const int LayoutPeriod = 50;

    /// <summary>The drawing of each layout: the last five open as earlier ones do, and are drawn alike.</summary>
    private static readonly int[] Drawings = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 3, 2, 4, 1, 9];

    /// <summary>The well under a pipe: [0] under a straight or a crossing, [1] under a bend, turned by flipping.</summary>
    private SpriteRenderer[] pipeBackgrounds = null!;

    private SpriteRenderer picture = null!;

    public static int LayoutCount => pipeDirectionMap.Length;

    internal IReadOnlyList<SpriteRenderer> PipeBackgrounds => pipeBackgrounds;

    /// <summary>1 for each open side, as (left, right, bottom, top).</summary>
    public Vector4 CurrentPipeDirection { get; private set; }

    public override void InitializeVisual(int type, int health)
    {
        CurrentPipeDirection = DirectionOf(type);
        picture.Sprite = $"pipe/{Drawings[type % LayoutPeriod]}";
        SetBackgrounds(CurrentPipeDirection);
    }

    /// <summary>A bend gets the rounded well, its round side away from the two openings; anything else the square one.</summary>
    private void SetBackgrounds(Vector4 openings)
    {
        foreach (var background in pipeBackgrounds)
        {
            background.Node.SetActive(false);
            background.Node.Position = background.Node.Position with
            {
                Z = PositionOrderZ.Get(PositionOrderZ.ZLayer.PipeBackground, true),
            };
        }
        if (PipeOpenings.BendIndex(openings) == PipeOpenings.NoBend)
        {
            pipeBackgrounds[0].Node.SetActive(true);
            return;
        }
        var bend = pipeBackgrounds[1];
        bend.FlipX = PipeOpenings.IsLeft(openings);
        bend.FlipY = PipeOpenings.IsTop(openings);
        bend.Node.SetActive(true);
    }

    /// <summary>1 for each side that a pipe of this id leaves open, as (left, right, bottom, top).</summary>
    public static Vector4 DirectionOf(int type) => pipeDirectionMap[type % LayoutPeriod];

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var data = BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false) with
        {
            Invulnerable = true,
        };
        return Enumerable
            .Range(ItemIds.FirstPipe, pipeDirectionMap.Length)
            .Select(id => new BoardItemConfig(id, "Pipe", data) { TemplateID = ItemIds.FirstPipe, WarmCount = 16 })
            .Append(new BoardItemConfig(ItemIds.PipeSpawner, "Pipe Spawner", data) { WarmCount = 1 });
    }

    [Template(Containers.Items, "Pipe")]
    private static PipeItem Build(Node root)
    {
        var pipe = ItemKit.Piece<PipeItem>(root);
        pipe.pipeBackgrounds = [pipe.Body.Sprite("pipe/socket"), pipe.Body.Sprite("pipe/socket-bend")];
        pipe.picture = pipe.Body.Sprite("pipe/0");
        return pipe;
    }

    [Template(Containers.Items, "Pipe Spawner")]
    private static BoardItem BuildSpawner(Node root)
    {
        var spawner = ItemKit.Cover<BoardItem>(root);
        spawner.Body.Sprite("pipe/funnel");
        return spawner;
    }

    [TutorialTemplate("PipeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "pipe", "pipe/wheel-2", "pipe/5", "pipe/gauge-icon");
}
