using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A pile of gold with a gem on it, joined to its neighbours, out of which a little dragon may look.</summary>
public sealed class DragonTreasureItem : StrikerItem
{
    /// <summary>For <see cref="UpdateCoins"/>: only the joins change.</summary>
    public const int KeepDiamond = -1;

    [Particle(ParticleFamily.Shards, "#ffd0e0", "#ff4680")]
    private const int RubyParticle = 211;

    [Particle(ParticleFamily.Shards, "#e0fbff", "#3ad0f0")]
    private const int DiamondParticle = 212;

    [Particle(ParticleFamily.Coins)]
    private const int GoldParticle = 213;

    [Particle(ParticleFamily.Coins, Scale = 0.7f, Amount = 0.5f)]
    private const int AppearParticle = 214;

    private const int HitPoints = 2;

    private static readonly HapticPulse AppearHaptic = new(0.35f, 0.35f, 0.54f);

    private SpriteRenderer gem = null!;

    /// <summary>The rest poses of the piles of the two checkerboard colours: with a ruby, with a diamond.</summary>
    private string resetA = "";
    private string resetB = "";

    // The coins that spill over to the neighbouring pile, and the fillers of the corners below.
    private string closeRight = "";
    private string openRight = "";
    private string closeDown = "";
    private string openDown = "";
    private string closeRightCorner = "";
    private string openRightCorner = "";
    private string closeLeftCorner = "";
    private string openLeftCorner = "";
    private Node fireballStartPositionHolder = null!;
    private ClipPlayer dragonAnim = null!;

    /// <summary>By the health that the hit leaves: the pile scattering, then the gem knocked off.</summary>
    private string[] hitClips = [];
    private string dragonAppearClip = "";
    private string dragonHitAndDisappearClip = "";
    private string dragonIdleReset = "";
    private string[] dragonIdleClips = [];
    private bool hasDragon;
    private int diamondType;
    private int lastSelectedIdleIndex = -1;

    /// <summary>When the dragon may start its next idle; before the first it never does.</summary>
    private float idleEntryTime = float.MinValue;

    /// <summary>Until the dragon has fully come out, hiding starts its clip afresh; after, it blends into it.</summary>
    private float dragonBlendDelay;

    /// <summary>Which of its idles the dragon plays now, or -1.</summary>
    internal int PlayingIdle => Array.FindIndex(dragonIdleClips, dragonAnim.IsPlaying);

    public override void InitializeVisual(int type, int health)
    {
        (hasDragon, lastSelectedIdleIndex, diamondType, idleEntryTime) = (false, -1, -1, float.MinValue);
        gem.Node.SetActive(health >= HitPoints);
        dragonAnim.Stop();
        dragonAnim.Sample(dragonIdleReset, 0);
        dragonAnim.Sample(dragonHitAndDisappearClip, 1);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (hasDragon)
            HitAndDisappear(itemHitInfo.IsInstant);
        else
            HitPile(itemHitInfo.RemainingHealth);
    }

    private void HitPile(int health)
    {
        anim.Restart(hitClips[health]);
        if (health == 0)
        {
            PlayHitFeedback(GoldParticle, "gold_hit_gold");
            ReturnToPool();
            return;
        }
        PlayHitFeedback(diamondType == 0 ? RubyParticle : DiamondParticle, "gold_hit_gem");
        gem.Node.SetActive(false);
    }

    public override void OnRevealed()
    {
        if (hasDragon)
            InitializeState();
        else
            PoseDragon(dragonHitAndDisappearClip);
    }

    public void OnDragonAppear(bool isInstant)
    {
        hasDragon = true;
        if (isInstant)
        {
            PoseDragon(dragonAppearClip);
            float length = StartIdle(PickIdle(), Rng.Value);
            idleEntryTime = Time.Now + length;
            return;
        }

        float delay = Rng.Value * Config.appearDelayMax;
        After(delay, Appear);
        idleEntryTime = dragonBlendDelay = Time.Now + delay + dragonAnim.LengthOf(dragonAppearClip);
    }

    /// <summary>
    /// Spills coins toward the neighbouring piles. Each pile draws the joins to its right and below; the one above
    /// draws its own.
    /// </summary>
    /// <param name="visualType">Which of the two gems lies on it, or <see cref="KeepDiamond"/>.</param>
    public void UpdateCoins(
        int visualType,
        bool isRightCoinsActive,
        bool isLeftCoinsActive,
        bool isTopCoinsActive,
        bool isDownCoinsActive
    )
    {
        if (visualType >= 0)
        {
            anim.Sample(visualType == 0 ? resetA : resetB, 0);
            diamondType = visualType;
        }
        anim.Sample(isRightCoinsActive ? openRight : closeRight, 0);
        anim.Sample(isDownCoinsActive ? openDown : closeDown, 0);
        anim.Sample(isDownCoinsActive && !isRightCoinsActive ? openRightCorner : closeRightCorner, 0);
        anim.Sample(isDownCoinsActive && !isLeftCoinsActive ? openLeftCorner : closeLeftCorner, 0);
    }

    public Vector2 GetFireBallStartPosition() => fireballStartPositionHolder.Position.XY();

    /// <summary>A dragon coming up out of the gold.</summary>
    internal static Clip RiseClip(Node dragon) =>
        new Clip()
            .Active(dragon, (0, true))
            .MoveY(dragon, (0, -0.3f), (0.2f, 0.12f), (0.4f, 0))
            .Scale(dragon, (0, 0.1f), (0.2f, 1.1f), (0.4f, 1));

    private void Appear()
    {
        if (!hasDragon)
            return;
        dragonAnim.PlayOrSnap(dragonAppearClip);
        Feedback.Particle(AppearParticle, Center);
        Feedback.Sound("dragon_going_out");
        Feedback.Vibrate(AppearHaptic);
    }

