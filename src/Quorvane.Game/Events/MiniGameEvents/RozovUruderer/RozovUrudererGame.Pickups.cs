/*
 * Turns question block hits into coins or the double pickup, and touches of those into points or a
 * spell of double score. Little happens at once: QuestionBlockHit queues a spawn action, which
 * finds a free place, marks it on the board and later lands the item there. The collision handlers
 * then look the item up through the board cell that was touched. Collecting clears the cells and
 * queues a despawn, and that queues the score or the double score. Coins cashed in outside double
 * score fill the charge that pays for the next double pickup.
 */
using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// The pickups: question blocks that throw out coins or the double pickup, the coins, and double score with its charge.
public sealed partial class RozovUrudererGame
{
    /// <summary>
    /// A hit at tick 100 shuts the block through tick 109; the next hit that counts is at tick 110.
    /// </summary>
    public const int QuestionBlockCooldownTick = 10;
    public const int CoinsPerQuestionHit = 1;

    /// <summary>A coin's side in cells.</summary>
    public const int CoinSize = 2;
    public const int MaxCoinCount = 30;
    public const int CoinSearchSize = 3;
    public const int CoinWallMargin = 2;
    public const int CoinTopWallMargin = 5;
    public const int CoinArcDurationTick = 40;
    public const float CoinArcHeight = 8f;
    public const float CoinLaunchHeight = 2f;
    public const int CoinCollectAnimTick = 20;
    public const int CoinScoreValue = 3;
    public const int ScoreTextFlyTick = 30;
    /// <summary>
    /// At 3 points a coin the charge runs 3, 6, 9, 12, so the fourth coin fills it.
    /// </summary>
    public const int DoubleScoreThreshold = 10;
    public const int DoubleScoreTick = 900;
    public const int DoubleProjectileFlyTick = 30;

    /// <summary>A question block's coins may land anywhere on the board.</summary>
    public const int AnywhereDistance = 255;

    /// <summary>No coin lands this close (squared) to a bomb or a collectible ball.</summary>
    private const float EntityClearanceSquared = 15f;

    /// <summary>
    /// A slot is free while its Active is false. The board cell of a coin keeps the slot number as
    /// its VisualIndex, which is how a touched cell leads back here.
    /// </summary>
    private readonly CoinData[] _coins = new CoinData[MaxCoinCount];
    private DoubleCollectibleData _doubleCollectible;
    /// <summary>
    /// Grows in DespawnCoinAction, only while double score is off and no double pickup is out; goes
    /// back to zero when a block spends it.
    /// </summary>
    private int qBlockChargeScore;
    /// <summary>
    /// Above zero means double score is on.
    /// </summary>
    private int remainingDoubleTick;
    /// <summary>
    /// Counts coins when they are touched, some time before their points arrive.
    /// </summary>
    private int collectedCoinCount;

    public ReadOnlySpan<CoinData> Coins => _coins;
    public DoubleCollectibleData DoubleCollectible => _doubleCollectible;
    public int QBlockChargeScore => qBlockChargeScore;
    public int RemainingDoubleTick => remainingDoubleTick;
    public int CollectedCoinCount => collectedCoinCount;
    public bool IsDoubleActive => remainingDoubleTick > 0;

    /// <summary>
    /// A block's effect: it bounces and throws out a coin, or the double pickup once the charge is full and double
    /// score is off. Hits within its cooldown do nothing.
    /// </summary>
    private void QuestionBlockHit(int anchor, Vector2 at)
    {
        // A ref, so that the new LastHitTick lands in the board's own cell and not in a copy.
        ref var block = ref Brick(anchor);
        if (NumTicks < block.LastHitTick + QuestionBlockCooldownTick)
            return;
        block.LastHitTick = NumTicks;
        presenter.OnQuestionBlockBounced(block.VisualIndex);
        presenter.PlayParticle(Particles.QuestionHit, at);
        if (remainingDoubleTick > 0 || qBlockChargeScore < DoubleScoreThreshold)
            SpawnCoinsFromQuestionBlock(anchor);
        else
            SpawnDoubleCollectibleFromQuestionBlock(anchor);
    }

