using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A bare board with the means to blast it, to give ids rules of a test's own, and to watch the blasts.</summary>
public abstract class BlastTest : BareBoardTest
{
    /// <summary>The pool of the views that show nothing.</summary>
    private const int Plain = 9000;

    protected BlastTest()
    {
        Board.SpawnUntracked<Item>(Plain)!.ReturnToPool();
        var blast = Board.actionExecuteDelegatesByType[(int)ActionType.BLAST]!;
        Board.actionExecuteDelegatesByType[(int)ActionType.BLAST] = (ref action) =>
        {
            Blasts.Add((Board.NumTicks, action));
            blast(ref action);
        };
    }

    protected List<(int Tick, QueuedAction Action)> Blasts { get; } = [];

    /// <summary>The board with each item's health in its place, '_' for none.</summary>
    protected string Healths =>
        string.Join(
            '/',
            Enumerable
                .Range(0, Board.Size.Y)
                .Reverse()
                .Select(y =>
                    string.Concat(
                        Enumerable.Range(0, Board.Size.X).Select(x => Board[x, y].HasItem ? $"{Health(x, y)}" : "_")
                    )
                )
        );

    protected static string Filled(char symbol, int width, int height) =>
        string.Join('/', Enumerable.Repeat(new string(symbol, width), height));

    protected int Health(int x, int y) => Board[x, y].Item.RemainingHealth;

    protected int FirstBlastTick(int x, int y) => Blasts.First(blast => blast.Action.CellIndex == At(x, y)).Tick;

    protected QueuedAction[] Queued(ActionType type) =>
        [
            .. Board
                .earlyActions.Take(Board.numEarlyActions)
                .Concat(Board.lateActions.Take(Board.numLateActions))
                .Where(action => action.Type == type),
        ];

    /// <summary>Puts an item, a ground or a cover into a cell, with rules of the test's own if any are given.</summary>
    protected void Put(int x, int y, int id, BoardItemData? data = null, int health = Board.DefaultHealth)
    {
        if (data is not null)
        {
            // Without its own view an obstacle can take any shape and health.
            Board.BoardItemDatas[id] = data;
            Board.ItemConfigs[id] = new ItemConfig(id, $"Plain {id}") { TemplateID = Plain };
        }

        switch (Board.GetLayerType(id))
        {
            case LayerType.SUB_LAYER:
                Board.SpawnSublayerByID(At(x, y), id);
                break;
            case LayerType.OVER_LAYER:
                Board.SpawnOverLayerByID(At(x, y), id);
                break;
            default:
                Board.DespawnAndRemove(Board[x, y].Item.VisualIndex);
                Board.SpawnItemHelper(At(x, y), id, health);
                break;
        }
    }

    /// <summary>Runs one blast at once, without the rest of a tick.</summary>
    protected void Hit(
        int x,
        int y,
        BlastPower power = BlastPower.STRONG,
        int source = Board.NoSourceID,
        int? hitID = null,
        bool canPaint = false,
        LayerType kill = LayerType.NONE
    )
    {
        var blast = new QueuedAction
        {
            Type = ActionType.BLAST,
            CellIndex = At(x, y),
            Blast_Power = power,
            Blast_SourceID = source,
            Blast_HitID = hitID ?? Board.GetNextHitID(),
            Blast_CanPaint = canPaint,
            Blast_TargetHitLayer = kill,
        };
        Board.actionExecuteDelegatesByType[(int)ActionType.BLAST]!(ref blast);
    }

    protected void Tap(int x, int y) => Board.HandleTouchUp(At(x, y), At(x, y));

    protected void AssertNothingIsHeld()
    {
        Assert.Equal(0, Board.inputDisabledCount);
        Assert.False(Board.isDiscoComboExecuting);
        Assert.All(Board.currentlyUnusedColorIndices, free => Assert.Equal(1, free));
        foreach (int index in Board.CellsByRow)
        {
            var cell = Board.cells[index];
            Assert.Equal((0, 0, 0), (cell.Flow.BusyLockCount, cell.Flow.ColumnLockCount, cell.BlastLockCount));
        }
    }
}
