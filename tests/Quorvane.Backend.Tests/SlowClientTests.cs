using Google.Protobuf;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

public sealed class SlowClientTests : BackendTest
{
    /// <summary>
    /// A call whose body a crowded machine holds up after its headers, past the web server's own limit, is still
    /// answered by the tests' backend, where the server cut the whole connection, and every call on it, as too slow.
    /// </summary>
    [Fact]
    public async Task ACallWhoseBodyComesLateIsStillAnswered()
    {
        Assert.True(LateCalls.Stall > BackendOptions.DefaultStallLimit);
        var signUp = CoreAuthenticationService.Descriptor.FindMethodByName(
            nameof(CoreAuthenticationService.CoreAuthenticationServiceClient.SignUp)
        );

        var (status, answer) = await LateCalls.Send(
            Backend.Port,
            Backend.Fingerprint.Value,
            $"/{signUp.Service.FullName}/{signUp.Name}",
            new SignUpRequest { ProjectId = "project", DeviceId = "device" }.ToByteArray()
        );

        Assert.Equal("0", status);
        Assert.NotEmpty(SignUpResponse.Parser.ParseFrom(answer).Token);
    }
}
