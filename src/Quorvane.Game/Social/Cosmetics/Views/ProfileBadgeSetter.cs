/*
 * Keeps at most one borrowed badge per slot and swaps a default badge for the real one when its
 * assets arrive. Set empties the slots, then fills them through SetSlot, which borrows from
 * ProfileManager. A badge that is not final starts a wait, which ends by running SetSlot again for
 * that slot. DespawnSlot gives back both the badge and the wait, so a refill and the component's
 * destruction both go through it.
 */
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>Borrows badges for its host and hangs them in fixed slots.</summary>
public sealed class ProfileBadgeSetter(params Node[] badgeSlots) : Component, IProfileItem
{
    private readonly ProfileBadgeItem?[] profileBadgeItems = new ProfileBadgeItem?[badgeSlots.Length];
    /// <summary>
    /// Shares its index with the badges; an entry is set while that slot's wait is pending, which
    /// is what IsLoading reads.
    /// </summary>
    private readonly int?[] loadContexts = new int?[badgeSlots.Length];

    /// <summary>Whether a slot shows the default badge while its own one loads.</summary>
    public bool IsLoading => loadContexts.Any(context => context is not null);

    /// <summary>Two slots, on the lower corners of an avatar.</summary>
    public static ProfileBadgeSetter Build(Node parent, float avatarSide)
    {
        var root = parent.Child("Badges").Scaled(avatarSide);
        // Offsets are shares of the avatar's side: for a side of 2 the slots lie 0.88 to either
        // side and 0.8 down.
        Node Slot(float x) => root.Child("Slot", x, -0.4f).Scaled(0.48f);
        return root.Add(new ProfileBadgeSetter(Slot(0.44f), Slot(-0.44f)));
    }

    /// <summary>Fills the slots in order. An id of 0 takes none.</summary>
    public void Set(params IEnumerable<int> ids)
    {
        DespawnProfileBadge();
        // Zeros are dropped before the slots are counted, so they leave no gap: with two slots, 0,
        // 7, 9, 4 puts 7 in slot 0 and 9 in slot 1, and 4 is ignored.
        foreach (var (slot, id) in ids.Where(id => id != 0).Take(badgeSlots.Length).Index())
            SetSlot(slot, id);
    }

    public void DespawnProfileBadge()
    {
        for (var slot = 0; slot < badgeSlots.Length; slot++)
            DespawnSlot(slot);
    }

    public void TryPlaySwingAnimation(float leapTime)
    {
        foreach (var badge in profileBadgeItems)
            badge?.TryPlaySwingAnimation(leapTime);
    }

    public void SimulateByOpenTime(float openTime) => TryPlaySwingAnimation(Time.Now - openTime);

    protected override void OnDestroyed() => DespawnProfileBadge();

    private void SetSlot(int slot, int id)
    {
        var isFinal = ProfileManager.Instance.TryGetProfileBadgeItemWithId(id, out var badge);
        (profileBadgeItems[slot] = badge).Initialize(badgeSlots[slot]);
        if (isFinal)
            badge.TryPlaySwingAnimation(0f);
        else
            WaitForLoadedAndSetSlot(slot, id).Forget();
    }

    private async Task WaitForLoadedAndSetSlot(int slot, int id)
    {
        if (ProfileManager.Instance.GetProfileBadgeAssetContainerWithId(id) is not { } container)
            return;
        var context = Yield.AddContext();
        loadContexts[slot] = context;
        await Yield.WaitUntil(container.IsLoaded, context);
        // The default badge must go back before SetSlot overwrites the entry, or the reference
        // needed to return it is lost.
        DespawnSlot(slot);
        SetSlot(slot, id);
    }

    private void DespawnSlot(int slot)
    {
        if (profileBadgeItems[slot] is { } badge)
            ProfileManager.Instance?.ReturnProfileBadgeItemToPool(badge);
        if (loadContexts[slot] is { } context)
            Yield.CancelAndDeleteContext(context);
        (profileBadgeItems[slot], loadContexts[slot]) = (null, null);
    }
}
