using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// One set's cards on its own board. A drag or the arrows move round the ring of sets; the board that leaves slides
/// out as the next one slides in, and the cards of the board that leaves count as looked at.
/// </summary>
public sealed partial class CollectionSetPopUp : PopUp
{
    private const float maxSwipeDuration = 0.5f;
    private const float distance_9_21 = 10f;
    private const float distance_9_6 = 20f;
    private const float swipeThresholdDistance = 0.5f;
    private const long swipeThresholdTimeInMS = 200;

    /// <summary>A drag this much shorter than the threshold still swipes when it is quick.</summary>
    private const float FlickFraction = 0.2f;

    /// <summary>The boards take no taps while they are off their place by more than this.</summary>
    private const float CentredTolerance = 0.01f;

    private const int RaycastCapacity = 20;

    private readonly List<TapArea> raycastResult = new(RaycastCapacity);
    private CollectionEventManager em = null!;
    private CollectionPopUp? collectionPopUp;
    private float swipeStartPoint;
    private long swipeStartTime;
    private float lastSwipePoint;
    private bool swipeInitialized;
    private bool isSwiping;
    private bool isClosing;

    /// <summary>The screen's shape that the board beside was last put a swipe apart for.</summary>
    private float neighbourPlacedForAspect = float.NaN;

    public enum SwipeDirection : byte
    {
        LEFT = 0,
        CURRENT = 1,
        RIGHT = 2,
    }

    /// <summary>The spacing of the two boards: wider screens need more room to hide the one off screen.</summary>
    public static float Distance
    {
        get
        {
            var aspect = Camera.Main?.Aspect ?? 9f / 16f;
            var t = Math.Clamp((aspect - 9f / 21f) / (9f / 6f - 9f / 21f), 0f, 1f);
            return distance_9_21 + t * (distance_9_6 - distance_9_21);
        }
    }

    /// <summary>
    /// The spacing within the board, which shrinks with the stage on a narrow screen: the boards still stand a whole
    /// <see cref="Distance"/> apart in the world, so that the one beside waits off the screen.
    /// </summary>
    private float LocalDistance => Distance / stage.LocalScale.X;

    public SetConfig? ShownSet => mainPanel.SetConfig;

    /// <summary>The album's board art of each set, by set position; a set without its own has none.</summary>
    public Sprite?[] BaseSprites { get; private set; } = [];
    public Sprite?[] FrameSprites { get; private set; } = [];
    public Sprite?[] InnerPitSprites { get; private set; } = [];
    public Sprite?[] CompletedSprites { get; private set; } = [];

    public void Initialize(SetConfig setConfig, CollectionPopUp? album)
    {
        LoadBoardArt(setConfig);
        em = CollectionEventManager.Instance!;
        collectionPopUp = album;
        mainPanel.Initialize(setConfig, this);
        swipePanel.Node.LocalPosition = mainPanel.Node.LocalPosition + new Vector3(LocalDistance, 0f, 0f);
        swipePanel.Initialize(GetAdjacentSetConfig(setConfig, isNext: true), this);
    }

    /// <summary>With n sets, the next of set k is at position k mod n and the previous at (k − 2 + n) mod n.</summary>
    public SetConfig GetAdjacentSetConfig(SetConfig current, bool isNext)
    {
        var sets = em.CollectionInstance?.Sets ?? [current];
        var n = sets.Count;
        return sets[isNext ? current.Id % n : (current.Id - 2 + n) % n];
    }

    public void SwipeWithArrow(bool isRight)
    {
        if (isSwiping || mainPanel.SetConfig is not { } shown)
            return;
        PlaceSwipePanel(isRight, shown);
        Swipe(isRight ? SwipeDirection.RIGHT : SwipeDirection.LEFT);
    }

    public void OnCloseClicked()
    {
        if (isClosing)
            return;
        isSwiping = isClosing = true;
        Tween.Scale(Node, 0.8f, 0.2f, Ease.InBack).OnComplete(Close);
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        (isSwiping, isClosing, swipeInitialized) = (false, false, false);
        panelHolder.LocalPosition = Vector3.Zero;
        Tween.Scale(Node, 1f, 0.35f, Ease.OutBack).From(0.85f);
        neighbourPlacedForAspect = float.NaN;
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (firstOpen || mainPanel.SetConfig is not { } shown)
            return;
        mainPanel.Initialize(shown, this);
        collectionPopUp?.UpdateExchangeChestText();
    }

