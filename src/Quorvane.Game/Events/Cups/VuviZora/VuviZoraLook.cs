using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VuviZora;

/// <summary>The bomb hill cup's look: its theme and title, from which the cups' shared builders make its container.</summary>
internal static class VuviZoraLook
{
    public const string Container = nameof(GameEventType.BOMB_HILL);

    public static readonly EventTheme Theme = new(
        GameEventType.BOMB_HILL,
        "bomb_hill.title.code",
        Palette.Orange,
        "powerup/bomb"
    );

    static VuviZoraLook() => VuviZoraEventManager.Title.Register(Palette.Red, Palette.Grey);

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        LevelWinCupLook.MemberTemplates(
            "VuviZora",
            Theme,
            VuviZoraEventManager.Title,
            "bomb_hill",
            VuviZoraInfoIndicator.BuildScene
        );
}
