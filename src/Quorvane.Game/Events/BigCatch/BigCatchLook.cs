using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigCatch;

/// <summary>What Big Catch's views share.</summary>
internal static class BigCatchLook
{
    public const string Container = nameof(GameEventType.BIG_CATCH);
    public const string Rod = "🎣";
    public const string Fish = "🐟";
    public const string UpToCoinTemplate = "big_catch.up_to.code";
    public const string ExpiredText = "offer.expired.exc.code";
    public const int ExpiredTextId = 4;

    public static readonly EventTheme Theme = new(GameEventType.BIG_CATCH, "big_catch.title.code", Palette.Teal, Rod);

    public static BigCatchEventManager? Event => Modules.GameEventModule?.GetGameEvent<BigCatchEventManager>();

    /// <summary>A pulse, and a second one when the player has entered a match in this session.</summary>
    public static void Pulse(bool twiceAfterAMatch = false)
    {
        Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
        if (twiceAfterAMatch && Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    public static void PulseAfterAMatch()
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    /// <summary>The event's prizes on its own reward screen, under its name.</summary>
    [Template(Container, "BigCatchRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
