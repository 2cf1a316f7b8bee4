using Quorvane.Engine;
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

    private const string SetRewardKey = "collection.set_panel.reward.code";
    private const int SetRewardLines = 2;

    /// <summary>
    /// The words before a set's reward, in the room between its plate's left edge and the reward's icons: a long
    /// wording, as the Romance languages give it, breaks onto a second line rather than run past the plate.
    /// </summary>
    public static TextRenderer SetRewardLabel(Node rewards, float x, float width) =>
        rewards.Label(SetRewardKey, TextSize.Small, width).BreakingOnto(SetRewardLines).At(x, 0f);

    /// <summary>The clip that a set's board snaps to 1 once every card is held, and to 0 before.</summary>
    public const string ProgressResetClip = "Progress Reset";

    private const float PaidRewardAlpha = 0.55f;

    /// <summary>
    /// A set's completed look: its tick shows and its reward, paid already, dims. Snapped, never played.
    /// </summary>
    public static string AddProgressResetClip(ClipPlayer anim, Node tick, Node reward) =>
        anim.Add(
            ProgressResetClip,
            new Clip().Active(tick, (0f, false), (1f, true)).Fade(reward, (0f, 1f), (1f, PaidRewardAlpha))
        );

    /// <summary>Snaps a set's board to its completed look or to its collecting one.</summary>
    public static void SnapProgress(ClipPlayer anim, string progressResetClip, bool isComplete) =>
        anim.Sample(progressResetClip, isComplete ? 1f : 0f);

    /// <summary>A haptic pulse as a card lands, where the device has a motor.</summary>
    public static void Pulse() => Runtime.Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
}
