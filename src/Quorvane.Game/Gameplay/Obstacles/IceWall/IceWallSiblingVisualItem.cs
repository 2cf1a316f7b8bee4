using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// One corner of an ice wall: its tile, the fine cracks that an edge or the middle of the sheet carries, and the cracks
/// of the cell that it stands on, which deepen as the cell is hit and close as it heals.
/// </summary>
public sealed class IceWallSiblingVisualItem : CornerSiblingVisualItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#bdeeff", "#6cc4f2", Scale = 1.3f, Amount = 1.4f)]
    [Particle(ParticleFamily.Snow)]
    private const int BreakParticle = 92;

    [Particle(ParticleFamily.Shards, "#ffffff", "#9fdcfa", Amount = 1.2f)]
    private const int DeepCrackParticle = 132;

    [Particle(ParticleFamily.Shards, "#ffffff", "#9fdcfa", Amount = 0.8f)]
    private const int CrackParticle = 133;

    [Particle(ParticleFamily.Snow, Amount = 0.7f)]
    private const int ChipParticle = 134;

    [Particle(ParticleFamily.Sparkle, "#ffffff", "#bdeeff")]
    private const int HealParticle = 137;

    [Particle(ParticleFamily.Snow, Scale = 0.7f, Amount = 0.5f)]
    private const int StrainParticle = 138;

    // A hit that leaves health h plays particle HitParticleBase + h; a heal to h plays HealParticleBase + h.
    private const int HitParticleBase = 131;
    private const int HealParticleBase = 133;

    [Particle(ParticleFamily.Shards, "#ffffff", "#9fdcfa", "#6cc4f2", Scale = 1.2f, Amount = 1.4f)]
    private const int ShatterParticle = HitParticleBase;

    [Particle(ParticleFamily.Sparkle, "#ffffff", "#bdeeff", Amount = 0.6f)]
    private const int MendParticle = HealParticleBase + 2;

    [Particle(ParticleFamily.Sparkle, "#ffffff", "#bdeeff", Amount = 0.8f)]
    private const int SealParticle = HealParticleBase + 3;

    private const float iceWallHealFadeDuration = 0.5f;
    private const int HitSoundThreshold = 5;
    private const int QuarterTurns = 4;

    /// <summary>Crack k belongs to tile CrackedTileStep x (k + 1): the four straight edges, then the full tile.</summary>
    private const int CrackedTileStep = 3;

    /// <summary>Tiles up to this one leave the cracks as they were; the wall hides them before it re-tiles.</summary>
    private const int LastUncrackedTile = 2;

    /// <summary>Below every other piece of the wall, and below the tiles of the walls laid after it.</summary>
    private const int TileSortingOffset = -3149;

    /// <summary>The tiles' own layer, which the cracks share so that they draw over them.</summary>
    private const string CrackLayer = SortingData.GameplaySublayer;

    private const int TileCrackOrder = 0;
    private const int DamageOrder = 1;

    /// <summary>Entry h - 1 is the cracks at health h; the whole wall has none.</summary>
    internal static readonly Sprite[] CrackLooks = ["ice-wall/cracks-1", "ice-wall/cracks-2", "ice-wall/cracks-3"];

    /// <summary>By health: the looks of the cracks at that health, of which one is shown. The whole wall has none.</summary>
    private IceWallSpriteState[] stateSprites = [];

    /// <summary>By tile shape, as <see cref="CrackedTileStep"/> numbers them: the looks of its cracks, of which one shows.</summary>
    private Node[] cracks = [];

    internal SpriteRenderer Tile => TileRenderer;

    internal IReadOnlyList<Node> Cracks => cracks;
    private int maxHealth = IceWallItem.HitPoints;
    private Tween newHealthTween;

    public override void OnSpawn()
    {
        IsVisible = false;
        maxHealth = Board.BoardItemDatas[ItemIds.FirstIceWall].HitPoints;
        newHealthTween.Stop();
        foreach (var renderer in DamageRenderers)
        {
            Tween.CompleteAll(renderer);
            Hide(renderer);
        }
        HideCracks();
    }

    /// <summary>Draws the tile of the corner's mask, and the cracks of that shape in one of their looks.</summary>
    /// <param name="spriteIndex">The corner mask of the wall's cells around it.</param>
    /// <param name="poolIndex">The wall's place in its pool, which sorts its tiles against other walls'.</param>
    public void InitializeVisual(int spriteIndex, int poolIndex)
    {
        var tiles = Board.TileableRendererGroups[Board.TileableKey(ItemType.ICE_WALL)];
        Board.CopySpriteRendererProperties(tiles[spriteIndex], TileRenderer);
        TileRenderer.SortingOrder = poolIndex + TileSortingOffset;
        if (spriteIndex > LastUncrackedTile)
            ShowCracksOf(spriteIndex);
    }

    public void OnHit(int remainingHealth)
    {
        newHealthTween.Complete();
        if (remainingHealth < maxHealth - 1)
            Array.ForEach(stateSprites[remainingHealth + 1].SpriteRenderers, Hide);
        Feedback.Particle(HitParticleBase + remainingHealth, Node.Position);
        Feedback.SoundVariant(
            "icewall_hit",
            stateSprites.Length - 1 - remainingHealth,
            volume: 1.5f,
            frameThreshold: HitSoundThreshold
        );
        if (remainingHealth <= 0)
            return;
        var look = Rng.Pick(stateSprites[remainingHealth].SpriteRenderers);
        Tween.CompleteAll(look);
        look.Alpha = 1;
        look.Node.SetActive(true);
    }

    public void OnHeal(int remainingHealth)
    {
        if (remainingHealth < 1)
            return;
        foreach (var renderer in stateSprites[remainingHealth - 1].SpriteRenderers)
            Tween.Alpha(renderer, 0, iceWallHealFadeDuration).OnComplete(() => renderer.Node.SetActive(false));
        Feedback.Particle(HealParticleBase + remainingHealth, Node.Position);
        Feedback.Sound("icewall_healing", volume: 1.2f, randomizePitch: false);
        if (remainingHealth == maxHealth)
            return;
        var look = Rng.Pick(stateSprites[remainingHealth].SpriteRenderers);
        look.Alpha = 0;
        look.Node.SetActive(true);
        newHealthTween = Tween.Alpha(look, 1, iceWallHealFadeDuration);
    }

    public void CrackVfx() => Feedback.Particle(StrainParticle, Node.Position);

    public void DespawnVfx()
    {
        Feedback.Vibrate(DespawnPulse);
        Feedback.Particle(BreakParticle, Node.Position);
        Feedback.Sound("icewall_destroy", volume: 0.8f);
    }

    /// <param name="withStateSprites">Also the cracks of the cell's health.</param>
    public void DespawnSprites(bool withStateSprites)
    {
        HideCracks();
        if (withStateSprites)
            DamageRenderers.ForEach(Hide);
    }

    private void ShowCracksOf(int spriteIndex)
    {
        foreach (var (k, crack) in cracks.Index())
        {
            bool shown = spriteIndex % CrackedTileStep == 0 && k == spriteIndex / CrackedTileStep - 1;
            crack.SetActive(shown);
            if (shown)
                ShowOneLook(crack);
        }
    }

    private static void ShowOneLook(Node crack)
    {
        var look = Rng.Pick(crack.Children);
        foreach (var each in crack.Children)
            each.SetActive(each == look);
    }

    private void HideCracks()
    {
        foreach (var crack in cracks)
            crack.SetActive(false);
    }

    /// <summary>The look of the cracks at one health, in the variants of which one is drawn.</summary>
    public sealed class IceWallSpriteState(SpriteRenderer[] spriteRenderers)
    {
        public SpriteRenderer[] SpriteRenderers => spriteRenderers;
    }

    private static readonly HapticPulse DespawnPulse = new(0.55f, 0.38f, 1f);

    private List<SpriteRenderer> DamageRenderers => [.. stateSprites.SelectMany(state => state.SpriteRenderers)];

    private static void Hide(SpriteRenderer renderer)
    {
        renderer.Node.SetActive(false);
        renderer.Alpha = 0;
    }

    [VisualTemplate(
        VisualIds.IceWallSibling,
        "Ice Wall Corner",
        WarmCount = 24,
        RequiredParticleIDs = [
            BreakParticle,
            DeepCrackParticle,
            CrackParticle,
            ChipParticle,
            HealParticle,
            StrainParticle,
            ShatterParticle,
            MendParticle,
            SealParticle,
        ]
    )]
    private static IceWallSiblingVisualItem Build(Node root)
    {
        var view = Corner<IceWallSiblingVisualItem>(root);
        var corner = view.mainVisual.Child("Tile Cracks", -0.5f, -0.5f);
        view.cracks = [.. IceWallCrackArt.ByTileShape.Select((looks, k) => Crack(corner, k, looks))];
        // The whole wall shows no cracks; each weaker health, its cracks in four turns.
        view.stateSprites =
        [
            new([]),
            .. CrackLooks.Select(look => new IceWallSpriteState([
                .. Enumerable
                    .Range(0, QuarterTurns)
                    .Select(turn =>
                        view.mainVisual.Sprite(look).Rotated(90 * turn).OnLayer(CrackLayer).Order(DamageOrder).Faded(0)
                    ),
            ])),
        ];
        return view;
    }

    // The looks of one shape's cracks, drawn about the corner point like the tile under them.
    private static Node Crack(Node corner, int k, Sprite[] looks)
    {
        var crack = corner.Child($"Crack {CrackedTileStep * (k + 1)}").Hidden();
        foreach (var look in looks)
            crack.Sprite(look).OnLayer(CrackLayer).Order(TileCrackOrder);
        return crack;
    }
}
