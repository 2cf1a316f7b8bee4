/*
 * Holds what the event's views have in common: asset and sound names, the theme, a tone for each
 * tier, the way to the event's manager and the text for a loss. The manager is looked up at each
 * read and not stored, so callers must be ready for null. LoseMessage registers two gradients in
 * the shared TextLibrary before it answers a text whose markup refers to them by name.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.PowerCards;

/// <summary>What the power cards' views share: the theme, the tiers' tones and the styled name of the loss text.</summary>
internal static class PowerCardsLook
{
    public const string Container = nameof(GameEventType.POWER_CARDS);
    public const string Picture = "emoji/1f0cf";
    public const string CardOpenedSound = "PowerCards_CardOpened";
    public const string CardSelectedSound = "PowerCards_CardSelected";

    private const string LoseMessageKey = "popup.event_loss.label.power_cards.partial.code";
    private const string PowerGradient = "Peace Sans Color Gradient SKY";
    private const string CardsGradient = "Peace Sans Color Gradient DROP";
    /// <summary>
    /// The gradient names are spelled out in the markup and must stay equal to PowerGradient and
    /// CardsGradient, under which LoseMessage registers the colours.
    /// </summary>
    private const string StyledName =
        "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple\"> "
        + "<gradient=\"Peace Sans Color Gradient SKY\">POWER"
        + "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Black\">"
        + EventWidgets.LogoWordGap
        + "<gradient=\"Peace Sans Color Gradient DROP\">CARDS</gradient></font></gradient></font>";

    public static readonly EventTheme Theme = new(
        GameEventType.POWER_CARDS,
        "power_cards.title.code",
        Palette.Lilac,
        Picture
    );

    /// <summary>Bronze, silver and gold.</summary>
    public static readonly Tone[] TierTones = [Palette.Bronze, Palette.Silver, Palette.Gold];

    public static PowerCardsEventManager? Event => Modules.GameEventModule?.GetGameEvent<PowerCardsEventManager>();

    public static string LoseMessage()
    {
        // Set by key, so calling this again replaces the entries and does not add to them.
        TextLibrary.Gradients[PowerGradient] = new TextGradient(Color.White, Palette.Blue.Top);
        TextLibrary.Gradients[CardsGradient] = new TextGradient(Palette.Gold.Top, Palette.Orange.Middle);
        // The name goes in after translation, so each language can place it where its sentence
        // needs it.
        return Localization.Translate(LoseMessageKey).Replace("{POWER_CARDS}", StyledName);
    }

    /// <summary>
    /// Without an audio manager the call does nothing.
    /// </summary>
    public static void PlaySound(string name) => AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, name);
}
