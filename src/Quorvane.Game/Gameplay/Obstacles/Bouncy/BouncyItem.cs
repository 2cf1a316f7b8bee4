using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A pinball bumper that turns rockets and shots by a right angle. Each hit lights one of its lamps.</summary>
public sealed class BouncyItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ff6fd0", "#3fb0ff", "#ffd23e", Scale = 2f, Amount = 1.6f)]
    [Particle(ParticleFamily.Stars, Scale = 1.8f)]
    private const int BreakParticle = 220;

    private const int HitPoints = 4;
    private const float BounceSeconds = 0.35f;

    /// <summary>How long a bounce lifts the bumper over the pieces around it, which it pushes into.</summary>
    private const float bounceFrontSortingDuration = 0.5f;

    // The bumper gives way to the right and up, the left and up, and so on: away from where the shot strikes it.
    private string bounceRU = "";
    private string bounceLU = "";
    private string bounceRD = "";
    private string bounceLD = "";

    /// <summary>By the health that the hit leaves: each pops its lamp in.</summary>
    private ClipPlayer[] lightAnims = [];
    private string hitAnim = "";
    private string destroyClip = "";
    private SortingGroup bouncyAreaSortingGroup = null!;
    private float bounceAnimStartTIme;

    internal IReadOnlyList<ClipPlayer> LightAnims => lightAnims;

    public override void InitializeVisual(int type, int health)
    {
        bounceAnimStartTIme = 0;
        for (int h = 0; h < lightAnims.Length; h++)
        {
            lightAnims[h].Stop();
            lightAnims[h].Sample(lightAnims[h].DefaultClip, h < health ? 0 : 1);
        }
        bouncyAreaSortingGroup.Enabled = false;
        Tween.StopAll(this);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        if (itemHitInfo.IsInstant)
        {
            SnapHit(health);
            return;
        }
        lightAnims[health].Restart();
        if (health == 0)
        {
            anim.Restart(destroyClip);
            After(anim.LengthOf(destroyClip), DestroyItem);
            Feedback.Sound("Pinball_Destroy");
        }
        else if (Time.Now - bounceAnimStartTIme > anim.LengthOf(bounceLD))
        {
            anim.Restart(hitAnim);
            Feedback.Sound("Pinball_Hit");
        }
    }

    /// <summary>A hit of a replay shows where it ends, silently, whether or not a bounce is under way.</summary>
    private void SnapHit(int health)
    {
        if (health == 0)
        {
            DestroyItem();
            return;
        }
        lightAnims[health].Sample(lightAnims[health].DefaultClip, 1);
        anim.Sample(hitAnim, 1);
    }

    /// <param name="sourceDirection">The way the shot came in.</param>
    /// <param name="targetDirection">The way it goes on.</param>
    public void PlayBounceAnimation(Direction sourceDirection, Direction targetDirection)
    {
        if (BounceClipFor(sourceDirection, targetDirection) is { } clip)
            anim.Restart(clip);
        bounceAnimStartTIme = Time.Now;
        Tween.CompleteAll(this);
        ToggleBouncyAreaSortingGroup(true);
        After(bounceFrontSortingDuration, () => ToggleBouncyAreaSortingGroup(false));
        Feedback.Shake(CameraShakePreset.BOUNCE);
        Feedback.Sound("Pinball_RocketHit");
    }

    public void ToggleBouncyAreaSortingGroup(bool toggle) => bouncyAreaSortingGroup.Enabled = toggle;

    /// <summary>A turn by a right angle pushes the bumper away from both ways; a shot sent off aslant, against it.</summary>
    private string? BounceClipFor(Direction source, Direction target) =>
        (source, target) switch
        {
            (Direction.RIGHT, Direction.UP) or (Direction.DOWN, Direction.LEFT) => bounceRD,
            (Direction.RIGHT, Direction.DOWN) or (Direction.UP, Direction.LEFT) => bounceRU,
            (Direction.UP, Direction.RIGHT) or (Direction.LEFT, Direction.DOWN) => bounceLU,
            (Direction.DOWN, Direction.RIGHT) or (Direction.LEFT, Direction.UP) => bounceLD,
            (_, Direction.UP_RIGHT) => bounceLD,
            (_, Direction.UP_LEFT) => bounceRD,
            (_, Direction.DOWN_RIGHT) => bounceLU,
            (_, Direction.DOWN_LEFT) => bounceRU,
            _ => null,
        };

    private void DestroyItem()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(BreakParticle, Body.Position);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Bouncy, "Bouncy", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2))
            {
                WarmCount = 4,
                GoalIcon = "bouncy/bumper",
                RequiredParticleIDs = [BreakParticle],
            },
        ];

    [Template(Containers.Items, "Bouncy")]
    private static BouncyItem Build(Node root)
    {
        var view = ItemKit.Piece<BouncyItem>(root).Spanning(2, 2);
        view.Body.Sprite("bouncy/base");
        var bumper = view.Body.Sprite("bouncy/bumper");
        view.lightAnims = [.. AddLights(bumper.Node).Reverse().Select(AddLightClip)];
        view.StageCount = view.lightAnims.Length; // each hit lights a lamp
        var flash = bumper.Flash();
        view.bouncyAreaSortingGroup = view.Body.Group();
        (view.bouncyAreaSortingGroup.SortingLayerName, view.bouncyAreaSortingGroup.SortAtRoot) = (
            SortingData.GameplayOverlayerCommon,
            true
        );
        view.bouncyAreaSortingGroup.Enabled = false;
        view.bounceRU = Bounce("RU", 1, 1);
        view.bounceLU = Bounce("LU", -1, 1);
        view.bounceRD = Bounce("RD", 1, -1);
        view.bounceLD = Bounce("LD", -1, -1);
        view.hitAnim = view.anim.Add("Hit", Motion.Pop(bumper.Node, 0.3f, 0.12f).Move(bumper.Node, (0, 0)).With(flash));
        view.destroyClip = view.anim.Add(
            "Destroy",
            new Clip()
                .Rotate(bumper.Node, (0, 0), (0.24f, -180, Ease.InQuad))
                .Scale(bumper.Node, (0, 1), (0.24f, 1.25f))
        );
        return view.Finished();

        string Bounce(string name, int x, int y) =>
            view.anim.Add(
                $"Bounce {name}",
                Motion
                    .Nudge(bumper.Node, new Vector2(x, y) * 0.18f, BounceSeconds)
                    .With(Motion.Pop(bumper.Node, BounceSeconds, 0.12f))
                    .With(flash)
            );
    }

    private static ClipPlayer AddLightClip(Node light)
    {
        var player = light.Clips();
        player.Add("Light", Motion.PopIn(light));
        return player;
    }

    /// <summary>The lamps around the bumper, the first lit by the first hit.</summary>
    internal static Node[] AddLights(Node bumper) =>
        [
            .. Enumerable
                .Range(0, HitPoints)
                .Select(i =>
                {
                    var light = bumper.Child("Light").At(new Vector2(0, 0.42f).Rotated(-90 * i));
                    light.Glow(Palette.Gold.Top, 0.8f);
                    light.Sprite("bouncy/light", 0.28f);
                    return light;
                }),
        ];
}
