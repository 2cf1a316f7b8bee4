using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Social;

/// <summary>
/// A sign-in provider: it signs the player in to an outside account, says whether they are, and keeps the account's
/// record in the player's cache. One operation runs at a time; each waits for the provider to be idle and its client
/// ready, but never for ever: a client that does not get ready in time counts as unsupported.
/// </summary>
public abstract class SocialLogin
{
    /// <summary>How long an operation waits for the client to get ready, or a sign-in for the client to answer.</summary>
    public const float ClientPatienceSeconds = 30f;

    private bool inProgress;

    private static bool IsEnabled => Modules.Instance?.SocialModuleEnabled == true;

    private static int Context => Modules.SocialModule?.ContextIndex ?? Yield.DefaultContext;

    public abstract bool IsInitialized();

    public abstract bool IsSupported();

    public abstract Task<bool> IsLoggedInVirtual();

    public abstract SocialModule.SocialPlatform GetPlatform();

    public abstract IdType GetIdType();

    public abstract Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> LoginVirtual();

    public abstract Task LogoutVirtual();

    /// <summary>From the stored record alone, without asking the client.</summary>
    public abstract bool IsLoggedInSoft();

    public abstract SocialLoginBaseData? GetLoginDataVirtual();

    public abstract void SetLoginDataVirtual(SocialLoginBaseData loginData);

    public abstract void ClearLoginDataVirtual();

    /// <summary>False when the client did not get ready in time.</summary>
    public Task<bool> waitForCompletion() => WaitForClient(() => !inProgress && IsInitialized());

    /// <summary>Polls every frame until the condition holds, or answers false once the client's patience is spent.</summary>
    protected static async Task<bool> WaitForClient(Func<bool> condition)
    {
        var waited = 0f;
        while (!condition())
        {
            if (waited >= ClientPatienceSeconds)
                return false;
            await Yield.WaitForUpdate(Context);
            waited += Quorvane.Engine.Time.UnscaledDeltaTime;
        }
        return true;
    }

    public async Task<bool> IsLoggedIn()
    {
        if (!IsSupported() || !await waitForCompletion())
            return false;
        bool isLoggedIn;
        inProgress = true;
        try
        {
            isLoggedIn = await IsLoggedInVirtual();
        }
        finally
        {
            inProgress = false;
        }
        if (!isLoggedIn)
            await Logout();
        return isLoggedIn;
    }

    /// <summary>Every sign-in starts from a clean state: the client signed out and the stored record cleared.</summary>
    public async Task<(bool Success, bool IsCancelled, SocialLoginBaseData? Data)> Login()
    {
        if (!IsSupported() || !await waitForCompletion())
            return (false, false, null);
        await Logout();
        inProgress = true;
        try
        {
            return await LoginVirtual();
        }
        finally
        {
            inProgress = false;
        }
    }

    public async Task Logout()
    {
        if (!IsSupported())
            return;
        var isReady = await waitForCompletion();
        inProgress = true;
        try
        {
            if (isReady)
                await LogoutVirtual();
        }
        finally
        {
            ClearLoginData();
            inProgress = false;
        }
    }

    /// <summary>Stores the record without its token, which only the account link ever sees.</summary>
    public void SetLoginData(SocialLoginBaseData loginData)
    {
        if (!IsEnabled)
            return;
        SetLoginDataVirtual(loginData.WithoutToken());
        Modules.Instance.OnAfterSetLoginData();
        PlayerData.Instance.Save();
    }

    public void ClearLoginData()
    {
        if (!IsEnabled)
            return;
        ClearLoginDataVirtual();
        PlayerData.Instance.Save();
    }

    protected static SocialDataRecord Slots => PlayerData.Instance.CacheData.SocialData;

    protected static bool HasUid(SocialLoginBaseData? data) => !string.IsNullOrEmpty(data?.Uid);

    protected static bool SwitchOn => IsEnabled;
}
