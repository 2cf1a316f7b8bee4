/*
 * Spreads smoke around generators, clears it when a generator is hit, and draws its joined
 * outline. SmokeGenerator_Step lays covers on free neighbours while the generator is open, and
 * reopens a shut one on a later move. SmokeGenerator_TakeHit shuts a surviving generator and
 * queues blasts for smoke that no open generator still borders. Spreading adds one to the cell's
 * cover byte and takes an indefinite blast lock; clearing undoes both, so the two must stay
 * paired.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// An open generator keeps its eight neighbours under smoke, which swallows every blast. A hit shuts it for the rest of
// the move: its custom byte says that it is shut, and its spawn tick in which move that last changed.
public sealed partial class Board
{
    private const float SmokeFadeSeconds = 1f;

    /// <summary>By column from the left, each from the bottom.</summary>
    private static readonly Vector2Int[] SmokeRing =
    [
        new(-1, -1),
        new(-1, 0),
        new(-1, 1),
        new(0, -1),
        new(0, 1),
        new(1, -1),
        new(1, 0),
        new(1, 1),
    ];

    private TileOutline smokeOutline = null!;

    private void Init_Smoke()
    {
        var plain = CreateOutline(ItemType.SMOKE, "Smoke", HasSmoke);
        // The new Draw calls the captured plain outline; going through smokeOutline here would
        // call itself without end.
        smokeOutline = plain with { Draw = (renderer, tile) => Smoke_DrawOutline(plain, renderer, tile) };
    }

    private static void Smoke_DrawOutline(TileOutline plain, SpriteRenderer renderer, int tile)
    {
        var config = ItemVisualConfig.Instance;
        // Read before the plain draw, which may change the renderer: a tile already showing goes
        // on from its present colour, a hidden one from the configured start.
        var start = renderer.Node.ActiveSelf ? renderer.Color : config.smokeStartColor;
        plain.Draw(renderer, tile);
        Tween.StopAll(renderer);
        renderer.Color = start.WithAlpha(start.A * config.smokeDissolveStart);
        if (tile != 0)
            Tween.Color(renderer, config.smokeEndColor, SmokeFadeSeconds);
    }

    private bool HasSmoke(int index) => GetOverlayerType(index) == ItemType.SMOKE;

    private void Smoke_UpdateCell(int index) => UpdateOutlineAround(smokeOutline, index);

    private void Smoke_TakeHit(in CoverHit hit)
    {
        Smoke_UpdateCell(hit.Cell);
        SetItemUnderOverLayer(hit.Cell, false);
        Feedback.Particle(BlastParticles.SmokeCleared, CalculateCellPosition(hit.Cell));
    }

    private void SmokeGenerator_Step(int index)
    {
        ref var generator = ref cells[index].Item;
        var view = ItemView<SmokeGeneratorItem>(index);
        if (generator.CustomByte == 0)
            SmokeGenerator_TrySpreadNeighbourCells(index, view);

        // A generator hit with 12 moves left stores 12 and stays shut while that count stands; at
        // 11, once framesUntilHeal is 0, it reopens. Smoke returns a step later, since the spread
        // above was skipped while it was still shut.
        if (generator.SpawnTick == int.MaxValue)
            SmokeGeneratorItem.PlayInitialSmokeOpenSound();
        else if (framesUntilHeal != 0 || generator.SpawnTick == NumRemainingMoves)
            return;

        if (generator.CustomByte != 0)
            view?.PlaySmokeOpenAnimation();
        (generator.CustomByte, generator.SpawnTick) = (0, NumRemainingMoves);
    }

    private void SmokeGenerator_TrySpreadNeighbourCells(int owner, SmokeGeneratorItem? view)
    {
        foreach (var offset in SmokeRing)
            SmokeGenerator_TrySpreadSmoke(owner + IndexOffset(offset));
        for (int corner = 0; corner < SmokeGeneratorItem.Corners.Length; corner++)
            view?.ToggleSmokeOpenParticles(corner, HasSmoke(owner + IndexOffset(SmokeGeneratorItem.Corners[corner])));
    }

    private void SmokeGenerator_TrySpreadSmoke(int index)
    {
        // A cell refused now is tried again at the next step while the generator stays open.
        if (!CanSpreadCoverOnto(index) || cells[index].IsBusy || GetItemType(index) == ItemType.SMOKE_GENERATOR)
            return;

        cells[index].OverLayer.CustomByte++;
        AddAction_SpawnLayer(NumTicks, index, ItemIds.Smoke);
        BlastLockIndefinite(index, true);
    }

    private void SmokeGenerator_TakeHit(in ItemHit hit)
    {
        // Shut first, or the check on the neighbours would still count this generator as open and
        // keep its smoke.
        if (!hit.IsDestroyed)
            (cells[hit.Owner].Item.CustomByte, cells[hit.Owner].Item.SpawnTick) = (1, NumRemainingMoves);
        SmokeGenerator_ClearNeighbourCells(hit.Owner, hit.HitID);
    }

    // The blast that hit the generator is noted on each cell, so that it does not go on to hit what the smoke hid.
    private void SmokeGenerator_ClearNeighbourCells(int owner, int hitID)
    {
        foreach (var offset in SmokeRing)
        {
            int index = owner + IndexOffset(offset);
            if (!HasSmoke(index) || !CheckSmokeCanClear(index))
                continue;

            BlastLockIndefinite(index, false);
            AddAction_BlastEarly(
                NumTicks,
                index,
                BlastPower.IMPOSSIBLE,
                GetNextHitID(),
                ItemIds.Smoke,
                targetLayer: LayerType.OVER_LAYER
            );
            WriteHitID(index, hitID);
            cells[index].OverLayer.CustomByte--;
        }
    }

    /// <summary>
    /// Smoke between two generators outlasts a hit on one while the other is open. The byte test
    /// keeps the count from going below 0 if the smoke still stands after an earlier clearing.
    /// </summary>
    private bool CheckSmokeCanClear(int index)
    {
        foreach (var offset in SmokeRing)
        {
            int neighbor = index + IndexOffset(offset);
            if (GetItemType(neighbor) == ItemType.SMOKE_GENERATOR && cells[neighbor].Item.CustomByte == 0)
                return false;
        }
        return cells[index].OverLayer.CustomByte != 0;
    }
}