    public override void OnClose()
    {
        base.OnClose();
        mainPanel.MaybeMarkCardsAsSeen();
        if (mainPanel.SetConfig is { } shown)
            collectionPopUp?.CloseNewBadgeOfSet(shown.Id - 1);
        mainPanel.Reset();
        swipePanel.Reset();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        // A card pressed at the start of a drag must not open when the finger lifts.
        HandleRaycast(PointerEventKind.BeginDrag, pointer);
        if (isSwiping)
            return;
        swipeInitialized = true;
        swipeStartPoint = lastSwipePoint = pointer.WorldPosition.X;
        swipeStartTime = Util.GetUtcTimeMilliseconds();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (isSwiping || !swipeInitialized)
            return;
        swipeInitialized = false;
        var direction = DirectionOf(
            pointer.WorldPosition.X - swipeStartPoint,
            Util.GetUtcTimeMilliseconds() - swipeStartTime,
            mainPanel.Node.Position.X,
            swipePanel.Node.Position.X
        );
        Swipe(direction);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (isSwiping || !swipeInitialized)
            return;
        var x = pointer.WorldPosition.X;
        // Shrunk to a narrow screen, the boards still keep under the finger.
        panelHolder.LocalPosition += new Vector3((x - lastSwipePoint) / stage.LocalScale.X, 0f, 0f);
        lastSwipePoint = x;
        RevealNeighbourBeingDraggedIn();
    }

    public void OnPointerDown(PointerEvent pointer) => HandleRaycast(PointerEventKind.Down, pointer);

    public void OnPointerUp(PointerEvent pointer) => HandleRaycast(PointerEventKind.Up, pointer);

    public void OnPointerClick(PointerEvent pointer)
    {
        // The finger that swiped lifts over some card, which is no tap on it.
        if (!pointer.IsDragging)
            HandleRaycast(PointerEventKind.Click, pointer);
    }

    /// <summary>
    /// Where a drag of <paramref name="distance"/> world units over <paramref name="milliseconds"/> takes the boards:
    /// a long drag swipes when it was quick or has brought the other board past the middle, and a short quick one
    /// flicks; anything else snaps back.
    /// </summary>
    public static SwipeDirection DirectionOf(float distance, long milliseconds, float mainX, float swipeX)
    {
        var length = Math.Abs(distance);
        var swipes =
            length > swipeThresholdDistance
                ? milliseconds <= swipeThresholdTimeInMS || Math.Abs(mainX) >= Math.Abs(swipeX)
                : length >= FlickFraction * swipeThresholdDistance && milliseconds < swipeThresholdTimeInMS;
        if (!swipes)
            return SwipeDirection.CURRENT;
        return distance < 0f ? SwipeDirection.RIGHT : SwipeDirection.LEFT;
    }

    /// <summary>Keeps the other board on the side that the drag uncovers, showing the set that lies there.</summary>
    private void RevealNeighbourBeingDraggedIn()
    {
        if (mainPanel.SetConfig is not { } shown)
            return;
        var (mainX, swipeX, cameraX) = (
            mainPanel.Node.Position.X,
            swipePanel.Node.Position.X,
            Camera.Main?.Node.Position.X ?? 0f
        );
        if (mainX > swipeX && mainX < cameraX)
            PlaceSwipePanel(isRight: true, shown);
        else if (mainX < swipeX && mainX > cameraX)
            PlaceSwipePanel(isRight: false, shown);
    }

    /// <summary>Every set's board art, from the container of the set that was opened.</summary>
    private void LoadBoardArt(SetConfig opened)
    {
        var sets = CollectionEventManager.Instance?.CollectionInstance?.Sets ?? [opened];
        var art = opened.AssetContainer;
        Sprite?[] Load(Func<int, string> nameOf) => [.. sets.Select((_, i) => art?.GetAsset<Sprite>(nameOf(i + 1)))];
        BaseSprites = Load(CollectionSetSprites.BaseOf);
        FrameSprites = Load(CollectionSetSprites.FrameOf);
        InnerPitSprites = Load(CollectionSetSprites.InnerPitOf);
        CompletedSprites = Load(CollectionSetSprites.CompletedOf);
    }

