/*
 * Builds the pinata mini-game's node tree, clips and projectile pools in code, and hands the parts
 * to the fields that the running pop-up uses. Build registers the template for the plain pop-up,
 * while BuildScreen does the work for any T, so a subclass gets the same scene. The backdrop, tap
 * area, pinata, helper, indicators, spawn point and pools are made in turn; the helper comes after
 * the pinata stage because it looks that node up by name. Clips are kept as the names that
 * ClipPlayer.Add returns, and the per-type arrays are indexed by pinata type.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Pinata;

public partial class PinataMiniGamePopUp
{
    public const string TemplateName = "PinataMinigamePopUp";

    private const float IndicatorStep = 1.45f;
    private const float RopeTop = 5.6f;

    private UIPinataMiniGamePopUpHelper uiPinataHelper = null!;
    private ClipPlayer bgAnimation = null!;
    /// <summary>
    /// Holds one clip for each entry of PinataLook.TypeTones, at the same index, so a type is
    /// clamped before it picks one.
    /// </summary>
    private string[] bgChangeClips = [];
    private string[] bgCloseClips = [];
    private string bgIdleClip = "";
    private PinataStageIndicator[] stageIndicators = [];
    private Node indicatorRow = null!;
    private ParticleSystem starParticles = null!;
    private Node bonusCollectableSpawnTransform = null!;

    [Template(PinataLook.Container, TemplateName)]
    private static PinataMiniGamePopUp Build(Node root) => BuildScreen<PinataMiniGamePopUp>(root);

    /// <summary>The mini-game's scene, for the pinata and for every screen that breaks a pinata of the same make.</summary>
    public static T BuildScreen<T>(Node root)
        where T : PinataMiniGamePopUp, new()
    {
        // Background clicks must not close this pop-up, because a tap on the screen counts as a
        // hit on the pinata.
        var popUp = root.Add(new T { HasBackground = false, CloseOnBackgroundClick = false });
        var backdrop = root.Child("Backdrop");
        backdrop.NightSky(withCity: false, withMoon: false);
        // The colour given here also becomes the first key of the change clips, since
        // BuildBackground reads rays.Color while it builds them.
        var rays = backdrop.Rays(20f, PinataLook.ToneOf(0).Top.WithAlpha(0.35f)).At(0f, 1.5f);
        popUp.starParticles = backdrop
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White)
            .Looping(6f)
            .Over(11f, 18f);
        popUp.BuildBackground(backdrop, rays);

        var tapArea = root.Child("Tap Area");
        tapArea.Shield();
        // The click's world position is also the point from which the card flies out.
        tapArea
            .Add<PointerTrigger>()
            .AddEntry(PointerEventKind.Click, pointer => popUp.HitPinata(pointer.WorldPosition));

        var stage = root.Child("Pinata Stage");
        var visual = PinataVisual.Build(stage, RopeTop);
        popUp.uiPinataHelper = BuildHelper(root, visual);
        popUp.BuildIndicators(root.Child("Indicators", 0f, 6.3f));
        popUp.bonusCollectableSpawnTransform = root.Child("Bonus Spawn", 3f, -1.2f);
        popUp.BuildPools(root.Child("Projectiles"));
        return popUp;
    }

    private void BuildBackground(Node backdrop, SpriteRenderer rays)
    {
        bgAnimation = backdrop.Clips();
        // The turn runs on layer 1 and the tints on the default layer, so a tint can play without
        // stopping the rotation.
        bgIdleClip = bgAnimation.Add(
            "Idle",
            new Clip(6f).Rotate(rays.Node, (0f, 0f), (6f, 60f, Ease.Linear)).Loop(),
            layer: 1
        );
        // Each clip starts from the rays' colour at build time, the tone of type 0 at alpha 0.35,
        // and ends on its own type's tone at 0.4. Sampling a clip at its end therefore gives the
        // type's resting tint without the fade.
        bgChangeClips =
        [
            .. PinataLook.TypeTones.Select(
                (tone, i) =>
                    bgAnimation.Add(
                        $"Change {i}",
                        new Clip(0.5f).Tint(rays, (0f, rays.Color), (0.5f, tone.Top.WithAlpha(0.4f)))
                    )
            ),
        ];
        // Starts at alpha 0.4, where the change clip of the same type ends, so the flash to white
        // follows without a jump when the type stays the same. It then settles at half that alpha.
        bgCloseClips =
        [
            .. PinataLook.TypeTones.Select(
                (tone, i) =>
                    bgAnimation.Add(
                        $"Close {i}",
                        new Clip(0.8f).Tint(
                            rays,
                            (0f, tone.Top.WithAlpha(0.4f)),
                            (0.4f, Color.White.WithAlpha(0.8f)),
                            (0.8f, tone.Top.WithAlpha(0.2f))
                        )
                    )
            ),
        ];
    }

    /// <summary>
    /// Gives the helper its texts, clips and dissolve control. The Pinata Stage node must already
    /// exist under root, as the open clip is built from it.
    /// </summary>
    private static UIPinataMiniGamePopUpHelper BuildHelper(Node root, PinataVisual visual)
    {
        var helper = root.Add<UIPinataMiniGamePopUpHelper>();
        helper.pinataVisual = visual;
        var body = visual.bodyCenter;
        var glow = body.Sprite(Illustration.Star, 4.6f).Named("Edge Glow");
        glow.Color = Color.White.WithAlpha(0f);
        helper.dissolveController = PinataDissolveController.Add(body, [visual.OldSkin], [], glow);

        var title = root.Child("Rarity Title", 0f, 7.6f);
        // Types count from 0 but the text keys from 1, so type 0 shows pinata.rarity.1.code.
        helper.rarityTexts =
        [
            .. PinataLook.TypeTones.Select(
                (tone, i) => title.Ribbon($"pinata.rarity.{i + 1}.code", 7f, tone).Named($"Rarity {i + 1}").Node
            ),
        ];
        helper.rarityTitleAnimation = title.Clips();
        helper.rarityTitleChangeClip = helper.rarityTitleAnimation.Add("Change", Motion.Flip(title, () => { }, 0.5f));

        var info = root.Child("Info", 0f, -5.6f);
        helper.infoText = info.Paragraph("pinata.upgrade.chances.code", 9f, 2.2f, TextSize.Heading);
        var cards = root.Child("Cards Won", 0f, -7.4f);
        cards.Sprite(Illustration.Star, 0.8f).At(-0.8f, 0f);
        cards.Label("pinata.cards_won.code", TextSize.Body, width: 6f).At(1.2f, 0f);

        var anim = helper.anim = root.Clips();
        var pinata = visual.pinataRigidbody;
        // Puts scale and fade back to 1, which matters after the complete clip, as that one leaves
        // the pinata at scale 0.
        helper.progressingResetClip = anim.Add("Reset", new Clip(0.01f).Scale(pinata, (0f, 1f)).Fade(pinata, (0f, 1f)));
        helper.popUpOpenClip = anim.Add("Open", Motion.PopIn(root.Find("Pinata Stage")!, 0.45f));
        // The pinata swells to 1.35 by 0.7 s and shrinks to nothing by 0.9 s. The explosion at
        // 0.85 s thus starts just before it vanishes, which leaves no empty moment between the
        // two.
        helper.completeClip = anim.Add(
            "Complete",
            Motion
                .Shake(pinata, 0.6f, 0.18f)
                .With(new Clip(0.9f).Scale(pinata, (0f, 1f), (0.7f, 1.35f), (0.9f, 0f, Ease.InBack)))
                .At(0.85f, visual.PlayExplosion)
        );
        // Burns over 0.7 s while the edge widens to its peak at 0.35 s and closes again, so
        // neither end of the clip shows an edge. The lambdas read helper.dissolveController when
        // they run, so it must be set before the clip plays.
        helper.pinataChangeAnimation = anim.Add(
            "Change",
            new Clip(0.7f)
                .Value(t => helper.dissolveController.burnAmount = t, (0f, 0f), (0.7f, 1f))
                .Value(t => helper.dissolveController.edgeWidth = t, (0f, 0f), (0.35f, 1f), (0.7f, 0f))
                .With(Motion.Pop(pinata, 0.4f, 0.25f), 0.3f)
        );
        helper.pinataHitAnimation = anim.Add("Hit", Motion.Pop(pinata, 0.25f, 0.12f));
        helper.pinataTapToOpenAnimation = anim.Add("Tap To Open", Motion.Pulse(info, 0.8f, 0.08f).Loop(), layer: 1);
        var skinGlow = visual.bodyCenter.Rays(7f, Color.White.WithAlpha(0.35f));
        // The rays are added after the skin and the edge glow, so they are moved to the start of
        // the child list to sit behind them.
        skinGlow.Node.SetSiblingIndex(0);
        // Spreads the types' tones evenly over one second, so that a time stands for a type. With
        // five types, type 1 lies at 1 / 4 = 0.25. The divisor must be a float, as integer
        // division would put all but the last type at 0.
        helper.skinClip = anim.Add(
            "Skin",
            new Clip(1f).Tint(
                skinGlow,
                [
                    .. PinataLook.TypeTones.Select(
                        (tone, i) => (ClipKey)(i / (PinataLook.TypeCount - 1f), tone.Top.WithAlpha(0.45f))
                    ),
                ]
            ),
            layer: 3
        );
        // Works as a switch: the start of the clip hides the Cards Won row and the end shows it.
        helper.setRewardsClip = anim.Add("Rewards", new Clip(1f).Active(cards, (0f, false), (1f, true)));

        var hand = root.Child("Tutorial Hand", 1.2f, -0.6f);
        hand.Sprite(Illustration.PointingHand, 1.6f);
        hand.SetActive(false);
        helper.tutorialAnimation = hand.Parent!.Clips();
        // The three tutorial clips share layer 2, and each sets the hand's active state at its
        // first key, so whichever starts decides at once whether the hand shows.
        helper.tutorialOpenClip = helper.tutorialAnimation.Add(
            "Tutorial Open",
            new Clip(0.35f).Active(hand, (0f, true)).With(Motion.PopIn(hand)),
            layer: 2
        );
        helper.tutorialIdleClip = helper.tutorialAnimation.Add(
            "Tutorial Idle",
            new Clip(0.9f).Active(hand, (0f, true)).Scale(hand, (0f, 1f), (0.3f, 0.85f), (0.6f, 1f)).Loop(),
            layer: 2
        );
        helper.tutorialCloseClip = helper.tutorialAnimation.Add(
            "Tutorial Close",
            new Clip(0.01f).Active(hand, (0f, false)),
            layer: 2
        );
        return helper;
    }

    private void BuildIndicators(Node row)
    {
        indicatorRow = row;
        // Slots for the largest number of stages are built once; InitializeIndicators then
        // switches on those that the current pinata needs.
        stageIndicators =
        [
            .. Enumerable
                .Range(0, PinataLook.MostStages)
                .Select(i => PinataStageIndicator.Build(row.Child($"Stage {i + 1}"))),
        ];
        row.ArrangeInRow(IndicatorStep);
    }

    /// <summary>
    /// Fills pools with an entry for CARD and for each kind that PoolOf can return except NONE.
    /// Take indexes the dictionary directly, so a kind without an entry would throw.
    /// </summary>
    private void BuildPools(Node container)
    {
        // The card and tool pools need their own subclasses, because LaunchCard casts to the card
        // type and LaunchBonus tests for the tool type.
        Pool(container, PinataBonusRewardType.CARD, PinataCollectionCardProjectile.Build);
        Pool(container, PinataBonusRewardType.TOOL, PinataToolCollectableProjectile.Build);
        foreach (var (kind, key) in BonusKeys)
        {
            // The picture is null when no look is found, and is passed on as such. Both locals are
            // new in each pass, so each pool's factory keeps its own kind and picture.
            var look = RewardLooks.Find(key)?.Picture;
            Pool(
                container,
                kind,
                node => PinataCollectableProjectile.Build<PinataCollectableProjectile>(node, kind, look)
            );
        }
    }

    /// <summary>
    /// Pairs each kind with the reward code whose picture it shows. PoolOf maps the same codes to
    /// the same kinds, so a new bonus needs an entry in both.
    /// </summary>
    private static readonly (PinataBonusRewardType Kind, string Key)[] BonusKeys =
    [
        (PinataBonusRewardType.PAINT, RewardData.DOVURU_DEZO_COLLECTABLE),
        (PinataBonusRewardType.TRAIN, RewardData.MORRACK_ROYALE_COLLECTABLE),
        (PinataBonusRewardType.TEAM_DUEL, RewardData.TEAM_DUEL_COLLECTABLE),
        (PinataBonusRewardType.DUVU_ZUVUV, RewardData.DUVU_ZUVUV_COLLECTIBLE),
        (PinataBonusRewardType.DUV_OZODOV, RewardData.DUVOZODOV_TICKET),
        (PinataBonusRewardType.ROZOV_URUDERER, RewardData.ROZOVURUDERER_TICKET),
    ];

    private void Pool(Node container, PinataBonusRewardType kind, Func<Node, PinataCollectableProjectile> build) =>
        pools[kind] = new ComponentPool<PinataCollectableProjectile>(
            parent =>
            {
                var projectile = build(parent.Child($"{kind} Projectile"));
                // A pooled projectile rests inactive; Take switches it on, and
                // ReturnProjectileToPool switches it off again.
                projectile.Node.SetActive(false);
                return projectile;
            },
            container,
            WarmProjectiles,
            MostProjectiles
        );
}
