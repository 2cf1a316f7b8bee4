using System.CommandLine.Parsing;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Grpc.Core.Interceptors;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <param name="DataFolder">Holds the database, the signing key and the certificate.</param>
public sealed record BackendOptions(string DataFolder)
{
    /// <summary>The game's clock, which may be a virtual one.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>Told, on any thread, of each fault in the backend itself. A refused call is none.</summary>
    public Action<Exception> OnFault { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Told of what whoever runs a shared backend must know of its database: damage found, or a copy put in its place.
    /// </summary>
    public Action<string> OnNotice { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Whether several games share it, as they do a backend whose program runs alone. A shared backend keeps its players'
    /// data as a trusted store does: it checks its database at start and copies it every <see cref="BackupInterval"/>;
    /// once it finds damage it takes no more writes, and its next start restores the last good copy. It acknowledges a
    /// write only once the write is on the disk. The game's own backend needs none of this: the game holds its save.
    /// </summary>
    public bool IsShared { get; init; }

    /// <summary>
    /// How a shared backend puts its database's log of writes on the disk, and the last good copy that it restores in a
    /// damaged file's place; a test may hold it, or fail it.
    /// </summary>
    public Action<FileStream> SyncLog { get; init; } = static log => log.Flush(flushToDisk: true);

    /// <summary>
    /// How a shared backend puts the entries of its database's folder on the disk, answering whether it could: the
    /// restored copy's, and the log's that SQLite makes as the file opens; a test may watch it.
    /// </summary>
    public Func<string, bool> SyncFolder { get; init; } = FolderSync.Flush;

    /// <summary>
    /// How long a session token is good for calls. The game exchanges it for a new one halfway through, and one that
    /// lapsed while the game was closed soon after its first call is refused.
    /// </summary>
    public TimeSpan TokenLifetime { get; init; } = DefaultTokenLifetime;

    public static readonly TimeSpan DefaultTokenLifetime = TimeSpan.FromDays(7);

    /// <summary>How often a shared backend copies its database: the most that damage to it can lose.</summary>
    public TimeSpan BackupInterval { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Told, on any thread, when the database stops storing writes for want of room or of permission, and again with
    /// <see cref="StorageTrouble.None"/> once a write is stored: the game shows the player that progress is not kept.
    /// </summary>
    public Action<StorageTrouble> OnStorage { get; init; } = static _ => { };

    /// <summary>Told of each call refused for what a client sent that it could not honestly have, with its caller.</summary>
    public Action<string> OnRefusal { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Whether the debug service answers. Only a backend that runs for one player's game or script serves it; one that
    /// several players share must not let them steer each other's worlds.
    /// </summary>
    public bool ServesDebug { get; init; }

    /// <summary>How many simulated players fill the world. More than the usual make a heavier world, for benchmarks.</summary>
    public int SimulatedPlayers { get; init; } = Population.DefaultSize;

    /// <summary>
    /// Whether a call that a fault holds unanswered ends at once, as the deadline that it carries would end it. A game
    /// whose frames wait for its calls, as under a virtual clock, sees the same end without waiting out the deadline on
    /// the machine's clock. A call that carries no deadline is still never answered.
    /// </summary>
    public bool EndsHeldCallsAtOnce { get; init; }

    /// <summary>
    /// How long a client may leave a call's request unsent, on the machine's clock, before the web server cuts its
    /// connection and every call on it as too slow. A host whose frames wait for every call gives its game longer than
    /// it waits for a call itself, as it does for the handshake. An answer left unread keeps the web server's own five
    /// seconds on every backend, since the server sends a flow window's worth of it at once.
    /// </summary>
    public TimeSpan StallLimit { get; init; } = DefaultStallLimit;

    /// <summary>The web server's own, which a shared backend and the window's keep against clients that trickle.</summary>
    public static readonly TimeSpan DefaultStallLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a client may take over its TLS handshake, on the machine's clock: only one that never finishes it meets
    /// the limit. A host whose frames wait for every call gives its game longer than it waits for a call itself, so that
    /// the host, not the handshake, gives up first and names the call.
    /// </summary>
    public TimeSpan HandshakeLimit { get; init; } = DefaultHandshakeLimit;

    /// <summary>
    /// The web server's own ten seconds were met by the game's clients on a crowded machine, whose calls then failed; a
    /// game's own backend serves only its game, which has no other to wait for.
    /// </summary>
    public static readonly TimeSpan DefaultHandshakeLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A backend that players share keeps the web server's own limit on a handshake: it counts from the client's first
    /// byte, since a silent connection is closed by <see cref="SilenceLimit"/> before, and a handshake is two round trips
    /// that take milliseconds. Every connection whose handshake stalls holds a place under the bound for so long.
    /// </summary>
    public static readonly TimeSpan SharedHandshakeLimit = new HttpsConnectionAdapterOptions().HandshakeTimeout;

    /// <summary>
    /// How long a connection may send nothing at all, on the machine's clock, before it is closed: a real client begins
    /// its handshake as it connects, while every idle one holds a place under the backend's bound on connections
    /// (<see cref="ConnectionBound"/>). By default as long as the handshake may take; a backend that players share keeps
    /// <see cref="SharedSilenceLimit"/>, and a host whose frames wait for every call gives its game as long as for the
    /// handshake.
    /// </summary>
    public TimeSpan SilenceLimit { get; init; } = DefaultHandshakeLimit;

    /// <summary>
    /// A client's first bytes leave in the moment that it connects, and on a machine crowded many times over its cores
    /// within a second or two; an idle connection is gone well before the handshake's two minutes.
    /// </summary>
    public static readonly TimeSpan SharedSilenceLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long, on the machine's clock, a connection may carry no call at all before it is closed, whatever frames it
    /// sends meanwhile: a ping or a change of settings is no call, and kept a connection under the backend's bound for
    /// ever. A call that ends with the connection's last opens the grace anew. By default none, as for a game's own
    /// backend, which serves only its game; a backend that players share keeps <see cref="SharedIdleLimit"/>.
    /// </summary>
    public TimeSpan IdleLimit { get; init; } = Timeout.InfiniteTimeSpan;

    /// <summary>
    /// The game holds its main stream open while no level is played, and calls again at each level's end; a connection
    /// that it left idle longer is opened anew by its next call, which costs it one handshake.
    /// </summary>
    public static readonly TimeSpan SharedIdleLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a stream that its session's end cuts gives its client, on the machine's clock, to take what it was sent
    /// before: a client that has not taken it by then is cut without hearing why, and the cut is logged as a refusal. A
    /// host whose frames wait for its streams gives its game longer than it waits itself, so that the host, not the
    /// stream, gives up first and names what it waited for.
    /// </summary>
    public TimeSpan WriteOutLimit { get; init; } = DefaultWriteOutLimit;

    /// <summary>Enough for a client that reads, as the game does; one that stops reading holds no stream open for long.</summary>
    public static readonly TimeSpan DefaultWriteOutLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long, on the machine's clock, the backend waits for what comes in moments before it takes it as stuck and
    /// tells a fault that names it: each step of its stop, and work that is no call for its turn at the database. A
    /// stop goes on without what it waited for; the work fails. Either waited for ever, holding a game's exit or a test
    /// and its whole run idle without a word.
    /// </summary>
    public TimeSpan StuckLimit { get; init; } = DefaultStuckLimit;

    /// <summary>Many times what a stop, or a wait behind a crowd's calls, takes on a machine crowded many times over its cores.</summary>
    public static readonly TimeSpan DefaultStuckLimit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Where the key of the store whose payments count as paid is kept: the game's own store's, for the game's own
    /// backend. A purchase whose receipt that store did not sign is kept for the offers' limits, but never as paid, and
    /// pays no team gift. Without one, no purchase is paid: a shared backend cannot tell what a player's own store took.
    /// </summary>
    public string? StoreKeyFile { get; init; }

    /// <summary>
    /// Makes the id of a team that a player founds, from a key that no other team made in the same database shares: a
    /// fresh random one by default. A host that replays runs makes it from the key (<see cref="IdOfKey"/>), so that what
    /// the backend draws from a made team's id, such as the mates who join it, comes out alike in every run.
    /// </summary>
    public Func<string, Guid> NewId { get; init; } = static _ => Guid.NewGuid();

    /// <summary>An id made from its key alone, in the form and length of a random one.</summary>
    public static Guid IdOfKey(string key) => new(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16));

    /// <summary>How much of the backend one player's calls may take at once and each second.</summary>
    public CallerLimits CallerLimits { get; init; } = CallerLimits.Default;

    /// <summary>Sees every call first. Tests watch, delay and break calls with it.</summary>
    public Interceptor? Interceptor { get; init; }

    /// <summary>
    /// The same, giving each client <paramref name="patience"/> on the machine's clock for its handshake, for sending
    /// nothing before it, for a stall in the midst of a call, for taking what a stream that its session's end cuts was
    /// sent and for carrying no call between its calls: for clients whose host waits for their calls and gives up on one
    /// itself, naming it, and which keep their connection while a test holds the backend at its bound. Every backend
    /// that the tools, the tests and the scripts start is made patient here, and only here, so that none keeps one of
    /// the web server's limits that the others lift.
    /// </summary>
    public BackendOptions PatientWithClients(TimeSpan patience) =>
        this with
        {
            HandshakeLimit = patience,
            StallLimit = patience,
            SilenceLimit = patience,
            IdleLimit = patience,
            WriteOutLimit = patience,
        };

    /// <summary>
    /// The same, as a backend that players share keeps it (<see cref="IsShared"/>): short of the limits that a game's own
    /// backend gives its one game, on a handshake, on a connection that sends nothing and on one that carries no call.
    /// </summary>
    public BackendOptions SharedByPlayers() =>
        this with
        {
            IsShared = true,
            HandshakeLimit = SharedHandshakeLimit,
            SilenceLimit = SharedSilenceLimit,
            IdleLimit = SharedIdleLimit,
        };

    /// <summary>
    /// The same, for a test's command line that asks for <paramref name="seconds"/>, which
    /// <see cref="PatienceRefusal"/> takes.
    /// </summary>
    public BackendOptions PatientWithClientsFor(int seconds) =>
        PatienceRefusal(seconds) is { } refusal
            ? throw new ArgumentOutOfRangeException(nameof(seconds), seconds, refusal)
            : PatientWithClients(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// The least patience that a command line may ask for: a game's own backend's for a handshake. Less would cut the
    /// clients that a test asks the backend to wait for sooner than a player's, an idle one after five seconds.
    /// </summary>
    public static readonly int LeastPatienceSeconds = (int)DefaultHandshakeLimit.TotalSeconds;

    /// <summary>
    /// The most: the web server's timers count milliseconds in 32 bits, and a handshake given longer fails at once, so
    /// that the backend said it listened and then dropped every connection.
    /// </summary>
    public const int MostPatienceSeconds = 4_294_967;

    /// <summary>Why a command line's <c>--client-patience-seconds</c> cannot be taken, or null where it can.</summary>
    public static string? PatienceRefusal(int seconds) =>
        seconds >= LeastPatienceSeconds && seconds <= MostPatienceSeconds
            ? null
            : $"--client-patience-seconds takes {LeastPatienceSeconds} to {MostPatienceSeconds} seconds, not {seconds}.";

    /// <summary>Refuses a command line's patience that <see cref="PatienceRefusal"/> names, as a bad option is refused.</summary>
    public static void RefuseBadPatience(OptionResult given) => Refusing<int>(PatienceRefusal)(given);

    /// <summary>
    /// A check of a command line's option that refuses a value which <paramref name="refusal"/> names, as the parser
    /// refuses a bad option: before anything starts, in the refusal's words. A value that passed unchecked let the
    /// backend say that it listened and then fail every client, or end in an exception's trace.
    /// </summary>
    public static Action<OptionResult> Refusing<T>(Func<T, string?> refusal)
        where T : IParsable<T> =>
        given =>
        {
            // A word that is no value at all is refused by the parser itself, which reading the value would throw for.
            if (
                given.Tokens is [{ Value: var word }]
                && T.TryParse(word, CultureInfo.InvariantCulture, out var value)
                && refusal(value) is { } why
            )
                given.AddError(why);
        };

    /// <summary>The backend's place in the data folder of a game.</summary>
    public static string FolderIn(string gameDataFolder) => Path.Combine(gameDataFolder, "backend");

    /// <summary>The backend of one game: in its data folder, taking the payments of its store for paid.</summary>
    public static BackendOptions OfGame(string gameDataFolder) =>
        new(FolderIn(gameDataFolder)) { StoreKeyFile = Quorvane.Platform.StoreReceipts.KeyFileIn(gameDataFolder) };
}
