using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.ZozoviRezadu;

/// <summary>The rocket rescue cup's look: its theme and title, from which the cups' shared builders make its container.</summary>
internal static class ZozoviRezaduLook
{
    public const string Container = nameof(GameEventType.ROCKET_RESCUE);

    public static readonly EventTheme Theme = new(
        GameEventType.ROCKET_RESCUE,
        "rocket_rescue.title.code",
        Palette.Blue,
        "powerup/rocket-v"
    );

    static ZozoviRezaduLook() => ZozoviRezaduEventManager.Title.Register(Palette.Blue, Palette.Gold);

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        LevelWinCupLook.MemberTemplates("ZozoviRezadu", Theme, ZozoviRezaduEventManager.Title, "rocket_rescue");
}
