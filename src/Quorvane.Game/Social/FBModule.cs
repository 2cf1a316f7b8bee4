using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>
/// Starts the social network's own client and sets its consent options. On the desktop there is no such client: it
/// never gets ready, so nothing is recorded or set and its provider stays unsupported.
/// </summary>
public sealed class FBModule : GameModule
{
    public override string LOG_NAME => "fb";

    private static IFacebookClient Client => OutsideSignInClients.Facebook;

    /// <summary>Does not wait for the client: its initialisation calls back when it is done.</summary>
    public override Task Start()
    {
        if (Client.IsInitialized)
            Client.ActivateApp();
        else
            Client.Init(InitFBCallback);
        return Task.CompletedTask;
    }

    public void InitFBCallback()
    {
        if (!Client.IsInitialized)
        {
            Logger.Log("The social network's client did not initialise.");
            return;
        }
        Client.ActivateApp();
        SetConsentOptions().Forget();
    }

    public async Task SetConsentOptions()
    {
        await Yield.WaitUntil(() => Client.IsInitialized, ContextIndex);
        Client.SetDataProcessingOptions([]);
        Client.SetAutoLogAppEventsEnabled(true);
        Client.SetAdvertiserIdCollectionEnabled(true);
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }
}
