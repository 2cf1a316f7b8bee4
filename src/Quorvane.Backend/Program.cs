using System.CommandLine;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>Runs the backend alone, for games that are pointed at it through their settings and share it.</summary>
internal static class Program
{
    private const int DefaultPort = 4849;
    private const int DefaultBackupSeconds = 300;
    private const string TimeFormat = "u";

    private static Task<int> Main(string[] args)
    {
        var dataFolder = DataFolderOption();
        var port = PortOption();
        var backupSeconds = BackupSecondsOption();
        var storeKey = StoreKeyOption();
        var testClock = TestClockOption();
        var clientPatience = ClientPatienceOption();
        var tokenDays = TokenDaysOption();
        var command = new RootCommand("Quorvane's local backend.")
        {
            dataFolder,
            port,
            backupSeconds,
            storeKey,
            testClock,
            clientPatience,
            tokenDays,
            DevicesCommand(dataFolder),
            RevokeCommand(dataFolder),
        };
        command.SetAction(
            (arguments, stop) =>
            {
                var folder = arguments.GetRequiredValue(dataFolder);
                var options = new BackendOptions(folder)
                {
                    Port = arguments.GetValue(port),
                    BackupInterval = TimeSpan.FromSeconds(Math.Max(1, arguments.GetValue(backupSeconds))),
                    StoreKeyFile = arguments.GetValue(storeKey) ?? OwnStoreKey(folder),
                    Time = arguments.GetValue(testClock) ? new SettableClock() : TimeProvider.System,
                    TokenLifetime = TimeSpan.FromDays(Math.Max(MinimumTokenDays, arguments.GetValue(tokenDays))),
                }.SharedByPlayers();
                if (arguments.GetValue(clientPatience) is { } seconds)
                    options = options.PatientWithClientsFor(seconds);
                return Serve(options, stop);
            }
        );
        return command.Parse(args).InvokeAsync();
    }

    private static Option<string> DataFolderOption() =>
        new("--data-dir")
        {
            Description = "The folder for the database, the signing key and the certificate",
            DefaultValueFactory = _ => BackendOptions.FolderIn(Device.DefaultDataFolder),
            Recursive = true,
        };

    private static Option<int> PortOption()
    {
        var port = new Option<int>("--port")
        {
            Description = "The loopback port; 0 takes a free one",
            DefaultValueFactory = _ => DefaultPort,
        };
        port.Validators.Add(BackendOptions.Refusing<int>(PortRefusal));
        return port;
    }

    private static Option<int> BackupSecondsOption() =>
        new("--backup-seconds")
        {
            Description =
                "How often to copy the database: the most of the players' progress that damage to it can lose",
            DefaultValueFactory = _ => DefaultBackupSeconds,
        };

    private static Option<string?> StoreKeyOption() =>
        new("--store-key")
        {
            Description =
                "The key file of the store whose payments count as paid, as a game keeps it in its data folder; by default one made in the data folder",
        };

    private static Option<bool> TestClockOption() =>
        new("--test-clock")
        {
            Description =
                $"For tests only: lets a caller on this machine set the backend's clock ({SettableClock.Path}); never for players",
        };

    private static Option<int?> ClientPatienceOption()
    {
        var clientPatience = new Option<int?>("--client-patience-seconds")
        {
            Description =
                "For tests only: how long a client may take over its handshake, or stall in the midst of a call, on the machine's clock, for clients that a test holds up; by default the web server's own limits",
        };
        clientPatience.Validators.Add(BackendOptions.RefuseBadPatience);
        return clientPatience;
    }

    private static Option<double> TokenDaysOption()
    {
        var tokenDays = new Option<double>("--token-days")
        {
            Description = "How many days a session token is good for calls; a game exchanges its own well before then",
            DefaultValueFactory = _ => BackendOptions.DefaultTokenLifetime.TotalDays,
        };
        tokenDays.Validators.Add(BackendOptions.Refusing<double>(TokenDaysRefusal));
        return tokenDays;
    }

