using System.Net;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Tests;

namespace Quorvane.Platform.Tests;

public sealed class DeviceTests : IDisposable
{
    /// <summary>A call's own limit, on the device's clock.</summary>
    private static readonly TimeSpan CallTimeout = TimeSpan.FromMilliseconds(20);

    /// <summary>How long the server of <c>/late</c> keeps its answer on the machine's clock: far past the call's limit.</summary>
    private static readonly TimeSpan LateAnswer = TimeSpan.FromMilliseconds(300);

    /// <summary>How long a call hears nothing before the device gives it up, when it has no limit of its own.</summary>
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly HeadlessShell shell = new();
    private readonly FakeTimeProvider clock = new();

    public DeviceTests() => Boot();

    public void Dispose()
    {
        Device.Shutdown();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SettingsSecretsAndTheIdSurviveARestart()
    {
        var id = Device.Id;
        Device.Settings.SetInt("level", 4);
        Device.Settings.SetString("gone", "x");
        Device.Settings.DeleteKey("gone");
        Device.Keychain.Set("token", "abc");

        Boot();

        Assert.Equal((id, 4, "abc"), (Device.Id, Device.Settings.GetInt("level"), Device.Keychain.Get("token")));
        Assert.False(Device.Settings.HasKey("gone"));
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(Path.Combine(folder, "keychain.json"));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }
    }

    [Fact]
    public void AFreshFolderTakesTheIdThatTheHostGivesAndKeepsIt()
    {
        var given = Guid.NewGuid();
        var fresh = Directory.CreateTempSubdirectory("quorvane-").FullName;
        Device.Initialize(new DeviceOptions(fresh) { NewId = () => given });
        var taken = Device.Id;
        Device.Initialize(new DeviceOptions(fresh));
        var kept = Device.Id;
        Boot();
        Directory.Delete(fresh, recursive: true);

        Assert.Equal((given.ToString("N"), taken), (taken, kept));
    }

    [Fact]
    public void DamagedSettingsAreSetAside()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{oops");

        Boot();

        Assert.Equal(7, Device.Settings.GetInt("level", 7));
        Assert.Equal("{oops", File.ReadAllText(Path.Combine(folder, "settings.json.damaged")));
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("mailto:help@example.com?subject=Launch Trouble", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksOpen(string? address, bool opens)
    {
        Assert.Equal(opens, Device.OpenLink(address));
        Assert.Equal(opens ? 1 : 0, shell.OpenedLinks.Count);
    }

    /// <summary>
    /// A call's limit runs on the device's clock: a server that the machine holds up far past it, while that clock
    /// stands still, is still heard, and a silent one is given up once the clock has passed the limit.
    /// </summary>
    [Theory]
    [InlineData("http://host/ok", HttpOutcome.Success, 200)]
    [InlineData("http://host/missing", HttpOutcome.ProtocolError, 404)]
    [InlineData("http://host/late", HttpOutcome.Success, 200)]
    [InlineData("http://host/silent", HttpOutcome.ConnectionError, 0)]
    [InlineData("file:///etc/passwd", HttpOutcome.ConnectionError, 0)]
    public async Task DownloadsReportHowTheyEnded(string url, HttpOutcome outcome, int status)
    {
        var path = Path.Combine(folder, "new", "file");

        var download = Device.Http.Download(new HttpCall(url) { Timeout = CallTimeout }, path);
        if (url.EndsWith("silent", StringComparison.Ordinal))
            clock.Advance(CallTimeout);
        var result = await download.WaitAsync(TestPatience.LastResort);

        Assert.Equal((outcome, status), (result.Outcome, result.StatusCode));
        if (result.Succeeded)
            Assert.Equal("hello", File.ReadAllText(path));
    }

    /// <summary>A call without a limit of its own is given up after a minute of the device's clock without a word.</summary>
    [Fact]
    public async Task ACallThatHearsNothingForAMinuteIsGivenUp()
    {
        var call = Device.Http.Get("http://host/silent");
        clock.Advance(Silence - TimeSpan.FromSeconds(1));
        Assert.False(call.IsCompleted);

        clock.Advance(TimeSpan.FromSeconds(1));
        var result = await call.WaitAsync(TestPatience.LastResort);

        Assert.Equal((HttpOutcome.ConnectionError, "Request timeout"), (result.Outcome, result.Error));
    }

    private void Boot() =>
        Device.Initialize(
            new DeviceOptions(folder)
            {
                Time = clock,
                Shell = shell,
                HttpHandler = new Server(),
            }
        );

    private sealed class Server : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken token
        )
        {
            var path = request.RequestUri!.AbsolutePath;
            if (path == "/silent")
                await Task.Delay(Timeout.Infinite, token);
            if (path == "/late")
                await Task.Delay(LateAnswer, token);
            return new(path is "/ok" or "/late" ? HttpStatusCode.OK : HttpStatusCode.NotFound)
            {
                Content = new StringContent("hello"),
            };
        }
    }
}
