using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A building of five hits. After the third, three cop bits stand on its roof.</summary>
public sealed class PoliceStationItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#4fc3ff", "#f1f4ff", Scale = 1.6f)]
    [Particle(ParticleFamily.Dust, Scale = 1.5f)]
    private const int HitParticle = 290;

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

    private readonly int[] policeProjectileIds = new int[3];

    /// <summary>The middle, left and right places on the roof.</summary>
    private Node[] policePositionHolders = [];
    private ItemStages stages = null!;
    private string hitClip = "";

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
        Feedback.Particle(health == 0 ? DestroyParticle : HitParticle, Body.Position);
        Feedback.Sound(audioClips[health], randomizePitch: false);
        stages.Show(health);
        anim.PlayOrSnap(hitClip);
        if (health == 1)
        {
            foreach (int figure in policeProjectileIds)
                Board.ViewAt<PoliceStationCopbitProjectile>(figure)?.ChangeHitState();
        }
        base.OnHit(itemHitInfo);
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
                RequiredParticleIDs = [HitParticle, DestroyParticle, PiggyItem.LandingParticle],
            },
        ];

    [Template(Containers.Items, "Police Station")]
    private static PoliceStationItem Build(Node root)
    {
        var view = ItemKit.Piece<PoliceStationItem>(root).Spanning(Side, Side);
        view.stages = view.Stages([.. audioClips.Select((_, i) => (Sprite)$"police-station/{i + 1}")]);
        view.hitClip = view.AddHitClip(view.stages.Picture);
        view.policePositionHolders =
        [
            view.Body.Child("Middle", 0, 0.66f).Scaled(0.7f),
            view.Body.Child("Left", -0.58f, 0.62f).Scaled(0.6f),
            view.Body.Child("Right", 0.58f, 0.62f).Scaled(0.6f),
        ];
        return view.Finished();
    }

    [TutorialTemplate("PoliceStationIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "police_station", "police-station/5", CopBitFigure.Picture);
}
