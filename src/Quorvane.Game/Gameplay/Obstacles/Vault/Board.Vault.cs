/*
 * Runs the vault obstacle: reading keys from the level, watching for free ones, flying them to a
 * vault and breaking the vault when it has enough. Vault_OnPlaced and Vault_AddKey collect the
 * data, Vault_Initialize spawns the key views and locks the vaults, and Vault_Update then looks
 * for free keys. A collected key becomes a THROW_VAULT_KEY action, whose arrival lowers the
 * vault's CustomByte; at 0 WaitAndHitVault unlocks the vault and finishes it off. A key's
 * VisualIndex and TargetIndex together tell whether it waits, is claimed, flies or is spent.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A vault opens to keys. A key is picked up once no obstacle is left on it, and flies to the first vault that lacks one.
public sealed partial class Board
{
    public const int MAX_VAULTS = 4;
    public const int MAX_VAULT_KEYS = 16;
    internal const int VaultBreakTicks = 35;

    private const float vaultKeyProjectileMoveDurationPerCell = 7;
    private const float vaultKeyProjectileMinMoveDuration = 45;

    /// <summary>How long the cutter needs for its last stretch, by the number of keys that the vault began with.</summary>
    private static readonly byte[] VaultCutterSegmentTicks =
    [
        0,
        85,
        63,
        56,
        51,
        48,
        45,
        43,
        41,
        40,
        39,
        37,
        36,
        36,
        35,
        34,
        33,
    ];

    /// <summary>By the vault's number; 0 for one that the level lacks. Its CustomByte is the keys it still needs.</summary>
    internal readonly int[] vaultCellIndices = new int[MAX_VAULTS];
    /// <summary>
    /// Kept because CustomByte counts down, while the cutter's time depends on the number at the
    /// start.
    /// </summary>
    private readonly byte[] vaultInitialKeyCounts = new byte[MAX_VAULTS];
    private readonly VaultKeyData[] vaultKeyDatas = new VaultKeyData[MAX_VAULT_KEYS];
    private int vaultKeyCount;

    /// <summary>The vaults that this board placed; keys are picked up only on a board with one.</summary>
    private int vaultCount;

    private Span<VaultKeyData> VaultKeys => vaultKeyDatas.AsSpan(0, vaultKeyCount);

    private void Vault_Reset()
    {
        // The key data and the initial counts can stay: VaultKeys hides entries past
        // vaultKeyCount, and Vault_Initialize writes the count of each vault that is present.
        vaultKeyCount = vaultCount = 0;
        Array.Clear(vaultCellIndices);
    }

    private void Vault_OnPlaced(int index, int id)
    {
        // The slot comes from the id, so vaults keep their number whatever the order in which they
        // are placed. An index of 0 means no vault.
        vaultCellIndices[id - ItemIds.FirstVault] = index;
        vaultCount++;
    }

    /// <summary>The key's tiles are its bow, and the arrows beside the first of them are its length.</summary>
    private void Vault_AddKey(LevelTile tile)
    {
        var bow = CoordOfTile(tile.Position);
        int run = GetHealthOfTube(tile.Position, tile.Layer, out var direction);
        if (run == 0)
            throw new FormatException($"No arrow leads away from the key at {bow}.");
        if (vaultKeyCount == MAX_VAULT_KEYS)
            throw new FormatException($"A level has at most {MAX_VAULT_KEYS} keys.");

        int id = ItemIds.VaultKey + (int)direction;
        // OwnerIndex has to be the lowest, leftmost cell, since CellOfKey counts up from it. A key
        // with its bow at (5, 2) and a run of 3 to the left gets the corner (2, 2) and a Height of
        // 4, and so covers x from 2 to 5.
        var corner = direction is Direction.LEFT or Direction.DOWN ? bow + StepOf(direction) * run : bow;
        var key = vaultKeyDatas[vaultKeyCount++] = new VaultKeyData
        {
            OwnerIndex = Coord2Index(corner),
            ItemID = id,
            Height = (byte)(run + 1),
            Width = GetWidthOfVaultKey(tile.Position, id, tile.Layer),
        };
        // Empties the key's tiles so that they aren't read again as further keys or items. This
        // must follow GetWidthOfVaultKey, which counts those same tiles.
        for (int y = 0; y < key.Span.Y; y++)
        {
            for (int x = 0; x < key.Span.X; x++)
                tile.Layer[PositionOfTile(corner + new Vector2Int(x, y))] = ItemIds.None;
        }
    }

    private byte GetWidthOfVaultKey(int index, int tiledItemID, int[] layerData)
    {
        // Width is measured across the key: upward for a horizontal one, to the right for a
        // vertical one. Counting goes one way, so the given tile must be the first of the bow; two
        // equal tiles in a row give 2.
        var across = StepOf(VaultKeyShape.IsHorizontal(tiledItemID) ? Direction.UP : Direction.RIGHT);
        byte width = 0;
        for (
            var coord = CoordOfTile(index);
            Coord2Index(coord) != 0 && layerData[PositionOfTile(coord)] == layerData[index];
            coord += across
        )
            width++;
        return width;
    }

    private void Vault_Initialize()
    {
        foreach (ref var key in VaultKeys)
        {
            key.VisualIndex = SpawnItem(key.ItemID, CalculateCellPosition(key.OwnerIndex));
            var view = ViewAt<VaultKeyItem>(key.VisualIndex);
            view?.InitializeVisual(key.ItemID, health: 1);
            view?.SetDimensions(key.Height, key.Width);
        }

        for (int number = 0; number < MAX_VAULTS; number++)
        {
            int vault = vaultCellIndices[number];
            if (vault == 0)
                continue;
            // Read before any key can arrive, while CustomByte still holds the full number.
            vaultInitialKeyCounts[number] = cells[vault].Item.CustomByte;
            ItemView<VaultItem>(vault)?.InitializeObjectives(vaultInitialKeyCounts[number]);
            // The lock has no end of its own; WaitAndHitVault lifts it once the last key is in.
            foreach (int member in Family(vault))
                BlastLockIndefinite(member, true);
        }
    }

    private void Vault_Update()
    {
        if (vaultCount == 0)
            return;
        for (int keyIndex = 0; keyIndex < vaultKeyCount; keyIndex++)
        {
            ref readonly var key = ref vaultKeyDatas[keyIndex];
            // A view that still exists and no target mean that the key is waiting. After the throw
            // VisualIndex is 0, so a delivered key isn't collected again although its TargetIndex
            // goes back to 0.
            if (
                key is { VisualIndex: not 0, TargetIndex: 0 }
                && IsKeyFree(key)
                && FindVaultForKey() is var vault and not 0
            )
                OnKeyCollected(keyIndex, vault);
        }
    }

    private bool IsKeyFree(in VaultKeyData key)
    {
        for (int i = 0; i < key.Height * key.Width; i++)
        {
            int index = CellOfKey(key, i);
            ref readonly var cell = ref cells[index];
            bool isTaken = IsKeyBlocker(index) || cell.HasSublayer || cell.HasOverLayer || cell.IsBusy;
            // A cell may look empty while a piece is on its way into it, so the cell that the
            // piece comes from is checked too.
            if (isTaken || (IsPieceFallingInto(index) && IsKeyBlocker(cell.SourceIndex)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Only the pieces numbered below the obstacles, the colours and the six power-ups, leave a key free. Anything from
    /// the first obstacle's id on holds it, the super snitch included.
    /// </summary>
    private bool IsKeyBlocker(int index) => GetItemTypeID(index) >= ItemIds.FirstObstacle;

    /// <summary>
    /// Walks the key row by row from its corner: with a Span.X of 2, i = 3 is one cell right and
    /// one up.
    /// </summary>
    private int CellOfKey(in VaultKeyData key, int i) => key.OwnerIndex + IndexOffset(i % key.Span.X, i / key.Span.X);

    private int FindVaultForKey()
    {
        foreach (int vault in vaultCellIndices)
        {
            if (GetItemType(vault) != ItemType.VAULT)
                continue;
            // CustomByte falls on arrival, so keys already claimed for this vault must be counted
            // as well. A vault that needs 3 with 2 on their way takes one more, and the next key
            // goes to a later vault.
            int incoming = 0;
            foreach (var key in VaultKeys)
                incoming += key.TargetIndex == vault ? 1 : 0;
            if (incoming < cells[vault].Item.CustomByte)
                return vault;
        }
        return 0;
    }

    private void OnKeyCollected(int keyIndex, int vault)
    {
        ref var key = ref vaultKeyDatas[keyIndex];
        for (int i = 0; i < key.Height * key.Width; i++)
        {
            // Colour pieces on the key don't hold it, so they are blasted as it lifts off.
            if (GetItemKind(CellOfKey(key, i)) == ItemKind.MATCH)
                AddAction_BlastEarly(NumTicks, CellOfKey(key, i), BlastPower.STRONG, GetNextHitID(), ItemIds.VaultKey);
        }

        // Set at once and not when the action runs, so that the next key in the same update
        // already sees this one as incoming.
        key.TargetIndex = vault;
        // Seven ticks a cell with a floor of 45: 6 cells would take 42 and get 45, while 10 cells
        // take 70.
        float flight = CellDistance(key.OwnerIndex, vault) * vaultKeyProjectileMoveDurationPerCell;
        AddAction_ThrowVaultKey(
            NumTicks,
            key.OwnerIndex,
            keyIndex,
            vault,
            (int)Math.Max(flight, vaultKeyProjectileMinMoveDuration)
        );
    }

    private void AddAction_ThrowVaultKey(int frameNo, int cellIndex, int keyIndex, int vaultCellIndex, int duration)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.THROW_VAULT_KEY, cellIndex, duration);
        (action.VaultKey_KeyIndex, action.VaultKey_VaultCellIndex) = (keyIndex, vaultCellIndex);
    }

    [ActionHandler(ActionType.THROW_VAULT_KEY)]
    private void ThrowVaultKey(ref QueuedAction action)
    {
        ref var key = ref vaultKeyDatas[action.VaultKey_KeyIndex];
        int vault = action.VaultKey_VaultCellIndex;
        // The handler can run again for the same action until Duration reaches 0. The flag makes
        // the swap from board view to projectile happen once.
        if (!action.VaultKey_IsVisualCreated)
        {
            DespawnAndRemove(key.VisualIndex);
            (key.VisualIndex, action.VaultKey_IsVisualCreated) = (0, true);
            SpawnUntracked<VaultKeyProjectile>(VisualIds.VaultKeyProjectile)
                ?.Activate(
                    key.ItemID,
                    key.Height,
                    key.Width,
                    CalculateCellPosition(key.OwnerIndex),
                    CalculateCellPosition(vault),
                    action.Duration,
                    tickDelay: 0
                );
        }
        // Past this point the key has arrived. If the cell no longer holds a vault, stopping here
        // keeps CustomByte of some other item from being lowered.
        if (action.Duration > 0 || GetItemType(vault) != ItemType.VAULT)
            return;

        ItemView<VaultItem>(vault)?.OnKeyCollected();
        // The claim ends as the need falls by one. Left in place, the key would be counted both as
        // delivered and as incoming.
        key.TargetIndex = 0;
        if (--cells[vault].Item.CustomByte == 0)
            WaitAndHitVault(vault);
    }

    private void WaitAndHitVault(int vaultCellIndex)
    {
        int keys = vaultInitialKeyCounts[GetItemTypeID(vaultCellIndex) - ItemIds.FirstVault];
        // With 2 keys at the start and NumTicks at 100, the lock ends at 100 + 63 = 163 and the
        // finishing hit comes at 164. That one tick matters, as the hit has to meet an unlocked
        // vault.
        int cutThrough = NumTicks + VaultCutterSegmentTicks[keys];
        foreach (int member in Family(vaultCellIndex))
            AddAction_BlastUnLock(cutThrough, member);
        AddAction_FinishOff(cutThrough + 1, vaultCellIndex, ItemIds.FirstVault);
    }

    /// <summary>
    /// Keeps the vault's cells busy and locked for the time that the break takes, so play doesn't
    /// move into them early.
    /// </summary>
    private void Vault_TakeHit(in ItemHit hit) => SetFamilyBusyAndLocked(hit, VaultBreakTicks);
}
