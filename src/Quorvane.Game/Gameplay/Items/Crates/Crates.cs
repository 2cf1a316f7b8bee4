namespace Quorvane.Gameplay;

/// <summary>The plainest obstacle: it stands still and takes one to four hits of any kind.</summary>
internal static class Crates
{
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [Crate(ItemIds.Crate1, 1), Crate(ItemIds.Crate2, 2), Crate(ItemIds.Crate3, 3), Crate(ItemIds.Crate4, 4)];

    private static BoardItemConfig Crate(int id, int hitPoints) =>
        new(id, "Crate", BoardItemData.Of(ItemKind.LAYERED, hitPoints)) { TemplateID = ItemIds.Crate1, WarmCount = 24 };
}
