using Quorvane.Backend;

namespace Quorvane.Tools;

/// <summary>
/// The one place where the tools, and the game's tests through them, make a backend in their own process, and where the
/// bench's backends that run alone (<see cref="BackendProcess"/>) take their patience from (but the bench of idle
/// connections, which measures a shared backend's own limits): one whose clients are hosts that wait for their calls,
/// and that gives each of them longer than a host's own patience on the machine's clock for its handshake, for sending
/// nothing before it, for a stall in the midst of a call and for taking what a stream that its session's end cuts was
/// sent (<see cref="BackendOptions.PatientWithClients"/>), so that the host, not the backend, gives up and names what it
/// waited for. A backend that keeps the web server's own limits cut a crowded machine's client whose call's body came
/// late, with every call on its connection. The backend's own tests make theirs through the same options, and a
/// script's standalone backend or window through its <c>--client-patience-seconds</c>; a player's game keeps its own.
/// </summary>
public static class PatientBackend
{
    /// <summary>Beyond a host's own last resort, as a test's backend gives its clients beyond the tests'.</summary>
    public static readonly TimeSpan ClientPatience = HeadlessHost.LastResort * 2;

    /// <summary>The options, patient with the host's clients.</summary>
    public static BackendOptions Of(BackendOptions options) => options.PatientWithClients(ClientPatience);

    /// <summary>Starts the backend, patient with its clients, and waits until it answers calls.</summary>
    public static LocalBackend Start(BackendOptions options)
    {
        var backend = LocalBackend.Start(Of(options));
        if (backend.Ready.GetAwaiter().GetResult())
            return backend;
        backend.Dispose();
        throw new InvalidOperationException("The local backend did not start.");
    }
}