    private void PlaceSwipePanel(bool isRight, SetConfig shown)
    {
        swipePanel.Node.LocalPosition =
            mainPanel.Node.LocalPosition + new Vector3(isRight ? LocalDistance : -LocalDistance, 0f, 0f);
        swipePanel.Initialize(GetAdjacentSetConfig(shown, isRight), this);
    }

    /// <summary>
    /// The screen hears the pointer over its boards and hands each press to the card under it, but only while the
    /// boards rest: a card that slides under the finger is not tapped. Only the front-most card hears it.
    /// </summary>
    private void HandleRaycast(PointerEventKind action, PointerEvent pointer)
    {
        var isBeginDrag = action == PointerEventKind.BeginDrag;
        if (!isBeginDrag && (isSwiping || Math.Abs(panelHolder.LocalPosition.X) > CentredTolerance))
            return;
        raycastResult.Clear();
        raycastResult.AddRange(TapAreas.AllAt(pointer.WorldPosition).Take(RaycastCapacity));
        foreach (var area in raycastResult)
        {
            if (!area.Node.IsWithin(Node) || area.Node.Get<SpriteButton>() is not { } button)
                continue;
            button.Receive(isBeginDrag ? PointerEventKind.Exit : action, pointer);
            return;
        }
    }

    /// <summary>
    /// A resize, turned or only widened, puts the board beside a whole swipe apart again for the new shape, on its side.
    /// Late in the frame, once the stage has scaled itself for the screen: the spacing within the board follows that
    /// scale.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Screen.Aspect != neighbourPlacedForAspect && !isSwiping)
            KeepTheNeighbourASwipeApart();
    }

    private void KeepTheNeighbourASwipeApart()
    {
        neighbourPlacedForAspect = Screen.Aspect;
        var (main, beside) = (mainPanel.Node.LocalPosition, swipePanel.Node.LocalPosition);
        var side = beside.X < main.X ? -1f : 1f;
        swipePanel.Node.LocalPosition = beside with { X = main.X + side * LocalDistance };
    }

    private void Swipe(SwipeDirection direction)
    {
        if (isSwiping)
            return;
        isSwiping = true;
        var x = panelHolder.LocalPosition.X;
        if (direction == SwipeDirection.CURRENT)
        {
            Tween
                .LocalX(panelHolder, 0f, maxSwipeDuration * Math.Abs(x) / LocalDistance, Ease.OutSine)
                .OnComplete(() => isSwiping = false);
            return;
        }
        var isRight = direction == SwipeDirection.RIGHT;
        var target = isRight ? -LocalDistance : LocalDistance;
        Tween
            .LocalX(panelHolder, target, maxSwipeDuration * Math.Abs(target - x) / LocalDistance, Ease.OutSine)
            .OnComplete(() =>
            {
                SwapPanels(movedLeft: isRight);
                isSwiping = false;
            });
        var swipeIsLeftOfMain = swipePanel.Node.LocalPosition.X < mainPanel.Node.LocalPosition.X;
        if (swipeIsLeftOfMain == isRight && mainPanel.SetConfig is { } shown)
            PlaceSwipePanel(isRight, shown);
    }

    private void SwapPanels(bool movedLeft)
    {
        mainPanel.MaybeMarkCardsAsSeen();
        panelHolder.LocalPosition = Vector3.Zero;
        (mainPanel, swipePanel) = (swipePanel, mainPanel);
        mainPanel.Node.LocalPosition = Vector3.Zero;
        swipePanel.Node.LocalPosition = new Vector3(movedLeft ? -LocalDistance : LocalDistance, 0f, 0f);
        if (swipePanel.SetConfig is { } other)
            swipePanel.Initialize(other, this);
        if (mainPanel.SetConfig is { } shown)
            collectionPopUp?.CloseNewBadgeOfSet(shown.Id - 1);
    }
}

/// <summary>One board of the set screen: the set's art, its cards, where it stands among the sets, and its reward.</summary>
public sealed class CollectionSetPanel : Component
{
    private const int Columns = 5;

    // The cards fill the pit, so that their names stay legible on a narrow screen.
    private const float CardScale = 0.86f;
    private const float StepX = 1.9f;
    private const float StepY = 2.42f;
    private const float GlowAlpha = 0.55f;

