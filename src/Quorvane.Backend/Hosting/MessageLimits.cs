using Grpc.AspNetCore.Server;
using Microsoft.Extensions.DependencyInjection;

namespace Quorvane.Backend;

/// <summary>
/// How long a message each service takes, through gRPC's own bound of the service: what its calls can carry, so that a
/// call which takes no save takes no 4 MB. A longer message is refused as soon as its length is read, before any more
/// of it, with the standard status of a message too large (<c>RESOURCE_EXHAUSTED</c>): where every call took 4 MB, 500
/// calls of <c>IsInTeam</c> that held back their last bytes held 2.2 GB until their clients let them go. gRPC bounds a
/// service's messages, not a method's, so each service takes what its largest call can carry; the checks of
/// <see cref="RequestLimits"/> and <see cref="TextLimits"/> then bound each call within it.
/// </summary>
internal static class MessageLimits
{
    /// <summary>
    /// The services whose calls carry ids, names, scores and an event's input: their longest is an event's input,
    /// bounded to 16 KB (the game's hold about 200 characters), or a report of 25 offers seen or bought, whose ids the
    /// game keeps to about 150 characters, some 8 KB; a player's profile fields, at most 96 of 40 and 128 characters,
    /// take 16 KB. Eight times the most of any of them.
    /// </summary>
    public const int OfAnyService = 8 * TextLimits.MostInputLength;

    /// <summary>A save of the most that the backend keeps, twice over for whatever the rest of the call sends.</summary>
    public const int OfSaves = 2 * TextLimits.MostSaveLength;

    /// <summary>
    /// The player model's records of a level, read to answer and never stored, which the game sends whole: a level's
    /// record of its moves holds a few kilobytes, and the longest levels some tens of them. As much as a save takes.
    /// </summary>
    public const int OfLevelRecords = OfSaves;

    /// <summary>The services whose calls carry more than <see cref="OfAnyService"/>, with what each takes.</summary>
    private static readonly Dictionary<Type, int> Larger = new()
    {
        [typeof(SyncServer)] = OfSaves,
        [typeof(RemoteConfigServer)] = OfLevelRecords,
        // Served only for one player's game or script, whose tools send what they like.
        [typeof(DebugServer)] = TextLimits.WholeMessage,
    };

    /// <summary>How long a message the service takes.</summary>
    public static int Of(Type service) => Larger.GetValueOrDefault(service, OfAnyService);

    /// <summary>Bounds each service's messages to what it takes, through its own options.</summary>
    public static void Bound<TService>(IGrpcServerBuilder grpc)
        where TService : class =>
        grpc.AddServiceOptions<TService>(service => service.MaxReceiveMessageSize = Of(typeof(TService)));
}
