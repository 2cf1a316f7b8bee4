using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Events.BingoDisco;

/// <summary>
/// Draws a state of the board and, for one roll, the reveal: a highlight that runs over the hidden tiles and stops on
/// the tile that the stored order chose, its claim and links, the waves of the lines it completes and the doubling of
/// the coins still hidden. The outcome is fixed before the sequence starts; the sequence only presents it.
/// </summary>
public sealed partial class BingoDiscoBoard : Component
{
    private const int sizeX = BingoDiscoEventManager.BOARD_SIZE_X;
    private const int sizeY = BingoDiscoEventManager.BOARD_SIZE_Y;
    private const int TileCount = sizeX * sizeY;

    private BingoDiscoTile[] tiles = [];
    private ParticleSystem claimFX = null!;
    private ParticleSystem doubleFX = null!;
    private EmitParams doubleFxEmitParams;
    private float tileFloatingIconDelay;
    private float tileTickAnimationDelay;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>A right link joins tiles of one row; the right-hand column has none.</summary>
    public static bool HasRightNeighbour(int tile) => tile % sizeX < sizeX - 1;

    public static (int Column, int Row) FindIndexOf(int tile) =>
        tile is >= 0 and < TileCount ? (tile % sizeX, tile / sizeX) : (-1, -1);

    public void Initialize(List<RewardConfig> rewards, List<int> selectedTiles, int multiplier)
    {
        for (var tile = 0; tile < tiles.Length; tile++)
        {
            var (x, y) = FindIndexOf(tile);
            var rowComplete = BingoDiscoEventManager.RowOf(y).All(selectedTiles.Contains);
            var columnComplete = BingoDiscoEventManager.ColumnOf(x).All(selectedTiles.Contains);
            var claimed = selectedTiles.Contains(tile);
            var right = claimed && HasRightNeighbour(tile) && selectedTiles.Contains(tile + 1);
            var bottom = claimed && tile - sizeX >= 0 && selectedTiles.Contains(tile - sizeX);
            tiles[tile]
                .Initialize(
                    new RewardConfig(rewards[tile]),
                    claimed,
                    multiplier,
                    rowComplete || columnComplete,
                    right,
                    bottom
                );
        }
    }

    /// <summary>The reveal of one roll for the chosen tile.</summary>
    public Sequence Run(int tileIndex) =>
        RunBingo(tileIndex, [.. Enumerable.Range(0, TileCount).Where(tile => !tiles[tile].IsClaimed)]);

    public Sequence RunBingo(int chosen, List<int> availableTiles)
    {
        var sequence = Sequence.Create(this).ChainDelay(Config.BingoDiscoHighlightStartDelay);
        var n = availableTiles.Count;
        if (n < 2)
        {
            sequence.ChainDelay(Config.BingoDiscoLastTileClaimDelay);
            ChainClaimAndLinks(sequence, chosen);
            return sequence;
        }

        ChainHighlightWalk(sequence, chosen, availableTiles);
        sequence.ChainDelay(Config.BingoDiscoHighlightEndDelay);
        ChainClaimAndLinks(sequence, chosen);

        var (x, y) = FindIndexOf(chosen);
        if (IsCompleteWith(BingoDiscoEventManager.ColumnOf(x), chosen))
            ChainLineBingo(sequence, chosen, [.. BingoDiscoEventManager.ColumnOf(x)], y == sizeY - 1 ? y : 0);
        if (IsCompleteWith(BingoDiscoEventManager.RowOf(y), chosen))
            ChainLineBingo(sequence, chosen, [.. BingoDiscoEventManager.RowOf(y)], x == sizeX - 1 ? x : 0);
        return sequence;
    }

    /// <summary>Doubles the coins of the hidden tiles, one after another, each with its particle at its coin.</summary>
    public Sequence CreateDoubleSequence(int chosenTile)
    {
        var sequence = Sequence.Create(this);
        foreach (var tile in Config.BingoDiscoDoubleAnimationOrder)
        {
            if (tile is < 0 or >= TileCount || tile == chosenTile || tiles[tile].IsClaimed)
                continue;
            var view = tiles[tile];
            sequence.ChainCallback(view.OnRewardsDoubled);
            if (view.GetCoinPosition(out var coin))
                sequence.ChainCallback(() => PlayDoubleFx(coin));
            sequence.ChainDelay(Config.BingoDiscoDoubleDelayInBetween);
        }
        return sequence;
    }