    /// <summary>The room left of the reward's icons, within the plate's rim.</summary>
    private const float RewardLabelWidth = 3f;

    private const float BoardWidth = 10.4f;
    private const float BoardHeight = 13.6f;
    private const float PitWidth = 9.8f;
    private const float PitHeight = 7.6f;
    private const float SealSize = 1.5f;

    private readonly List<CollectionCard> cardItems = [];
    private readonly List<RewardIcon> rewardIcons = [];
    private static readonly Vector2 glowSpriteSize = new(6.4f, 3.2f);
    private static readonly Vector2 baseSpriteSize = new(BoardWidth, BoardHeight);
    private static readonly Vector2 frameSpriteSize = new(BoardWidth + 0.1f, BoardHeight + 0.1f);
    private static readonly Vector2[] innerPitSpriteSizes = [new(PitWidth, PitHeight)];
    private static readonly Vector2[] completedSpriteSizes = [new(SealSize, SealSize)];

    /// <summary>The plain board and pit, drawn where the album brings no art of its own.</summary>
    private Surface board = null!;
    private Surface pit = null!;
    private Node plainTick = null!;
    private SpriteRenderer[] BaseSpritRenderers = [];
    private SpriteRenderer[] FrameSpritRenderers = [];
    private SpriteRenderer[] InnerPitSpritRenderers = [];
    private SpriteRenderer[] CompletedSpriteRenderers = [];
    private SpriteRenderer GlowRenderer = null!;
    private Node collectionSetHolder = null!;
    private CollectionSetVisual? collectionSet;
    private TextRenderer progressBarText = null!;
    private Node cardGrid = null!;
    private Node rewardRow = null!;
    private ClipPlayer anim = null!;
    private string progressResetClip = "";

    public SetConfig? SetConfig { get; private set; }

    public void Initialize(SetConfig setConfig, CollectionSetPopUp setPopUp)
    {
        var em = CollectionEventManager.Instance!;
        SetConfig = setConfig;
        Reset();
        board.Tone = CollectionSetThemes.Of(setConfig.Id, isBonus: false).Tone;
        var colours = em.ContentVisualConfig.SetPopUpColors;
        var position = setConfig.Id - 1;
        var material = setConfig.AssetContainer?.GetAsset<Material>(CollectionSetSprites.DefaultSpriteMaterial);
        ShowBoardArt(setPopUp, position, material);
        GlowRenderer.Tint(colours.GlowColors.ElementAtOrDefault(position).WithAlpha(GlowAlpha));
        GlowRenderer.Size = glowSpriteSize;
        collectionSet = CollectionSetVisual.Spawn(
            setConfig,
            collectionSetHolder,
            collectionSet,
            colours.ShadowColors.ElementAtOrDefault(position)
        );
        var owned = 0;
        for (var i = 0; i < setConfig.CardInventoryIds.Count; i++)
        {
            var id = setConfig.CardInventoryIds[i];
            if (
                em.GetCardConfigByInventoryId(id) is not { } config
                || ProfileManager.Instance?.GetCollectionCardItem() is not { } card
            )
                continue;
            var amount = em.Inventory.GetTotalAmount(id);
            owned += amount > 0 ? 1 : 0;
            card.Node.SetParent(cardGrid, keepWorldPose: false);
            card.Node.LocalPosition = new Vector3(
                (i % Columns - (Columns - 1) / 2f) * StepX,
                -(i / Columns) * StepY,
                0f
            );
            card.Node.LocalScale = new Vector3(CardScale);
            card.ToggleShadow(amount > 0);
            card.Initialize(
                config,
                amount,
                amount >= 1 && !em.SubEventData.SeenCardsInCollection.Contains(id),
                isInteractable: true,
                order: i
            );
            cardItems.Add(card);
        }
        CollectionLook.SnapProgress(anim, progressResetClip, owned == setConfig.CardInventoryIds.Count);
        progressBarText.Say("collection.set_panel.progress.code", setConfig.Id, em.CollectionInstance?.Sets.Count ?? 0);
        foreach (var reward in setConfig.ActiveRewardConfig.Rewards)
            if (RewardIconSystem.Instance?.SpawnRewardIcon(reward, rewardRow, variant: 1) is { } icon)
                rewardIcons.Add(icon);
        rewardRow.ArrangeInRow(1.5f);
    }

