/*
 * Follows a player's session against the test backend: signing up, keeping the token in the
 * device's keychain, bans and deletion, linking to another login and logging out. Most tests first
 * sign in through the base class, then script answers with the call spy or push notices through
 * the hub, run the game for a while and compare the core module's state with the keychain and the
 * player's save. Where the account may change, Reload must follow, since it waits for the restart
 * and loads the save again.
 */
using Grpc.Core;
using Quorvane.Assets;
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Tests.Net;

public sealed class AccountTests : OnlineTest
{
    private const string SessionKey = "PROD_token-and-userid";

    /// <summary>
    /// Counts the requests that reached the backend, so a repeated sign-up shows even when it
    /// yields the same account.
    /// </summary>
    private int SignUps => Spy.CallsOf<SignUpRequest>().Count;

    [Fact]
    public void ANewPlayerSignsUpOnceAndNoLogShowsASecret()
    {
        SignIn();
        // The log is taken before the restart as well, so that secrets written on either side of
        // it are found.
        var firstLog = Core.SupportLog;
        Modules.Instance.RestartGame();
        Reload();

        Assert.Equal((1, OwnId, OwnId), (SignUps, Core.UserId, Player.UserId));
        var logs = string.Concat([firstLog, Core.SupportLog, .. LogEntries.Select(entry => entry.Message)]);
        // Finding the player's id proves that the logs hold something, without which the search
        // for secrets would pass on empty text. The token is searched part by part, so a log that
        // shows just one of them fails too.
        Assert.Contains(OwnId, logs);
        Assert.All([.. Core.Token!.Split('.'), Device.Id], secret => Assert.DoesNotContain(secret, logs));
    }

