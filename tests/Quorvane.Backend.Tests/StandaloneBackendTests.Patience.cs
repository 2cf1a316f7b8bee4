namespace Quorvane.Backend.Tests;

/// <summary>
/// A test's patience with the backend's clients is one that the web server can keep, and never less than a player's
/// backend gives: a longer one let the program say that it listened and then drop every connection, a shorter one cut
/// an idle client after five seconds. Either is refused as another bad option is, before the backend starts.
/// </summary>
public sealed partial class StandaloneBackendTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(119)]
    [InlineData(BackendOptions.MostPatienceSeconds + 1)]
    [InlineData(int.MaxValue)]
    public async Task APatienceThatTheBackendCannotKeepIsRefused(int seconds)
    {
        using var refused = Launch(["--client-patience-seconds", $"{seconds}"]);
        using var patience = new CancellationTokenSource(Patience);
        var errors = refused.StandardError.ReadToEndAsync(patience.Token);
        // A backend that took it says that it listens, and is stopped at once.
        while (await refused.StandardOutput.ReadLineAsync(patience.Token) is { } line)
            if (line.StartsWith("Listening", StringComparison.Ordinal))
            {
                refused.Kill();
                Assert.Fail($"The backend took a patience of {seconds} seconds and listens.");
            }
        await refused.WaitForExitAsync(patience.Token);

        Assert.NotEqual(0, refused.ExitCode);
        Assert.StartsWith(
            $"--client-patience-seconds takes {BackendOptions.LeastPatienceSeconds} to "
                + $"{BackendOptions.MostPatienceSeconds} seconds, not {seconds}.",
            await errors
        );
    }

    [Fact]
    public async Task TheLongestPatienceStillServesItsClients()
    {
        var (address, fingerprint) = await StartPatientServer(BackendOptions.MostPatienceSeconds);
        using var channel = BackendChannels.Open(address, fingerprint);

        Assert.NotNull(SignUp(channel, "device"));
    }
}
