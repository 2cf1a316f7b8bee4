using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Sand is a ground of one or two tiers. A broken bottle pours two over the square around it, and frees its power-up.
public sealed partial class Board
{
    private const int sandSpawnDelay = 10;
    private const int DoubleSand = 2;
    private const int SandBottleKinds = 8;

    /// <summary>As a spawn's custom value: the cell had sand already, so none is seen to appear.</summary>
    private const int SandToppedUp = 1;

    private TileOutline[] sandOutlines = [];
    private TileOutline[] fadingSandOutlines = [];

    /// <summary>Locks each kind of bottle's goal for the bottles that the spawners have yet to deliver.</summary>
    private void SandBottle_PreLockSpawnerObjectives()
    {
        for (int kind = 0; kind < SandBottleKinds; kind++)
            PreLockSpawnerObjective(ItemIds.FirstSandBottle + kind);
    }

    private void Init_Sand()
    {
        sandOutlines = CreateTierOutlines(ItemType.SAND, "Sand", "SandDouble");
        fadingSandOutlines =
        [
            .. sandOutlines.Select(outline =>
                outline with
                {
                    Draw = (renderer, tile) => Sand_DrawOutline(outline, renderer, tile),
                }
            ),
        ];
    }

    private static void Sand_DrawOutline(TileOutline plain, SpriteRenderer renderer, int tile)
    {
        bool appears = tile != 0 && !renderer.Node.ActiveSelf;
        plain.Draw(renderer, tile);
        if (!appears)
            return;

        var config = ItemVisualConfig.Instance;
        Tween.Alpha(renderer.Faded(0), 1, config.sandBorderAppearDuration, config.sandBorderAppearEase).From(0f);
    }

    private void UpdateSand(int index, bool isDouble, bool isInstantTile, bool isInstantSand)
    {
        UpdateTieredGround(isInstantTile ? sandOutlines : fadingSandOutlines, index, isDouble ? DoubleSand : 1);
        if (!isInstantSand)
            SublayerView<SandItem>(index)?.PlayAppear();
    }

    private void Sand_OnSpawned(int index, int id, int customInt)
    {
        RaiseObjective(ItemIds.Sand1, 1);
        UpdateSand(index, id == ItemIds.Sand2, isInstantTile: false, isInstantSand: customInt == SandToppedUp);
    }

    // The bottles after the empty one hold each power-up in turn, and the last a random one. The custom byte keeps it.
    private void SandBottle_AddPowerUp(int index, int id)
    {
        int kind = id - ItemIds.FirstSandBottle - 1;
        if (kind < 0)
            return;

        int powerUp = PowerUpIndices[kind < PowerUpIndices.Length ? kind : random.Next(0, PowerUpIndices.Length)];
        cells[index].Item.CustomByte = (byte)powerUp;
        ItemView<SandBottleItem>(index)?.SetPowerUp(powerUp);
    }

    private void SandBottle_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        SandBottle_SpreadSand(hit.Owner);
        if (hit.CustomByte != ItemIds.None)
            AddAction_ThrowPowerUp(NumTicks, hit.Owner, hit.CustomByte, PowerUpThrowSource.SAND_BOTTLE);
    }

    private void SandBottle_SpreadSand(int bottle)
    {
        const int side = SandSpawnVisualItem.Side;
        Span<bool> sandVisibility = stackalloc bool[side * side];
        for (int i = 0; i < sandVisibility.Length; i++)
        {
            int index = bottle + IndexOffset(i % side - 1, i / side - 1);
            sandVisibility[i] = CanLayGround(index) && cells[index].IsVisible;
            if (sandVisibility[i])
                Feedback.Particle(SandSpawnVisualItem.PourParticle, CalculateCellPosition(index));

            int depth = GetSublayerType(index) == ItemType.SAND ? cells[index].Sublayer.RemainingHealth : 0;
            if (CanLayGround(index) && depth < DoubleSand)
                AddAction_SpawnLayer(NumTicks + sandSpawnDelay, index, ItemIds.Sand2, depth > 0 ? SandToppedUp : 0);
        }

        if (!IsContinueReplayPlaying)
            SpawnUntracked<SandSpawnVisualItem>(VisualIds.SandPour, CalculateCellPosition(bottle))
                ?.UpdateVisuals(sandVisibility);
        AddAction_ChangeObjectiveLock(NumTicks + sandSpawnDelay + 1, ItemIds.FirstSandBottle, -1);
    }
}
