/*
 * Looks the asset modules up by type at each read, keeping no reference here.
 */
using Quorvane.Assets;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static AssetModule AssetModule => GetModule<AssetModule>()!;

    public static ExternalResourcesModule ExternalResourcesModule => GetModule<ExternalResourcesModule>()!;
}
