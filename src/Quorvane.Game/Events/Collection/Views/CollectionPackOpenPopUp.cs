/*
 * Runs the show that opens a reward's packs one at a time, as a state machine driven by taps,
 * finished sequences and Update. Initialize must come first: it lists the packs and starts
 * BringInPack, whose arrival waits for a tap. StartReveal then pops and turns the cards,
 * PlaceCardsOnGrid lays them out, and a further tap runs StartCollecting. AfterCollecting drops
 * the front pack and either loops back to BringInPack or calls Finish, which settles the reward
 * entry and closes or hands over the screen. Cards are borrowed from a pool through ProfileManager
 * and tracked in two lists, so that every way out can return them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.VivoZezararu;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// Opens the packs of one queued reward: each flies in, opens at a tap and lets its cards pop out and turn over, then
/// lays them on a grid; a second tap sends the new ones into the album and the duplicates, as stars, into the chest.
/// At the end the entry is earned and the screen closes.
/// </summary>
public sealed partial class CollectionPackOpenPopUp : PopUp
{
    /// <summary>
    /// Added to the sorting order the screen already has, so it is a raise and not a fixed layer.
    /// </summary>
    private const int SortingRaise = 10000;
    /// <summary>
    /// The pack shows this many card backs at once; a pack with more cards refills its slots after
    /// each pop.
    /// </summary>
    private const int MaxCardsInPack = 3;

    private CollectionEventManager em = null!;
    private RewardEntry? rewardEntry;
    /// <summary>
    /// The front element is the pack on show. It is removed only once its cards are collected, and
    /// code in between reads its cards from index 0.
    /// </summary>
    private readonly List<(RewardData Reward, int PackId)> packRewardDatas = [];
    /// <summary>
    /// The distinct cards of the pack on show, in the order they first appear, which is also the
    /// order they pop out.
    /// </summary>
    private readonly List<(int CardId, int Copies)> currentlyClaimedCards = [];
    /// <summary>
    /// Cards lying on the grid; the list below holds those turned over during the reveal. Both are
    /// on loan from the pool.
    /// </summary>
    private readonly List<CollectionCard> activeCards = [];
    private readonly List<CollectionCard> revealCards = [];
    /// <summary>
    /// Decides what counts as new. It grows as each grid is laid, so a card found in the first pack
    /// is a duplicate in the second.
    /// </summary>
    private List<int> seenCardsInPacks = [];
    private PackOpenAnimState state;
    /// <summary>
    /// Kept so that a tap during the reveal can cut it short.
    /// </summary>
    private Sequence openPackSequence;
    private int totalDuplicateStarCount;
    private bool openedImmediately;
    private float placeToGridTimer;
    private bool earnOtherRewardsSilently;
    private bool hasToolboxRewardInRewardEntry;
    private bool openOnTop;
    private CollectionCard? currentlyTurningCard;

    /// <summary>The card fading out, which goes back to the pool once it has.</summary>
    private CollectionCard? previouslyTurningCard;

    /// <summary>
    /// Taps act only in the two waiting states 2 and 7 and during the reveal in 3; in the others
    /// they are ignored. Update moves the show on from 4 and 5.
    /// </summary>
    public enum PackOpenAnimState
    {
        NONE = 0,
        PACK_MOVING_TO_CENTER = 1,
        WAITING_FOR_PACK_OPEN = 2,
        PACK_OPENING = 3,
        /// <summary>
        /// Entered only by skipping the reveal; one that plays to its end goes straight to the next
        /// state.
        /// </summary>
        WAITING_FOR_PRE_CARDS_PLACING_ON_GRID = 4,
        PRE_CARDS_PLACING_ON_GRID = 5,
        /// <summary>
        /// Held only while PlaceCardsOnGrid runs, so no frame or tap ever finds the screen in it.
        /// </summary>
        CARDS_PLACING_ON_GRID = 6,
        CARDS_ON_GRID = 7,
        COLLECTING_CARDS = 8,
    }

    public PackOpenAnimState State => state;

    /// <summary>The number of packs of the entry still to be opened, the one on show included.</summary>
    public int PacksLeft => packRewardDatas.Count;

    /// <summary>The entry's other rewards are earned with the packs, by whoever presents them itself.</summary>
    public void SetOtherRewardsSilentEarn() => earnOtherRewardsSilently = true;

    /// <summary>
    /// Call once, after the template is built. When the reward is in no queued entry, rewardEntry
    /// stays null: its packs are still shown, but nothing is earned at the end.
    /// </summary>
    public void Initialize(
        RewardData rewardData,
        Vector3 packPosition,
        float packIconScale,
        bool immediate,
        bool openOnTop
    )
    {
        em = CollectionEventManager.Instance!;
        this.openOnTop = openOnTop;
        openedImmediately = immediate;
        rewardEntry = PlayerData.Instance.RewardQueue.GetContainingRewardEntry(rewardData);
        totalDuplicateStarCount = em.GetTotalDuplicateStarCount();
        // A copy, so adding the cards of this show leaves the event's own list as it was.
        seenCardsInPacks = [.. em.SubEventData.SeenCardsInPackOpenings];
        SortingGroup.SortingOrder += SortingRaise;

        // SimulatePacks and the loop below work on the same sorted list, so the packs open in the
        // order they were simulated. Rewards whose id is no number sort first, as -1.
        var rewards = (rewardEntry?.Rewards ?? [rewardData]).OrderBy(InventoryIdOf).ToList();
        em.SimulatePacks(rewards);
        foreach (var reward in rewards)
        {
            // One reward can stand for several packs. Each part of its custom string becomes an
            // entry of its own, so PacksLeft counts packs and not rewards.
            if (ProfileManager.TryGetCardPackInventoryId(reward.Reward, out var packId))
                foreach (var part in CollectionEventManager.SplitMultiplePackRewards(reward.CustomString))
                    packRewardDatas.Add((new RewardData(reward.Reward, reward.Value, part, reward.Source), packId));
            else if (ProfileManager.IsToolboxReward(reward.Reward))
                hasToolboxRewardInRewardEntry = true;
        }

        // The chest appears only when a pack turns out to hold duplicates.
        exchangeChestObj.SetActive(false);
        // An immediate opening shows no backdrop and no title, so there is nothing for the open
        // clip to fade in.
        if (openedImmediately)
        {
            background.Alpha = 0f;
            header.SetActive(false);
        }
        else
            PlayOpenClip();
        // Without packs there is nothing to tap, so the entry is settled at once.
        if (packRewardDatas.Count == 0)
        {
            Finish();
            return;
        }
        BringInPack(packPosition, packIconScale, isFirstPack: true);
    }

    /// <summary>
    /// The only input of the screen: what a tap means depends on the state, and each action changes
    /// the state at once, so a quick second tap cannot start the same step again.
    /// </summary>
    public void OnBackgroundPresssed()
    {
        switch (state)
        {
            case PackOpenAnimState.WAITING_FOR_PACK_OPEN:
                StartReveal();
                ShowPrompt(tapToOpen, false);
                break;
            case PackOpenAnimState.PACK_OPENING:
                SkipReveal();
                break;
            case PackOpenAnimState.CARDS_ON_GRID:
                StartCollecting();
                break;
        }
    }

    public override void OnClose()
    {
        // Stopped first, so that no pending callback touches a card after it has gone back to the
        // pool. The cards return before the base class closes the screen they hang under.
        Tween.StopAll(this);
        ReturnCards(revealCards);
        ReturnCards(activeCards);
        base.OnClose();
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
    }

    protected override void Update()
    {
        // PlaceCardsOnGrid leaves this state within the same call, so it runs once per pack.
        if (state == PackOpenAnimState.PRE_CARDS_PLACING_ON_GRID)
            PlaceCardsOnGrid();
        else if (state == PackOpenAnimState.WAITING_FOR_PRE_CARDS_PLACING_ON_GRID)
        {
            if (placeToGridTimer < tapToSkipPlaceToGridDelay)
                placeToGridTimer += Time.DeltaTime;
            else
                state = PackOpenAnimState.PRE_CARDS_PLACING_ON_GRID;
        }
    }

    private static long InventoryIdOf(RewardData reward) => long.TryParse(reward.Reward, out var id) ? id : -1;

    /// <summary>
    /// Flies the front pack in from start. Later packs come from the screen's middle with scale 0,
    /// so they grow out of nothing.
    /// </summary>
    private void BringInPack(Vector3 start, float startScale, bool isFirstPack)
    {
        var (_, packId) = packRewardDatas[0];
        if (em.GetCardPackConfigByInventoryId(packId) is { } config)
            collectionPack.Initialize(config);
        // Set after Initialize, which stops the pack's clips and poses it at rest.
        collectionPack.Node.Position = start;
        state = PackOpenAnimState.PACK_MOVING_TO_CENTER;

        var arrival = Sequence
            .Create(this)
            .Chain(
                Tween.Position(
                    collectionPack.Node,
                    packFinalPosition.Position,
                    iconToPackMovementDuration,
                    iconToPackMovementCurve
                )
            )
            .Group(
                Tween
                    .Scale(collectionPack.Holder, 1f, packRevealScaleDuration, packRevealScaleCurve)
                    .From(startScale / 3f)
            );
        // Checked before isFirstPack, so in an immediate opening later packs use the intro motion
        // too.
        if (openedImmediately)
        {
            arrival.Group(collectionPack.PlayRevealIntroScreen());
            arrival.ChainDelay(introScreenTapToOpenDelay);
        }
        else if (isFirstPack)
            arrival.Group(collectionPack.PlayReveal(fromTop: start.Y > Node.Position.Y));
        else
            arrival.Group(collectionPack.PlayMoveUp());
        // The state changes only on arrival, so taps during the flight do nothing.
        arrival.OnComplete(() =>
        {
            collectionPack.PlayIdle();
            state = PackOpenAnimState.WAITING_FOR_PACK_OPEN;
            ShowPrompt(tapToOpen, true);
        });
    }

    private void StartReveal()
    {
        state = PackOpenAnimState.PACK_OPENING;
        CountClaimedCards();
        // Runs parallel to currentlyClaimedCards. A card without a config keeps its place as null,
        // so an index means the same card in both lists.
        var positions = currentlyClaimedCards.Select(pair => em.GetCardConfigByInventoryId(pair.CardId)).ToList();
        for (var slot = 0; slot < Math.Min(positions.Count, MaxCardsInPack); slot++)
            SetInPackVisual(slot, positions[slot]);

        // The whole reveal is built up front as one sequence: the opening, then one pop per
        // distinct card, then the pack's exit. A copy adds no pop of its own.
        openPackSequence = Sequence.Create(this).Chain(collectionPack.PlayOpen());
        for (var k = 1; k <= currentlyClaimedCards.Count; k++)
            ChainCardPop(k, positions);
        openPackSequence.Chain(collectionPack.PlayDisappear());
        openPackSequence.OnComplete(() => state = PackOpenAnimState.PRE_CARDS_PLACING_ON_GRID);
    }

    private void SetInPackVisual(int slot, CardConfig? card) =>
        collectionPack.SetCardInPackVisual(slot, card?.IsGolden == true, card?.IsBonusSetCard == true);

    /// <summary>The k-th card leaves the pack, turns over on its own, and fades before the next one comes.</summary>
    private void ChainCardPop(int k, List<CardConfig?> positions)
    {
        // Cards still inside after this one: with three cards, the pops see 2, 1 and 0, which
        // picks the pop clip.
        var left = currentlyClaimedCards.Count - k;
        var (cardId, copies) = currentlyClaimedCards[k - 1];
        openPackSequence.ChainCallback(() =>
        {
            // The pop runs beside this sequence, not in it, so the pack rearranges itself while
            // the card is already turning.
            collectionPack.PlayPop(left).OnComplete(() => AfterPop(k, left, positions));
            currentlyTurningCard = TakeTurningCard(cardId, copies);
        });
        // Read while the sequence is built, yet it agrees with the turn played later, because the
        // seen list only grows when the grid is laid.
        var isNew = !seenCardsInPacks.Contains(cardId);
        openPackSequence.ChainDelay(
            (isNew ? CollectionCard.NewTurnSeconds : CollectionCard.TurnSeconds) + showTurnedCardDelay
        );
        openPackSequence.ChainCallback(() =>
        {
            // Remembered separately, so the card that fades and then goes back stays known apart
            // from the one turning.
            previouslyTurningCard = currentlyTurningCard;
            previouslyTurningCard?.PlayFadeOut();
        });
        openPackSequence.ChainDelay(CollectionCard.FadeOutSeconds);
        // A skipped reveal has sent its cards back already.
        openPackSequence.ChainCallback(() =>
        {
            if (previouslyTurningCard is { } faded && revealCards.Contains(faded))
                ReturnCard(faded);
        });
    }

    /// <summary>
    /// Moves the remaining backs up by one. With five cards, after the first pop slots 0 to 2 show
    /// cards 1 to 3 of the zero-based list; after the fourth, only slot 0 is filled, with card 4.
    /// </summary>
    private void AfterPop(int k, int left, List<CardConfig?> positions)
    {
        // The reset comes first, since it puts all holders at rest and would undo the shift that
        // follows.
        collectionPack.ResetHolders();
        if (left > 1)
            collectionPack.SetPositionsAfterPopAnim();
        // Hides all backs, so that slots beyond the cards left stay empty; the loop turns on only
        // those it fills.
        collectionPack.HideCardsInPack();
        for (var slot = 0; slot < Math.Min(left, MaxCardsInPack); slot++)
            SetInPackVisual(slot, positions[slot + k]);
    }

    /// <summary>
    /// Borrows a card and starts its turn. Null means no config or no card from the pool; the
    /// sequence then keeps its timing with nothing to show.
    /// </summary>
    private CollectionCard? TakeTurningCard(int cardId, int copies)
    {
        if (
            em.GetCardConfigByInventoryId(cardId) is not { } config
            || ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card
        )
            return null;
        // The old world pose is dropped, so the card takes on the holder's enlarged scale and sits
        // exactly on it.
        card.Node.SetParent(turningCardHolder, keepWorldPose: false);
        card.Node.LocalPosition = Vector3.Zero;
        card.Initialize(config, copies, newIndicatorVisible: false, isInteractable: false);
        card.HideAmount();
        card.ToggleShine(false);
        card.PlayTurn(isNew: !seenCardsInPacks.Contains(cardId));
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            CollectionLook.SoundContainer,
            CollectionLook.CardTurnSound
        );
        // Tracked from here on, so that a skip or a close in mid-turn can return it.
        revealCards.Add(card);
        return card;
    }

    /// <summary>A second tap during the reveal: every card of it goes, and the grid follows after a short pause.</summary>
    private void SkipReveal()
    {
        // Completing the reveal can run callbacks that show cards or set the state, so the
        // clean-up comes after it and the state is set last. Otherwise the short pause before the
        // grid would be lost.
        openPackSequence.Complete();
        Tween.StopAll(this);
        ReturnCards(revealCards);
        ShowPrompt(tapToClaim, false);
        ShowPrompt(tapToOpen, false);
        // The pack is posed as gone before the skip effect starts, because SnapGone stops every
        // clip and would stop the effect's as well.
        collectionPack.SnapGone();
        collectionPack.PlayTapToSkipFX();
        placeToGridTimer = 0f;
        state = PackOpenAnimState.WAITING_FOR_PRE_CARDS_PLACING_ON_GRID;
    }

    /// <summary>
    /// Folds repeated cards into one pair with a count: the ids 7, 9, 7 become (7, 2) and (9, 1).
    /// </summary>
    private void CountClaimedCards()
    {
        currentlyClaimedCards.Clear();
        foreach (var card in CollectionEventManager.CardsOf(packRewardDatas[0].Reward.CustomString))
        {
            var at = currentlyClaimedCards.FindIndex(pair => pair.CardId == card);
            if (at >= 0)
                currentlyClaimedCards[at] = (card, currentlyClaimedCards[at].Copies + 1);
            else
                currentlyClaimedCards.Add((card, 1));
        }
    }

    private void PlaceCardsOnGrid()
    {
        state = PackOpenAnimState.CARDS_PLACING_ON_GRID;
        ShowPrompt(tapToClaim, true);
        ReturnCards(activeCards);
        // Chosen by distinct cards, so two copies of a card take a single slot.
        transformPlacer.Initialize(currentlyClaimedCards.Count);
        // New cards come first, then by the position of their rarity in the visual order. ToList
        // fixes every IsNew before the loop below adds ids to the seen list; evaluated lazily, the
        // flags could change on the way.
        var ordered = currentlyClaimedCards
            .Select(pair =>
                (
                    pair.CardId,
                    pair.Copies,
                    Config: em.GetCardConfigByInventoryId(pair.CardId),
                    IsNew: !seenCardsInPacks.Contains(pair.CardId)
                )
            )
            .Where(entry => entry.Config is not null)
            .OrderBy(entry => entry.IsNew ? 0 : 1)
            .ThenBy(entry => Array.IndexOf(CollectionConfigData.CardRarityVisualOrders, entry.Config!.Rarity))
            .ToList();
        foreach (var (cardId, copies, config, isNew) in ordered)
        {
            if (ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card)
                continue;
            card.Node.SetParent(cardGrid, keepWorldPose: false);
            card.Initialize(config!, copies, isNew, isInteractable: false);
            card.HideAmount();
            card.ToggleShadow(true);
            if (isNew)
                card.PlayGridShineFX();
            transformPlacer.PlaceTransformToNextPosition(card.Node);
            Tween.Scale(card.Holder, 1f, cardSpawnOnGridDuration, cardSpawnOnGridCurve).From(cardSpawnOnGridStartScale);
            activeCards.Add(card);
            // From the next pack on, this card counts as a duplicate.
            seenCardsInPacks.Add(cardId);
        }
        // Taps count from here, even while the cards are still growing to full size.
        state = PackOpenAnimState.CARDS_ON_GRID;
    }

    private void StartCollecting()
    {
        state = PackOpenAnimState.COLLECTING_CARDS;
        ShowPrompt(tapToClaim, false);
        // The new indicator, set from isNew when the grid was laid, is what tells the two groups
        // apart. The seen list can no longer do so, as it now holds them all.
        var duplicates = activeCards.Where(card => !card.NewIndicatorVisible).ToList();
        var newCards = activeCards.Where(card => card.NewIndicatorVisible).ToList();
        var collect = Sequence.Create(this);
        if (duplicates.Count > 0)
        {
            ShowChest();
            // Waits for the chest to arrive and for the last spark to form, whichever takes
            // longer. With three duplicates the second figure is 0.45 seconds plus the conversion
            // itself.
            collect.ChainDelay(
                Math.Max(
                    afterChestAnimDelay,
                    duplicates.Count * convertToSparkDelay + CollectionCard.ConvertToSparkSeconds
                )
            );
            for (var j = 0; j < duplicates.Count; j++)
            {
                // A local of its own for each callback: the loop variable j is shared, and would
                // be past the end when the callbacks run.
                var card = duplicates[j];
                collect.InsertCallback(j * convertToSparkDelay, () => card.PlayStarConvertAnim());
            }
        }
        // The moment both groups may leave: zero without duplicates, otherwise the end of the wait
        // above.
        var start = collect.Duration;
        for (var c = 0; c < newCards.Count; c++)
            collect.Insert(start + afterConvertToSparkDelay + c * newCardDespawnDelay, SendNewCardHome(newCards[c]));
        // The last card on the grid flies first: of three duplicates, they leave at 0.24, 0.12 and
        // 0 seconds after start.
        for (var j = 0; j < duplicates.Count; j++)
            collect.Insert(start + (duplicates.Count - 1 - j) * duplicateCardMovementDelay, FlyToChest(duplicates[j]));
        collect.ChainDelay(afterGridAnimationsDelay);
        if (duplicates.Count > 0)
            collect.Chain(HideChest());
        collect.OnComplete(AfterCollecting);
    }

    private Sequence SendNewCardHome(CollectionCard card) =>
        Sequence
            .Create(this)
            .Chain(Tween.Scale(card.Holder, 0f, newCardDespawnDuration, newCardDespawnCurve))
            .ChainCallback(() =>
            {
                card.PlayNewCardDisappearFX();
                CollectionLook.Pulse();
            });

    /// <summary>Each copy of a duplicate on the grid is worth its stars, and the chest counts them all.</summary>
    private Sequence FlyToChest(CollectionCard card)
    {
        // Find yields a pair of zeros when nothing matches, so the count is raised to at least one
        // below. A card worth 5 stars with two copies brings 10.
        var copies = currentlyClaimedCards.Find(pair => pair.CardId == card.CardConfig?.InventoryId).Copies;
        var stars = card.CardConfig is { } config ? em.GetStarValueForExchange(config) * Math.Max(copies, 1) : 0;
        // The holder and not the sliding chest, whose position is still off to the side while this
        // is built.
        var target = exchangeChestHolder.Position;
        return Sequence
            .Create(this)
            .ChainCallback(() => card.ToggleSparkAnimation(true))
            .Chain(
                Tween.Scale(
                    card.Holder,
                    duplicateCardToChestScaleAmount,
                    duplicateCardToChestScaleDuration,
                    duplicateCardToChestScaleCurve
                )
            )
            .Group(
                Tween.X(card.Node, target.X, duplicateCardToChestMovementDuration, duplicateCardToChestMovementCurveX)
            )
            .Group(
                Tween.Y(card.Node, target.Y, duplicateCardToChestMovementDuration, duplicateCardToChestMovementCurveY)
            )
            .ChainCallback(() =>
            {
                // The flight ends at 0.3 of full size, so the card is hidden here; it goes back to
                // the pool only in AfterCollecting.
                card.Holder.LocalScale = Vector3.Zero;
                card.ToggleSparkAnimation(false);
                HitChest(stars);
                AudioManager.Instance?.PlayOneShotSoundFromContainer(
                    CollectionLook.SoundContainer,
                    CollectionLook.NewCardDisappearSound,
                    volume: 0.6f
                );
                CollectionLook.Pulse();
            });
    }

    /// <summary>
    /// Called once per landing card, so the counter climbs in steps while the cards arrive.
    /// </summary>
    private void HitChest(int stars)
    {
        totalDuplicateStarCount += stars;
        exchangeChestStarCount.Text = $"{totalDuplicateStarCount}";
        Tween.PunchScale(exchangeChestObj, 0.25f, 0.3f);
        exchangeChestHitFx.Play();
    }

    private void ShowChest()
    {
        // Clears the offset that the last exit left. Only one axis is animated below, so after a
        // change of orientation the other would stay displaced.
        exchangeChestObj.LocalPosition = Vector3.Zero;
        exchangeChestObj.SetActive(true);
        exchangeChestStarCount.Text = $"{totalDuplicateStarCount}";
        // Without an orientation manager the screen counts as portrait, here and in HideChest, so
        // both slide along the same axis.
        if (OrientationManager.Instance?.IsLandscape == true)
            Tween
                .LocalY(exchangeChestObj, 0f, exchangeChestMovementDuration, exchangeChestMovementCurve)
                .From(exchangeChestMovementSpawnOffsetVertical);
        else
            Tween
                .LocalX(exchangeChestObj, 0f, exchangeChestMovementDuration, exchangeChestMovementCurve)
                .From(exchangeChestMovementSpawnOffset);
    }

    private Tween HideChest()
    {
        var slide =
            OrientationManager.Instance?.IsLandscape == true
                ? Tween.LocalY(
                    exchangeChestObj,
                    exchangeChestMovementSpawnOffsetVertical,
                    exchangeChestMovementDuration,
                    exchangeChestMoveOutCurve
                )
                : Tween.LocalX(
                    exchangeChestObj,
                    exchangeChestMovementSpawnOffset,
                    exchangeChestMovementDuration,
                    exchangeChestMoveOutCurve
                );
        return slide.OnComplete(() => exchangeChestObj.SetActive(false));
    }

    /// <summary>
    /// Ends the round of one pack, once the grid is cleared and the chest, if shown, has left.
    /// </summary>
    private void AfterCollecting()
    {
        foreach (var card in activeCards)
            card.Holder.LocalScale = Vector3.Zero;
        ReturnCards(activeCards);
        packRewardDatas.RemoveAt(0);
        if (packRewardDatas.Count > 0)
        {
            BringInPack(Node.Position, startScale: 0f, isFirstPack: false);
            return;
        }
        state = PackOpenAnimState.NONE;
        Finish();
    }

    /// <summary>Earns the entry and hands over: its other rewards fly home on their own screen.</summary>
    private void Finish()
    {
        // Whoever earned the entry while the packs played has added their cards already.
        if (rewardEntry is { } earned && PlayerData.Instance.RewardQueue.IndexOf(earned) < 0)
        {
            em.MaybeQueueSetRewards();
        }
        else if (rewardEntry is { } entry && !hasToolboxRewardInRewardEntry)
        {
            // The other rewards are moved out before the entry is earned, so they are not earned
            // here and again from their own entry.
            if (!earnOtherRewardsSilently)
                RequeueOtherRewards(entry);
            PlayerData.Instance.EarnedQueuedReward(entry);
            em.MaybeQueueSetRewards();
        }
        else if (rewardEntry is { } withToolbox)
        {
            em.MaybeQueueSetRewards();
            // True means this screen is closed and the entry is settled or now belongs to the
            // toolbox screen, so nothing below may run.
            if (HandOverToolbox(withToolbox))
                return;
            PlayerData.Instance.EarnedQueuedReward(withToolbox);
        }

        if (rewardEntry?.RewardId == em.GetRewardId(CollectionEventManager.REWARD_SLOT_COLLECTION_START_REWARDS))
            em.ProgressState(GameEventState.SCORABLE_SUB_SHOW_INTRO);
        // Those who wait are told even when no entry was found, with -1 as the id.
        var rewardId = rewardEntry?.RewardId ?? -1;
        // Over the collection's intro this screen goes at once, without a fade. Either way it is
        // closed before the announcement is made.
        if (PopUpManager.Instance.IsPopUpOpen(typeof(CollectionIntroPopUp)))
        {
            Close();
            RewardPopUp.AnnounceAnimationCompleted(rewardId);
            return;
        }
        CloseWithAnimation(() => RewardPopUp.AnnounceAnimationCompleted(rewardId)).Forget();
    }

    /// <summary>
    /// The entry's toolbox opens on the vault's own screen in place of this one; that screen earns the whole entry and
    /// tells who waits for it. False, with this screen still open, when the vault cannot show it.
    /// </summary>
    private bool HandOverToolbox(RewardEntry entry)
    {
        var vault = Modules.GameEventModule?.GetGameEvent(GameEventType.SAFE_CRACKERS);
        // All checks come before Close, so that a false result leaves this screen open for Finish
        // to go on with.
        if (
            entry.Rewards.Find(reward => ProfileManager.IsToolboxReward(reward.Reward)) is not { } toolbox
            || vault?.GetAssetContainer()?.GetAsset<Template>(nameof(VivoZezararuToolboxOpenPopUp)) is null
        )
            return false;
        // Read while the screen is still open, to place the toolbox where the packs were.
        var position = Node.Position;
        Close();
        // This screen is closed by now, so if the vault's does not come up, the entry is earned
        // and announced here. Returning true keeps Finish from doing both again.
        if (vault.ShowScreen("ToolboxOpen", openOnTop) is not VivoZezararuToolboxOpenPopUp screen)
        {
            PlayerData.Instance.EarnedQueuedReward(entry);
            RewardPopUp.AnnounceAnimationCompleted(entry.RewardId);
            return true;
        }
        if (earnOtherRewardsSilently)
            screen.SetOtherRewardsSilentEarn();
        screen.Initialize(toolbox, position, 1f, revealFromIcon: false, tutorialMode: false);
        return true;
    }

    /// <summary>
    /// Splits the entry: the packs stay in it, and the rest is queued under the generic flying
    /// rewards with the entry's id. From pack, A, B the entry keeps the pack, and A, B are queued.
    /// </summary>
    private static void RequeueOtherRewards(RewardEntry entry)
    {
        List<RewardData> others = [];
        // Runs backwards so that removing an element does not shift those still to be visited;
        // inserting at the front restores their order.
        for (var index = entry.Rewards.Count - 1; index >= 0; index--)
        {
            if (ProfileManager.TryGetCardPackInventoryId(entry.Rewards[index].Reward, out _))
                continue;
            others.Insert(0, entry.Rewards[index]);
            entry.Rewards.RemoveAt(index);
        }
        if (others.Count > 0)
            PlayerData.Instance.QueueRewards(
                others,
                CollectionEventManager.GENERIC_FLYING_REWARDS,
                isSilent: false,
                "",
                entry.RewardId
            );
    }

    /// <summary>
    /// Waits for the fade frame by frame. If something else closes the screen meanwhile, the wait
    /// ends without a second Close, and the callback still runs.
    /// </summary>
    private async Task CloseWithAnimation(Action then)
    {
        var closing = PlayCloseClip();
        while (!IsClosed && closing.IsAlive)
            await Next.Frame();
        if (!IsClosed)
            Close();
        then();
    }

    private void ReturnCard(CollectionCard card)
    {
        // Taken off both lists, so that a later ReturnCards cannot hand the same card back twice.
        revealCards.Remove(card);
        activeCards.Remove(card);
        ProfileManager.Instance?.ReturnCollectionCardToPool(card);
    }

    private static void ReturnCards(List<CollectionCard> cards)
    {
        // Goes through a copy, so the loop does not depend on the list staying unchanged; clearing
        // it then makes a repeated call harmless.
        foreach (var card in cards.ToList())
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
    }
}
