using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The art of the board itself: its glow, its rim, its ground and the chequer of its cells.</summary>
internal static class BackgroundTiles
{
    private const float RimOutset = 0.19f;

    /// <summary>In cells: how far the board's glow, its outermost band, reaches beyond the cells' edges.</summary>
    internal const float GlowOutset = RimOutset + 0.04f;

    private const float GroundOutset = 0.045f;
    private const float Radius = 0.16f;
    private const int RimOrder = -30;
    private const int GroundOrder = -20;
    private const int CellOrder = -10;

    /// <summary>The cell that the board keeps at each corner where a shifting section pulls away, from tile 16 on.</summary>
    private static readonly int[] SplitTileMasks = [1, 2, 8, 4, 1, 2, 8, 4, 2, 1];

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. Look("", Palette.Gold, Color.Hex("#1d1845")),
            .. Look(
                "Heist_",
                new Tone(Color.Hex("#e6f4ff"), Color.Hex("#5f9be8"), Color.Hex("#1b3578")),
                Color.Hex("#0f1d42")
            ),
            .. Enumerable.Range(1, CornerTiles.Full).Select(mask => EdgeTile($"Glow_{mask}", Glow(), mask)),
        ];

    [Template(Containers.Tileables, "Board_Tile", "#b9a6ff")]
    [Template(Containers.Tileables, "Heist_Board_Tile", "#8fc8ff")]
    private static SpriteRenderer Cell(Node root, string color)
    {
        var cell = root.Add<SpriteRenderer>().OnLayer(SortingData.Default).Order(CellOrder);
        cell.Sprite = "board/cell";
        return cell.Tint(Color.Hex(color).WithAlpha(0.17f));
    }

    /// <summary>Hides the pieces of a spawner's cell, but nothing that is lifted or flies over it.</summary>
    [VisualTemplate(VisualIds.SpawnMask, "Spawn Mask", WarmCount = 9, WarmUpOnStart = true)]
    private static VisualItem SpawnMask(Node root)
    {
        var view = VisualItem.Rig<VisualItem>(root);
        int pieces = SortingLayers.IdOf(SortingData.GameplayDefaultCommon);
        view.mainVisual.Mask(Sprite.White, 1.02f, 1f).Range = new MaskRange(
            new SortPosition(pieces, int.MinValue),
            new SortPosition(pieces, BoardItem.FrontSortingOrder - 1)
        );
        return view;
    }

    private static IEnumerable<Template> Look(string prefix, Tone metal, Color ground)
    {
        for (int tile = 1; tile <= Board.LastBgTile; tile++)
        {
            int mask = tile <= CornerTiles.Full ? tile : SplitTileMasks[tile - Board.TileCount];
            yield return EdgeTile($"{prefix}BG_{tile}_Outer", Rim(metal), mask);
            yield return CornerTiles.Model($"{prefix}BG_{tile}_Inner", Ground(ground, metal.Edge), mask);
        }
    }

    // Where the ground covers the whole tile, nothing under it need be drawn.
    private static Template EdgeTile(string name, TileStyle style, int mask) =>
        CornerTiles.Model(name, style, mask == CornerTiles.Full ? 0 : mask);

    private static TileStyle Glow() =>
        Style(RimOrder, new TileBand(Color.White.WithAlpha(0.3f), GlowOutset, Drop: 0.02f, Blur: 0.08f));

    private static TileStyle Rim(Tone metal) =>
        Style(
            RimOrder,
            new TileBand(metal.Edge, RimOutset, Drop: 0.07f),
            new TileBand(metal.Edge, RimOutset),
            new TileBand(Color.Lerp(metal.Bottom, metal.Edge, 0.4f), RimOutset - 0.02f, Drop: 0.05f),
            new TileBand(metal.Top.Lighter(0.35f), RimOutset - 0.02f),
            new TileBand(metal.Bottom, RimOutset - 0.035f, Drop: 0.016f),
            new TileBand(Color.Lerp(metal.Top, metal.Bottom, 0.35f), RimOutset - 0.075f, Drop: -0.02f)
        );

    private static TileStyle Ground(Color ground, Color edge) =>
        Style(
            GroundOrder,
            new TileBand(edge, GroundOutset + 0.018f),
            new TileBand(ground.Darker(0.45f), GroundOutset),
            new TileBand(ground, GroundOutset - 0.03f, Drop: 0.025f)
        );

    private static TileStyle Style(int order, params TileBand[] bands) =>
        new(bands)
        {
            Radius = Radius,
            Layer = SortingData.Default,
            Order = order,
        };
}