    /// <summary>
    /// The set's own board, frame, pit and completed seal, where its content has them; the plain board shows for
    /// each part that it lacks.
    /// </summary>
    private void ShowBoardArt(CollectionSetPopUp setPopUp, int position, Material? material)
    {
        var baseArt = setPopUp.BaseSprites.ElementAtOrDefault(position);
        Fill(BaseSpritRenderers, baseArt, _ => baseSpriteSize, material);
        Fill(FrameSpritRenderers, setPopUp.FrameSprites.ElementAtOrDefault(position), _ => frameSpriteSize, null);
        var pitArt = setPopUp.InnerPitSprites.ElementAtOrDefault(position);
        Fill(InnerPitSpritRenderers, pitArt, i => innerPitSpriteSizes[i], null);
        var seal = setPopUp.CompletedSprites.ElementAtOrDefault(position);
        Fill(CompletedSpriteRenderers, seal, i => completedSpriteSizes[i], null);
        board.Enabled = baseArt is null;
        pit.Enabled = pitArt is null;
        plainTick.SetActive(seal is null);
    }

    private static void Fill(SpriteRenderer[] views, Sprite? art, Func<int, Vector2> sizeOf, Material? material)
    {
        for (var i = 0; i < views.Length; i++)
        {
            views[i].Sprite = art;
            views[i].Size = sizeOf(i);
            views[i].Enabled = art is not null;
            if (material is not null)
                views[i].SharedMaterial = material;
        }
    }

    public void Reset()
    {
        foreach (var card in cardItems)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cardItems.Clear();
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
    }

    public void MaybeMarkCardsAsSeen()
    {
        foreach (var card in cardItems)
            card.MaybeMarkAsSeenCard();
    }

    internal static CollectionSetPanel Build(Node root)
    {
        var panel = root.Add<CollectionSetPanel>();
        panel.board = root.Panel(BoardWidth, BoardHeight, Palette.Blue);
        panel.BaseSpritRenderers = [BoardArt(panel.board.Node, "Base", baseSpriteSize)];
        var top = panel.board.Node.Child("Top", 0f, 5.55f);
        panel.GlowRenderer = top.Sprite(Sprite.Glow, glowSpriteSize.X, glowSpriteSize.Y).Additive().At(0f, 0.3f);
        panel.collectionSetHolder = top.Child("Set Art", 0f, 0.25f);
        panel.progressBarText = top.Pill(2.6f, 0.7f, Palette.Night).At(-3.45f, 0.45f).Node.Label("", TextSize.Small);
        panel.pit = panel.board.Node.Inset(PitWidth, PitHeight, Palette.Night).At(0f, 0.35f);
        var well = panel.pit.Node;
        panel.InnerPitSpritRenderers = [BoardArt(well, "Inner Pit", innerPitSpriteSizes[0])];
        panel.cardGrid = well.Child("Cards", 0f, StepY);
        var rewards = panel.board.Node.Inset(9.4f, 2.6f, Palette.Cream).At(0f, -5f).Node;
        CollectionLook.SetRewardLabel(rewards, -2.9f, RewardLabelWidth);
        panel.rewardRow = rewards.Child("Reward", 1.5f, 0f);
        var completed = rewards.Child("Completed", 3.7f, 0.6f).Hidden();
        panel.CompletedSpriteRenderers = [completed.Sprite(null, SealSize).Named("Seal")];
        panel.plainTick = completed.Tick(0.9f);
        panel.FrameSpritRenderers = [BoardArt(panel.board.Node, "Frame", frameSpriteSize, behindContent: false)];
        panel.anim = root.Clips();
        panel.progressResetClip = CollectionLook.AddProgressResetClip(panel.anim, completed, panel.rewardRow);
        return panel;
    }

    /// <summary>A stretchable view of the album's board art, behind the content of its part or, for the frame, over it.</summary>
    private static SpriteRenderer BoardArt(Node part, string name, Vector2 size, bool behindContent = true)
    {
        var art = part.Sprite(null, size.X, size.Y).Named(name);
        art.DrawMode = SpriteDrawMode.Sliced;
        art.Enabled = false;
        if (behindContent)
            art.Node.SetSiblingIndex(0);
        return art;
    }
}