    private void SpawnCoinsFromQuestionBlock(int anchor)
    {
        for (var coin = 0; coin < CoinsPerQuestionHit; coin++)
            AddAction_SpawnCoin(NumTicks, anchor, AnywhereDistance);
    }

    /// <summary>The charge is spent even when no place is found for the pickup.</summary>
    private void SpawnDoubleCollectibleFromQuestionBlock(int anchor)
    {
        qBlockChargeScore = 0;
        AddAction_SpawnDoubleCollectible(NumTicks, anchor, AnywhereDistance);
    }

    /// <summary>
    /// A random free 3 × 3 square within reach of the source, clear of the walls, the top rows, the bombs and the
    /// collectible balls: its bottom-left cell, or -1.
    /// </summary>
    public int FindEmptyCoinCell(int srcX, int srcY, int maxDist)
    {
        // Two passes make the choice even: the first counts the free squares (a pick of -1 matches
        // none), the second stops at the one drawn. With 5 free squares the draw is 0 to 4, and a
        // draw of 2 takes the third. The board must not change between the passes, or the drawn
        // number may no longer exist.
        var count = CountCoinCells(srcX, srcY, maxDist, pick: -1, out _);
        if (count == 0)
            return -1;
        CountCoinCells(srcX, srcY, maxDist, _rng.Next(count), out var found);
        return found;
    }

