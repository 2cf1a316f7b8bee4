using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>What the collection's views share: their container, sounds, pictures and colours.</summary>
internal static class CollectionLook
{
    /// <summary>The collection's own container: its screens, the card and pack views, and its sounds.</summary>
    public const string Container = nameof(GameEventType.COLLECTION);
    public const string SoundContainer = Container;

    public const string NewCardDisappearSound = "new_card_disappear";
    public const string DuplicateTransformSound = "duplicate_card_transform";
    public const string TapToSkipSound = "pack_open_tap_to_skip_V2";
    public const string CardTurnSound = "card_turn";
    public const string PackOpenSound = "pack_open";

    public const string CardTemplate = "Collection Card";
    public const string BonusCardTemplate = "Collection Card Bonus";

    public const string CardsPicture = "🃏";
    public const string StarsPicture = "⭐";
    public const string ChestPicture = "🧰";
    public const string Emblem = "🦝";

    public static readonly Tone CardBack = Palette.Purple;
    public static readonly Tone Frame = Palette.Gold;

    public static readonly EventTheme Theme = new(
        GameEventType.COLLECTION,
        "collection.title.code",
        Palette.Pink,
        CardsPicture
    );

    /// <summary>A haptic pulse as a card lands, where the device has a motor.</summary>
    public static void Pulse() => Runtime.Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
}
