using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Flow;

public sealed partial class Splash
{
    private const float FadeSeconds = 0.35f;
    private const float ShieldSide = 80f;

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
}
