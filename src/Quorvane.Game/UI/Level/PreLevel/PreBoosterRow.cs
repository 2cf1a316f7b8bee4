/*
 * Holds the row of pre-level booster slots and turns taps, power cards, time bonuses and the
 * player's level into one selection source per slot. Select stores the source and repaints the
 * slot's button in one step, so the stored choice and the picture agree. Build only makes the
 * nodes; Initialize has to follow at each opening, because it sets the window's name and the cards
 * and sorts out which earlier choices still stand. From then on Toggle answers taps, and Update
 * polls the time bonuses each frame.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The three pre-level boosters to choose from. The choice is <see cref="Main"/>'s, and outlives the window.</summary>
public sealed class PreBoosterRow : Component
{
    private const float Step = 2.45f;

    private static readonly Vector2 NoticePlace = new(0f, 0.48f);

    /// <summary>The cards that make each slot free.</summary>
    private static readonly PowerCardType[][] FreeingCards =
    [
        [PowerCardType.PGB_ROCKET_READY, PowerCardType.PGB_ROCKET_BOMB],
        [PowerCardType.PGB_TNT_READY, PowerCardType.PGB_ROCKET_BOMB],
        [PowerCardType.PGB_THUNDER_READY],
    ];

    /// <summary>
    /// The time bonus state last painted for each slot. Comparing against it lets the per-frame
    /// check repaint a slot only when its bonus starts or ends.
    /// </summary>
    private readonly bool[] isTimeBonusActives = new bool[PlayerData.PreBoosterCount];
    private PreBoosterVisual[] preBoosterVisuals = [];
    private Node[] preBoosterTooltips = [];
    private PowerCardsEventManager? powerCards;
    private string sourcePopUpType = "";

    /// <summary>
    /// Holds on exactly one level: below it the row is locked, above it the ordinary rules apply.
    /// </summary>
    public static bool IsTutorialLevel => PlayerData.Instance.Level == Main.PGBUnlockLevel;

    private static bool IsLocked => PlayerData.Instance.Level < Main.PGBUnlockLevel;
    private static PGBSelectionSource[] Sources => Main.Instance.PGBSelectionSources;

    public static PreBoosterRow Build(Node root, Action<int> onClick)
    {
        var row = root.Add<PreBoosterRow>();
        row.preBoosterVisuals = root.Row(
            PlayerData.PreBoosterCount,
            Step,
            (slot, index) => PreBoosterVisual.Build(slot, index, () => onClick(index))
        );
        // Uses the same count and step as the buttons, so each bubble lines up with the button of
        // the same index. The bubbles stay hidden until a locked slot is tapped.
        row.preBoosterTooltips = root.Row(
            PlayerData.PreBoosterCount,
            Step,
            (slot, _) =>
            {
                var bubble = slot.Bubble(4.6f, 1f, tone: Palette.Blue).At(0f, 1.75f).Hidden().Node;
                bubble
                    .Label("", TextSize.Small)
                    .At(0f, 0.04f)
                    .Say("hud.igb_unlock_tooltip.exc.code", Main.PGBUnlockLevel);
                bubble.AutoPlay(Motion.PopIn(bubble, 0.2f));
                return bubble;
            }
        );
        return row;
    }

    /// <param name="window">What an offer of more boosters comes back to.</param>
    /// <param name="cards">Null where power cards play no part.</param>
    public void Initialize(PopUp window, PowerCardsEventManager? cards = null)
    {
        (sourcePopUpType, powerCards) = (window.GetType().Name, cards);
        HideTooltips();
        // Forgetting the old states makes the closing UpdateTimeBonuses call see a running bonus
        // as new and mark its slot TIMED.
        Array.Clear(isTimeBonusActives);
        for (var slot = 0; slot < Sources.Length; slot++)
        {
            // SPENT is the one choice carried over from before, and a card that makes the slot
            // free overrides it. A leftover TIMED, for example, falls back to the resting source
            // here and returns below only if the bonus still runs.
            var isKept =
                !IsLocked && !IsTutorialLevel && Sources[slot] == PGBSelectionSource.SPENT && !IsFreeByCard(slot);
            Select(slot, isKept ? PGBSelectionSource.SPENT : RestingSource(slot));
        }

        UpdateTimeBonuses();
    }

    /// <summary>
    /// The order of the cases matters. With a count of 2, a first tap selects the slot as SPENT and
    /// a second clears it. With a count of 0, a slot that is already selected can still be cleared,
    /// and only an unselected one opens the offer. A time bonus or a freeing card keeps the slot
    /// from being switched off, so the tap just explains why.
    /// </summary>
    public void Toggle(int slot)
    {
        HideTooltips();
        var isSelected = Sources[slot] != PGBSelectionSource.UNSELECTED;
        var booster = PlayerData.Instance.PreBoosters[slot];
        if (IsLocked)
            preBoosterTooltips[slot].SetActive(true);
        else if (IsTutorialLevel)
            Select(slot, isSelected ? PGBSelectionSource.UNSELECTED : PGBSelectionSource.TUTORIAL_FREE);
        else if (booster.TimeBonusData.HasTimeBonus())
            Explain("unlimited", slot);
        else if (IsFreeByCard(slot))
            Explain("power_cards_free", slot);
        else if (isSelected || booster.Count > 0)
            Select(slot, isSelected ? PGBSelectionSource.UNSELECTED : PGBSelectionSource.SPENT);
        else
            PGBOfferPopUp.Open(slot, sourcePopUpType);
    }

    /// <summary>Follows the time bonuses as they begin and run out. On the tutorial level everything is free anyway.</summary>
    public void UpdateTimeBonuses()
    {
        if (IsLocked || IsTutorialLevel)
            return;
        for (var slot = 0; slot < isTimeBonusActives.Length; slot++)
        {
            var isTimed = PlayerData.Instance.PreBoosters[slot].TimeBonusData.HasTimeBonus();
            if (isTimed == isTimeBonusActives[slot])
                continue;
            isTimeBonusActives[slot] = isTimed;
            // When a bonus runs out the slot returns to its resting source, so a SPENT choice made
            // before the bonus began does not come back.
            Select(slot, isTimed ? PGBSelectionSource.TIMED : RestingSource(slot));
        }
    }

    public void BringFront() => Array.ForEach(preBoosterVisuals, visual => visual.BringFront());

    public void BringBack() => Array.ForEach(preBoosterVisuals, visual => visual.BringBack());

    protected override void Update() => UpdateTimeBonuses();

    private static void Explain(string reason, int slot)
    {
        // The key contains the booster's name from BoosterLooks in lower case, so renaming a
        // booster there changes the text that is looked up.
        var key = $"floating_text.{reason}_{BoosterLooks.PreLevel[slot].Name.ToLowerInvariant()}.exc.code";
        FloatingTextManager.Instance.Play(Localization.Translate(key), NoticePlace, FloatingText.BoosterNotice);
    }

    /// <summary>
    /// One selected card of the slot's list is enough. PGB_ROCKET_BOMB is listed for slots 0 and 1,
    /// so it frees both.
    /// </summary>
    private bool IsFreeByCard(int slot) =>
        powerCards is not null && FreeingCards[slot].Any(powerCards.IsCardTypeSelected);

    /// <summary>
    /// The source of a slot the player has not chosen. Cards are ignored on locked and tutorial
    /// levels, where the slot rests unselected.
    /// </summary>
    private PGBSelectionSource RestingSource(int slot) =>
        !IsLocked && !IsTutorialLevel && IsFreeByCard(slot)
            ? PGBSelectionSource.POWER_CARDS_FREE
            : PGBSelectionSource.UNSELECTED;

    private void Select(int slot, PGBSelectionSource source)
    {
        Sources[slot] = source;
        var visual = preBoosterVisuals[slot];
        // The lock is tested first, so a locked slot looks locked whatever its source. An
        // unselected slot shows as free on the tutorial level and shows its count elsewhere; the
        // free sources reach the last arm.
        Action show = source switch
        {
            _ when IsLocked => visual.SetLocked,
            PGBSelectionSource.SPENT => visual.SetSelected,
            PGBSelectionSource.TIMED => visual.SetInfinite,
            PGBSelectionSource.UNSELECTED when IsTutorialLevel => visual.SetFreeUnselected,
            PGBSelectionSource.UNSELECTED => visual.SetDefault,
            _ => visual.SetFreeSelected,
        };
        show();
    }

    private void HideTooltips() => Array.ForEach(preBoosterTooltips, tooltip => tooltip.SetActive(false));
}
