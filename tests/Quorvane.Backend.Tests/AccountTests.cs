/*
 * Checks what an account rests on: its id, its token, the backend's certificate and the files that
 * hold the secrets. The tests sign players up against a running backend, then restart it, forge
 * tokens or leave the token out, and mostly judge the outcome by the gRPC status that StatusOfCall
 * reads from one plain call.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Stream.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

public sealed class AccountTests : BackendTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AccountsAndTheCertificateOutliveALostOrDamagedDatabase(bool isDamaged)
    {
        var (before, fingerprint) = (SignUp(), Backend.Fingerprint.Value);
        var file = Path.Combine(DataFolder, Database.FileName);
        Restart(isDamaged ? () => File.WriteAllText(file, new string('x', 9000)) : () => File.Delete(file));

        Assert.Equal(before.Id, SignUp().Id);
        // Without this, the line above would also pass if every device were given the same id.
        Assert.NotEqual(before.Id, SignUp("another device").Id);
        Assert.Equal(fingerprint, Backend.Fingerprint.Value);
        Assert.Equal(StatusCode.OK, StatusOfCall(WithToken(before.Token)));
    }

    [Fact]
    public void ForgedTokensAreRefused()
    {
        var (thief, victim) = (SignUp("thief").Token.Split('.'), SignUp("victim"));
        var claims = victim.Token.Split('.')[1];
        var unsigned = Base64Url.EncodeToString(Encoding.UTF8.GetBytes("""{"alg":"none"}"""));
        var foreign = Tokens.Signed(RandomNumberGenerator.GetBytes(32), victim.Token.Split('.')[1]);
        // In order: no token at all, three meaningless parts, the victim's claims between the
        // thief's header and signature, the same claims declared unsigned with an empty signature,
        // and the claims signed with a random key.
        string[] forgeries = ["nonsense", "a.b.c", $"{thief[0]}.{claims}.{thief[2]}", $"{unsigned}.{claims}.", foreign];

        Assert.All(forgeries, token => Assert.Equal(StatusCode.Unauthenticated, StatusOfCall(WithToken(token))));
    }

    [Fact]
    public async Task WithoutATokenOnlyTheTimeIsTold()
    {
        var time = await new CoreAuthenticationService.CoreAuthenticationServiceClient(
            BackendChannels.Calls(Channel)
        ).GetServerTimeAsync(new());
        using var stream = new Session.SessionClient(BackendChannels.Calls(Channel)).Connection();
        // Opening the stream doesn't throw; the refusal surfaces at the first read.
        var refusal = await Assert.ThrowsAsync<RpcException>(() => stream.ResponseStream.MoveNext());

        Assert.Equal(Clock.GetUtcNow().ToUnixTimeMilliseconds(), time.ServerTime);
        Assert.Equal(StatusCode.Unauthenticated, refusal.StatusCode);
        Assert.Equal(StatusCode.Unauthenticated, StatusOfCall(BackendChannels.Calls(Channel)));
    }

    [Fact]
    public void SecretsAreForTheirOwnerOnly()
    {
        SignUp();
        foreach (var secret in new[] { "token.key", "certificate.pfx" })
        {
            // Windows has no Unix file modes and GetUnixFileMode throws there. Elsewhere the mode
            // must be exactly 0600.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(
                    UnixFileMode.UserRead | UnixFileMode.UserWrite,
                    File.GetUnixFileMode(Path.Combine(DataFolder, secret))
                );
        }
    }

    /// <summary>
    /// A call that succeeds records no exception, so the null falls through to OK.
    /// </summary>
    private static StatusCode StatusOfCall(CallInvoker calls) =>
        (Record.Exception(() => new Service.ServiceClient(calls).GetMigrations(new())) as RpcException)?.StatusCode
        ?? StatusCode.OK;
}
