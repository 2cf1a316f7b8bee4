using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>What the train's views share: its theme, its wagon kinds and its biomes.</summary>
internal static class MorrackRoyaleLook
{
    public const string Container = nameof(GameEventType.MORRACK_ROYALE);
    public const string Locomotive = "🚂";
    public const string Tamsel = Illustration.Raccoon;

    /// <summary>A wagon kind is an index into this list: its tone and the cargo it carries.</summary>
    public static readonly (Tone Tone, string Cargo)[] WagonKinds =
    [
        (Palette.Bronze, "📦"),
        (Palette.Blue, Illustration.Coin),
        (Palette.Pink, Illustration.Gift),
        (Palette.Gold, Illustration.Crown),
    ];

    /// <summary>A biome is an index into this list: the ground's colour and the scenery that glides past.</summary>
    public static readonly (Color Ground, string[] Scenery)[] Biomes =
    [
        (Color.Hex("#f0b86a"), ["🌵", "🏜️"]),
        (Color.Hex("#6fc25a"), ["🌲", "🏞️"]),
        (Color.Hex("#dfeaff"), ["🏔️", "❄️"]),
    ];

    public static readonly EventTheme Theme = new(
        GameEventType.MORRACK_ROYALE,
        "morrack_royale.title.code",
        Palette.Orange,
        Locomotive
    );

    public static MorrackRoyaleEventManager Event => Modules.GameEventModule.GetGameEvent<MorrackRoyaleEventManager>()!;

    [Template(Container, "Collectable Bubble")]
    private static EventCollectableBubble BuildCollectableBubble(Node root) =>
        EventCollectableBubble.Build(root, Theme.Picture);

    /// <summary>The event's prizes on its own reward screen, under its name.</summary>
    [Template(Container, "MorrackRoyaleRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
