using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.SuperSnitch;

/// <summary>What the super snitch's views share.</summary>
internal static class SuperSnitchLook
{
    public const string Container = nameof(GameEventType.SUPER_SNITCH);
    public const string Picture = "powerup/super-snitch";
    public const string PlainSnitch = "powerup/snitch";

    /// <summary>The puff where a snitch appears above the icon to fly into it.</summary>
    [Particle(ParticleFamily.Flash, "#b8ff9a", "#ffffff", Scale = 0.6f, Layer = SortingData.UIFront)]
    public const int CollectableAppearParticle = 355;

    public static readonly EventTheme Theme = new(
        GameEventType.SUPER_SNITCH,
        "super_snitch.title.code",
        Palette.Green,
        Picture
    );

    public static SuperSnitchEventManager Event => Modules.GameEventModule.GetGameEvent<SuperSnitchEventManager>()!;

    /// <summary>"7/7": the count against the threshold, as every view writes it.</summary>
    public static string Count(int count, int threshold) => $"{count}/{threshold}";

    [Template(Container, "Lose Bubble")]
    private static EventLoseBubble BuildLoseBubble(Node root) =>
        EventLoseBubble.Build(root, Theme, canBeShielded: true);

    [Template(Container, "LoseBanner")]
    private static UIGameEventLoseBanner BuildLoseBanner(Node root) =>
        UIGameEventLoseBanner.Build<UIGameEventLoseBanner>(
            root,
            Theme,
            "popup.event_loss.label.super_snitch.full.code",
            hasTimer: false
        );
}
