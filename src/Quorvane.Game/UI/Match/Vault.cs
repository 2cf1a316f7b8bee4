using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The round safe of the heist levels: a heap of loot behind a door with a wheel.</summary>
internal sealed record Vault(Node Root, Node Door, Node Wheel)
{
    public static Vault Build(Node parent)
    {
        var root = parent.Child("Vault");
        root.Medallion(8.6f, Palette.Night);
        root.Rays(7.6f);
        root.Sprite(Illustration.MoneyBag, 3.2f).At(-1.35f, -0.2f).Rotated(8f);
        root.Sprite(Illustration.MoneyBag, 2.7f).At(1.6f, -0.45f).Rotated(-10f);
        root.Sprite(Illustration.Gem, 2.2f).At(0.2f, 1.7f);
        root.Child("Coins", 0f, -2f).Grid(9, 5, 0.95f, 0.6f, (slot, _) => slot.Sprite(Illustration.Coin, 1.3f));
        root.Sparkles(6f, 6f, count: 9);

        var door = root.Sprite("match/vault-door").Node;
        return new Vault(root, door, door.Sprite("match/vault-wheel").Node);
    }
}
