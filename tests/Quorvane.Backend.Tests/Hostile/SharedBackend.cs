using System.Diagnostics;
using System.Net;
using Grpc.Net.Client;
using Quorvane.Platform;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>
/// A standalone backend that runs as its own process, named by variables of the environment: its address
/// (<c>host:port</c>) and its certificate's fingerprint, as the backend prints them when it starts, the key file
/// of the store that it trusts, in its data folder, and its program and data folder, with which a test revokes an
/// installation as whoever runs the backend does, and its process, whose handles and memory a test watches.
/// </summary>
public sealed class SharedBackend : IDisposable
{
    public const string AddressVariable = "QUORVANE_SHARED_BACKEND";
    public const string FingerprintVariable = "QUORVANE_SHARED_FINGERPRINT";
    public const string StoreKeyVariable = "QUORVANE_SHARED_STORE_KEY";
    public const string ProgramVariable = "QUORVANE_SHARED_PROGRAM";
    public const string DataFolderVariable = "QUORVANE_SHARED_DATA_DIR";
    public const string ProcessVariable = "QUORVANE_SHARED_PID";

    private readonly HttpClient http;
    private readonly string address;
    private readonly string fingerprint;
    private readonly List<GrpcChannel> households = [];

    private SharedBackend(string address, string fingerprint)
    {
        (this.address, this.fingerprint) = (address, fingerprint);
        Channel = BackendChannels.Open(address, fingerprint);
        http = BackendChannels.Http(address, fingerprint);
    }

    public GrpcChannel Channel { get; }

    /// <summary>
    /// A channel from a household of its own, with an address of its own on the loopback network, as each pair of
    /// players that share the backend are: the backend signs up only so many a minute from one address.
    /// </summary>
    public GrpcChannel Household()
    {
        var channel = BackendChannels.Open(address, fingerprint, LoopbackHouseholds.Next());
        households.Add(channel);
        return channel;
    }

    /// <summary>The key of the store whose receipts the backend trusts, where the environment names its file.</summary>
    public byte[]? StoreKey =>
        Environment.GetEnvironmentVariable(StoreKeyVariable) is { Length: > 0 } path
            ? StoreReceipts.ExistingKeyAt(path)
            : null;

    /// <summary>Revokes an installation through the backend's own command, or null where the environment names no program.</summary>
    public Action<string>? Revoke =>
        (Environment.GetEnvironmentVariable(ProgramVariable), Environment.GetEnvironmentVariable(DataFolderVariable))
            is ({ Length: > 0 } program, { Length: > 0 } folder)
            ? device => Run(program, "revoke", device, "--data-dir", folder)
            : null;

    /// <summary>The backend's data folder, where the environment names it.</summary>
    public string? DataFolder =>
        Environment.GetEnvironmentVariable(DataFolderVariable) is { Length: > 0 } folder ? folder : null;

    /// <summary>The id of the backend's process, where the environment names it.</summary>
    public static int? ProcessId =>
        int.TryParse(Environment.GetEnvironmentVariable(ProcessVariable), out var id) ? id : null;

    /// <summary>The backend that the environment names, or null when it names none.</summary>
    public static SharedBackend? FromEnvironment() =>
        Environment.GetEnvironmentVariable(AddressVariable) is { Length: > 0 } address
            ? new(address, Environment.GetEnvironmentVariable(FingerprintVariable) ?? "")
            : null;

    /// <summary>Sets the backend's clock to the moment, and answers false when it was not started for tests.</summary>
    public bool TrySetClock(DateTimeOffset moment) =>
        SetClock($"{moment.ToUnixTimeMilliseconds()}") switch
        {
            HttpStatusCode.NotFound => false,
            HttpStatusCode.OK => true,
            var status => throw new HttpRequestException($"The clock was not set: {status}", null, status),
        };

    /// <summary>Asks the backend to set its clock to the moment as a test writes it, and answers how it answered.</summary>
    public HttpStatusCode SetClock(string unixMilliseconds)
    {
        using var answer = http.PostAsync($"{SettableClock.Path}?at={unixMilliseconds}", null).GetAwaiter().GetResult();
        return answer.StatusCode;
    }

    public void Dispose()
    {
        foreach (var household in households)
            household.Dispose();
        Channel.Dispose();
        http.Dispose();
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true }
        )!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Only a last resort, as long as a crowded machine may take to start and run a program.
        if (!process.WaitForExit(TestPatience.ForAProcess))
        {
            process.Kill();
            Assert.Fail(
                $"{program} {string.Join(' ', arguments)} had not ended after "
                    + $"{TestPatience.ForAProcess.TotalMinutes:0} minutes of the machine's clock"
            );
        }
        Assert.True(process.ExitCode == 0, $"{output.Result}{errors.Result}");
    }
}
