using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>What the co-op heist's views share: the theme, the partners' colours, its sounds and its effects.</summary>
internal static class DuvuZuvuvLook
{
    public const string Container = nameof(GameEventType.DUVU_ZUVUV);
    public const string Collectable = "🔮";
    public const string Vault = "🏦";
    public const string Partner = "🤝";
    public const string Diamond = "💎";
    public const string Loot = "💰";

    public const string SuperButtonSwitchSound = "super_button_switch";
    public const string WheelChangeSound = "shining_locker_open";
    public const string MultiplySound = "pink_diamond_gem_collection";
    public const string ProjectileLaunchSound = "ui_move";
    public const string ScoreLandSound = "booster_button_hit";
    public const string CollectableLandSound = "ingame_booster_hit_screen";
    public const string DoorsSound = "duvu_zuvuv_doors";
    public const string UpgradeSound = "duvu_zuvuv_gun_upgrade";
    public const string ShotSound = "duvu_zuvuv_gun_shot";
    public const string TickSound = "duvu_zuvuv_wheel_tick";
    public const string StealSound = "duvu_zuvuv_steal";

    /// <summary>The dust and sparks where the doors meet.</summary>
    [Particle(ParticleFamily.Burst, "#ffe98a", "#b59cff", Layer = SortingData.UIFront)]
    public const int DoorsParticle = 523;

    /// <summary>The burst of a gun's transformation.</summary>
    [Particle(ParticleFamily.Burst, "#ffe98a", "#ffffff", Scale = 1.4f, Layer = SortingData.UIFront)]
    public const int UpgradeParticle = 3901;

    /// <summary>The flash of a shot and the glare over the guns that fire.</summary>
    [Particle(ParticleFamily.Flash, "#fff6e0", "#ff7ab0", Layer = SortingData.UIFront)]
    public const int LensParticle = 3902;

    /// <summary>Sparks on a slice that the inner wheel multiplies.</summary>
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ff7ab0", Layer = SortingData.UIFront)]
    public const int MultiplyParticle = 3903;

    public static readonly EventTheme Theme = new(
        GameEventType.DUVU_ZUVUV,
        "duvu_zuvuv.title.code",
        Palette.Lilac,
        Vault
    );

    /// <summary>The partners' colours by colour index, 0 to 6; a gun's template is "Coop Gun" and the index + 1.</summary>
    public static readonly Tone[] PartnerTones =
    [
        Palette.Pink,
        Palette.Blue,
        Palette.Green,
        Palette.Orange,
        Palette.Teal,
        Palette.Red,
        Palette.Gold,
    ];

    public const int ColorCount = 7;

    public static DuvuZuvuvEventManager? Event => Modules.GameEventModule?.GetGameEvent<DuvuZuvuvEventManager>();

    /// <summary>The colour index held to 0 to 6 whatever the backend sent, negative ones included.</summary>
    public static int ColorOf(int colorIndex) => ((colorIndex % ColorCount) + ColorCount) % ColorCount;

    public static string GunTemplateName(int colorIndex) => $"Coop Gun {ColorOf(colorIndex) + 1}";

    /// <summary>The front-most open pop-up, or null.</summary>
    public static PopUp? TopPopUp => PopUpManager.Instance?.ActivePopUps.TryPeek(out var top) == true ? top : null;

    public static void Play(string sound, float volume = 1f) => AudioManager.Instance?.PlayOneShotSound(sound, volume);

    public static void Haptic(bool heavy) =>
        Modules.HapticModule?.Vibrate(heavy ? 0.8f : 0.4f, heavy ? 0.8f : 0.4f, heavy ? 0.25f : 0.12f);
}
