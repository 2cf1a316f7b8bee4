/*
 * Checks signing in through the two outside providers, and the start of the Facebook module,
 * against fake clients that record calls and answer as each test sets them. The constructor loads
 * the player data and puts the fakes into the static OutsideSignInClients, from which the logins
 * and modules take their client. Tests then build a login, drive its task with Complete or
 * RunSeconds, and compare the result, the fake's counters and the stored account. Because the
 * clients are static, Dispose has to reset them.
 */
using Quorvane.Player;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.Social;

public sealed class SocialLoginTests : GameTest
{
    private readonly FakeFacebook facebook = new();
    private readonly FakeGoogle google = new();

    public SocialLoginTests()
    {
        // Loaded before any test body runs, because Slots reads PlayerData.Instance.
        PlayerData.Load();
        OutsideSignInClients.Facebook = facebook;
        OutsideSignInClients.Google = google;
    }

    public override void Dispose()
    {
        // The static clients would otherwise outlive this test and hand its fakes to the next one.
        OutsideSignInClients.Reset();
        base.Dispose();
    }

    private static SocialDataRecord Slots => PlayerData.Instance.CacheData.SocialData;

    [Fact]
    public void WithoutClientsTheOutsideProvidersAreNotOfferedAndASignInFailsAtOnce()
    {
        // Undoes the constructor's fakes before the module starts, so that it starts with no
        // client at all.
        OutsideSignInClients.Reset();
        var social = StartModule<SocialModule>();

        Assert.Null(social.GetLogin(IdType.Facebook));
        Assert.Null(social.GetLogin(IdType.Google));
        Assert.Null(social.GetLogin(IdType.Apple));
        // Select is lazy: a login starts only when Assert.All reaches it, so each attempt is
        // completed within its own 0.1 seconds.
        var attempts = new SocialLogin[] { social.FBLogin, social.GoogleLogin }.Select(login => login.Login());
        Assert.All(attempts, attempt => Assert.Equal((false, false, null), Complete(attempt, maxSeconds: 0.1f)));
    }

    [Theory]
    [InlineData(null, false, true, false)]
    [InlineData(null, true, false, true)]
    [InlineData("refused", false, false, false)]
    public void TheSocialNetworksDialogSignsInOnlyWithoutAnErrorOrACancel(
        string? error,
        bool cancelled,
        bool success,
        bool isCancelled
    )
    {
        facebook.Answer = new FacebookLoginResult(error, cancelled);
        var login = new FBLogin();

        var (signedIn, wasCancelled, data) = Complete(login.Login());

        Assert.Equal((success, isCancelled), (signedIn, wasCancelled));
        // The id and token come from the client's CurrentAccessToken, since the dialog's answer
        // carries only an error and a cancel flag. The fake offers that token even after a refusal
        // or a cancel, so the null data in those rows must come from the login itself.
        Assert.Equal(Account(success, "fb-user", "fb-token"), Account(data));
        Assert.Equal(["email", "public_profile", "user_friends"], facebook.AskedPermissions);
    }

    [Fact]
    public void ADialogThatNeverAnswersEndsAsAFailureAndFreesTheProvider()
    {
        facebook.Answers = false;
        var login = new FBLogin();

        var attempt = login.Login();
        // Half the patience must not end the attempt; the wait below then allows a full patience
        // more, enough to pass the limit.
        RunSeconds(SocialLogin.ClientPatienceSeconds / 2f);
        Assert.False(attempt.IsCompleted);

        Assert.Equal((false, false, null), Complete(attempt, maxSeconds: SocialLogin.ClientPatienceSeconds));
        facebook.Answers = true;
        // Uses the same login object again, so an attempt that timed out but still held the
        // provider would fail here.
        Assert.True(Complete(login.Login(), maxSeconds: 1f).Success);
    }

