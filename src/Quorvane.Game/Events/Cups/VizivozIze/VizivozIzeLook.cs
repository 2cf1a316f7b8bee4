using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>The thunder fun cup's look: its theme and title, from which the cups' shared builders make its container.</summary>
internal static class VizivozIzeLook
{
    public const string Container = nameof(GameEventType.THUNDER_FUN);

    public static readonly EventTheme Theme = new(
        GameEventType.THUNDER_FUN,
        "thunder_fun.title.code",
        Palette.Lilac,
        "powerup/disco"
    );

    static VizivozIzeLook() => VizivozIzeEventManager.Title.Register(Palette.Grey, Palette.Purple);

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        LevelWinCupLook.MemberTemplates(
            "VizivozIze",
            Theme,
            VizivozIzeEventManager.Title,
            "thunder_fun",
            VizivozIzeEventInfoPopUpSkeletonController.BuildScene
        );
}
