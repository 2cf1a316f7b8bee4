using System.Diagnostics;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A test's patience with the backend's clients is one that the web server can keep, and never less than a player's
/// backend gives: a longer one let the program say that it listened and then drop every connection, a shorter one cut
/// an idle client after five seconds. Either is refused as another bad option is, before the backend starts, and so
/// is every other value of its command line that it cannot keep.
/// </summary>
public sealed partial class StandaloneBackendTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(119)]
    [InlineData(BackendOptions.MostPatienceSeconds + 1)]
    [InlineData(int.MaxValue)]
    public Task APatienceThatTheBackendCannotKeepIsRefused(int seconds) =>
        AssertRefused(
            Launch(["--client-patience-seconds", $"{seconds}"]),
            $"--client-patience-seconds takes {BackendOptions.LeastPatienceSeconds} to "
                + $"{BackendOptions.MostPatienceSeconds} seconds, not {seconds}."
        );

    /// <summary>
    /// A port that no socket can have, or a token's lifetime that no date can end, is refused in the same way: the first
    /// ended the program in an exception's trace, and millions of days let it listen and then fail every sign-up.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000", "--port takes 0 to 65535, not 70000.")]
    [InlineData("--port", "-1", "--port takes 0 to 65535, not -1.")]
    [InlineData("--token-days", "3000000", "--token-days takes at most 3650 days, not 3000000.")]
    [InlineData("--token-days", "NaN", "--token-days takes at most 3650 days, not NaN.")]
    [InlineData("--token-days", "Infinity", "--token-days takes at most 3650 days, not Infinity.")]
    public Task AnOptionThatTheBackendCannotKeepIsRefused(string option, string value, string refusal) =>
        AssertRefused(
            BackendProgram.Launch(BackendProgram.BesideTheTests, ["--data-dir", folder, option, value]),
            refusal
        );

    /// <summary>The program ends before it listens, and says why on its error stream.</summary>
    private static async Task AssertRefused(Process launched, string refusal)
    {
        using var refused = launched;
        using var patience = new CancellationTokenSource(Patience);
        var errors = refused.StandardError.ReadToEndAsync(patience.Token);
        // A backend that took it says that it listens, and is stopped at once.
        while (await refused.StandardOutput.ReadLineAsync(patience.Token) is { } line)
            if (line.StartsWith("Listening", StringComparison.Ordinal))
            {
                refused.Kill();
                Assert.Fail($"The backend took what it should have refused with \"{refusal}\", and listens.");
            }
        await refused.WaitForExitAsync(patience.Token);

        Assert.NotEqual(0, refused.ExitCode);
        Assert.StartsWith(refusal, await errors);
    }

    [Fact]
    public async Task TheLongestPatienceStillServesItsClients()
    {
        var (address, fingerprint) = await StartPatientServer(BackendOptions.MostPatienceSeconds);
        using var channel = BackendChannels.Open(address, fingerprint);

        Assert.NotNull(SignUp(channel, "device"));
    }
}
