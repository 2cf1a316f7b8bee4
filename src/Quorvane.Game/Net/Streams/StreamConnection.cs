using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Net.NetworkModule;

namespace Quorvane.Net;

/// <summary>
/// A duplex stream that connects by itself while it is active, and offers what the server sent to a dispatcher once a frame.
/// </summary>
/// <param name="closeOnLevelEnter">Whether the stream neither connects nor dispatches while a level is played.</param>
/// <param name="reconnectOnServerClose">Whether the stream stays active when the server ends it normally.</param>
/// <param name="readInBackground">Whether messages join the queue as they arrive, or by way of the main thread.</param>
public sealed class StreamConnection<TRequest, TResponse>(
    NetworkModule network,
    string logName,
    bool closeOnLevelEnter,
    Func<StreamService, CancellationToken, AsyncDuplexStreamingCall<TRequest, TResponse>> connect,
    Action? onDisconnected,
    bool reconnectOnServerClose,
    bool readInBackground
)
{
    private const int NoContext = -1;
    private const float CheckSeconds = 1;

    private readonly List<TResponse> messageQueue = [];
    private readonly Lock queueLock = new();
    private Func<TRequest> initialMessage = null!;
    private Predicate<TResponse> tryDispatch = null!;
    private StreamCall<TRequest, TResponse>? stream;
    private int contextIndex = NoContext;

    /// <summary>
    /// The token that the backend last refused this stream's session with. The stream waits for another rather than
    /// open again, and be refused again, every second.
    /// </summary>
    private string? refusedToken;

    public StreamStates State { get; private set; }

    /// <summary>Whether the stream is wanted, connected or not.</summary>
    public bool Active { get; private set; }

    public bool CloseOnLevelEnter => closeOnLevelEnter;

    internal StreamTraffic? Traffic => stream?.Traffic;

    private bool IsResting => closeOnLevelEnter && Modules.Instance.IsPlayingLevel(includeLevelState: false);

    public void RunLoops()
    {
        var lifetime = network.GetCancellationToken();
        ConnectionInterval(lifetime).Forget();
        MessageQueueInterval(lifetime).Forget();
    }

    /// <param name="initialMessage">Makes the first message of each connection.</param>
    /// <param name="tryDispatch">Takes a message, or answers false to be offered it again.</param>
    public void Activate(Func<TRequest> initialMessage, Predicate<TResponse> tryDispatch)
    {
        this.initialMessage = initialMessage;
        this.tryDispatch = tryDispatch;
        Active = true;
        RequestConnect();
    }

    public void Deactivate()
    {
        Active = false;
        Disconnect();
    }

    public void RequestConnect()
    {
        if (Active && State == StreamStates.NONE && network.CanConnectStreams && network.CarriedToken != refusedToken)
            OpenConnection().Forget();
    }

    /// <summary>Ends the current connection. An active stream opens another.</summary>
    public void Disconnect()
    {
        // Cancelling runs the connection's clean-up, which comes back here.
        var context = contextIndex;
        contextIndex = NoContext;
        if (context != NoContext)
            Yield.CancelAndDeleteInternalContext(context);
    }

    public void ClearQueue()
    {
        lock (queueLock)
            messageQueue.Clear();
    }

    /// <summary>False when the stream is not ready or the write fails.</summary>
    public async Task<bool> Send(TRequest message)
    {
        if (State != StreamStates.READY)
            return false;

        try
        {
            await stream!.Write(message);
            return true;
        }
        catch (Exception exception)
        {
            network.LogNetworkWarning($"{logName}: a write failed: {exception.Message}");
            return false;
        }
    }

    private async Task ConnectionInterval(CancellationToken lifetime)
    {
        while (true)
        {
            if (!IsResting)
                RequestConnect();
            await Next.Seconds(CheckSeconds, lifetime);
        }
    }

    private async Task OpenConnection()
    {
        var dnsGen = network.DnsGeneration;
        var sentWith = network.CarriedToken;
        var service = network.GetService<StreamService>();
        contextIndex = Yield.AddInternalLinkedContext(service.ContextIndex);
        try
        {
            await Converse(service, Yield.GetCancellationToken(contextIndex));
            Active &= reconnectOnServerClose;
        }
        catch (Exception exception)
        {
            if (exception is RpcException { StatusCode: StatusCode.Unauthenticated })
                OnSessionRefused(sentWith);
            if (exception is RpcException failure && dnsGen == network.DnsGeneration)
                network.CheckForDnsResolve(failure);
            network.LogNetworkWarning($"{logName}: the connection ended: {exception.Message}");
        }

        Disconnect();
        stream?.Dispose();
        stream = null;
        State = StreamStates.NONE;
        onDisconnected?.Invoke();
    }

    /// <summary>
    /// The backend refused the session that the stream was opened with, at its start or later, when its token expired
    /// or its device was signed out: the account renews it as it does for a refused call.
    /// </summary>
    private void OnSessionRefused(string? sentWith)
    {
        refusedToken = sentWith;
        Modules.CoreModule?.OnSessionRefused(sentWith);
    }

    private async Task Converse(StreamService service, CancellationToken token)
    {
        stream = new StreamCall<TRequest, TResponse>(connect(service, token));
        State = StreamStates.CONNECTED;
        await stream.Write(initialMessage());
        State = StreamStates.READY;
        await stream.ReadAll(readInBackground ? Enqueue : message => MainThread.Post(() => Enqueue(message)), token);
    }

    private void Enqueue(TResponse message)
    {
        lock (queueLock)
            messageQueue.Add(message);
    }

    private async Task MessageQueueInterval(CancellationToken lifetime)
    {
        while (true)
        {
            if (IsResting)
            {
                await Next.Seconds(CheckSeconds, lifetime);
                continue;
            }

            if (messageQueue.Count > 0)
                DispatchQueue();
            await Next.Frame(lifetime);
        }
    }

    private void DispatchQueue()
    {
        lock (queueLock)
        {
            for (var index = 0; index < messageQueue.Count; )
            {
                // A handler may have emptied the queue.
                if (Offer(messageQueue[index]) && index < messageQueue.Count)
                    messageQueue.RemoveAt(index);
                else
                    index++;
            }
        }
    }

    /// <summary>A message whose handler fails counts as taken, or it would fail again in every frame.</summary>
    private bool Offer(TResponse message)
    {
        try
        {
            return tryDispatch(message);
        }
        catch (Exception exception)
        {
            network.LogException(exception);
            return true;
        }
    }
}
