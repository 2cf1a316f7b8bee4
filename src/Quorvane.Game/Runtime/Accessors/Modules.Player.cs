/*
 * Looks the inventory and life modules up by type at each read.
 */
using Quorvane.Player;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static InventoryModule InventoryModule => GetModule<InventoryModule>()!;

    public static LifeModule LifeModule => GetModule<LifeModule>()!;
}