    public void PlayClaimFx(System.Numerics.Vector3 position)
    {
        claimFX.Node.Position = position;
        claimFX.Play();
    }

    public void PlayDoubleFx(System.Numerics.Vector3 position)
    {
        doubleFX.Node.Position = position;
        doubleFX.Emit(doubleFxEmitParams);
    }

    public void OnClose()
    {
        foreach (var tile in tiles)
            tile.OnClose();
    }

    /// <summary>The highlight's path over the hidden tiles: the walk ends on the place just before the chosen tile's first.</summary>
    public static List<int> HighlightPath(int[] order, List<int> available) =>
        [.. order.Where(tile => tile is >= 0 and < TileCount && available.Contains(tile))];

    private void ChainHighlightWalk(Sequence sequence, int chosen, List<int> available)
    {
        var n = available.Count;
        var path = HighlightPath(
            n == TileCount ? Config.BingoDiscoHighlightOrderStart : Config.BingoDiscoHighlightOrder,
            available
        );
        var length = path.Count;
        var first = path.IndexOf(chosen);
        if (length == 0 || first < 0)
            return;

        var steps = Rng.Range(1, Math.Max(length, 2)) + Config.BingoDiscoHighlightTileCounts[n];
        var start = ((first - steps) % length + length) % length;
        for (var i = 0; i < steps; i++)
        {
            var tile = tiles[path[(start + i) % length]];
            sequence.ChainCallback(tile.OnHighlighted);
            sequence.ChainDelay(
                Config.BingoDiscoHighlightMaxDelays[n] * Config.BingoDiscoHighlightDelayCurve.Evaluate((float)i / steps)
            );
        }
    }

    private void ChainClaimAndLinks(Sequence sequence, int chosen)
    {
        var view = tiles[chosen];
        sequence.ChainCallback(() =>
        {
            view.OnClaimed(tileFloatingIconDelay, tileTickAnimationDelay);
            PlayClaimFx(view.Node.Position);
            PlayLinks(chosen);
        });
        sequence.ChainDelay(Config.BingoDiscoClaimAnimEndDelay);
    }

    /// <summary>The links to the revealed neighbours; a right link never crosses the board's edge.</summary>
    private void PlayLinks(int chosen)
    {
        if (chosen % sizeX > 0 && tiles[chosen - 1].IsClaimed)
            tiles[chosen - 1].OnLink(isRight: true);
        if (chosen + sizeX < TileCount && tiles[chosen + sizeX].IsClaimed)
            tiles[chosen + sizeX].OnLink(isRight: false);
        if (HasRightNeighbour(chosen) && tiles[chosen + 1].IsClaimed)
            tiles[chosen].OnLink(isRight: true);
        if (chosen - sizeX >= 0 && tiles[chosen - sizeX].IsClaimed)
            tiles[chosen].OnLink(isRight: false);
    }

    private bool IsCompleteWith(IEnumerable<int> line, int chosen) =>
        line.All(tile => tile == chosen || tiles[tile].IsClaimed);

    /// <summary>A wave over the line from its start (or its far end), then the doubling of the hidden coins.</summary>
    private void ChainLineBingo(Sequence sequence, int chosen, int[] line, int origin)
    {
        var wave = Sequence.Create(this);
        for (var k = 0; k < line.Length; k++)
        {
            var tile = tiles[line[k]];
            wave.InsertCallback(Config.BingoDiscoBingoAnimDelayInBetween * Math.Abs(origin - k), tile.OnBingo);
        }
        sequence.Chain(wave);
        sequence.ChainDelay(Config.BingoDiscoBingoAnimEndDelay);
        sequence.Chain(CreateDoubleSequence(chosen));
        sequence.ChainDelay(Config.BingoDiscoDoubleAnimEndDelay);
    }
}