    [Fact]
    public void OnlyTheOwnersKeychainHoldsTheToken()
    {
        SignIn();
        Player.Save();
        // The save is written on a thread of its own: its temporary file must be gone before the folder is read.
        SaveFile.Flush();
        var keychain = Path.Combine(DataFolder, "keychain.json");
        // The backend keeps its own folder inside the data folder, so it is left out along with
        // the keychain; what remains is what the game itself wrote.
        var others = Directory
            .EnumerateFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Where(path => path != keychain && !path.StartsWith(BackendOptions.FolderIn(DataFolder)));

        Assert.Contains(Core.Token!, File.ReadAllText(keychain));
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keychain));
        var signature = Core.Token!.Split('.')[^1];
        // Assert.All passes on an empty list, so the test must first be sure that there are files
        // to search.
        Assert.NotEmpty(others);
        Assert.All(others, path => Assert.DoesNotContain(signature, File.ReadAllText(path)));
    }

    [Fact]
    public void AnOlderInstallationsTokenIsTakenOver()
    {
        // The older entry is a bare token without a user id beside it. Signing in takes the user
        // from it without a sign-up and writes the new entry, complete with an expiry.
        Device.Keychain.Set("token", TokenOf("veteran"));
        SignIn();

        Assert.Equal((0, "veteran"), (SignUps, Player.UserId));
        Assert.NotEqual(0, Json.Read<CoreModule.TokenAndUserId>(Device.Keychain.Get(SessionKey)).ExpiresAt);
    }

    /// <summary>
    /// One entry is JSON cut short; the other parses, but its token has a middle part that is not
    /// valid Base64. The way back works because a new player's id is derived from the device's id,
    /// so signing up again gives the same account and the save still belongs to it.
    /// </summary>
    [Theory]
    [InlineData("{\"Token\":")]
    [InlineData("{\"Token\":\"a.!.c\",\"UserId\":\"stranger\"}")]
    public void ADamagedKeychainEntryLeadsBackToTheSameAccountAndSave(string entry)
    {
        Player.UserId = OwnId;
        Device.Keychain.Set(SessionKey, entry);
        SignIn();

        Assert.Equal((OwnId, false), (Core.UserId, Core.IsChangingUser));
    }

    [Fact]
    public void AnUnreadableTokenChangesNothing()
    {
        SignIn();
        // Restarts are allowed so that the final check means something: the refused token must not
        // have asked for one.
        StartModule<SyncModule>().AllowRestart();
        var token = Core.Token;
        Player.Level = 20;

        Assert.False(Core.SetTokenAndUserId(new() { Token = "no token", UserId = "stranger" }));
        Assert.Equal((token, 20, false), (Core.Token, Player.Level, Modules.Instance.IsRestarting));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SigningUpEndsWithTheModuleOrTheAccountAndDropsALateAnswer(bool isDeleted)
    {
        // The modules are started one by one instead of through SignIn, so that the shutdown or
        // deletion falls between the request and its answer. The request is still counted, but the
        // answer that comes within the five seconds must store no token.
        StartModule<NetworkModule>();
        var core = StartModule<CoreModule>();
        if (isDeleted)
            Main.Instance.IsUserDeleted = true;
        else
            core.Shutdown();
        RunSeconds(5);

        Assert.Equal((1, false, ""), (SignUps, core.HasToken, Device.Keychain.Get(SessionKey)));
    }

    [Fact]
    public void NoticesBanFreeAndDeleteTheAccount()
    {
        SignIn();
        RunSeconds(2);
        Notify(new() { BanExpiresTimeMs = 5 });
        Assert.True(Core.Unauthenticated && Main.Instance.IsUserBanned);

        // An empty notice lifts the ban. In the notice after it, deletion wins over the ban sent
        // along with it: the session is dropped, and Unauthenticated stays false.
        Notify(new());
        Assert.False(Core.Unauthenticated);

        Notify(new() { IsDeleted = true, BanExpiresTimeMs = 5 });
        Assert.Equal(
            (true, false, ""),
            (Main.Instance.IsUserDeleted, Core.Unauthenticated, Device.Keychain.Get(SessionKey))
        );
    }

    [Theory]
    [InlineData("https://shop.example/a", true)]
    [InlineData("mailto:someone@shop.example", false)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    public void OnlyWebAddressesAreFollowed(string address, bool isFollowed)
    {
        SignIn();
        // Both sign-in calls return the same address, yet a web address is opened once and kept
        // once as the hub's. Any other scheme, or a bare path, must neither open nor be kept.
        Spy.Answer<SignInWithOtpRequest>(() => new SignInWithOtpResponse { RedirectUrl = address });
        Spy.Answer<SignInRequest>(() => new SignInResponse { RedirectUrl = address });
        Core.MaybeSignInWithOtp("otp");
        Core.GetOptTokenTask(Yield.AddContext());
        RunSeconds(1);

        Assert.Equal(isFollowed ? 1 : 0, Shell.OpenedLinks.Count);
        Assert.Equal(isFollowed ? address : "", Core.HubRedirectURL);
    }

    [Theory]
    [InlineData(LinkResponseType.SameUser, true, false)]
    [InlineData(LinkResponseType.SwitchUser, true, true)]
    // A new account would put the device's progress out of reach: the link fails, and the session stays.
    [InlineData(LinkResponseType.NewUser, false, false)]
    [InlineData(LinkResponseType.Error, false, false)]
    public void ALinkMayMoveTheSessionAndALogoutMovesItBack(LinkResponseType type, bool succeeds, bool moves)
    {
        SignIn();
        StartModule<SyncModule>().AllowRestart();
        // Only a switch of user answers with another account. The refused cases carry a valid
        // token for the player's own id, so it is the response type that decides, not the token.
        var (ownId, target) = (OwnId, moves ? "other" : OwnId);
        Spy.Answer<LinkRequest>(() =>
            new LinkResponse
            {
                ResponseType = type,
                UserId = target,
                Token = TokenOf(target),
            }
        );
        var login = new FakeLogin();

        Assert.Equal(
            succeeds,
            Complete(Core.Link(login, new GoogleLogin.LoginData { Uid = "uid" }, skipVerify: false))
        );
        Assert.Equal(succeeds, login.Data is not null);
        Assert.Equal(type == LinkResponseType.SwitchUser, Modules.Instance.RestartingForLink);
        if (moves)
            Reload();
        Assert.Equal(target, Player.UserId);

        // Logging out reports true only if the link had moved the session, and either way the
        // device's own account is the one in use afterwards.
        Assert.Equal(moves, Core.OnLogoutCompleted());
        Assert.Equal(ownId, Core.UserId);
    }

    [Fact]
    public void ClosingTheSignOutQuestionWithoutAButtonAnswersNo()
    {
        StartModule<AssetModule>();
        var popUps = StartSingleton<PopUpManager>();
        // The question is put on the stack by hand, so the request finds it there and waits.
        // CloseAll then removes it without any button, which must count as a refusal.
        popUps.ActivePopUps.Push(new Node("Question").Add<SaveProgressLogoutConfirmationPopUp>());
        var asking = Modules.Instance.AskSocialLogoutConfirmation(new FakeLogin());
        RunSeconds(1);
        Assert.False(asking.IsCompleted);

        popUps.CloseAll();
        Assert.False(Complete(asking));
    }

    [Fact]
    public void TheAdvertisingIdIsSentOnceKnownAndUntilAnswered()
    {
        // The first two calls fail and the third is answered. Exactly three calls therefore show
        // that nothing is sent before the id is known, that failures are retried, and that the
        // answer ends it.
        var failures = 2;
        Spy.Answer<SetAdIDRequest>(() => failures-- > 0 ? throw Failure(StatusCode.Internal) : new SetAdIDResponse());
        SignIn();
        RunSeconds(2);
        Player.ServerData.MarketingAdjustAdid = "ad";
        RunSeconds(20);

        Assert.Equal(
            ["ad", "ad", "ad"],
            Spy.CallsOf<SetAdIDRequest>().Select(call => ((SetAdIDRequest)call.Request).AdId)
        );
    }

    /// <summary>
    /// Pushes to the player's own open stream, then runs frames so that the game has handled the
    /// notice before the caller asserts.
    /// </summary>
    private void Notify(AccountRestrictionNotification notice)
    {
        Hub.Push(OwnId, notice);
        RunFrames();
    }

    private sealed class FakeLogin : UnavailableLogin<GoogleLogin.LoginData>
    {
        public SocialLoginBaseData? Data { get; private set; }

        public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Google;

        public override IdType GetIdType() => IdType.Google;

        /// <summary>
        /// The setter only records what a link stores, and the getter always reports no earlier
        /// login, so Data stays null unless the link went through.
        /// </summary>
        protected override GoogleLogin.LoginData? Slot
        {
            get => null;
            set => Data = value;
        }
    }
}
