using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The round safe of the heist levels: a heap of loot behind a door with a wheel.</summary>
internal sealed record Vault(Node Root, Node Loot, Node Door, Node Wheel)
{
    public static Vault Build(Node parent)
    {
        var root = parent.Child("Vault");
        root.Medallion(8.6f, Palette.Night);
        var loot = root.Child("Loot");
        loot.Rays(7.6f);
        loot.Sprite(Illustration.MoneyBag, 3.2f).At(-1.35f, -0.2f).Rotated(8f);
        loot.Sprite(Illustration.MoneyBag, 2.7f).At(1.6f, -0.45f).Rotated(-10f);
        loot.Sprite(Illustration.Gem, 2.2f).At(0.2f, 1.7f);
        loot.Child("Coins", 0f, -2f).Grid(9, 5, 0.95f, 0.6f, (slot, _) => slot.Sprite(Illustration.Coin, 1.3f));
        loot.Sparkles(6f, 6f, count: 9);

        var door = root.Sprite("match/vault-door").Node;
        return new Vault(root, loot, door, door.Sprite("match/vault-wheel").Node);
    }

    /// <summary>Closes the door. The loot fits inside it whole, so it is not drawn at all until the door opens.</summary>
    public Vault Shut() => WithDoorOpen(false);

    /// <summary>Takes the door away and shows the loot, turning rays and all.</summary>
    public Vault Open() => WithDoorOpen(true);

    private Vault WithDoorOpen(bool isOpen)
    {
        Door.SetActive(!isOpen);
        Loot.SetActive(isOpen);
        return this;
    }
}
