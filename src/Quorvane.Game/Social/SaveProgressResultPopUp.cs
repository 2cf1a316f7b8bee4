/*
 * Reports the outcome of a sign-in or sign-out by posing one of three pictures with text. Build
 * makes the three nodes and a clip for each platform, plus one for a failed connection. Initialize
 * then fills the texts, picks the clip and samples it at a fixed time. The clips serve as switches
 * between nodes and are not played through.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// Tells how a sign-in or a sign-out ended. Each provider has its state, "SaveProgressResultPopUp_{0}_State", which
/// starts signed in and ends signed out; a sign-in that failed shows the unable-to-connect state instead.
/// </summary>
public sealed class SaveProgressResultPopUp : PopUp
{
    public const string StateClipFormat = "SaveProgressResultPopUp_{0}_State";
    public const string UnableToConnectClip = "SaveProgressResultPopUp_UnableToConnect_State";

    /// <summary>
    /// Sample times within a platform's clip, which lasts 1 and changes over at 0.5: time 0 shows
    /// the signed-in node, time 1 the signed-out node.
    /// </summary>
    private const float SignedIn = 0f;
    private const float SignedOut = 1f;

    private ClipPlayer anim = null!;
    private TextRenderer signedInText = null!;
    private TextRenderer signedOutText = null!;
    private TextRenderer unableText = null!;

    /// <summary>The clip of the state that the window shows, for scripts and tests.</summary>
    public string ShownState { get; private set; } = "";

    public void Initialize(SocialLogin socialLogin, bool isSignIn, bool isUnableToConnect)
    {
        var platform = socialLogin.GetPlatform().ToString();
        // All three texts are filled, whichever is shown, so the pose alone decides what the
        // player reads.
        foreach (var text in (TextRenderer[])[signedInText, signedOutText, unableText])
            text.Say(KeyOf(text), platform);
        ShownState = isUnableToConnect ? UnableToConnectClip : string.Format(StateClipFormat, platform);
        // A failed connection wins over isSignIn. Its clip has a single key per node at time 0, so
        // the sample time makes no difference there; for a platform's clip, a sign-out samples at
        // 1 and a sign-in at 0.
        anim.Sample(ShownState, isUnableToConnect || isSignIn ? SignedIn : SignedOut);
    }

    /// <summary>
    /// Tells the texts apart by reference, so anything other than the first two fields gets the
    /// unable-to-connect key.
    /// </summary>
    private string KeyOf(TextRenderer text) =>
        text == signedInText ? "save.signed_in.code"
        : text == signedOutText ? "save.signed_out.code"
        : "save.unable.code";

    [Template(Containers.PopUps, nameof(SaveProgressResultPopUp))]
    private static SaveProgressResultPopUp Build(Node root)
    {
        var popUp = root.Add<SaveProgressResultPopUp>();
        var frame = popUp.Window("settings.save.code", Notice.Height);
        var sheet = frame.Sheet().Node;
        var signedIn = sheet.Child("Signed In");
        var signedOut = sheet.Child("Signed Out").Hidden();
        var unable = sheet.Child("Unable To Connect").Hidden();
        popUp.signedInText = Tell(signedIn, Illustration.Key);
        popUp.signedOutText = Tell(signedOut, "🚪");
        popUp.unableText = Tell(unable, Illustration.Antenna);
        frame.OkButton(popUp.Close);

        popUp.anim = root.Clips();
        // Clips are named after the enum's members, for example
        // "SaveProgressResultPopUp_Google_State". Initialize builds the same name from
        // GetPlatform, so the two spellings must agree or the sampled clip will not be among those
        // added here.
        foreach (var platform in Enum.GetNames<SocialModule.SocialPlatform>())
            popUp.anim.Add(
                string.Format(StateClipFormat, platform),
                new Clip()
                    .Active(signedIn, (0f, true), (0.5f, false))
                    .Active(signedOut, (0f, false), (0.5f, true))
                    .Active(unable, (0f, false))
                    .Lasting(1f)
            );
        popUp.anim.Add(
            UnableToConnectClip,
            new Clip()
                .Active(signedIn, (0f, false))
                .Active(signedOut, (0f, false))
                .Active(unable, (0f, true))
                .Lasting(1f)
        );
        return popUp;
    }

    private static TextRenderer Tell(Node state, string picture)
    {
        state.Showcase(picture, 2.5f, y: 1.15f);
        return state.Paragraph("", 7f, 2.2f).At(0f, -1.55f);
    }
}