    /// <summary>
    /// Returns the number of free squares, or stops early with the cell of free square number pick,
    /// counted from zero, row by row from the bottom left.
    /// </summary>
    private int CountCoinCells(int srcX, int srcY, int maxDist, int pick, out int found)
    {
        found = -1;
        var count = 0;
        // The last start cells at which the whole square still keeps its margin: the top cell of
        // the square is at most row Rows - 6, its right cell at most column Columns - 3.
        var (rowMax, colMax) = (Rows - CoinTopWallMargin - CoinSearchSize, Columns - CoinWallMargin - CoinSearchSize);
        for (var y = Math.Max(CoinWallMargin, srcY - maxDist); y <= Math.Min(rowMax, srcY + maxDist); y++)
        {
            for (var x = Math.Max(CoinWallMargin, srcX - maxDist); x <= Math.Min(colMax, srcX + maxDist); x++)
            {
                if (!IsCoinSquareFree(x, y))
                    continue;
                if (count == pick)
                {
                    // The same row-by-row numbering that the spawn actions undo with % Columns and
                    // / Columns.
                    found = x + Columns * y;
                    return count + 1;
                }
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// All nine cells must be empty, and the middle one must be at least the square root of 15,
    /// about 3.9 cells, from each active bomb and collectible ball.
    /// </summary>
    private bool IsCoinSquareFree(int x, int y)
    {
        for (var dy = 0; dy < CoinSearchSize; dy++)
        {
            for (var dx = 0; dx < CoinSearchSize; dx++)
            {
                if (TypeAt(x + dx, y + dy) != ItemType.NONE)
                    return false;
            }
        }
        // Whole numbers are cell centres, so this is the middle cell of the square, and also the
        // point where the item will land.
        var centre = new Vector2(x + 1, y + 1);
        for (var i = 0; i < MaxWalkingBombCount; i++)
        {
            if (
                _walkingBombs[i].Active
                && Vector2.DistanceSquared(centre, _walkingBombs[i].Pos) < EntityClearanceSquared
            )
                return false;
        }
        for (var i = 0; i < MaxCollectibleCount; i++)
        {
            if (
                _collectibles[i].Active
                && Vector2.DistanceSquared(centre, _collectibles[i].Pos) < EntityClearanceSquared
            )
                return false;
        }
        return true;
    }

    /// <summary>Its first run finds a place and flies the coin in; its last lands it, ready to be collected.</summary>
    private void SpawnCoinAction(ref QueuedAction action)
    {
        // The full duration marks the first run. The place is sought now and not when the action
        // was queued, so coins thrown in the same tick see the cells that earlier ones have
        // already taken.
        if (action.Duration == CoinArcDurationTick)
        {
            var source = action.spawnCoin_SourceIndex;
            action.CellIndex = (short)FindEmptyCoinCell(source % Columns, source / Columns, action.spawnCoin_MaxDist);
            var slot = Array.FindIndex(_coins, coin => !coin.Active);
            if (action.CellIndex < 0 || slot < 0)
            {
                // Without a place or a free slot the throw is dropped. The return matters: with
                // Duration at 0 the landing branch below would run on a coin index that this run
                // has not set.
                action.Duration = 0;
                return;
            }
            action.spawnCoin_CoinIndex = (byte)slot;
            // The cell is claimed while the coin is still in the air, so that no other search
            // picks it.
            MarkItem(action.CellIndex, ItemType.COIN, slot);
            _coins[slot] = new CoinData { AnchorCellIndex = action.CellIndex, Active = true };
            presenter.OnCoinSpawned(
                slot,
                Index2Pos(source) + new Vector2(HalfBlock),
                CoinLaunchHeight,
                Index2Pos(action.CellIndex) + Vector2.One,
                CoinArcDurationTick
            );
        }
        // CollectAllCoins can take a coin in flight, and it may be despawned before its arc of 40
        // ticks ends; then there is nothing to land.
        if (action.Duration == 0 && _coins[action.spawnCoin_CoinIndex].Active)
        {
            _coins[action.spawnCoin_CoinIndex].Landed = true;
            presenter.OnCoinLanded(action.spawnCoin_CoinIndex);
        }
    }

    private void SpawnDoubleCollectibleAction(ref QueuedAction action)
    {
        if (action.Duration == CoinArcDurationTick)
        {
            var source = action.spawnDoubleCollectible_SourceIndex;
            // Only one double pickup can be out at a time; a second throw ends here as if no place
            // had been found.
            var cell = _doubleCollectible.Active
                ? -1
                : FindEmptyCoinCell(source % Columns, source / Columns, action.spawnDoubleCollectible_MaxDist);
            action.CellIndex = (short)cell;
            if (cell < 0)
            {
                action.Duration = 0;
                return;
            }
            MarkItem(cell, ItemType.DOUBLE_COLLECTIBLE, 0);
            _doubleCollectible = new DoubleCollectibleData { AnchorCellIndex = (short)cell, Active = true };
            presenter.OnDoubleCollectibleSpawned(
                Index2Pos(source) + new Vector2(HalfBlock),
                Index2Pos(cell) + Vector2.One,
                CoinArcDurationTick
            );
        }
        if (action.Duration == 0 && _doubleCollectible.Active)
        {
            _doubleCollectible.Landed = true;
            presenter.OnDoubleCollectibleLanded();
        }
    }

    /// <summary>A landed coin of the cell's anchor is collected by whatever touches it.</summary>
    private void HandleCoinCollision(int cellIndex)
    {
        ref var cell = ref Brick(cellIndex);
        if (cell.ItemType != ItemType.COIN)
            return;
        // The touched cell may be any cell of the coin; only the anchor cell is relied on for the
        // coin's slot number.
        ref var anchor = ref Brick(cell.AnchorIndex);
        if (anchor.ItemType != ItemType.COIN || anchor.VisualIndex < 0)
            return;
        ref var coin = ref _coins[anchor.VisualIndex];
        // A coin in flight can't be touched yet, and one already taken stays Active until its
        // despawn, so Collected keeps it from counting twice.
        if (coin.Active && coin.Landed && !coin.Collected)
            CollectCoin(anchor.VisualIndex);
    }

    /// <summary>At the all clear every coin still on the board is taken, landed or not, but none twice.</summary>
    private void CollectAllCoins()
    {
        for (var i = 0; i < MaxCoinCount; i++)
        {
            if (_coins[i].Active && !_coins[i].Collected)
                CollectCoin(i);
        }
    }

    private void CollectCoin(int index)
    {
        ref var coin = ref _coins[index];
        coin.Collected = true;
        // The board is free at once, while the slot stays in use until the despawn.
        ClearItem(coin.AnchorCellIndex);
        collectedCoinCount++;
        presenter.PlayParticle(Particles.ItemRemoved, Index2Pos(coin.AnchorCellIndex) + Vector2.One);
        presenter.OnCoinCollected(index);
        // The sparkle comes one tick before the despawn because it needs the coin still Active.
        // Both actions carry the slot number in CellIndex, not a board cell.
        AddAction(NumTicks + CoinCollectAnimTick - 1, ActionType.COIN_COLLECT_PARTICLE, index);
        AddAction(NumTicks + CoinCollectAnimTick, ActionType.DESPAWN_COIN, index);
    }

    private void CoinCollectParticleAction(ref QueuedAction action)
    {
        if (_coins[action.CellIndex].Active)
            presenter.PlayParticle(
                Particles.CoinSparkle,
                Index2Pos(_coins[action.CellIndex].AnchorCellIndex) + Vector2.One
            );
    }

    /// <summary>A collected coin scores once its points have flown to the score.</summary>
    private void DespawnCoinAction(ref QueuedAction action)
    {
        ref var coin = ref _coins[action.CellIndex];
        if (!coin.Active)
            return;
        // Double score is judged here, 20 ticks after the touch, so a coin touched just before
        // double score starts can still pay 6 instead of 3.
        var isDouble = remainingDoubleTick > 0;
        var value = isDouble ? 2 * CoinScoreValue : CoinScoreValue;
        if (!isDouble && !_doubleCollectible.Active)
            qBlockChargeScore += CoinScoreValue;
        presenter.SpawnCoinScoreText(value, Index2Pos(coin.AnchorCellIndex) + Vector2.One, isDouble, ScoreTextFlyTick);
        // A coin touched at tick 100 is despawned at 120 and scores at 150.
        AddAction_AddScore(NumTicks + ScoreTextFlyTick, value);
        DespawnCoin(action.CellIndex);
    }

    private void DespawnCoin(int index)
    {
        _coins[index].Active = false;
        presenter.OnCoinDespawned(index);
    }

    private void HandleDoubleCollectibleCollision(int cellIndex)
    {
        ref var cell = ref Brick(cellIndex);
        if (
            _doubleCollectible.Active
            && cell.ItemType == ItemType.DOUBLE_COLLECTIBLE
            && Brick(cell.AnchorIndex).ItemType == ItemType.DOUBLE_COLLECTIBLE
            && _doubleCollectible.Landed
        )
            CollectDoubleCollectible();
    }

    /// <summary>
    /// Active stays set until ActivateDoubleAction, so meanwhile no second pickup appears and the
    /// charge doesn't grow. Touched at tick 100, the pickup flies off at 120 and double score
    /// starts at 150.
    /// </summary>
    private void CollectDoubleCollectible()
    {
        var anchor = _doubleCollectible.AnchorCellIndex;
        ClearItem(anchor);
        var at = Index2Pos(anchor) + new Vector2(1f, 0f);
        presenter.PlayParticle(Particles.ItemRemoved, at);
        presenter.PlayParticle(Particles.DoubleCollected, at);
        presenter.OnDoubleCollectibleCollected();
        AddAction(NumTicks + CoinCollectAnimTick, ActionType.DESPAWN_DOUBLE_COLLECTIBLE);
    }

    private void DespawnDoubleCollectibleAction(ref QueuedAction action)
    {
        if (!_doubleCollectible.Active)
            return;
        presenter.OnDoubleCollectibleFlies(DoubleProjectileFlyTick);
        AddAction(NumTicks + DoubleProjectileFlyTick, ActionType.ACTIVATE_DOUBLE);
    }

    private void ActivateDoubleAction(ref QueuedAction action)
    {
        _doubleCollectible.Active = false;
        // Sets the full time and doesn't add to what is left.
        remainingDoubleTick = DoubleScoreTick;
        presenter.OnDoubleActivated();
    }

    /// <summary>
    /// Takes the pickup away without starting double score.
    /// </summary>
    private void DespawnDoubleCollectible()
    {
        _doubleCollectible.Active = false;
        presenter.OnDoubleCollectibleDespawned();
    }
}
