using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

public sealed partial class Splash
{
    private const float FadeSeconds = 0.35f;
    private const float ShieldSide = 80f;

    /// <summary>Below the logo's tagline, over the poster.</summary>
    private static readonly Vector3 PortraitTroublePosition = new(0f, -1.8f, 0f);

    /// <summary>
    /// On a wide screen the logo stands high on the right, beside the poster: the window stands under it, where the
    /// loading texts do, a little smaller to fit the height left there. In the middle it lay over the logo's name and
    /// tagline.
    /// </summary>
    private static readonly Vector3 LandscapeTroublePosition = new(8.4f, -6f, 0f);

    private const float LandscapeTroubleScale = 0.85f;

    /// <summary>What the trouble window is the shorter by without its support button.</summary>
    private const float TroubleFooterHeight = 2f;

    [Template(Containers.Resources, nameof(Splash))]
    private static Splash Build(Node root)
    {
        var splash = root.Add<Splash>();
        root.Group(short.MaxValue).OnLayer(SortingData.Foreground);
        root.Shield(ShieldSide, ShieldSide);
        SplashVisuals.Show(root);

        var status = splash.status = root.Child("Status");
        splash.loadingText = status.Label("splash.loading_text.1.code", TextSize.Heading).At(0f, -8.5f);
        splash.loadingDots = status.Label("", TextSize.Title).At(0f, -9.1f).Hidden();
        splash.contactSupportObject = status
            .Button("splash.contact_support.code", LaunchTrouble.ContactSupport)
            .At(0f, -6.8f)
            .Hidden()
            .Node;

        splash.anim = root.Clips();
        splash.fadeout = splash.anim.Add(
            "Fadeout",
            new Clip().Fade(root, (0f, 1f), (FadeSeconds, 0f)).AtEnd(splash.OnFadeoutComplete)
        );
        return splash;
    }

    /// <summary>A window of the game's own over the poster, for a data folder that keeps it from starting.</summary>
    private static TextRenderer BuildTroubleWindow(Node window)
    {
        var canContactSupport = LaunchTrouble.CanContactSupport;
        var frame = window.Frame(
            "splash.trouble.title.code",
            canContactSupport ? Notice.Height : Notice.Height - TroubleFooterHeight
        );
        var text = frame.Tell(Illustration.Warning, "", aboveFooter: canContactSupport).Text;
        if (canContactSupport)
            frame.Footer.Button("splash.contact_support.code", LaunchTrouble.ContactSupport).Named("Contact Support");
        return text;
    }
}
