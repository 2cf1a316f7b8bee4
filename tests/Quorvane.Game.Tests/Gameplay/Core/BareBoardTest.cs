using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

/// <summary>
/// A board whose cells are written directly, with no level set-up in between, so that it can start in any state. A
/// layout is its rows from the top, separated by '/'; see <see cref="Symbols"/>, plus '.' for no cell and 'S' for a spawner.
/// </summary>
public abstract class BareBoardTest : GameTest
{
    /// <summary>An id without rules of its own, which stands in for a falling 2 x 2 item.</summary>
    protected const int Block = ItemIds.Owl;

    private static readonly Dictionary<char, int> Symbols = new()
    {
        ['_'] = ItemIds.None,
        ['r'] = ItemIds.Red,
        ['p'] = ItemIds.Pink,
        ['y'] = ItemIds.Yellow,
        ['g'] = ItemIds.Green,
        ['b'] = ItemIds.Blue,
        ['H'] = ItemIds.RocketH,
        ['V'] = ItemIds.RocketV,
        ['B'] = ItemIds.Bomb,
        ['D'] = ItemIds.Disco,
        ['N'] = ItemIds.Snitch,
        ['L'] = ItemIds.LuckySnitch,
        ['U'] = ItemIds.SuperSnitch,
        ['#'] = ItemIds.Crate4,
        ['Q'] = Block,
    };

    protected BareBoardTest()
    {
        _ = new PlayerData();
        StartModule<AssetModule>();
        var main = PretendLoaded();
        Camera = new Node("Camera").Add<Camera>();
        Board = main.Board = main.Node.Child("Board").Add<Board>();
        Board.Initialize(Camera, StartSingleton<LevelLoader>(), main.LevelManager);
        Board.BoardItemDatas[Block] = BoardItemData.Of(ItemKind.LAYERED).Sized(2, 2).Falling(diagonally: false);
        Board.WarmUpItems([ItemIds.Crate4]);
    }

    protected Board Board { get; }
    protected Camera Camera { get; }

    /// <summary>The board as it stands, in the notation of <see cref="Lay"/>.</summary>
    protected string Layout =>
        string.Join(
            '/',
            Enumerable
                .Range(0, Board.Size.Y)
                .Reverse()
                .Select(y => string.Concat(Enumerable.Range(0, Board.Size.X).Select(x => SymbolAt(x, y))))
        );

    /// <param name="isPlaying">Whether the board looks for moves when it rests, and shuffles without one.</param>
    protected void Lay(string layout, bool isPlaying = false, int seed = 1)
    {
        string[] rows = [.. layout.Split('/').Reverse()];
        Board.Reset();
        Board.SetSize(rows[0].Length, rows.Length);
        Board.random = new SeededRandom(seed);
        Board.ItemSpawnDatas = [];
        Board.levelSpawnConfig = SpawnConfigOf(Board.DefaultItemIndicesNoPink);
        Board.isLevelLoaded = true;
        Board.NumRemainingMoves = 1000;
        Board.currentLuckySnitchChance = -1;
        Board.LevelState = isPlaying ? LevelStates.PLAYING : LevelStates.NONE;

        foreach (int index in Board.CellsByRow)
            Board.cells[index].Index = index;
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows[y].Length; x++)
            Place(At(x, y), rows[y][x]);
    }

    protected int At(int x, int y) => Board.Coord2Index(x, y);

    protected void Cover(int x, int y)
    {
        Board.SetOverLayerTypeID(ref Board[x, y], ItemIds.Fishnet);
        Board[x, y].Flags |= CellFlags.FLOW_LOCKED;
    }

    protected void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Board.Tick();
    }

    /// <summary>Ticks, with a frame for the views after each, until the cascade is over. Returns the ticks it took.</summary>
    protected int Settle()
    {
        int start = Board.NumTicks;
        do
        {
            Assert.True(Board.NumTicks - start < 6000, $"The board never settled: {Layout}");
            Board.Tick();
            RunFrames();
            Board.VisualUpdate();
        } while (Board.IsCascade);
        return Board.NumTicks - start;
    }

    private SpawnConfig SpawnConfigOf(int[] ids)
    {
        var set = new SpawnerItemSet { ItemIDs = [.. ids], AvailableItemCount = ids.Length };
        Board.InitializeSpawnerWeights(set);
        return new SpawnConfig
        {
            SpawnerItemSets = [set],
            PredeterminedSets = [.. Enumerable.Range(0, Board.Size.X).Select(_ => new PreDeterminedSet())],
            PredeterminedSpawnCounts = new int[Board.Size.X],
        };
    }

    private void Place(int index, char symbol)
    {
        if (symbol == 'S')
        {
            Board.cells[index].Flags |= CellFlags.SPAWNER;
            Board.spawners[Board.numSpawners++] = new SpawnerRecord { CellIndex = index, GenerationTypeIndex = 1 };
        }
        else if (symbol != '.')
        {
            Board.cells[index].Flags |= CellFlags.VISIBLE;
            if (symbol != '_' && !Board.cells[index].HasItem)
                Board.SpawnItemHelper(index, Symbols[symbol]);
        }
    }

    private char SymbolAt(int x, int y)
    {
        ref var cell = ref Board[x, y];
        if (!cell.IsVisible && !cell.HasItem)
            return cell.IsSpawner ? 'S' : '.';
        int id = Board.GetItemTypeID(cell);
        return Symbols.FirstOrDefault(symbol => symbol.Value == id, new('?', id)).Key;
    }
}
