using Google.Protobuf;
using Quorvane.Backend;
using Quorvane.Tools;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests;

/// <summary>
/// Every backend that the tools start gives its clients as long as the tools' own patience for a stall in the midst of a
/// call, as the tests' backends do: a check's window on a crowded machine whose call's body came late lost its whole
/// connection to the backend that answered its question, and the check failed with the TLS and HTTP/2 errors of a cut.
/// </summary>
public sealed class PatientBackendTests
{
    [Fact]
    public void TheBackendOfAnAnswerStillAnswersACallWhoseBodyComesLate() =>
        Assert.Equal("0", BackendAnswer.At(DateTimeOffset.UtcNow, SignUpLate));

    private static string? SignUpLate(LocalBackend backend)
    {
        var signUp = CoreAuthenticationService.Descriptor.FindMethodByName(
            nameof(CoreAuthenticationService.CoreAuthenticationServiceClient.SignUp)
        );
        var (status, answer) = LateCalls
            .Send(
                backend.Port,
                backend.Fingerprint.Value,
                $"/{signUp.Service.FullName}/{signUp.Name}",
                new SignUpRequest { ProjectId = "project", DeviceId = "device" }.ToByteArray()
            )
            .GetAwaiter()
            .GetResult();
        Assert.NotEmpty(SignUpResponse.Parser.ParseFrom(answer).Token);
        return status;
    }
}
