using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A drum that shows the colour it wants. Each such match loads a grenade, and the fourth fires them all.</summary>
public sealed class GrenadeLauncherItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#cfd8f5", "#5a56b0", "#ffd23e", Scale = 2f, Amount = 1.6f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 124;

    private const float SocketRadius = 0.58f;

    private Node[] bombs = [];
    private SpriteRenderer face = null!;
    private SpriteRenderer wanted = null!;
    private string rotateClip = "";
    private string shootClip = "";

    /// <summary>The grenades shown, and those that hits have earned. The drum takes its turns one at a time.</summary>
    private int loaded;
    private int earned;

    public override void InitializeVisual(int type, int health) => Show(earned = bombs.Length - health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        earned = bombs.Length - itemHitInfo.RemainingHealth;
        if (!itemHitInfo.IsInstant)
            Feedback.Vibrate(HapticPulse.Hit);
        else if (itemHitInfo.RemainingHealth > 0)
            Show(earned);
        else
            DespawnThis();
    }

    protected override void Update()
    {
        if (loaded < earned && !anim.IsPlaying(rotateClip) && !anim.IsPlaying(shootClip))
            anim.Restart(loaded == bombs.Length - 1 ? shootClip : rotateClip);
    }

    private void SwitchColors() => Show(loaded + 1);

    private void Show(int count)
    {
        loaded = count;
        for (int i = 0; i < bombs.Length; i++)
            bombs[i].SetActive(i < count);
        var next = GrenadeLook.All[Math.Min(count, bombs.Length - 1)];
        (face.Sprite, wanted.Sprite) = (next.Face, PieceArt.Of(next.ColorID));
    }

    private void DespawnThis()
    {
        Feedback.Particle(BreakParticle, Body.Position);
        Feedback.Sound("grenade_launcher_destroy", 1.2f, randomizePitch: false);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.GrenadeLauncher,
                "Grenade Launcher",
                BoardItemData
                    .Of(ItemKind.LAYERED, GrenadeLook.All.Length)
                    .Sized(2, 2)
                    .Colored([.. GrenadeLook.All.Select(look => look.ColorID).Reverse()])
                    .ClearedLater()
            )
            {
                WarmCount = 2,
                GoalIcon = GrenadeLook.All[2].Grenade,
                RequiredParticleIDs = [BreakParticle, .. GrenadeLook.All.Select(look => look.Explosion)],
            },
        ];

    [Template(Containers.Items, "Grenade Launcher")]
    private static GrenadeLauncherItem Build(Node root)
    {
        var view = ItemKit.Piece<GrenadeLauncherItem>(root).Spanning(2, 2);
        var (drum, bombs, face, wanted) = Assemble(view.Body);
        (view.bombs, view.face, view.wanted) = (bombs, face, wanted);

        float turn = Board.Seconds(Board.GrenadeTurnTicks - 1);
        view.rotateClip = view.anim.Add(
            "Rotate",
            new Clip()
                .Rotate(drum, (0, 0), (turn, -360, Ease.InOutSine))
                .With(Motion.Flip(face.Node, view.SwitchColors, turn))
                .Sound(0, "grenade_launcher_rotate")
        );

        var shoot = new Clip().At(0, view.SwitchColors).Sound(0, "grenade_launcher_rotate", 0.5f);
        foreach (var (index, bomb) in bombs.Index())
        {
            float shot = Board.Seconds(Board.grenadeThrowStartDelay + index * Board.grenadeThrowDelayInBetween);
            shoot
                .With(Motion.Squash(view.Body, 0.3f, 0.1f), shot - 0.06f)
                .At(shot, () => bomb.SetActive(false))
                .Particle(shot, view.Body.Particles(ParticleFamily.Impact));
        }
        float spent = Board.Seconds(Board.GrenadeVolleyTicks);
        view.shootClip = view.anim.Add(
            "Shoot",
            shoot
                .Rotate(drum, (0, 0), (spent, -1080, Ease.InSine))
                .With(Motion.Shake(view.Body, 0.4f), spent - 0.4f)
                .AtEnd(view.DespawnThis)
        );
        return view.Finished();
    }

    private static (Node Drum, Node[] Bombs, SpriteRenderer Face, SpriteRenderer Wanted) Assemble(Node parent)
    {
        parent.Sprite("grenade-launcher/base");
        var drum = parent.Sprite("grenade-launcher/drum").Node;
        Node[] bombs =
        [
            .. GrenadeLook.All.Select(
                (look, i) => drum.Sprite(look.Grenade, 0.56f).At(new Vector2(0, SocketRadius).Rotated(-90 * i)).Node
            ),
        ];
        var face = parent.Sprite(GrenadeLook.All[0].Face, 0.8f);
        return (drum, bombs, face, face.Node.Sprite(PieceArt.Of(GrenadeLook.All[0].ColorID), 0.54f));
    }

    [TutorialTemplate("GrenadeLauncherIntro")]
    private static void BuildIntro(Node root)
    {
        var drum = Assemble(
            ObstacleIntroTutorialPopUp.Build(root, "grenade_launcher").Picture.Child("Launcher").Scaled(2)
        ).Drum;
        drum.AutoPlay(Motion.Spin(drum));
    }
}
