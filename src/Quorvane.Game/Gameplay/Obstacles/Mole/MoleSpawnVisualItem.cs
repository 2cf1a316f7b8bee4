using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// Earth that spills over a window of cells around a mole or its house, a clod for each cell, just ahead of the dirt
/// that it leaves. Only the cells that the board lets the dirt lie on show a clod, and a clod at the edge of them is
/// pulled in a little, so that the spill keeps to the board. Each clod hands the window's place, the spill's wave and its
/// fading to the material through its colour.
/// </summary>
public abstract class MoleSpillVisualItem : EffectItem
{
    private const float retractScale = 0.95f;
    private const float retractPosition = 0.075f;

    /// <summary>The board's windows are always rows of this many cells, however few of them a spill uses.</summary>
    private const int WindowRow = Board.DirtWindowSize;

    private const byte Visible = 1;

    /// <summary>Colour channels carry the window's place in half cells, as bytes.</summary>
    private const float HalfCellsPerCell = 2;

    private const float ChannelMax = 255;

    private SpriteRenderer[] centerRenderers = [];
    private int columns;
    private float centerAlpha = 1;
    private float waveTime;
    private Vector2 grid;

    /// <summary>Where the spill's centre lies from the view's cell: the corner of a house's four cells, or the mole's own.</summary>
    protected abstract float CentreOffset { get; }

    public override void OnSpawn()
    {
        base.OnSpawn();
        waveTime = 0;
    }

    /// <param name="visibility">The window's cells, row by row from the bottom: 1 where the dirt lands in sight.</param>
    public void UpdateVisuals(ReadOnlySpan<byte> visibility)
    {
        var place = Node.Position.XY() + new Vector2(CentreOffset);
        grid = new Vector2(MathF.Round(place.X * HalfCellsPerCell), MathF.Round(place.Y * HalfCellsPerCell));
        int rows = centerRenderers.Length / columns;
        for (int k = 0; k < centerRenderers.Length; k++)
        {
            var (row, column) = (k / columns, k % columns);
            int p = row * WindowRow + column;
            var clod = centerRenderers[k];
            clod.Node.SetActive(visibility[p] == Visible);
            if (!clod.Node.ActiveSelf)
                continue;

            bool up = row < rows - 1 && visibility[p + WindowRow] == Visible;
            bool down = row > 0 && visibility[p - WindowRow] == Visible;
            bool right = column < columns - 1 && visibility[p + 1] == Visible;
            bool left = column > 0 && visibility[p - 1] == Visible;
            clod.Node.LocalScale = new Vector3(Retracted(left && right), Retracted(up && down), 1);
            clod.Node.LocalPosition = new Vector3(PulledIn(right, left), PulledIn(up, down), 0);
        }
        ShowWave();
    }

    protected override void Update() => ShowWave();

    private static float Retracted(bool isBetweenTwo) => isBetweenTwo ? 1 : retractScale;

    // A clod moves away from the side where the spill ends.
    private static float PulledIn(bool isAhead, bool isBehind) =>
        (isAhead ? 0 : -retractPosition) + (isBehind ? 0 : retractPosition);

    private void ShowWave()
    {
        var color = new Color(grid.X / ChannelMax, grid.Y / ChannelMax, waveTime, centerAlpha);
        foreach (var clod in centerRenderers)
        {
            if (clod.Node.ActiveSelf)
                clod.Color = color;
        }
    }

    /// <summary>A clod on a pivot of its own for each cell of a square, which bursts up in a ring from the middle.</summary>
    protected static T Build<T>(Node root, int from, int to)
        where T : MoleSpillVisualItem, new()
    {
        const float secondsPerCell = 0.07f;
        float landed = Board.Seconds(Board.moleDirtAppearDelay);
        float gone = landed + 0.25f;
        var view = EffectKit.OneShot<T>(root, gone, SortingData.GameplaySublayer, order: 900);
        var centre = new Vector2((from + to) / 2f);
        var spill = new Clip()
            .Value(alpha => view.centerAlpha = alpha, (0, 1), (landed, 1, Ease.Linear), (gone, 0, Ease.Linear))
            .Value(time => view.waveTime = time, (0, 0), (gone, 1, Ease.Linear));
        List<SpriteRenderer> clods = [];
        for (int y = from; y <= to; y++)
        for (int x = from; x <= to; x++)
        {
            var pivot = view.mainVisual.Child($"Cell {x} {y}", x, y);
            var clod = pivot.Sprite("dirt/2");
            clod.SharedMaterial = MoleSpillMaterial.Spill;
            clods.Add(clod);
            float start = 0.01f + secondsPerCell * Vector2.Distance(new Vector2(x, y), centre);
            spill.Scale(pivot, (0, 0), (start, 0, Ease.Linear), (start + 0.18f, 1.2f, Ease.OutBack));
        }
        (view.centerRenderers, view.columns) = ([.. clods], to - from + 1);
        view.mainVisual.AutoPlay(spill);
        return view;
    }
}

/// <summary>The soil that bursts out around a mole as it comes up, over five cells by five.</summary>
public sealed class MoleSpawnVisualItem : MoleSpillVisualItem
{
    protected override float CentreOffset => 0;

    [VisualTemplate(VisualIds.MoleSpawn, "Mole Soil", WarmCount = 4)]
    private static MoleSpawnVisualItem BuildSoil(Node root) => Build<MoleSpawnVisualItem>(root, from: -2, to: 2);
}

/// <summary>The dirt that spills from a broken mole house, over four cells by four around its own.</summary>
public sealed class MoleHouseDirtSpawnVisualItem : MoleSpillVisualItem
{
    protected override float CentreOffset => 0.5f;

    [VisualTemplate(VisualIds.MoleHouseDirt, "Mole House Soil")]
    private static MoleHouseDirtSpawnVisualItem BuildHouseDirt(Node root) =>
        Build<MoleHouseDirtSpawnVisualItem>(root, from: -1, to: 2);
}
