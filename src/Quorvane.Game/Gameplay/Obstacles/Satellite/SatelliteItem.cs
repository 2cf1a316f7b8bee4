using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A dish between two panels of lamps. Each hit lights a lamp, and with all six lit it beams to the sky.</summary>
public sealed class SatelliteItem : StrikerItem
{
    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4", "#35a8ff", Scale = 2f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.6f)]
    private const int DestroyParticle = 525;

    [Particle(ParticleFamily.Ring, "#7fe4ff", Scale = 7f)]
    private const int ScanParticle = 528;

    private const int LampCount = 6;
    private const float PanelX = 0.64f;
    private const float LampPitch = 0.54f;

    private SatelliteLamp[] lamps = [];
    private string hitClip = "";
    private string destroyClip = "";
    private string colorChangeClip = "";
    private int lampIndex;

    public override void OnSpawn()
    {
        base.OnSpawn();
        lampIndex = 0;
        for (int i = lamps.Length - 1; i >= 0; i--)
        {
            int other = Rng.Range(0, i + 1);
            (lamps[i], lamps[other]) = (lamps[other], lamps[i]);
            lamps[i].InitializeVisual();
        }
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        lamps[lampIndex++].PlayHitClip();
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("Satellite_Hit");
        anim.Restart(itemHitInfo.RemainingHealth > 0 ? hitClip : destroyClip);
        if (itemHitInfo.RemainingHealth > 0)
            return;

        Feedback.Particle(ScanParticle, new Vector2(Board.Size.X - 1, Board.Size.Y - 1) / 2);
        After(Board.Seconds(Board.SatelliteFiringTicks + 1), FallApart);
    }

    public void ChangeColor(int color, bool changeDirectly)
    {
        foreach (var lamp in lamps)
            lamp.SetColor(color, changeDirectly);
        if (!changeDirectly)
            anim.Restart(colorChangeClip);
    }

    private void FallApart()
    {
        PlayHitFeedback(DestroyParticle, "Satellite_Destroy");
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstSatellite, Board.SatelliteColors.Length)
            .Select(id => new BoardItemConfig(
                id,
                "Satellite",
                BoardItemData.Of(ItemKind.LAYERED, LampCount).Sized(2, 2).ClearedLater()
            )
            {
                TemplateID = ItemIds.FirstSatellite,
                WarmCount = 2,
                GoalIcon = "satellite/whole",
                RequiredItemIDs = [VisualIds.SatelliteLightning],
                RequiredParticleIDs =
                [
                    DestroyParticle,
                    ScanParticle,
                    SatelliteLamp.LightParticle,
                    SatelliteLightningVisualItem.StrikeParticle,
                ],
            });

    [Template(Containers.Items, "Satellite")]
    private static SatelliteItem Build(Node root)
    {
        var satellite = ItemKit.Piece<SatelliteItem>(root).Spanning(2, 2);
        var body = satellite.Body;
        body.Sprite("satellite/body");
        satellite.lamps =
        [
            .. Enumerable
                .Range(0, LampCount)
                .Select(i => SatelliteLamp.Build(body, i % 2 == 0 ? -PanelX : PanelX, (i / 2 - 1) * LampPitch)),
        ];
        satellite.StageCount = satellite.lamps.Length; // each hit lights a lamp
        var dish = body.Sprite("satellite/dish").At(0, 0.42f).Node;
        var beam = body.Child("Beam", 0, 0.7f);
        beam.Sprite(Sprite.Glow, 0.9f, 5f).At(0, 2f).Tint(Color.Hex("#7fe4ff")).Additive();
        beam.Glow(Color.White, 1.3f);
        beam.SetActive(false);

        satellite.hitClip = satellite.anim.Add("Hit", Motion.Squash(body, amount: 0.07f));
        satellite.colorChangeClip = satellite.anim.Add("Change Colour", Motion.Wobble(dish, 0.7f, 16f), layer: 1);
        satellite.destroyClip = satellite.anim.Add(
            "Transmit",
            Motion
                .Shake(body, 1.2f, 0.05f)
                .Active(beam, (0, true))
                .Scale(beam, (0, 0.05f), (0.9f, 0.5f), (1.1f, 1.3f), (1.4f, 1), (3f, 1), (3.3f, 0.05f))
                .Sound(0.1f, "Satellite_Charge")
                .At(1.1f, () => Feedback.Shake(CameraShakePreset.SATELLITE_HIT))
        );
        return satellite.Finished();
    }

    [TutorialTemplate("SatelliteIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "satellite", "satellite/whole");
}
