/*
 * Offers a button for each available social login and signs the player in or out with it. Build
 * makes the hidden panel and its buttons once; Open rereads each login's state for the caption and
 * colour, and marks the reminder as seen. A click hides the panel, which also tells the owner
 * through onHidden, and only then starts the authentication.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.UI;

/// <summary>The panel of the settings that signs the player in to a social account, or out of it.</summary>
public sealed class SaveProgressPanel : Component
{
    private const int ReminderLevel = SettingsPopUp.ShowSettingsNotificationBadgeMinimumLevel;
    private const byte Unseen = 0;
    private const byte Seen = 1;
    private const float ButtonStep = 1.75f;

    /// <summary>The outside providers, and last the local sign-in that only a game started for debugging has.</summary>
    private static readonly IdType[] Platforms = [IdType.Facebook, IdType.Google, IdType.Apple, IdType.Main];

    /// <summary>
    /// Filled in Build alone; Open refreshes these buttons but adds none.
    /// </summary>
    private readonly List<(SocialLogin Login, GameButton Button)> buttons = [];
    private Node loadingUI = null!;
    private Action onHidden = null!;

    public static bool IsAvailable => Logins.Any();

    /// <summary>Whether the player has come far enough to have something to lose, and has not looked in yet.</summary>
    public static bool IsNews =>
        IsAvailable
        && PlayerData.Instance is { Level: >= ReminderLevel, ServerData.SaveProgressNotificationBadgeState: Unseen };

    /// <summary>
    /// A missing module or login gives null, which OfType drops, so this can be empty. It is
    /// evaluated anew at each use.
    /// </summary>
    private static IEnumerable<SocialLogin> Logins =>
        Platforms.Select(platform => Modules.SocialModule?.GetLogin(platform)).OfType<SocialLogin>();

    public void Open()
    {
        Node.SetActive(true);
        foreach (var (login, button) in buttons)
        {
            var isSignedIn = login.IsLoggedInSoft();
            button.Label.Say(isSignedIn ? "save.sign_out.code" : "save.sign_in.code", login.GetPlatform().ToString());
            button.Face.Tone = isSignedIn ? Palette.Green : Palette.Blue;
        }

        // IsNews also tests the level, so a visit below level 10 leaves the state Unseen and the
        // reminder can still come later.
        if (IsNews)
            PlayerData.Instance.ServerData.SaveProgressNotificationBadgeState = Seen;
    }

    internal static SaveProgressPanel Build(Node parent, Action onHidden)
    {
        var root = SettingsPopUp.Overlay(parent, "Save Progress Panel");
        var view = root.Add(new SaveProgressPanel { onHidden = onHidden });
        // Each login adds one step of height: two give 5.9 + 2 * 1.75 = 9.4.
        var panel = root.Frame("settings.save.code", 5.9f + Logins.Count() * ButtonStep, view.Hide).Panel;
        var sheet = panel.Node.Inset(8f, 3.6f).At(0f, panel.Top - 3.1f).Node;
        sheet.Sprite(Illustration.Key, 2f).At(-2.6f, 0f);
        sheet.Paragraph("save.body.code", 5f, 3f, TextSize.Small + 0.5f).At(1.1f, 0f);

        var column = panel.Node.Child("Logins", 0f, -2.25f);
        foreach (var login in Logins)
        {
            var button = column.Button("", () => view.OnClickedSocialLoginButton(login).Forget(), null, 7.4f, 1.5f);
            view.buttons.Add((login, button.Named(login.GetIdType().ToString())));
        }
        column.ArrangeInColumn(ButtonStep);

        // Hangs on the parent rather than on this panel's root, so it can show while the panel
        // itself is hidden.
        view.loadingUI = SettingsPopUp.Overlay(parent, "Signing In");
        view.loadingUI.Spinner(2f);
        return view;
    }

    private void Hide()
    {
        Node.SetActive(false);
        onHidden();
    }

    private async Task OnClickedSocialLoginButton(SocialLogin login)
    {
        Hide();
        if (login.IsLoggedInSoft())
        {
            await Modules.SocialModule.TryAuthentication(login, isSignIn: false);
            return;
        }

        var blocker = UIInputBlocker.Instance;
        loadingUI.SetActive(true);
        blocker.Block();
        try
        {
            await Modules.SocialModule.TryAuthentication(login, isSignIn: true);
        }
        finally
        {
            // Runs after a failed sign-in too, as input would otherwise stay blocked. The panel
            // may have been destroyed during the wait, so its node is touched only if it still
            // exists.
            blocker.Unblock();
            if (!IsDestroyed)
                loadingUI.SetActive(false);
        }
    }
}
