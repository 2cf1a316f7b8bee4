using System.Numerics;
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.Tools;

namespace Quorvane.Tests.Gameplay;

/// <summary>
/// Plays levels written as sketches (docs/adding-a-level.md) in the whole game, views and HUD included. Cell (0, 0) is
/// the bottom left, and one frame is one tick.
/// </summary>
public abstract class LevelTest : GameTest
{
    private const int MaxCascadeTicks = 6000;

    protected LevelTest()
    {
        GameBoot.Start();
        RunUntil(() => LevelLauncher.IsGameLoaded);
    }

    protected static Board Board => Main.Instance.Board;

    /// <inheritdoc cref="BoardText.Grid"/>
    protected static string Grid => BoardText.Grid(Board);

    /// <inheritdoc cref="BoardText.Goals"/>
    protected static string Goals => BoardText.Goals(Board);

    /// <summary>The middle of the pieces of a shared effect, just after one play of it: where that play started.</summary>
    protected static Vector2 PlayedAt(int particleID)
    {
        var name = ParticlePlayer.Instance!.ParticleDictionary[particleID].Name;
        var effect = Main.Instance.Node.GetAllInChildren<ParticleEffect>().Single(effect => effect.Node.Name == name);
        var sum = Vector2.Zero;
        var particles = effect.ParticleSystems.Single().Particles;
        foreach (var particle in particles)
            sum += particle.Position;
        return sum / particles.Length;
    }

    protected static int At(int x, int y) => Board.Coord2Index(x, y);

    protected static string Row(int y) => BoardText.Row(Board, y);

    /// <inheritdoc cref="BoardText.Cell"/>
    protected static string Cell(int x, int y) => BoardText.Cell(Board, x, y);

    protected static int Health(int x, int y) => Board[x, y].Item.RemainingHealth;

    /// <summary>What remains of the goal that the item counts for.</summary>
    protected static int Remaining(int itemID) => Board.GetObjectiveCount(itemID);

    /// <summary>Begins a swap. It takes effect as the board ticks.</summary>
    protected static void Swap(int x, int y, int toX, int toY) => Board.HandleSwap(At(x, y), At(toX, toY));

    protected static void Tap(int x, int y) => Board.HandleTouchUp(At(x, y), At(x, y));

    /// <summary>Starts a level, whose rows may be separated by "/". Without a <c>Moves</c> property it has no limit.</summary>
    /// <param name="shuffles">Whether a board without a move is shuffled. Most small boards have none.</param>
    protected void Start(string sketch, int seed = 1, bool shuffles = false, int level = LevelLauncher.LooseLevelNumber)
    {
        LevelLauncher.Select(new TextAsset("sketch", LevelSketch.Parse(sketch.Replace('/', '\n')).ToMap()), level);
        Complete(LevelLauncher.Enter(seed));
        Board.ShufflesWhenStuck = shuffles;
    }

    /// <summary>Blasts one cell and runs that tick. A match beside it would be WEAK, with its colour as the source.</summary>
    protected void Hit(
        int x,
        int y,
        BlastPower power = BlastPower.STRONG,
        int sourceID = Board.NoSourceID,
        Direction direction = Direction.NONE
    )
    {
        Board.AddAction_BlastEarly(
            Board.NumTicks,
            At(x, y),
            power,
            Board.GetNextHitID(),
            sourceID,
            direction: direction
        );
        Tick();
    }

    /// <summary>Blasts one cell several times, and lets the board settle after each.</summary>
    protected void Strike(int x, int y, int times, BlastPower power = BlastPower.STRONG)
    {
        for (int hit = 0; hit < times; hit++)
        {
            Hit(x, y, power);
            Settle();
        }
    }

    /// <summary>Spends a move without touching the board and lets it settle, so that the obstacles take their turn.</summary>
    protected void PassMove()
    {
        Board.moveSpent = true;
        Board.DelayHealing(2);
        Settle();
    }

    protected void Tick(int count = 1) => RunFrames(count);

    /// <summary>Ticks until nothing moves and no obstacle waits for its turn. Returns the ticks it took.</summary>
    protected int Settle()
    {
        var ticks = 0;
        do
        {
            Assert.True(ticks++ < MaxCascadeTicks, $"The board never settled: {Grid}");
            Tick();
        } while (Board.IsCascade || Board.framesUntilHeal >= 0);
        return ticks;
    }
}
