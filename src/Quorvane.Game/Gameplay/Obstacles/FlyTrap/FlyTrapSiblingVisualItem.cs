using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>
/// One corner of a fly trap's bed, with the plant of the cell that it stands on. The plants sort by their height
/// instead of as one bed, so that each one's head can draw in front of the plant behind it and, while it bites, over
/// the pieces around it.
/// </summary>
public sealed class FlyTrapSiblingVisualItem : CornerSiblingVisualItem
{
    public const string HungryHead = "fly-trap/hungry";
    private const string FullHead = "fly-trap/full";

    // The orders of a plant standing at height 0. Each unit higher draws three orders further back, so that a plant
    // lower on the board covers the one behind it.
    internal const int stickInitialSortingOrder = 967;
    internal const int headLeafInitialSortingOrder = 997;
    internal const int frontLeafShadowInitialSortingOrder = 998;
    internal const int frontLeafInitialSortingOrder = 999;
    private const int SortingOrdersPerUnit = 3;

    // The tongue licks over the lower jaw and the drool drips from it behind the front leaf.
    private const int OverHead = 1;

    // Under the pieces, where the bed's tile templates lie: the soil's tile, then the hole, then the plant's shadow.
    private const string GroundLayer = SortingData.GameplaySublayer;
    private const int TileOrder = 0;
    private const int HoleOrder = 1;
    private const int ShadowOrder = 2;

    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a", Amount = 1.4f)]
    [Particle(ParticleFamily.Splash, "#ff6f91")]
    public const int DeathParticle = 163;

    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a")]
    private const int LeafParticle = 91;

    private const int HitSoundThreshold = 4;

    // Several plants bite on one move: one chew is heard for all that do it within these frames.
    private const int ChewSoundThreshold = 5;

    /// <summary>The plant's shadow on the soil: whole, then hurt, with its front leaves gone.</summary>
    internal static readonly Sprite[] shadowSprites = ["fly-trap/shadow", "fly-trap/shadow-hurt"];

    private static readonly Color Sickly = new(1f, 0.8f, 0.36f);

    private readonly (float Min, float Max) idleDelayRange = (2.5f, 6f);

    private ClipPlayer anim = null!;
    private ClipPlayer idleAnim = null!;
    private ClipPlayer headAnim = null!;
    private Node soil = null!;
    private Node state = null!;
    private Node hole = null!;
    private SpriteRenderer shadow = null!;
    private SortingGroup stickSortingGroup = null!;
    private SortingGroup headSortingGroup = null!;
    private SpriteRenderer frontLeafRenderer = null!;
    private SpriteRenderer frontLeafShadowRenderer = null!;
    private SortingGroup tongueRenderer = null!;
    private SortingGroup waterRenderer = null!;

    private string resetAnimation = "";
    private string destroyClip = "";
    private string idleClip = "";
    private string[] hitClips = [];

    // By devour direction - 1: right, left, up, down.
    private string[] devourClips = [];
    private string[] couldNotDevourClips = [];

    // The first one ends in the head's rest pose, which a hit or a bite snaps to.
    private string[] headIdleClips = [];

    private int typeIndex;
    private Direction devourDirection;
    private bool isDevoured;
    private bool playHeadIdle = true;
    private float idleTimer;
    private float nextIdleDelay;
    private int baseSortingOrder;

    /// <summary>The corner's mask, as the bed last laid it out.</summary>
    internal int TypeIndex => typeIndex;

    internal float NextIdleDelay => nextIdleDelay;

    internal float IdleTimer => idleTimer;

    internal bool PlaysHeadIdle => playHeadIdle;

    /// <summary>How far back a plant standing at a height draws: the higher, the further.</summary>
    internal static int BaseSortingOrderAt(float height) => (int)MathF.Ceiling(height) * SortingOrdersPerUnit;

    public override void OnSpawn()
    {
        base.OnSpawn();
        state.SetActive(false);
        soil.LocalAngle = 0;
        isDevoured = false;
        ResetSorting();
    }

    /// <summary>Puts every part of the plant back among the pieces.</summary>
    public void ResetSorting()
    {
        SetLeafSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
        SetStickSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
        SetHeadSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
        SetTongueSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
    }