    [Theory]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, false, 1)]
    public void TheSearchEngineTriesSilentlyFirstAndShowsItsDialogOnlyWhenThatFails(
        bool silentWorks,
        bool dialogWorks,
        bool success,
        int dialogs
    )
    {
        (google.SilentWorks, google.DialogWorks) = (silentWorks, dialogWorks);
        var login = new GoogleLogin();

        var (signedIn, wasCancelled, data) = Complete(login.Login());

        // Dialogs separates the two successful rows: 0 when the silent attempt was enough, 1 when
        // the dialog had to follow. When both fail, the result is a plain failure and not a
        // cancel.
        Assert.Equal((success, false, dialogs), (signedIn, wasCancelled, google.Dialogs));
        Assert.Equal(Account(success, "g-user", "g-id-token"), Account(data));
    }

    [Fact]
    public void TheSearchEngineClientIsConfiguredOnceWithTheWebClientId()
    {
        // Has to be set before the first GoogleLogin is built, because construction alone
        // configures the client. The second one finds HasConfiguration true on the fake and must
        // add no further entry.
        Platform.Device.Settings.SetString("Social.GoogleLoginWebClientId", "web-client");

        _ = new GoogleLogin();
        _ = new GoogleLogin();

        Assert.Equal(["web-client"], google.Configurations);
    }

    [Fact]
    public void ASignedInAccountIsKeptWithoutItsTokenAndASignInStartsBySigningOut()
    {
        var login = new GoogleLogin();
        var (_, _, data) = Complete(login.Login());
        login.SetLoginData(data!);

        // The account is kept under its user id with the token left empty, and IsLoggedInSoft must
        // still accept it.
        Assert.Equal(("g-user", ""), (Slots.Google!.Uid, Slots.Google.Token));
        Assert.True(login.IsLoggedInSoft());

        // Counted after the first login, which may have signed out as well, so that the check
        // below measures the second attempt alone.
        var signOuts = google.SignOuts;
        google.SilentWorks = google.DialogWorks = false;
        Assert.False(Complete(login.Login()).Success);
        Assert.Equal(signOuts + 1, google.SignOuts);
        // The new attempt failed, yet the earlier account is gone: the slot is cleared by starting
        // a sign-in, not by succeeding in one.
        Assert.Null(Slots.Google);
    }

    [Fact]
    public void TheSocialNetworksClientIsStartedWithItsConsentOptionsOnce()
    {
        // Makes the module go through Init, which the fake answers at once by turning
        // IsInitialized on.
        facebook.IsInitialized = false;
        var module = StartModule<FBModule>();
        RunFrames(2);

        Assert.Equal(
            (1, 1, true, true),
            (facebook.Activations, facebook.ConsentSettings, facebook.AutoLog, facebook.AdId)
        );

        // A new module object meets a client that is already initialised. It must activate the app
        // again, making two activations, but leave the consent options at the single call from the
        // first start.
        module.Shutdown();
        var again = new FBModule();
        Complete(again.Start());
        RunFrames(2);
        Assert.Equal((2, 1), (facebook.Activations, facebook.ConsentSettings));
    }

    /// <summary>
    /// Builds the expected account in the same nullable pair that the overload below makes from
    /// real login data, so a failed sign-in compares as null on both sides.
    /// </summary>
    private static (string, string)? Account(bool success, string uid, string token) => success ? (uid, token) : null;

    private static (string, string)? Account(SocialLoginBaseData? data) => data is null ? null : (data.Uid, data.Token);

    private sealed class FakeFacebook : IFacebookClient
    {
        public FacebookLoginResult? Answer { get; set; } = new(null, false);
        public bool Answers { get; set; } = true;
        public IReadOnlyList<string> AskedPermissions { get; private set; } = [];
        public int Activations { get; private set; }
        public int ConsentSettings { get; private set; }
        public bool AutoLog { get; private set; }
        public bool AdId { get; private set; }
        public bool IsAvailable => true;
        public bool IsInitialized { get; set; } = true;
        public bool IsLoggedIn => false;
        public FacebookAccessToken? CurrentAccessToken => new("fb-user", "fb-token");

        public void Init(Action onInitComplete)
        {
            IsInitialized = true;
            onInitComplete();
        }

        public void ActivateApp() => Activations++;

        /// <summary>
        /// Permissions are recorded before the answer is decided, so they can be checked after a
        /// refusal too. With Answers false the callback is never called, which leaves the login
        /// waiting until its patience ends.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> callback)
        {
            AskedPermissions = permissions;
            if (Answers)
                callback(Answer);
        }

        public void LogOut() { }

        public void SetDataProcessingOptions(IReadOnlyList<string> options) => ConsentSettings++;

        public void SetAutoLogAppEventsEnabled(bool isEnabled) => AutoLog = isEnabled;

        public void SetAdvertiserIdCollectionEnabled(bool isEnabled) => AdId = isEnabled;
    }

    /// <summary>
    /// Finishes its sign-ins on a worker thread, as the real client may, and answers before the test's clock moves on:
    /// a busy machine must not let the game's patience run out on a prompt answer.
    /// </summary>
    private sealed class FakeGoogle : IGoogleSignInClient
    {
        public bool SilentWorks { get; set; } = true;
        public bool DialogWorks { get; set; } = true;
        public int Dialogs { get; private set; }
        public int SignOuts { get; private set; }
        public List<string> Configurations { get; } = [];
        public bool IsAvailable => true;
        public bool HasConfiguration => Configurations.Count > 0;

        public void Configure(string webClientId, bool requestIdToken) => Configurations.Add(webClientId);

        public bool EnsureDefaultInstance() => true;

        public Task<GoogleSignInUser> SignInSilently() => Finish(SilentWorks);

        public Task<GoogleSignInUser> SignIn()
        {
            // Only the visible sign-in counts as a dialog; SignInSilently leaves the counter
            // alone.
            Dialogs++;
            return Finish(DialogWorks);
        }

        public void SignOut() => SignOuts++;

        private static Task<GoogleSignInUser> Finish(bool works)
        {
            // The exception is thrown inside the task, so a failing sign-in reaches the login as a
            // faulted task and not as a throw from the call. Waiting on the handle does not
            // rethrow it, as Wait() would.
            var answer = Task.Run(() =>
                works ? new GoogleSignInUser("g-user", "g-id-token") : throw new InvalidOperationException()
            );
            ((IAsyncResult)answer).AsyncWaitHandle.WaitOne();
            return answer;
        }
    }
}
