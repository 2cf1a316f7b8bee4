namespace Quorvane.Net;

public enum ChannelStates
{
    UNINITIALIZED,
    READY,

    /// <summary>Only ever a wish: the channel is to be built again.</summary>
    RECREATE,
    SHUT_DOWN,
}

public enum DnsResolveState : byte
{
    NONE,
    RESOLVING,
    RESOLVED,
    FAILED,
}
