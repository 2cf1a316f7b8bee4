using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>What the event's views share: the theme, the pictures of its tools and safes, its sounds and particles.</summary>
public static class VivoZezararuLook
{
    public const string Container = nameof(GameEventType.SAFE_CRACKERS);
    public const string Guide = "🦊";
    public const string Toolbox = "🧰";
    public const string Trade = "🔁";
    public const string Dial = "⚙️";
    public const string Gold = "✨";
    public const string RewardsPopSound = "audio_RewardsPop";
    public const string ToolboxComeToScreenSound = "audio_clip_toolbox_come_to_screen";
    public const string LockBreakSound = "gold_hit_gold";
    public const string ChestHitSound = "event_icon_collectible";

    /// <summary>The grand prize's name plate, with room for a long name shrunk no further than the legible size.</summary>
    private const float GrandPrizeNameWidth = 4f;

    /// <summary>A golden safe's lock breaking.</summary>
    [Particle(ParticleFamily.Shards, "#ffe98a", "#f0a020", "#ffffff", Layer = SortingData.UIFront)]
    public const int LockParticle = 530;

    /// <summary>A safe's door swinging open.</summary>
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#52ecd0", Scale = 1.4f, Layer = SortingData.UIFront)]
    public const int SafeOpenParticle = 3501;

    /// <summary>Tools dropping into the chest.</summary>
    [Particle(ParticleFamily.Burst, "#ffe98a", "#4fc3ff", Scale = 0.6f, Layer = SortingData.UIFront)]
    public const int ChestHitParticle = 3502;

    public static readonly Tone Steel = new("#9aa4c8", "#4d5680", "#242a48");
    public static readonly Tone GoldSteel = new("#ffe98a", "#e09a1c", "#7a4000");

    /// <summary>The metal of each toolbox kind, from toolbox_1 to toolbox_3.</summary>
    public static readonly IReadOnlyList<Tone> ToolboxTones = [Palette.Bronze, Palette.Silver, Palette.Gold];

    public static readonly EventTheme Theme = new(
        GameEventType.SAFE_CRACKERS,
        "vivo_zezararu.title.code",
        Palette.Teal,
        "🔐"
    );

    /// <summary>The tools' art by their names; a gold tool shows its plain tool's picture in a golden glow.</summary>
    public static readonly IReadOnlyDictionary<string, string> ToolPictures = new Dictionary<string, string>
    {
        ["hammer"] = "🔨",
        ["screwdriver"] = "🪛",
        ["wrench"] = "🔧",
        ["saw"] = "🪚",
        ["magnet"] = "🧲",
        ["stethoscope"] = "🩺",
        ["key"] = "🗝️",
        ["crowbar"] = "🪝",
    };

    /// <summary>The safes that the instances name, free and golden, each with its body's tone.</summary>
    public static readonly IReadOnlyList<(string Id, Tone Tone)> SafeArt =
    [
        .. Enumerable.Range(1, 12).Select(number => ($"safe_{number:00}", SafeTone(number))),
        .. Enumerable.Range(1, 3).Select(number => ($"golden_safe_{number:00}", GoldSteel)),
    ];

    public static VivoZezararuEventManager? Event => Modules.GameEventModule?.GetGameEvent<VivoZezararuEventManager>();

    /// <summary>The plate under the grand prize that shows its name style on the player's own name.</summary>
    public static TextRenderer GrandPrizeNamePlate(Node container) =>
        container
            .Pill(GrandPrizeNameWidth + 0.4f, 0.62f, Palette.Pink)
            .Node.Label("", TextSize.Small, GrandPrizeNameWidth)
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText();

    /// <summary>
    /// Where a name style is among the vault's final rewards, the style on the player's own name (the self label while
    /// the player has none) over the name's plate; the plate hides where the grand prize holds none.
    /// </summary>
    public static void ShowGrandPrizeName(CosmeticLoans loans, Node plate, TextRenderer plateText, bool soundEnabled)
    {
        var id = Event?.GetGrandPrizeProfileNameId() ?? -1;
        plate.SetActive(id >= 0);
        if (id < 0)
            return;
        var name = PlayerData.Instance.UserName;
        // The prize is a style of the player's own name, so the name shows in it.
        plateText.Text = "";
        loans.ShowName(
            id,
            name.Length > 0 ? name : Localization.Translate("profile_name.self_label.code"),
            plateText.Node,
            ProfileNameItem.TextVariant.PLAYER,
            soundEnabled
        );
    }

    public static void PlaySound(string name) => AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, name);

    public static string ToolPicture(string toolName) =>
        ToolPictures.GetValueOrDefault(
            toolName.EndsWith(ToolConfig.GoldSuffix, StringComparison.Ordinal)
                ? toolName[..^ToolConfig.GoldSuffix.Length]
                : toolName,
            "🔧"
        );

    public static bool IsGoldName(string toolName) =>
        toolName.EndsWith(ToolConfig.GoldSuffix, StringComparison.Ordinal);

    /// <summary>Every third safe is bronze, every third silver, the rest steel, so that the row reads as it climbs.</summary>
    private static Tone SafeTone(int number) =>
        (number % 3) switch
        {
            0 => Palette.Bronze,
            1 => Steel,
            _ => Palette.Silver,
        };

    /// <summary>A tool's picture, with a golden glow behind a gold tool.</summary>
    public static SpriteRenderer ToolSprite(Node parent, string toolName, float size)
    {
        if (IsGoldName(toolName))
            parent.Glow(Palette.Gold.Top.WithAlpha(0.85f), size * 1.5f);
        var sprite = parent.Sprite(ToolPicture(toolName), size);
        if (IsGoldName(toolName))
            sprite.Color = Palette.Gold.Top;
        return sprite;
    }

    /// <summary>A safe drawn from the kit: a raised body, a door with a dial and a handle, and its number.</summary>
    public static Node DrawSafe(Node parent, Tone tone, float size, string label)
    {
        var safe = parent.Child("Safe Body");
        safe.Glow(Palette.Midnight.WithAlpha(0.5f), size * 1.35f).Node.At(0f, -size * 0.06f);
        safe.Panel(size, size * 1.05f, tone);
        foreach (var side in new[] { -1f, 1f })
            safe.Pill(size * 0.16f, size * 0.09f, Palette.Night).At(side * size * 0.32f, -size * 0.56f);
        var door = safe.Child("Door");
        door.Panel(size * 0.76f, size * 0.78f, tone with { Top = tone.Bottom, Bottom = tone.Edge })
            .At(0f, -size * 0.01f);
        door.Medallion(size * 0.4f, Palette.Gold).At(-size * 0.04f, size * 0.04f);
        door.Medallion(size * 0.3f, Palette.Night).At(-size * 0.04f, size * 0.04f);
        door.Sprite(Dial, size * 0.24f).At(-size * 0.04f, size * 0.04f);
        door.Pill(size * 0.08f, size * 0.3f, Palette.Gold).At(size * 0.27f, size * 0.04f);
        if (label.Length > 0)
            safe.Pill(size * 0.3f, size * 0.13f, Palette.Night).At(0f, -size * 0.33f).Node.Label(label, size * 1.5f);
        return safe;
    }
}