    /// <summary>A plant that is biting draws its head and front leaf over the pieces that it reaches across.</summary>
    public void SetSortingForState()
    {
        if (!isDevoured)
        {
            ResetSorting();
            return;
        }
        SetHeadSortingOrder(SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        SetLeafSortingOrder(SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        SetStickSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
        SetTongueSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON);
    }

    public void SetLeafSortingOrder(SortingLayer layer) => frontLeafRenderer.SortingLayer = SortingLayerToID(layer);

    public void SetStickSortingOrder(SortingLayer layer) => stickSortingGroup.SortingLayer = SortingLayerToID(layer);

    public void SetHeadSortingOrder(SortingLayer layer) => headSortingGroup.SortingLayer = SortingLayerToID(layer);

    public void SetTongueSortingOrder(SortingLayer layer)
    {
        tongueRenderer.SortingLayer = SortingLayerToID(layer);
        waterRenderer.SortingLayer = SortingLayerToID(layer);
    }

    /// <summary>Grows the plant of a corner whose upper-right cell is in the bed.</summary>
    public void ActivateVisual(int typeIndex)
    {
        SetSortingOrders(BaseSortingOrderAt(state.Position.Y));
        state.SetActive(true);
        anim.Sample(resetAnimation, 0);
        this.typeIndex = typeIndex;
        hole.LocalAngle = Rng.Range(0f, 360f);

        playHeadIdle = true;
        StartIdle(1);
        idleAnim.SetNormalizedTime(Rng.Value, idleClip, continuePlaying: true);

        // Only the full tile is square on every side, and turning it varies its pebbles.
        soil.LocalAngle = typeIndex == CornerTiles.Full ? Rng.Range(0, 4) * 90f : 0f;

        nextIdleDelay = DrawIdleDelay();
        idleTimer = Rng.Range(0f, nextIdleDelay);
    }

    /// <summary>Sets the plant swaying again; its head keeps making faces only if it did and is asked to.</summary>
    public void StartIdle(int playHeadAnim)
    {
        idleAnim.Start(idleClip);
        playHeadIdle = playHeadIdle && playHeadAnim == 1;
        idleTimer = 0;
        nextIdleDelay = DrawIdleDelay();
    }

    public void OnHit(int remainingHealth)
    {
        idleAnim.Stop();
        Feedback.Vibrate(HapticPulse.Hit);
        if (remainingHealth == 0)
            Wither();
        else if (remainingHealth == 1)
            Hurt();
    }

    public void OnDevourStarted(Direction devourDir)
    {
        isDevoured = true;
        anim.Stop();
        idleAnim.Stop();
        if (headAnim.IsAnyPlaying)
        {
            headAnim.Stop();
            headAnim.Sample(headIdleClips[0], 1);
        }
        anim.Start(devourClips[devourDir - Direction.RIGHT]);
        devourDirection = devourDir;
        Feedback.Sound("false_swipe", volume: 0.6f);
    }

    /// <summary>The power-up went before the plant could reach it.</summary>
    public void OnCouldNotDevour()
    {
        isDevoured = false;
        anim.Stop();
        idleAnim.Stop();
        headAnim.Stop();
        anim.Start(couldNotDevourClips[devourDirection - Direction.RIGHT]);
    }

    /// <summary>The snap of the jaws, at the moment of the bite in the devour clips.</summary>
    public void PlayEatSound() => Feedback.Sound("fly_trap_eating", volume: 2, frameThreshold: ChewSoundThreshold);

    /// <summary>The lick of the lips, in the clips where the tongue comes out.</summary>
    public void PlayLickSound() => Feedback.Sound("fly_trap_licking", frameThreshold: ChewSoundThreshold);

    // Now and then the head makes a face, unless the body is busy with a hit or a bite.
    protected override void Update()
    {
        if (!playHeadIdle)
            return;
        idleTimer += Time.DeltaTime;
        if (idleTimer <= nextIdleDelay)
            return;
        idleTimer = 0;
        nextIdleDelay = DrawIdleDelay();
        if (!anim.IsAnyPlaying)
            headAnim.Start(Rng.Pick(headIdleClips));
    }

    private void SetSortingOrders(int baseOrder)
    {
        baseSortingOrder = baseOrder;
        frontLeafRenderer.SortingOrder = frontLeafInitialSortingOrder - baseSortingOrder;
        frontLeafShadowRenderer.SortingOrder = frontLeafShadowInitialSortingOrder - baseSortingOrder;
        headSortingGroup.SortingOrder = headLeafInitialSortingOrder - baseSortingOrder;
        stickSortingGroup.SortingOrder = stickInitialSortingOrder - baseSortingOrder;
        tongueRenderer.SortingOrder = waterRenderer.SortingOrder = headSortingGroup.SortingOrder + OverHead;
    }

    private float DrawIdleDelay() => Rng.Range(idleDelayRange.Min, idleDelayRange.Max);

    private void Wither()
    {
        anim.Stop();
        anim.PlayOrSnap(destroyClip);
        Feedback.Particle(DeathParticle, Node.Position);
        Feedback.Sound("fly_trap_2nd_state", volume: 1.5f, frameThreshold: HitSoundThreshold);
    }

    private void Hurt()
    {
        Feedback.Sound("fly_trap_1st_state", volume: 1.5f, frameThreshold: HitSoundThreshold);
        Feedback.Particle(LeafParticle, Node.Position);
        shadow.Sprite = shadowSprites[playHeadIdle ? 1 : 0];
        if (headAnim.IsAnyPlaying)
            headAnim.Sample(headIdleClips[0], 1);
        var hitClip = Rng.Pick(hitClips);
        if (anim.IsAnyPlaying)
            anim.Sample(hitClip, 1);
        else
            anim.PlayOrSnap(hitClip);
        // A continued level's replay snaps the clip to its end, where no event fires: the plant sways on without
        // faces as it would once the clip had played.
        if (Flow.Main.IsContinueReplayPlaying)
            StartIdle(0);
    }

    [VisualTemplate(
        VisualIds.FlyTrapSibling,
        "Fly Trap Plant",
        WarmCount = 16,
        RequiredParticleIDs = [DeathParticle, LeafParticle]
    )]
    private static FlyTrapSiblingVisualItem Build(Node root) =>
        new FlyTrapRig(Corner<FlyTrapSiblingVisualItem>(root)).Build();

    /// <summary>The parts of a plant and the clips that move them.</summary>
    private sealed class FlyTrapRig(FlyTrapSiblingVisualItem view)
    {
        private const float BaseHeight = -0.3f;
        private const float StickLength = 0.27f;
        private const float HeadSize = 0.84f;
        private const float LungeCells = 0.8f;
        private static readonly float DevourSeconds = Board.Seconds(Board.FlyTrapDevourTicks);
        private static readonly float BiteSeconds = Board.Seconds(Board.FlyTrapBiteTicks);
        private const float WindUpSeconds = 0.1f;

        private Node body = null!;
        private Node sway = null!;
        private Node neck = null!;
        private Node stick = null!;
        private Node head = null!;
        private SpriteRenderer face = null!;
        private SpriteRenderer bandage = null!;
        private Node tongue = null!;
        private Node drop = null!;
        private SpriteRenderer dropSprite = null!;

        public FlyTrapSiblingVisualItem Build()
        {
            var root = view.Node;
            Lay(root);
            view.anim = root.Clips();
            view.idleAnim = sway.Clips();
            view.headAnim = head.Clips();

            var headIdles = HeadIdleClips();
            view.headIdleClips = [.. headIdles.Select((clip, i) => view.headAnim.Add($"Head Idle {i + 1}", clip))];
            view.idleClip = view.idleAnim.Add("Sway", Motion.Sway(sway, 3.2f, 3.5f));

            var anim = view.anim;
            Clip[] hits = [Knock(-1), Knock(1), Squash()];
            view.hitClips = [.. hits.Select((clip, i) => anim.Add($"Hit {i + 1}", clip))];
            var wither = Wither();
            view.destroyClip = anim.Add("Wither", wither);
            var devours = Board.adjacentIndices.Select(Devour).ToArray();
            var misses = Board.adjacentIndices.Select(Miss).ToArray();
            view.devourClips = [.. devours.Select((clip, i) => anim.Add($"Devour {i + 1}", clip))];
            view.couldNotDevourClips = [.. misses.Select((clip, i) => anim.Add($"Could Not Devour {i + 1}", clip))];

            // The reset puts back whatever any of the three players moved, and the whole plant's shadow.
            view.resetAnimation = anim.Add(
                "Reset",
                Clip.RestOf([.. hits, wither, .. devours, .. misses, .. headIdles, Motion.Sway(sway)])
                    .With(new Clip().Sprite(view.shadow, (0, shadowSprites[0])))
            );
            return view;
        }

        private void Lay(Node root)
        {
            var tile = view.TileRenderer.OnLayer(GroundLayer).Order(TileOrder).Node;
            view.soil = root.Child("Soil", -0.5f, -0.5f);
            tile.SetParent(view.soil, keepWorldPose: false);
            tile.LocalPosition = new Vector3(0.5f, 0.5f, 0);

            var state = view.state = view.mainVisual;
            view.hole = state
                .Sprite("fly-trap/hole", 0.56f)
                .At(0, BaseHeight)
                .OnLayer(GroundLayer)
                .Order(HoleOrder)
                .Node;
            view.shadow = state.Sprite(shadowSprites[0]).At(0, 0.02f).OnLayer(GroundLayer).Order(ShadowOrder);

            body = state.Child("Body", 0, BaseHeight);
            sway = body.Child("Sway");
            var stickSprite = sway.Sprite("fly-trap/stem");
            stickSprite.Sized(0.2f, StickLength);
            stick = stickSprite.Node;
            view.stickSortingGroup = stick.Group();

            neck = sway.Child("Neck", 0, StickLength);
            head = neck.Child("Head", 0, 0.12f);
            view.headSortingGroup = head.Group();
            face = head.Sprite(HungryHead, HeadSize);
            bandage = head.Sprite("fly-trap/bandage", 0.3f).At(0.2f, 0.26f).Order(1);
            bandage.Node.SetActive(false);

            tongue = neck.Child("Tongue", 0.18f, 0.05f);
            view.tongueRenderer = tongue.Group();
            tongue.Sprite("fly-trap/tongue", 0.3f);
            tongue.SetActive(false);
            drop = neck.Child("Water", -0.08f, -0.14f);
            view.waterRenderer = drop.Group();
            dropSprite = drop.Sprite("fly-trap/drop", 0.16f);
            drop.SetActive(false);

            view.frontLeafShadowRenderer = body.Sprite("fly-trap/front-leaf-shadow", 0.84f).At(0, 0.02f);
            view.frontLeafRenderer = body.Sprite("fly-trap/front-leaf", 0.84f).At(0, 0.05f);
        }

        // Idles of the head alone; each ends where it began.
        private Clip[] HeadIdleClips() =>
            [
                new Clip()
                    .Rotate(
                        head,
                        (0, 0),
                        (0.3f, 12, Ease.OutSine),
                        (0.75f, -10, Ease.InOutSine),
                        (1.1f, 0, Ease.InOutSine)
                    )
                    .MoveX(head, (0, 0), (0.3f, -0.03f), (0.75f, 0.03f), (1.1f, 0)),
                new Clip()
                    .Active(tongue, (0, true), (0.9f, false))
                    .ScaleX(tongue, (0, 0), (0.2f, 1, Ease.OutBack), (0.65f, 1), (0.9f, 0, Ease.InQuad))
                    .Rotate(tongue, (0, -20), (0.35f, 15, Ease.InOutSine), (0.6f, -10, Ease.InOutSine), (0.9f, 0))
                    .Rotate(head, (0, 0), (0.3f, -6), (0.9f, 0))
                    .At(0.2f, view.PlayLickSound),
                new Clip()
                    .Active(drop, (0, true), (1.2f, false))
                    .Scale(drop, (0, 0), (0.5f, 1, Ease.OutSine), (1.2f, 0.8f))
                    .MoveY(drop, (0, 0), (0.6f, 0), (1.1f, -0.3f, Ease.InQuad))
                    .Alpha(dropSprite, (0, 1), (0.95f, 1), (1.15f, 0))
                    .With(Motion.Squash(head, 0.4f, 0.08f), 0.55f),
                Motion.Squash(head, 0.22f, 0.14f).Then(Motion.Squash(head, 0.22f, 0.1f)),
            ];

        // Knocked to one side: the front leaf is torn away, the head turns sickly and gets a plaster.
        private Clip Knock(int side) =>
            Hurt()
                .Rotate(body, (0, 0), (0.1f, -16 * side, Ease.OutQuad), (0.3f, 7 * side), (0.5f, -3 * side), (0.65f, 0))
                .Move(view.frontLeafRenderer.Node, (0, 0, 0), (0.35f, 0.35f * side, 0.12f, Ease.OutQuad))
                .Rotate(view.frontLeafRenderer.Node, (0, 0), (0.35f, -40 * side));

        private Clip Squash() =>
            Hurt()
                .With(Motion.Squash(body, 0.5f, 0.22f))
                .Move(view.frontLeafRenderer.Node, (0, 0, 0), (0.35f, 0, -0.12f, Ease.OutQuad))
                .Scale(view.frontLeafRenderer.Node, (0, 1), (0.35f, 1.25f, 0.6f));

        private Clip Hurt() =>
            new Clip(0.7f)
                .Tint(face, (0, Color.White), (0.2f, Sickly))
                .Active(bandage.Node, (0, false), (0.12f, true))
                .Scale(bandage.Node, (0.12f, 1.5f), (0.3f, 1, Ease.OutBack))
                .Alpha(view.frontLeafRenderer, (0, 1), (0.2f, 1), (0.35f, 0))
                .Alpha(view.frontLeafShadowRenderer, (0, 1), (0.2f, 0))
                .AtEnd(() => view.StartIdle(0), nameof(StartIdle));

        // It shrivels back into its hole.
        private Clip Wither() =>
            new Clip()
                .Tint(face, (0, Sickly), (0.3f, new Color(0.7f, 0.55f, 0.3f, 1)))
                .Scale(body, (0, 1), (0.12f, 1.12f, 0.88f), (0.5f, 0.2f, 0.05f, Ease.InBack))
                .Alpha(view.shadow, (0, 1), (0.45f, 0))
                .Alpha(view.frontLeafRenderer, (0, 0))
                .Alpha(view.frontLeafShadowRenderer, (0, 0));

        // Rears back, lunges at the neighbour and bites, swallows on the way home, chews and licks its lips.
        private Clip Devour(Vector2Int side)
        {
            var reach = new Vector2(side.X, side.Y) * LungeCells;
            float back = BiteSeconds + 0.22f;
            var clip = Reach(
                    (0, Vector2.Zero),
                    (WindUpSeconds, reach * -0.15f),
                    (BiteSeconds, reach),
                    (BiteSeconds + 0.06f, reach),
                    (back, Vector2.Zero)
                )
                .Sprite(face, (0, HungryHead), (BiteSeconds, FullHead))
                .Scale(
                    head,
                    (0, 1),
                    (WindUpSeconds, 1.12f),
                    (BiteSeconds, 1.2f),
                    (BiteSeconds + 0.05f, 0.9f, 1.1f),
                    (back, 1)
                )
                .With(Motion.Squash(head, 0.36f, 0.12f), back + 0.05f)
                .Active(tongue, (0, false), (0.68f, true), (0.9f, false))
                .Active(drop, (0, false))
                .ScaleX(tongue, (0.68f, 0), (0.76f, 1, Ease.OutBack), (0.9f, 0))
                .Rotate(tongue, (0.68f, -25), (0.9f, 25))
                .At(
                    0,
                    () => view.SetHeadSortingOrder(SortingLayer.GAMEPLAY_OVERLAYER_COMMON),
                    nameof(SetHeadSortingOrder)
                )
                .At(
                    0,
                    () => view.SetLeafSortingOrder(SortingLayer.GAMEPLAY_OVERLAYER_COMMON),
                    nameof(SetLeafSortingOrder)
                )
                .At(BiteSeconds, view.PlayEatSound)
                .At(0.7f, view.PlayLickSound);
            return BackAmongThePieces(clip.Wait(MathF.Max(0, DevourSeconds - clip.Length)));
        }

        // Snaps at nothing where the power-up was, and comes back shaking its head.
        private Clip Miss(Vector2Int side)
        {
            var reach = new Vector2(side.X, side.Y) * LungeCells;
            var clip = Reach((0, reach), (0.08f, reach * 1.05f), (0.4f, Vector2.Zero))
                .Sprite(face, (0, HungryHead))
                .Scale(head, (0, 1.2f), (0.08f, 0.9f, 1.12f), (0.4f, 1))
                .With(Motion.Wobble(head, 0.5f, 12f), 0.4f);
            return BackAmongThePieces(clip);
        }

        private Clip BackAmongThePieces(Clip clip) =>
            clip.AtEnd(
                    () => view.SetHeadSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON),
                    nameof(SetHeadSortingOrder)
                )
                .AtEnd(
                    () => view.SetLeafSortingOrder(SortingLayer.GAMEPLAY_DEFAULT_COMMON),
                    nameof(SetLeafSortingOrder)
                )
                .AtEnd(() => view.StartIdle(1), nameof(StartIdle));

        /// <summary>Moves the head by offsets from its rest, the stick leaning and stretching to stay under it.</summary>
        private Clip Reach(params (float Time, Vector2 Offset)[] keys)
        {
            var clip = new Clip()
                .Move(neck, [.. keys.Select(key => (ClipKey)(key.Time, key.Offset))])
                .Rotate(neck, [.. keys.Select(key => (ClipKey)(key.Time, HeadTurn(key.Offset)))]);
            var stickKeys = keys.Select(key =>
                (key.Time, Stick: new Vector2(key.Offset.X, StickLength + key.Offset.Y))
            );
            return clip.Rotate(
                    stick,
                    [.. stickKeys.Select(key => (ClipKey)(key.Time, Degrees(MathF.Atan2(-key.Stick.X, key.Stick.Y))))]
                )
                .ScaleY(stick, [.. stickKeys.Select(key => (ClipKey)(key.Time, key.Stick.Length() / StickLength))]);
        }

        // The head leans into a bite to the side, and not at all into one up or down.
        private static float HeadTurn(Vector2 offset) => -offset.X * 25f;

        private static float Degrees(float radians) => radians * 180f / MathF.PI;
    }
}
