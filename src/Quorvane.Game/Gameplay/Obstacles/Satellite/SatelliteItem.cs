/*
 * Runs the view of a 2 by 2 obstacle whose lamps light one per hit. Build makes the pieces and
 * clips, and OnSpawn resets and reshuffles them before the item takes hits or colours. OnHit and
 * ChangeColor start effects, which Update carries on frame by frame behind two independent flags,
 * one for the dissolve and one for the glow. lampIndex splits the lamps array: entries below it
 * are lit, the rest still wait. The last hit starts the closing clip and a delayed return to the
 * pool.
 */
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

    // One for each lamp; they are dealt out with the lamps.
    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int FirstLampParticle = 534;

    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int SecondLampParticle = 535;

    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int ThirdLampParticle = 536;

    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int FourthLampParticle = 537;

    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int FifthLampParticle = 538;

    [Particle(ParticleFamily.Sparkle, "#c8f6ff", "#7fe4ff", Scale = 0.7f)]
    private const int SixthLampParticle = 539;

    /// <summary>
    /// Also the number of layers in the item's config, so the last layer goes with the last lamp.
    /// LampParticles needs as many entries, because lamps and particles are read with the same
    /// index.
    /// </summary>
    private const int LampCount = 6;
    private const float PanelX = 0.64f;
    private const float LampPitch = 0.54f;
    /// <summary>
    /// Leads from the node to the middle of the 2 by 2 item, half a cell along each axis. The lamps
    /// use only X and Y.
    /// </summary>
    private static readonly Vector3 DissolveCenterOffset = new(0.5f, 0.5f, 0.5f);

    private static readonly int[] LampParticles =
    [
        FirstLampParticle,
        SecondLampParticle,
        ThirdLampParticle,
        FourthLampParticle,
        FifthLampParticle,
        SixthLampParticle,
    ];

    /// <summary>
    /// Runs parallel to hitParticles: entry i of both belongs to the same lamp, so any reordering
    /// must move both.
    /// </summary>
    private SatelliteLamp[] lamps = [];
    private int[] hitParticles = [];
    private string hitClip = "";
    private string destroyClip = "";
    private string colorChangeClip = "";
    /// <summary>
    /// The next lamp to light, and also the number lit so far; it reaches lamps.Length after the
    /// last hit.
    /// </summary>
    private int lampIndex;
    /// <summary>
    /// Runs down from 1, the old piece whole, to 0, the old piece gone; _glowAlpha runs the other
    /// way, from 0 to 1.
    /// </summary>
    private float _dissolveProgress;
    private bool _isDissolving;
    /// <summary>
    /// Kept from the start of the dissolve, because a hit can move lampIndex on while it runs and
    /// the lamps that began it must still be finished.
    /// </summary>
    private int _dissolveStartIndex;
    private float _glowAlpha;
    private bool _isGlowing;

    /// <summary>The lamps in the order in which hits light them.</summary>
    internal IReadOnlyList<SatelliteLamp> Lamps => lamps;

    public override void OnSpawn()
    {
        // A pooled satellite comes back with the state of its last use, so the flags, the lamps
        // and lampIndex are all set anew here.
        base.OnSpawn();
        (_isDissolving, _isGlowing, _dissolveProgress, _glowAlpha) = (false, false, 1, 0);
        ShuffleLamps();
        foreach (var lamp in lamps)
            lamp.InitializeVisual(Node.Position + DissolveCenterOffset);
        lampIndex = 0;
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Comes before the health test, so the last hit lights its lamp too. It reads
        // lamps[lampIndex], so a spawn can take no more hits than there are lamps.
        PlayLampHitAnim();
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("Satellite_Hit");
        anim.Restart(itemHitInfo.RemainingHealth > 0 ? hitClip : destroyClip);
        if (itemHitInfo.RemainingHealth > 0)
            return;

        // Half of the size less one is the middle of the board in cell coordinates: 9 by 9 cells
        // give (4, 4).
        Feedback.Particle(ScanParticle, new Vector2(Board.Size.X - 1, Board.Size.Y - 1) / 2);
        // The item stays for one tick more than the firing takes, and only then breaks up and goes
        // back to the pool.
        After(Board.Seconds(Board.SatelliteFiringTicks + 1), FallApart);
    }

    /// <summary>Lamp sprite index 0 to 3 of a colour id; any colour but the satellite's last three draws as the first.</summary>
    public static int LampSpriteIndexOf(int color) => Math.Max(Board.SatelliteColors.IndexOf(color), 0);

    /// <summary>The unlit lamps, and the one lit last, take a colour; unless they do so at once, they dissolve into it.</summary>
    public void ChangeColor(int color, bool changeDirectly)
    {
        int index = LampSpriteIndexOf(color);
        // Steps back one to take in the lamp lit last: after three hits lampIndex is 3, so lamps 2
        // to 5 change. Before the first hit, Max keeps the index at 0.
        int first = Math.Max(lampIndex - 1, 0);
        if (changeDirectly)
        {
            for (int i = first; i < lamps.Length; i++)
                lamps[i].SetSpriteDirectly(index);
            return;
        }

        for (int i = first; i < lamps.Length; i++)
        {
            // A colour that arrives in mid-dissolve first completes the pending one, so the new
            // dissolve eats away the piece that was coming in. This must precede
            // PrepareNextSprite, which overwrites that pending piece.
            if (_isDissolving)
                lamps[i].ApplyNextSprite();
            lamps[i].PrepareNextSprite(index);
            lamps[i].SetColorChangeActive(true);
        }
        (_dissolveProgress, _dissolveStartIndex, _isDissolving) = (1, first, true);
        anim.Restart(colorChangeClip);
        // Follows the loop because the glow takes its colour from the index that PrepareNextSprite
        // has just stored.
        StartGlow();
    }

    protected override void Update()
    {
        if (_isDissolving)
            UpdateDissolve();
        if (_isGlowing)
            UpdateGlow();
    }

    /// <summary>Deals the lamps, and their particles with them, into a new order.</summary>
    private void ShuffleLamps()
    {
        // A Fisher-Yates shuffle from the end: slot i swaps with a slot from 0 to i, itself
        // included, so every order can come up.
        for (int i = lamps.Length - 1; i > 0; i--)
        {
            int j = Rng.Range(0, i + 1);
            (lamps[i], lamps[j]) = (lamps[j], lamps[i]);
            (hitParticles[i], hitParticles[j]) = (hitParticles[j], hitParticles[i]);
        }
    }

    private void PlayLampHitAnim()
    {
        var lamp = lamps[lampIndex];
        lamp.PlayHitClip();
        Feedback.Particle(hitParticles[lampIndex], lamp.Node.Position);
        // Moves on after the lamp and its particle are read but before the glow starts, so the
        // glow runs only on lamps that are still unlit. After the sixth hit there are none, and
        // the glow's loops do nothing.
        lampIndex++;
        StartGlow();
    }

    private void StartGlow()
    {
        (_glowAlpha, _isGlowing) = (0, true);
        for (int i = lampIndex; i < lamps.Length; i++)
        {
            // Starting again during a glow is allowed: the strength drops back to 0 at once, so no
            // lamp shows the old value until the next Update.
            lamps[i].SetGlowSpriteActive(true);
            lamps[i].StartGlowAnimation();
            lamps[i].SetGlowAlpha(0);
        }
    }

    private void UpdateDissolve()
    {
        // At a speed of 1 the dissolve lasts one second. The value may end a little below 0, which
        // does no harm as ApplyNextSprite sets the lamps back to 1.
        _dissolveProgress -= Time.DeltaTime * Config.SatelliteLampColorChangeSpeed;
        for (int i = _dissolveStartIndex; i < lamps.Length; i++)
            lamps[i].SetDissolveProgress(_dissolveProgress);
        if (_dissolveProgress > 0)
            return;

        _isDissolving = false;
        for (int i = _dissolveStartIndex; i < lamps.Length; i++)
        {
            // The plain sprite must hold the new piece before it is shown again; in the other
            // order the old colour would come back.
            lamps[i].ApplyNextSprite();
            lamps[i].SetColorChangeActive(false);
        }
    }

    private void UpdateGlow()
    {
        // Capped at 1, so the test below ends the glow on the frame that reaches full strength,
        // after the lamps have been given that value.
        _glowAlpha = Math.Min(_glowAlpha + Time.DeltaTime * Config.SatelliteLampGlowSpeed, 1);
        for (int i = lampIndex; i < lamps.Length; i++)
            lamps[i].SetGlowAlpha(_glowAlpha);
        if (_glowAlpha < 1)
            return;

        _isGlowing = false;
        for (int i = lampIndex; i < lamps.Length; i++)
            lamps[i].SetGlowSpriteActive(false);
    }

    private void FallApart()
    {
        PlayHitFeedback(DestroyParticle, "Satellite_Destroy");
        ReturnToPool();
    }

    /// <summary>The blow of a hit reaches the camera, at the moment of the hit clip that asks for it.</summary>
    private static void CamShake() => Feedback.Shake(CameraShakePreset.SATELLITE_HIT);

    /// <summary>
    /// Makes one config per colour, with consecutive ids from FirstSatellite. All share the first
    /// one's template, so the colour is not built in and has to come through ChangeColor.
    /// </summary>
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
                    .. LampParticles,
                ],
            });

    [Template(Containers.Items, "Satellite")]
    private static SatelliteItem Build(Node root)
    {
        var satellite = ItemKit.Piece<SatelliteItem>(root).Spanning(2, 2);
        var body = satellite.Body;
        body.Sprite("satellite/body");
        // Even lamps go to the left panel and odd ones to the right, in rows of two from the
        // bottom. Lamp 5, for example, gets x = 0.64 and y = (5 / 2 - 1) * 0.54 = 0.54, by integer
        // division.
        satellite.lamps =
        [
            .. Enumerable
                .Range(0, LampCount)
                .Select(i => SatelliteLamp.Build(body, i % 2 == 0 ? -PanelX : PanelX, (i / 2 - 1) * LampPitch)),
        ];
        // A copy for each satellite, since ShuffleLamps swaps entries in place and LampParticles
        // is shared.
        satellite.hitParticles = [.. LampParticles];
        satellite.StageCount = satellite.lamps.Length; // each hit lights a lamp
        var dish = body.Sprite("satellite/dish").At(0, 0.42f).Node;
        var beam = body.Child("Beam", 0, 0.7f);
        beam.Sprite(Sprite.Glow, 0.9f, 5f).At(0, 2f).Tint(Color.Hex("#7fe4ff")).Additive();
        beam.Glow(Color.White, 1.3f);
        beam.SetActive(false);

        satellite.hitClip = satellite.anim.Add("Hit", Motion.Squash(body, amount: 0.07f));
        satellite.colorChangeClip = satellite.anim.Add("Change Colour", Motion.Wobble(dish, 0.7f, 16f), layer: 1);
        // The beam, inactive until now, appears at the start as a thin line. It is widest at 1.1
        // seconds, the moment of the camera shake, holds its normal size from 1.4 to 3 and closes
        // by 3.3.
        satellite.destroyClip = satellite.anim.Add(
            "Transmit",
            Motion
                .Shake(body, 1.2f, 0.05f)
                .Active(beam, (0, true))
                .Scale(beam, (0, 0.05f), (0.9f, 0.5f), (1.1f, 1.3f), (1.4f, 1), (3f, 1), (3.3f, 0.05f))
                .Sound(0.1f, "Satellite_Charge")
                .At(1.1f, CamShake, nameof(CamShake))
        );
        return satellite.Finished();
    }

    [TutorialTemplate("SatelliteIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "satellite", "satellite/whole");
}
