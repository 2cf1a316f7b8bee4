/*
 * Looks the network, core and sync modules up by type at each read; the ! only quiets the compiler
 * and checks nothing at run time.
 */
using Quorvane.Net;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static NetworkModule NetworkModule => GetModule<NetworkModule>()!;

    public static NetworkModuleGame NetworkModuleGame => GetModule<NetworkModuleGame>()!;

    public static CoreModule CoreModule => GetModule<CoreModule>()!;

    public static SyncModule SyncModule => GetModule<SyncModule>()!;
}
