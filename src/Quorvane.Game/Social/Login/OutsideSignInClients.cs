namespace Quorvane.Social;

/// <summary>What a sign-in dialog of the social network answered: an error text, or a cancel, or neither.</summary>
public sealed record FacebookLoginResult(string? Error, bool Cancelled);

/// <summary>The signed-in account of the social network: its user id and the credential for the account link.</summary>
public sealed record FacebookAccessToken(string UserId, string TokenString);

/// <summary>The social network's own sign-in client, as the game uses it.</summary>
public interface IFacebookClient
{
    /// <summary>Whether this device has the client at all.</summary>
    bool IsAvailable { get; }

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    FacebookAccessToken? CurrentAccessToken { get; }

    void Init(Action onInitComplete);

    void ActivateApp();

    /// <summary>Opens the sign-in dialog; the callback gets its result, or null when the client has none to give.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> callback);

    void LogOut();

    void SetDataProcessingOptions(IReadOnlyList<string> options);

    void SetAutoLogAppEventsEnabled(bool isEnabled);

    void SetAdvertiserIdCollectionEnabled(bool isEnabled);
}

/// <summary>The account that the search engine's sign-in returned.</summary>
public sealed record GoogleSignInUser(string UserId, string IdToken);

/// <summary>The search engine's sign-in client, as the game uses it. Its tasks may finish on another thread.</summary>
public interface IGoogleSignInClient
{
    bool IsAvailable { get; }

    bool HasConfiguration { get; }

    /// <summary>Asks for an id token only; every other option of the client stays off.</summary>
    void Configure(string webClientId, bool requestIdToken);

    /// <summary>Makes the client's default instance when there is none yet; false when it cannot be made.</summary>
    bool EnsureDefaultInstance();

    Task<GoogleSignInUser> SignInSilently();

    Task<GoogleSignInUser> SignIn();

    void SignOut();
}

/// <summary>
/// The outside sign-in clients of this build. The desktop has neither: each answers that it is not available, so
/// its provider is never offered, and a sign-in that reaches it anyway ends as a failed one.
/// </summary>
public static class OutsideSignInClients
{
    public static IFacebookClient Facebook { get; set; } = new UnavailableFacebookClient();

    public static IGoogleSignInClient Google { get; set; } = new UnavailableGoogleSignInClient();

    public static void Reset()
    {
        Facebook = new UnavailableFacebookClient();
        Google = new UnavailableGoogleSignInClient();
    }

    private const string NotAvailable = "This device has no sign-in client for that account.";

    /// <summary>Never initialises; a sign-in is answered at once with an error.</summary>
    private sealed class UnavailableFacebookClient : IFacebookClient
    {
        public bool IsAvailable => false;

        public bool IsInitialized => false;

        public bool IsLoggedIn => false;

        public FacebookAccessToken? CurrentAccessToken => null;

        public void Init(Action onInitComplete) => onInitComplete();

        public void ActivateApp() { }

        public void LogInWithReadPermissions(
            IReadOnlyList<string> permissions,
            Action<FacebookLoginResult?> callback
        ) => callback(new FacebookLoginResult(NotAvailable, Cancelled: false));

        public void LogOut() { }

        public void SetDataProcessingOptions(IReadOnlyList<string> options) { }

        public void SetAutoLogAppEventsEnabled(bool isEnabled) { }

        public void SetAdvertiserIdCollectionEnabled(bool isEnabled) { }
    }

    /// <summary>Keeps the configuration it is given; every sign-in fails.</summary>
    private sealed class UnavailableGoogleSignInClient : IGoogleSignInClient
    {
        public bool IsAvailable => false;

        public bool HasConfiguration { get; private set; }

        public void Configure(string webClientId, bool requestIdToken) => HasConfiguration = true;

        public bool EnsureDefaultInstance() => true;

        public Task<GoogleSignInUser> SignInSilently() => Task.FromException<GoogleSignInUser>(Unavailable());

        public Task<GoogleSignInUser> SignIn() => Task.FromException<GoogleSignInUser>(Unavailable());

        public void SignOut() { }

        private static NotSupportedException Unavailable() => new(NotAvailable);
    }
}
