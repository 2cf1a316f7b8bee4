using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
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
    ];

    private SpriteRenderer picture = null!;

    /// <summary>1 for each open side, as (left, right, bottom, top).</summary>
    public Vector4 CurrentPipeDirection { get; private set; }

    public override void InitializeVisual(int type, int health)
    {
        CurrentPipeDirection = pipeDirectionMap[type - ItemIds.FirstPipe];
        picture.Sprite = $"pipe/{type - ItemIds.FirstPipe}";
    }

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
