using Quorvane.Net;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static NetworkModule NetworkModule => GetModule<NetworkModule>()!;
}
