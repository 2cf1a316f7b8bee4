/*
 * Shows a card machine and acts out what the board has decided, without choosing any card itself.
 * Build makes the nodes and clips; OnHit then opens the shutter, SetCardVisual deals a card, Heal
 * sends one back, and OnCardGeneratorDestroy leads through two timers to Destroy and the pool. The
 * cards array links these steps, as it holds the card in each slot until Heal or OnDespawn lets go
 * of it. While a continue replay is playing, the landing effects and the break animation are
 * skipped.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A card machine behind a shutter, with three slots into which it deals power-ups.</summary>
public sealed class CardGeneratorItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ff7a7a", "#ffd23e", "#d01f3c", Scale = 2.2f, Amount = 2f)]
    private const int DestroyParticle = 338;

    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0", Scale = 1.8f)]
    private const int ShutterParticle = 339;

    [Particle(ParticleFamily.Stars, Scale = 1.6f)]
    private const int BonusParticle = 346;

    [Particle(ParticleFamily.Sparkle, Scale = 0.8f)]
    private const int CardParticle = 347;

    [Particle(ParticleFamily.Confetti, Scale = 2f, Amount = 2f)]
    private const int JackpotParticle = 348;

    private const int Side = 2;
    /// <summary>
    /// Counted from the deal to the landing effects. It must stay below the 35 ticks that the board
    /// waits after the last card, or the break would start before that card has jolted the machine.
    /// </summary>
    private const int CardThrowTicks = 25;
    private const int BonusParticleTicks = 5;
    private const float SlotSpacing = 0.54f;
    private const float SlotHeight = -0.08f;
    private const string Icon = "card-machine/whole";

    // A landing card jolts the machine: a turn of a few degrees and a squeeze, both shaken out at once.
    private const float CardShakeDegrees = 2;
    private const float CardPunchScale = -0.035f;
    private const float CardShakeSeconds = 0.075f;
    private const float CardShakeFrequency = 10;

    private static readonly HapticPulse HealPulse = new(0.35f, 0.38f, 0.85f);

    /// <summary>
    /// Indexed by slot, with null where no card lies. The machine is responsible for returning the
    /// cards listed here to their pool.
    /// </summary>
    private readonly CardGeneratorCardProjectile?[] cards = new CardGeneratorCardProjectile?[CardGeneratorInfo.Slots];
    private Node[] slots = [];
    private Node deck = null!;
    private Node centerPivot = null!;
    private Node bonusTextPoint = null!;
    private Node shutter = null!;
    private SpriteRenderer jackpotCard = null!;
    private string strongHitClip = "";
    private string healClip = "";
    private string normalDestroyClip = "";
    private string jackpotDestroyClip = "";

    /// <summary>Where a slot's power-up starts, from the owner cell. A jackpot's fourth starts from the middle.</summary>
    public static Vector2 GetPowerUpOffset(int slotIndex) =>
        new Vector2((Side - 1) / 2f) + SlotPlace(slotIndex < CardGeneratorInfo.Slots ? slotIndex : 1);

    /// <summary>
    /// Only the full health of 4 is above the open health of 3, so a machine set up at 3 or less
    /// shows no shutter.
    /// </summary>
    public override void InitializeVisual(int type, int health) =>
        shutter.SetActive(health > Board.CardGeneratorOpenHealth);

    public override void OnDespawn()
    {
        // Stops the machine's pending tweens first, so that none of them plays on a view that has
        // been given up.
        Tween.StopAll(this);
        foreach (var card in cards)
            card?.ReturnToPool();
        // Without this, the next use of this view would still hold cards that are already back in
        // their pool.
        Array.Clear(cards);
    }

    // The later hits show as the cards that they deal.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.RemainingHealth != Board.CardGeneratorOpenHealth)
            return;
        shutter.SetActive(false);
        anim.PlayOrSnap(strongHitClip);
        Feedback.Particle(ShutterParticle, Body.Position);
        Feedback.Sound("deck_powerup_hit");
        Feedback.Vibrate(HapticPulse.Hit);
    }

    public void SetCardVisual(
        CardGeneratorCardProjectile card,
        int slotIndex,
        int powerUpIndex,
        bool hasSuperSnitch,
        bool hasSuperThunder
    )
    {
        int look = PieceArt.PowerUpLookIndex(PieceArt.Promoted(powerUpIndex, hasSuperSnitch), hasSuperThunder);
        // Every deal puts its picture on the hidden prize too. In a jackpot the three cards are
        // alike, so the last one dealt leaves the right picture there.
        jackpotCard.Sprite = PieceArt.PowerUpLooks()[look];
        cards[slotIndex] = card;
        card.SetSprite(jackpotCard.Sprite);
        card.SetSorting(slotIndex);
        card.ThrowCard(deck, slots[slotIndex]);
        // In a replay ThrowCard has already put the card in its slot, so there is no landing to
        // wait for.
        if (Board.IsContinueReplayPlaying)
            return;
        Feedback.Sound("deck_match_hit");
        Feedback.Vibrate(HapticPulse.Hit);
        // The slot's position is read when the timer fires, not now, so the sparkle appears where
        // the slot is at that moment.
        After(Board.Seconds(CardThrowTicks), () => OnCardThrowComplete(slots[slotIndex].Position));
    }

    public void Heal(int slotIndex)
    {
        anim.PlayOrSnap(healClip);
        cards[slotIndex]?.HealCard();
        // The card returns itself to the pool, at once in a replay or else after sinking into the
        // deck. Forgetting it here keeps OnDespawn from returning it a second time.
        cards[slotIndex] = null;
        Feedback.Sound("deck_heal");
        Feedback.Vibrate(HealPulse);
    }

    /// <param name="cardThrowDuration">In ticks, like the delay until the machine is gone.</param>
    public void OnCardGeneratorDestroy(bool isJackpot, byte cardThrowDuration, int destroyDelay)
    {
        if (Board.IsContinueReplayPlaying)
        {
            Destroy(isJackpot);
            return;
        }
        // Both timers start now, so the destroy delay must be the longer one. After the 35 ticks
        // for the last card, a plain break has 65 - 35 = 30 ticks for its animation and a jackpot
        // 110 - 35 = 75.
        After(Board.Seconds(cardThrowDuration), isJackpot ? PlayJackpotAnim : PlayDestroyAnim);
        After(Board.Seconds(destroyDelay), () => Destroy(isJackpot));
    }

    /// <summary>
    /// Measured from the middle of the machine: slots 0, 1 and 2 lie at x = -0.54, 0 and 0.54, all
    /// at the same height.
    /// </summary>
    private static Vector2 SlotPlace(int slotIndex) => new((slotIndex - 1) * SlotSpacing, SlotHeight);

    private void OnCardThrowComplete(Vector3 position)
    {
        Feedback.Particle(CardParticle, position);
        Feedback.Vibrate(HapticPulse.Hit);
        PlayShakeAnim();
    }

    private void PlayShakeAnim()
    {
        Tween.ShakeRotation(centerPivot, CardShakeDegrees, CardShakeSeconds, CardShakeFrequency);
        Tween.PunchScale(centerPivot, CardPunchScale, CardShakeSeconds, CardShakeFrequency);
    }

    private void PlayJackpotAnim()
    {
        jackpotCard.Node.SetActive(true);
        anim.PlayOrSnap(jackpotDestroyClip);
        Feedback.Sound("deck_jackpot_break");
    }

    private void PlayDestroyAnim()
    {
        anim.PlayOrSnap(normalDestroyClip);
        Feedback.Sound("deck_item_break_final");
    }

    // The word outlives the machine, so its timer belongs to the word.
    private void PlayBonusTextAnim()
    {
        // Taken now, so the delayed stars appear where the prize was when the clip called, even if
        // its node has moved since.
        var point = bonusTextPoint.Position;
        After(Board.Seconds(BonusParticleTicks), () => Feedback.Particle(BonusParticle, point));
        // The word is left out if the machine is no longer in use or if none could be spawned.
        if (
            poolIndex != NotInUse
            && Board.SpawnUntracked<BonusTextVisual>(VisualIds.CardBonusText, point.XY()) is { } text
        )
            Tween.Delay(text, text.GetAnimLength(), text.ReturnToPool);
    }

    private void Destroy(bool isJackpot)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        // The particles need the body's position, so they come before the return to the pool.
        Feedback.Particle(DestroyParticle, Body.Position);
        if (isJackpot)
            Feedback.Particle(JackpotParticle, Body.Position);
        ReturnToPool();
    }

    // Only a power-up breaks the shutter.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.CardGenerator,
                "Card Machine",
                BoardItemData
                    .Of(ItemKind.LAYERED, Board.CardGeneratorOpenHealth + 1)
                    .Sized(Side, Side)
                    .HitBy(BlastPower.STRONG, state: Board.CardGeneratorOpenHealth)
                    .ClearedLater()
            )
            {
                WarmCount = 2,
                GoalIcon = Icon,
                RequiredItemIDs = [VisualIds.CardProjectile, VisualIds.CardBonusText, VisualIds.PowerUpSpineProjectile],
                RequiredParticleIDs = [DestroyParticle, ShutterParticle, BonusParticle, CardParticle, JackpotParticle],
            },
        ];

    [Template(Containers.Items, "Card Machine")]
    private static CardGeneratorItem Build(Node root)
    {
        var view = ItemKit.Piece<CardGeneratorItem>(root).Spanning(Side, Side);
        var body = view.Body;
        var machine = body.Sprite("card-machine/body");
        view.shutter = body.Sprite("card-machine/shutter").Node;
        view.deck = body.Child("Deck", 0, -0.66f);
        // The pivot is the whole body, so a jolt also moves the shutter, the slots and the deck
        // with the cards attached to it.
        view.centerPivot = body;
        // The slots take their places from SlotPlace, as GetPowerUpOffset does, so a thrown
        // power-up starts where its card lies. Only the offset adds the half cell from the owner
        // cell to the middle.
        view.slots =
        [
            .. Enumerable.Range(0, CardGeneratorInfo.Slots).Select(i => body.Child("Slot", SlotPlace(i).X, SlotHeight)),
        ];
        view.StageCount = view.slots.Length + 1; // the shutter, then a card dealt into each slot
        // The bomb is just a first picture, which SetCardVisual replaces with that of each card
        // dealt.
        view.jackpotCard = body.Sprite(PieceArt.Of(ItemIds.Bomb)).At(0, 0.65f).Hidden();
        view.bonusTextPoint = view.jackpotCard.Node;

        view.strongHitClip = view.AddHitClip(machine);
        view.healClip = view.anim.Add("Heal", Motion.Wobble(body, 0.4f, 3f));
        view.normalDestroyClip = view.anim.Add("Destroy", Strain(body, 0.5f));
        var prize = view.jackpotCard.Node;
        // The prize appears as the clip starts, and the bonus word follows 0.3 seconds in, well
        // within the 1.25 seconds of straining.
        view.jackpotDestroyClip = view.anim.Add(
            "Jackpot",
            Strain(body, 1.25f).With(Motion.Stamp(prize)).Active(prize, (0, true)).At(0.3f, view.PlayBonusTextAnim)
        );
        return view.Finished();
    }

    /// <summary>
    /// The body wobbles while it swells to 1.18 times its size, slowly at first and fastest at the
    /// end, so it looks ready to burst.
    /// </summary>
    private static Clip Strain(Node body, float seconds) =>
        Motion.Wobble(body, seconds, 6f).Scale(body, (0, 1), (seconds, 1.18f, Ease.InQuad));

    [TutorialTemplate("CardMachineIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "card_machine", Icon);
}
