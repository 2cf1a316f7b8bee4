/*
 * Builds the reward views that fly to their place on the screen. BuildProjectile rigs the nodes,
 * draws the picture, picks a component by the reward's home and adds the amount. Coins and event
 * collectables have builders of their own, because coins need clips and collectables need a set of
 * small flying pieces. RigProjectile is shared with projectiles that are put together by other
 * features.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

internal static partial class RewardViews
{
    /// <summary>
    /// Template numbers within the coin panel's projectiles that get a component of their own in
    /// BuildCoins.
    /// </summary>
    private const int LevelEndCoins = 411;
    private const int LevelEndGems = 412;
    private const int GrandPrizeCoins = 413;
    private const int FlyingCoins = 422;
    private const int CollectablesInFlight = 20;

    /// <summary>In front of the small coins, so that they never hide an amount.</summary>
    private const int ProjectileOrder = 1000;

    private static RewardProjectile BuildProjectile(Node root, RewardLook look, int id)
    {
        var (pivot, visual, shadow, body) = RigProjectile(root);
        // The coin template is left out because BuildCoins gives its body a sprite for each heap,
        // and looks with own views because those draw their own picture.
        if (id != CoinRewardProjectile.TemplateNumber && look.OwnViews is null)
            Picture(body, look, ProjectileSize);

        // The super token's case must precede the general booster case, which would match it as
        // well.
        var projectile = root.Add(
            look.Home switch
            {
                RewardHome.CoinPanel => BuildCoins(visual, body, id),
                RewardHome.LifePanel => new HeartRewardProjectile(shadow, EndlessSign(body, look, ProjectileSize)),
                RewardHome.Boosters when id == SuperTokenRewardProjectile.TemplateNumber =>
                    new SuperTokenRewardProjectile(shadow, EndlessSign(body, look, ProjectileSize)),
                RewardHome.Boosters => new BoosterRewardProjectile(shadow, EndlessSign(body, look, ProjectileSize)),
                RewardHome.PlayButton => new GrandHeistTicketRewardProjectile(),
                RewardHome.PassIcon => new EventIconProjectile(body),
                RewardHome.Profile => new ProfileBackgroundRewardProjectile(shadow, body),
                RewardHome.EventIcon => BuildCollectable(root, visual, body, look),
                RewardHome.PackScreen => new Events.Collection.CollectionPackRewardProjectile(),
                _ => new RewardProjectile(),
            }
        );
        (projectile.pivot, projectile.visual) = (pivot, visual);
        // The amount hangs under the visual, so it moves, scales and fades with it.
        return Caption(projectile, visual, look, ProjectileSize);
    }

    /// <summary>The nodes of a projectile, in front of the rest, with its halo: for the projectiles that features build.</summary>
    internal static (Node Pivot, Node Visual, Node Shadow, Node Body) RigProjectile(Node root)
    {
        // The visual hangs under the pivot, and the halo and the body are siblings under the
        // visual, so that clips can move them apart. BuildCoins finds the halo by the name
        // "Shadow", so renaming that node breaks it.
        root.Group(ProjectileOrder).OnLayer(SortingData.UIFront);
        var pivot = root.Child("Pivot");
        var visual = pivot.Child("Visual");
        var shadow = visual.Child("Shadow");
        shadow.Glow(Palette.Shine.WithAlpha(0.45f), ProjectileSize * 1.7f).Additive();
        return (pivot, visual, shadow, visual.Child("Body"));
    }

    private static RewardProjectile BuildCoins(Node visual, Node body, int id)
    {
        // The heap bursts into the coins that fly. Its amount stays a moment longer, to be read.
        var clips = visual.Clips();
        // These two stay in view for 1.7 or 2.6 seconds instead of bursting at once.
        var stays = id is LevelEndCoins or LevelEndGems;
        var halo = visual.Find("Shadow")!;
        var play = stays
            ? LevelEndShow(visual, body, lasts: id == LevelEndGems ? 2.6f : 1.7f)
            : Burst(visual, body, halo);
        var coinClips = new CoinClips(clips, clips.Add("Collect", play), clips.AddRestPose());
        return id switch
        {
            CoinRewardProjectile.TemplateNumber => new CoinRewardProjectile(
                coinClips,
                [.. RewardPictures.CoinHeaps.Select(heap => body.Sprite(heap, ProjectileSize).Node)]
            ),
            LevelEndCoins => new LevelEndCoinIcon(coinClips),
            LevelEndGems => new LevelEndGemCoinIcon(coinClips),
            GrandPrizeCoins => new GrandPrizeCoinIcon(coinClips),
            FlyingCoins => new FlyingCoinRewardIcon(coinClips),
            _ => new CoinRewardIcon(coinClips),
        };
    }

    /// <summary>
    /// Only the picture and the halo pop. The amount is under the visual, which keeps its full
    /// opacity until 0.45 seconds and is gone at 0.7.
    /// </summary>
    private static Clip Burst(Node visual, Node body, Node halo) =>
        Motion.PopOut(body).With(Motion.PopOut(halo)).Fade(visual, (0, 1), (0.45f, 1), (0.7f, 0));

    private static Clip LevelEndShow(Node visual, Node body, float lasts)
    {
        const float size = 1.45f;
        // As the first sibling, the rays come before the halo and the body.
        visual.Rays(ProjectileSize * 2.4f).Node.SetSiblingIndex(0);
        // Grows to 1.45 in 0.3 seconds, holds, and shrinks away in the last 0.25. With lasts at
        // 1.7 it holds from 0.3 to 1.45 seconds; a value under 0.55 would put the keys out of
        // order.
        return new Clip()
            .Scale(visual, (0, 0), (0.3f, size, Ease.OutBack), (lasts - 0.25f, size), (lasts, 0, Ease.InBack))
            .With(Motion.Wobble(body, degrees: 6f), 0.3f);
    }

    private static CollectableRewardProjectile BuildCollectable(Node root, Node visual, Node body, RewardLook look)
    {
        // The container hangs under the root and not the visual, so hiding or scaling the visual
        // leaves the pieces and their count alone.
        var container = root.Child("Collectables").Hidden();
        EventCollectable[] collectables =
        [
            .. Enumerable.Range(0, CollectablesInFlight).Select(_ => EventCollectable.Build(container, look.Picture)),
        ];
        var countText = container.Label("", TextSize.Title, 3f).Styled(TextStyles.Light);
        // The look's own views come first; the standard projectile serves when there are none or
        // they return null. The caller adds the component to the root.
        return look.OwnViews?.DrawProjectile(body, visual, container, countText, collectables, ProjectileSize)
            ?? new CollectableRewardProjectile(look.Event, visual, container, countText, collectables);
    }
}
