using Grpc.Core;
using Quorvane.Backend;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tests.Net;

/// <summary>A new player on the home screen, with the real backend at the other end of the real channel.</summary>
public abstract class OnlineTest : GameTest
{
    protected OnlineTest()
    {
        StartBackend(Spy);
        PlayerData.Load().Initialize();
        PretendLoaded();
    }

    protected CallSpy Spy { get; } = new();

    protected static NetworkModule Network => Modules.NetworkModule;

    protected static CoreModule Core => Modules.CoreModule;

    protected static PlayerData Player => PlayerData.Instance;

    protected PushHub Hub => Backend.Get<PushHub>();

    protected static string OwnId => UserIds.OfDevice(Device.Id);

    protected static RpcException Failure(StatusCode status, string detail = "") => new(new Status(status, detail));

    protected static void Enter(GameState state) => Main.Instance.GameState = state;

    /// <summary>A token of the player for this device, as a link hands one over.</summary>
    protected string TokenOf(string userId) =>
        Backend.Get<SessionTokens>().Issue(userId, Modules.PROJECT_ID, UserIds.OfInstallation(Device.Id)).Token;

    /// <summary>Waits for the soft restart under way, then does what the next load does.</summary>
    protected void Reload()
    {
        RunUntil(() => !Modules.Instance.IsRestarting);
        PlayerData.Load().Initialize();
        SignIn();
    }
}
