using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BingoDisco;

/// <summary>What Bingo Disco's views share: its container, its theme and its haptic pulses.</summary>
internal static class BingoDiscoLook
{
    public const string Container = nameof(GameEventType.BINGO_DISCO);
    public const string Disco = "🪩";

    public static readonly (float Intensity, float Sharpness, float Android) LightHaptic = (0.2f, 0.3f, 0.3f);
    public static readonly (float Intensity, float Sharpness, float Android) MediumHaptic = (0.35f, 0.35f, 0.54f);

    public static readonly EventTheme Theme = new(
        GameEventType.BINGO_DISCO,
        "bingo_disco.title.code",
        Palette.Lilac,
        Disco
    );

    public static BingoDiscoEventManager? Event => Modules.GameEventModule?.GetGameEvent<BingoDiscoEventManager>();

    /// <summary>No pulse before the session's first match.</summary>
    public static void Haptic((float Intensity, float Sharpness, float Android) pulse)
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(pulse.Intensity, pulse.Sharpness, pulse.Android);
    }

    /// <summary>The event's prizes on its own reward screen, under its name.</summary>
    [Template(Container, "BingoDiscoRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
