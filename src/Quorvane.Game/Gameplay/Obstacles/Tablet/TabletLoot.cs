using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The loot of a tablet one cell wide.</summary>
public sealed class TabletBomb : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab;

    [VisualTemplate(VisualID, "Tablet Dynamite")]
    private static TabletBomb Build(Node root) => Build<TabletBomb>(root, "🧨", Vector2.UnitY, breadth: 1, size: 0.86f);
}

/// <summary>The loot of a tablet one cell high.</summary>
public sealed class TabletDiamond : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 1;

    [VisualTemplate(VisualID, "Tablet Diamonds")]
    private static TabletDiamond Build(Node root) => Build<TabletDiamond>(root, "💎", Vector2.UnitX, breadth: 1);
}

/// <summary>The loot of a tablet of two by two.</summary>
public sealed class TabletGiftbox : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 2;

    [VisualTemplate(VisualID, "Tablet Gift")]
    private static TabletGiftbox Build(Node root) =>
        Build<TabletGiftbox>(root, "🎁", Vector2.Zero, breadth: 1, size: 1.55f);
}

/// <summary>The loot of a tall tablet two cells wide.</summary>
public sealed class TabletCoin : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 3;

    [VisualTemplate(VisualID, "Tablet Coins")]
    private static TabletCoin Build(Node root) => Build<TabletCoin>(root, "🪙", Vector2.UnitY, breadth: 2);
}

/// <summary>The loot of a wide tablet two cells high.</summary>
public sealed class TabletPotion : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 4;

    [VisualTemplate(VisualID, "Tablet Potions")]
    private static TabletPotion Build(Node root) => Build<TabletPotion>(root, "🧪", Vector2.UnitX, breadth: 2);
}

/// <summary>The loot of a tall tablet three cells wide.</summary>
public sealed class TabletBills : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 5;

    [VisualTemplate(VisualID, "Tablet Bills")]
    private static TabletBills Build(Node root) => Build<TabletBills>(root, "💵", Vector2.UnitY, breadth: 3);
}
