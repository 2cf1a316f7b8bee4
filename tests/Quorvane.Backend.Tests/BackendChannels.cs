using System.Net;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Platform;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Channels to a backend that trust only its own certificate, as a game pointed at it does, and the calls that the tests
/// make on them, each of which ends by a deadline.
/// </summary>
public static class BackendChannels
{
    /// <summary>
    /// How long, on the machine's clock, a test's call that carries no deadline of its own may go unanswered before it
    /// fails, naming itself: a last resort only, over a hundred times the slowest call of a whole suite on a machine busy
    /// twenty times over its cores (about 5 s, a sign-up in a crowd's rush), and short of the run's own limit on a test. A backend gives the tests' clients longer
    /// (<see cref="BackendProgram.ClientPatience"/>), so a call that neither side ended held its test, and the run, idle.
    /// </summary>
    public static readonly TimeSpan CallPatience = TimeSpan.FromMinutes(10);

    /// <summary>A channel whose connections come from the <paramref name="household"/>'s address, where one is given.</summary>
    public static GrpcChannel Open(string address, string fingerprint, IPAddress? household = null) =>
        GrpcChannel.ForAddress(
            $"https://{address}",
            new GrpcChannelOptions
            {
                HttpHandler = household is null ? Trusting(fingerprint) : Trusting(fingerprint).From(household),
                DisposeHttpClient = true,
            }
        );

    /// <summary>
    /// A client of the backend's plain HTTP, such as a standalone test backend's clock, as patient as the calls: the
    /// client's own 100 s would fail a test on a crowded machine while the backend was only slow to take the connection.
    /// </summary>
    public static HttpClient Http(string address, string fingerprint) =>
        new(Trusting(fingerprint)) { BaseAddress = new Uri($"https://{address}"), Timeout = CallPatience };

    private static SocketsHttpHandler Trusting(string fingerprint) =>
        BackendConnections.Handler(isRemote: false, BackendConnections.Pinned(fingerprint));

    /// <summary>Calls on the channel that carry no token: each is given <see cref="CallPatience"/> where it has no deadline.</summary>
    public static CallInvoker Calls(ChannelBase channel) => Calls(channel, CallPatience);

    /// <summary>The same with a last resort of <paramref name="patience"/>, for a test of the last resort itself.</summary>
    public static CallInvoker Calls(ChannelBase channel, TimeSpan patience) =>
        channel.Intercept(new LastResort(patience));

    /// <summary>The same, carrying the player's token.</summary>
    public static CallInvoker WithToken(ChannelBase channel, string token) =>
        Calls(channel).Intercept(_ => new Metadata { { "authorization", token } });
}
