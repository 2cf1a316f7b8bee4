using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.GrandHeist;

/// <summary>What the heist's views share: its colours, its pictures, and the one timer they all show.</summary>
internal static class GrandHeistLook
{
    public const string Container = "GRAND_HEIST";
    public const string Vault = "🏦";
    public const string Loot = Illustration.MoneyBag;

    /// <summary>The heist's night colours, which its levels wear too.</summary>
    public static readonly Tone Onyx = new("#4c4478", "#221b45", "#110c2a");

    public static readonly EventTheme Theme = new(GameEventType.GRAND_HEIST, "grand_heist.title.code", Onyx, Loot);

    /// <summary>Null until the events are registered.</summary>
    public static GrandHeistEventManager? Event => Modules.GameEventModule?.GetGameEvent<GrandHeistEventManager>();

    /// <summary>Parked time stands still; running time counts down to the heist's end.</summary>
    public static string TimerText(GrandHeistEventManager? heist) =>
        Util.GetNiceDateStringFromTimeSpanDigital(heist?.TimeLeft ?? TimeSpan.Zero);

    /// <summary>The "x10" stamp, gold on a dark tag.</summary>
    public static TextRenderer MultiplierTag(this Node parent, float width = 1.5f)
    {
        var tag = parent.Pill(width, 0.62f, Palette.Gold);
        return tag.Node.Label($"x{GrandHeistEventManager.MULTIPLIER}", TextSize.Body).Styled(TextStyles.Gilded);
    }
}
