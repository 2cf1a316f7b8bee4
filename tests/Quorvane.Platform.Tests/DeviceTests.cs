using System.Net;

namespace Quorvane.Platform.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly HeadlessShell shell = new();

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

    [Theory]
    [InlineData("http://host/ok", HttpOutcome.Success, 200)]
    [InlineData("http://host/missing", HttpOutcome.ProtocolError, 404)]
    [InlineData("http://host/silent", HttpOutcome.ConnectionError, 0)]
    [InlineData("file:///etc/passwd", HttpOutcome.ConnectionError, 0)]
    public async Task DownloadsReportHowTheyEnded(string url, HttpOutcome outcome, int status)
    {
        var path = Path.Combine(folder, "new", "file");
        var timeout = TimeSpan.FromMilliseconds(url.EndsWith("silent") ? 20 : 10_000);

        var result = await Device.Http.Download(new HttpCall(url) { Timeout = timeout }, path);

        Assert.Equal((outcome, status), (result.Outcome, result.StatusCode));
        if (result.Succeeded)
            Assert.Equal("hello", File.ReadAllText(path));
    }

    private void Boot() => Device.Initialize(new DeviceOptions(folder) { Shell = shell, HttpHandler = new Server() });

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
            return new(path == "/ok" ? HttpStatusCode.OK : HttpStatusCode.NotFound)
            {
                Content = new StringContent("hello"),
            };
        }
    }
}
