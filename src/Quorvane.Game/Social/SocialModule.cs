using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Social;

// TODO(social): hold the three logins.
public sealed class SocialModule : GameModule
{
    public override string LOG_NAME => "social";

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(true);

    public bool IsLoggedInToAnyPlatform() => false;

    public Task TryAuthentication(SocialLogin sl, bool isSignIn) => Task.CompletedTask;

    public SocialLogin? GetLogin(IdType platform) => null;
}