    protected override void Update()
    {
        if (!hasDragon || Time.Now < idleEntryTime)
            return;
        int idle = PickIdle();
        dragonAnim.Stop();
        float length = StartIdle(idle, 0);
        idleEntryTime = MathF.Max(
            idleEntryTime,
            Time.Now + length + Rng.Range(Config.idleDelayMin, Config.idleDelayMax)
        );
    }

    /// <summary>The dragon, back in view, rests in its pose for a while before its first idle.</summary>
    private void InitializeState()
    {
        PoseDragon(dragonAppearClip);
        idleEntryTime = Time.Now + Rng.Range(Config.idleDelayMin, Config.idleDelayMax);
    }

    /// <summary>Any idle but the last one.</summary>
    private int PickIdle()
    {
        int idle = Rng.Range(0, dragonIdleClips.Length);
        if (idle == lastSelectedIdleIndex)
            idle = (idle + 1) % dragonIdleClips.Length;
        return lastSelectedIdleIndex = idle;
    }

    /// <returns>How long the idle has left to play.</returns>
    private float StartIdle(int idle, float share)
    {
        var state = dragonAnim.Restart(dragonIdleClips[idle]);
        state.NormalizedTime = share;
        return (1 - share) * state.Length;
    }

    private void HitAndDisappear(bool isInstant)
    {
        hasDragon = false;
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("dragon_going_in");
        if (isInstant)
            PoseDragon(dragonHitAndDisappearClip);
        else if (Time.Now < dragonBlendDelay)
            dragonAnim.Restart(dragonHitAndDisappearClip);
        else
            dragonAnim.CrossFade(dragonHitAndDisappearClip, Config.dragonBlendDuration);
    }

    private void PoseDragon(string clip)
    {
        dragonAnim.Stop();
        dragonAnim.Sample(clip, 1);
    }

    // The third state is the dragon's.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.DragonTreasure,
                "Dragon Treasure",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints, HitPoints + 1)
            )
            {
                WarmCount = 20,
                GoalIcon = "dragon-treasure/whole",
                RequiredItemIDs = [VisualIds.TreasureFireball],
                RequiredParticleIDs =
                [
                    RubyParticle,
                    DiamondParticle,
                    GoldParticle,
                    AppearParticle,
                    DragonFireballVisualItem.ImpactParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Dragon Treasure")]
    private static DragonTreasureItem Build(Node root)
    {
        var pile = ItemKit.Piece<DragonTreasureItem>(root);
        (pile.openRight, pile.closeRight) = pile.AddJoinClips("Right", Spill(0.5f, -0.28f, 0.5f));
        (pile.openDown, pile.closeDown) = pile.AddJoinClips("Down", Spill(0, -0.48f, 0.55f));
        (pile.openRightCorner, pile.closeRightCorner) = pile.AddJoinClips("Right Corner", Spill(0.32f, -0.52f, 0.32f));
        (pile.openLeftCorner, pile.closeLeftCorner) = pile.AddJoinClips("Left Corner", Spill(-0.32f, -0.52f, 0.32f));
        pile.Body.Sprite("dragon-treasure/pile");
        pile.gem = pile.Body.Sprite("dragon-treasure/ruby", 0.55f).At(0, 0.02f);
        pile.resetA = pile.anim.Add("Reset A", new Clip().Sprite(pile.gem, (0, "dragon-treasure/ruby")));
        pile.resetB = pile.anim.Add("Reset B", new Clip().Sprite(pile.gem, (0, "dragon-treasure/diamond")));
        pile.fireballStartPositionHolder = pile.Body.Child("Mouth");
        pile.hitClips = [pile.anim.Add("Scatter", Motion.Destroy(pile.Body)), pile.AddHitClip()];
        pile.StageCount = pile.hitClips.Length;

        var dragon = pile.Body.Child("Dragon", 0, 0.1f);
        var figure = dragon.Sprite("dragon-treasure/dragon", 0.92f).Node;
        pile.dragonAnim = dragon.Parent!.Clips();
        pile.dragonIdleClips =
        [
            pile.dragonAnim.Add("Idle Bob", Motion.Bounce(figure, 0.55f, 0.09f)),
            pile.dragonAnim.Add("Idle Look", Motion.Wobble(figure, 0.8f, 7f)),
            pile.dragonAnim.Add(
                "Idle Puff",
                new Clip().Scale(figure, (0, 1), (0.15f, 1.08f, 0.94f), (0.3f, 0.97f, 1.04f), (0.45f, 1))
            ),
        ];
        pile.dragonAppearClip = pile.dragonAnim.Add("Appear", RiseClip(dragon));
        pile.dragonHitAndDisappearClip = pile.dragonAnim.Add(
            "Spit And Hide",
            new Clip()
                .Active(dragon, (0, true), (0.5f, false))
                .Scale(dragon, (0, 1), (0.15f, 1.3f), (0.25f, 1.05f), (0.5f, 0.1f))
                .MoveY(dragon, (0, 0), (0.25f, 0.08f), (0.5f, -0.3f))
        );
        pile.dragonIdleReset = pile.dragonAnim.AddRestPose("Idle Reset");
        return pile.Finished();

        Node Spill(float x, float y, float size) =>
            pile.Body.Sprite("dragon-treasure/coins", size).At(x, y).Hidden().Node;
    }

    /// <summary>The poses of a spill of coins toward a neighbour: joined, and on its own.</summary>
    private (string Open, string Close) AddJoinClips(string side, Node coins) =>
        (
            anim.Add($"Open {side}", new Clip().Active(coins, (0, true))),
            anim.Add($"Close {side}", new Clip().Active(coins, (0, false)))
        );
}