    /// <summary>
    /// The key of a store that a backend started alone trusts without being told of one: made at its first start and
    /// kept in its data folder, as its token key is, for the store whose payments it takes for paid to sign with.
    /// </summary>
    private static string OwnStoreKey(string dataFolder)
    {
        var path = StoreReceipts.KeyFileIn(Directory.CreateDirectory(dataFolder).FullName);
        StoreReceipts.KeyAt(path);
        return path;
    }

    /// <summary>An hour: a game exchanges its token halfway through its life, and checks a minute apart.</summary>
    private const double MinimumTokenDays = 1.0 / 24;

    /// <summary>
    /// Ten years, as long as the tests' tokens last, which the test clock leaves room for at either end of the dates: a
    /// token's expiry, and the month after it in which it may still be exchanged, must be dates that the backend can
    /// write, and millions of days let it listen and then fail every sign-up. A shorter lifetime than
    /// <see cref="MinimumTokenDays"/> is taken as that.
    /// </summary>
    private const double MostTokenDays = 3_650;

    private static string? TokenDaysRefusal(double days) =>
        double.IsFinite(days) && days <= MostTokenDays
            ? null
            : $"--token-days takes at most {MostTokenDays} days, not {days.ToString(CultureInfo.InvariantCulture)}.";

    private static string? PortRefusal(int port) =>
        port is >= IPEndPoint.MinPort and <= IPEndPoint.MaxPort
            ? null
            : $"--port takes {IPEndPoint.MinPort} to {IPEndPoint.MaxPort}, not {port}.";

    /// <summary>Lists the installations that hold a player's tokens, for whoever means to revoke one.</summary>
    private static Command DevicesCommand(Option<string> dataFolder)
    {
        var user = new Argument<string>("user") { Description = "The player's user id" };
        var command = new Command("devices", "Lists the installations that were last issued a token of the player")
        {
            user,
        };
        command.SetAction(arguments =>
            OnTheDatabase(() =>
            {
                var folder = arguments.GetRequiredValue(dataFolder);
                foreach (var device in TokenDevices.DevicesIn(folder, arguments.GetRequiredValue(user)))
                    Console.WriteLine(
                        $"{device.Device}  generation {device.Generation}  last token {device.LastIssuedAt.ToString(TimeFormat, null)}"
                    );
            })
        );
        return command;
    }

    /// <summary>Signs one installation out, while the backend runs or not; every other keeps its tokens.</summary>
    private static Command RevokeCommand(Option<string> dataFolder)
    {
        var device = new Argument<string>("device") { Description = "The installation, as devices lists it" };
        var command = new Command("revoke", "Voids every token that one installation holds") { device };
        command.SetAction(arguments =>
            OnTheDatabase(() =>
            {
                var name = arguments.GetRequiredValue(device);
                var isKnown = TokenDevices.RevokeIn(arguments.GetRequiredValue(dataFolder), name);
                Console.WriteLine(
                    isKnown
                        ? $"Revoked the tokens of {name}."
                        : $"Revoked {name}, which this database has issued no token to."
                );
            })
        );
        return command;
    }

    /// <summary>Runs a command on the database of a data folder; one that holds none says so.</summary>
    private static int OnTheDatabase(Action work)
    {
        try
        {
            work();
            return 0;
        }
        catch (FileNotFoundException missing)
        {
            Console.Error.WriteLine(missing.Message);
            return 1;
        }
    }

    private static async Task<int> Serve(BackendOptions options, CancellationToken stop)
    {
        try
        {
            using var backend = LocalBackend.Start(options);
            if (!await backend.Ready)
                return 1;
            using var memory = MemoryAfterFloods.Start(options);

            Console.WriteLine("Listening. Put these into the game's settings.json:");
            Console.WriteLine($"  \"Backend.PROD.Host\": \"127.0.0.1:{backend.Port}\",");
            Console.WriteLine($"  \"Backend.PROD.Fingerprint\": \"{backend.Fingerprint.Value}\"");
            Console.WriteLine(
                $"Purchases count as paid when the store signs their receipts with {options.StoreKeyFile}."
            );
            if (options.Time is SettableClock)
                Console.WriteLine($"For tests only: the clock is set at {SettableClock.Path}.");
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return 0;
        }
        catch (SocketException refusal)
        {
            Console.Error.WriteLine($"Cannot listen on port {options.Port}: {refusal.Message}");
            return 1;
        }
    }
}
