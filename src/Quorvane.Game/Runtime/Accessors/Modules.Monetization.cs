/*
 * Looks the monetization and ad modules up by type at each read.
 */
using Quorvane.Monetization;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static MonetizationModule MonetizationModule => GetModule<MonetizationModule>()!;

    public static AdModule AdModule => GetModule<AdModule>()!;
}
