using System.Numerics;

namespace Quorvane.Gameplay;

// Chains hold an item still and take its hits. A level can lay them, and an angry toy robot throws them.
public sealed partial class Board
{
    /// <summary>Chains and crystals fall away as a whole. Only a chain shields what it held from the same explosion.</summary>
    private void ChainOrCrystal_TakeHit(in CoverHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        RemoveItemFromArray(hit.VisualIndex);
        foreach (int member in OverLayerFamily(hit, ownerLast: false))
        {
            ClearOverLayer(member);
            TryFlowUnlockCell(member);
            Uncover(member);
            if (hit.Type == ItemType.CHAIN)
                WriteHitID(member, hit.HitID);
        }
    }

    private void Chain_InitializeChain(int index)
    {
        foreach (int member in OverLayerFamily(index))
            cells[member].Flags |= CellFlags.FLOW_LOCKED;
        SetItemUnderOverLayer(index, true);

        int health = cells[index].OverLayer.RemainingHealth;
        OverLayerView<ChainItem>(index)?.PlaySpawnAnimation(health);
        ItemView(index)?.OnChainThrow();
        Feedback.Particle(ChainShapeOf(index).LandingParticleID(health), ChainCenterOf(index));
    }

    private Vector2 ChainCenterOf(int index) => CalculateCellPosition(index) + GetItemCenterOffset(index, NoSourceID);

    /// <summary>The chain that fits the cell's item.</summary>
    private ChainShape ChainShapeOf(int index)
    {
        int size = cells[index].Item.FamilySize;
        return size > 1 ? ChainShape.Fitting(size, GetFamilyBounds(GetOwnerIndex(index))) : ChainShape.Single;
    }
}
