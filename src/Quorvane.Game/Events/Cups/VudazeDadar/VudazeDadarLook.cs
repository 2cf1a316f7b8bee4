using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VudazeDadar;

/// <summary>The snitch chase cup's look: its theme and title, from which the cups' shared builders make its container.</summary>
internal static class VudazeDadarLook
{
    public const string Container = nameof(GameEventType.SNITCH_CHASE);

    public static readonly EventTheme Theme = new(
        GameEventType.SNITCH_CHASE,
        "snitch_chase.title.code",
        Palette.Teal,
        "powerup/snitch"
    );

    static VudazeDadarLook() => VudazeDadarEventManager.Title.Register(Palette.Red, Palette.Gold);

    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        LevelWinCupLook.MemberTemplates("VudazeDadar", Theme, VudazeDadarEventManager.Title, "snitch_chase");
}
