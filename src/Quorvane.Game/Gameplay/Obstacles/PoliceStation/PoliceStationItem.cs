using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A building of five hits. After the third, three cop bits stand on its roof.</summary>
public sealed class PoliceStationItem : BoardItem
{
    // The more the station is wrecked, the more flies off it: its roof tiles, then its walls, then its sirens.
    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0", Scale = 1.4f)]
    [Particle(ParticleFamily.Dust, Scale = 1.3f)]
    private const int FirstHitParticle = 290;

    [Particle(ParticleFamily.Shards, "#4fc3ff", "#f1f4ff", Scale = 1.6f)]
    [Particle(ParticleFamily.Dust, Scale = 1.5f)]
    private const int SecondHitParticle = 291;

    [Particle(ParticleFamily.Shards, "#4fc3ff", "#1c6fe0", Scale = 1.7f, Amount = 1.3f)]
    [Particle(ParticleFamily.Dust, Scale = 1.6f)]
    private const int ThirdHitParticle = 292;

    [Particle(ParticleFamily.Shards, "#ff7a7a", "#4fc3ff", "#1c6fe0", Scale = 1.8f, Amount = 1.5f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.6f)]
    private const int FourthHitParticle = 293;

    [Particle(ParticleFamily.Shards, "#4fc3ff", "#1c6fe0", "#f1f4ff", Scale = 2.2f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 2f)]
    private const int DestroyParticle = 294;

    private const int Side = 2;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audioClips =
    [
        "PoliceStation_Destroy",
        "PoliceStation_4_Hit",
        "PoliceStation_3_Hit",
        "PoliceStation_2_Hit",
        "PoliceStation_1_Hit",
    ];

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly int[] hitParticles =
    [
        DestroyParticle,
        FourthHitParticle,
        ThirdHitParticle,
        SecondHitParticle,
        FirstHitParticle,
    ];

    private readonly int[] policeProjectileIds = new int[3];

    /// <summary>The middle, left and right places on the roof.</summary>
    private Node[] policePositionHolders = [];
    private ItemStages stages = null!;

    /// <summary>By the health that the hit leaves, less one: the last hit plays none.</summary>
    private string[] hitClips = [];

    /// <summary>The siren of a damaged station, which flashes the faster the less health is left; as the hit clips.</summary>
    private string[] idleClips = [];

    public bool IsPolicesActive { get; private set; }

    public override void OnSpawn()
    {
        base.OnSpawn();
        IsPolicesActive = false;
    }

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;

        // The last hit puts the view away, so the place of its particle is taken first.
        var position = Body.Position;
        base.OnHit(itemHitInfo);
        if (health > 0)
        {
            stages.Show(health);
            anim.PlayOrSnap(hitClips[health - 1]);
            anim.Queue(idleClips[health - 1]);
        }
        if (health == 1)
        {
            foreach (int figure in policeProjectileIds)
                Board.ViewAt<PoliceStationCopbitProjectile>(figure)?.ChangeHitState();
        }
        Feedback.Particle(hitParticles[health], position);
        Feedback.Sound(audioClips[health], randomizePitch: false);
    }

    public override void OnHeal(int type, int health)
    {
        if (IsPolicesActive)
            Array.ForEach(policeProjectileIds, Board.DespawnAndRemove);
        base.OnHeal(type, health);
    }

    public void PlacePoliceProjectile(PoliceStationCopbitProjectile projectile, int projectileIndex, byte policeIndex)
    {
        policeProjectileIds[policeIndex] = projectileIndex;
        projectile.Place(policePositionHolders[policeIndex], policeIndex);
        IsPolicesActive = true;
    }

    public int GetProjectileId(int i) => policeProjectileIds[i];

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PoliceStation,
                "Police Station",
                BoardItemData.Of(ItemKind.LAYERED, audioClips.Length).Sized(Side, Side).Counted(false)
            )
            {
                WarmCount = 2,
                RequiredItemIDs = [ItemIds.CopBit, VisualIds.PoliceProjectile],
                RequiredParticleIDs = [.. hitParticles, PiggyItem.LandingParticle],
            },
        ];

    [Template(Containers.Items, "Police Station")]
    private static PoliceStationItem Build(Node root)
    {
        var view = ItemKit.Piece<PoliceStationItem>(root).Spanning(Side, Side);
        view.stages = view.Stages([.. audioClips.Select((_, i) => (Sprite)$"police-station/{i + 1}")]);
        var siren = view.Body.Sprite(Sprite.Glow, 0.9f).At(0, 0.95f).Tint(Palette.Red.Top).Faded(0).Additive();
        int hits = audioClips.Length - 1;
        view.hitClips = [.. Enumerable.Range(1, hits).Select(health => view.AddHitClip(health))];
        view.idleClips = [.. Enumerable.Range(1, hits).Select(health => view.AddSirenClip(siren, health))];
        view.policePositionHolders =
        [
            view.Body.Child("Middle", 0, 0.66f).Scaled(0.7f),
            view.Body.Child("Left", -0.58f, 0.62f).Scaled(0.6f),
            view.Body.Child("Right", 0.58f, 0.62f).Scaled(0.6f),
        ];
        return view.Finished();
    }

    /// <summary>A knock that shakes the station the harder the less health it leaves.</summary>
    private string AddHitClip(int health)
    {
        var clip = Motion.Hit(Body).With(stages.Picture.Flash());
        if (health <= 2)
            clip = clip.With(Motion.Shake(Body, 0.35f, 0.03f * (3 - health)));
        return anim.Add($"Hit {health}", clip);
    }

    /// <summary>The siren's red and blue, once a second at four health and four times as fast at one.</summary>
    private string AddSirenClip(SpriteRenderer siren, int health)
    {
        float half = 0.125f * health;
        var (red, blue) = (Palette.Red.Top, Palette.Blue.Top);
        var clip = new Clip()
            .Tint(siren, (0, red), (half - 0.01f, red), (half, blue), (2 * half - 0.01f, blue), (2 * half, red))
            .Alpha(siren, (0, 0), (half / 2, 0.8f), (half, 0), (half * 1.5f, 0.8f), (2 * half, 0))
            .Loop();
        return anim.Add($"Idle {health}", clip);
    }

    [TutorialTemplate("PoliceStationIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "police_station", "police-station/5", CopBitFigure.Picture);
}
