using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Clods of earth that spread in a ring from a mole or its house, just ahead of the dirt that they leave.</summary>
public sealed class MoleSpawnVisualItem : EffectItem
{
    private const float retractScale = 0.95f;

    /// <summary>By their place in the board's window, whose rows are always of the full width.</summary>
    private readonly Node?[] clods = new Node?[Board.DirtWindowSize * Board.DirtWindowSize];

    public void UpdateVisuals(ReadOnlySpan<bool> visibility)
    {
        for (int i = 0; i < clods.Length; i++)
            clods[i]?.SetActive(visibility[i]);
    }

    [VisualTemplate(VisualIds.MoleSpawn, "Mole Soil", WarmCount = 4)]
    private static MoleSpawnVisualItem BuildSoil(Node root) => Build(root, from: -2, to: 2);

    [VisualTemplate(VisualIds.MoleHouseDirt, "Mole House Soil")]
    private static MoleSpawnVisualItem BuildHouseDirt(Node root) => Build(root, from: -1, to: 2);

    private static MoleSpawnVisualItem Build(Node root, int from, int to)
    {
        const float secondsPerCell = 0.07f;
        float landed = Board.Seconds(Board.moleDirtAppearDelay);
        float gone = landed + 0.25f;
        var view = EffectKit.OneShot<MoleSpawnVisualItem>(root, gone, SortingData.GameplaySublayer, order: 900);
        var centre = new Vector2((from + to) / 2f);
        var spill = new Clip();
        for (int y = from; y <= to; y++)
        for (int x = from; x <= to; x++)
        {
            var clod = view.mainVisual.Sprite("dirt/2").At(x, y);
            float start = 0.01f + secondsPerCell * Vector2.Distance(new Vector2(x, y), centre);
            view.clods[(y - from) * Board.DirtWindowSize + x - from] = clod.Node;
            spill
                .Scale(clod.Node, (0, 0), (start, 0, Ease.Linear), (start + 0.18f, retractScale * 1.2f, Ease.OutBack))
                .Alpha(clod, (0, 1), (landed, 1, Ease.Linear), (gone, 0, Ease.Linear));
        }
        view.mainVisual.AutoPlay(spill);
        return view;
    }
}
