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

    /// <summary>The drum's reel of pieces: the middle one shows the colour wanted, the side ones lie turned away.</summary>
    private const float ReelSlot = 0.33f;
    private const float SideScale = 0.5f;
    private const float PieceSize = 0.5f;

    // The wanted colour's light lies on the drum, under the face; the grenades lie over the reel's side pieces, which
    // peek out from under them.
    private const int GlowOrder = 1;
    private const int FaceOrder = 2;
    private const int PieceOrder = 3;
    private const int GrenadeOrder = 4;

    private static readonly Color SideShade = new(0.62f, 0.62f, 0.7f);

    /// <summary>Where a fuse sparks above its grenade, from the grenade's middle.</summary>
    private const float FuseHeight = 0.24f;

    private Sprite[] visuals = [];
    private SpriteRenderer mainRenderer = null!;

    /// <summary>
    /// One per colour. A grenade takes the material of the turn that loaded it, so the colour of the match that
    /// loaded it comes one before: the drum turns on after each load.
    /// </summary>
    private GrenadeLook[] materials = [];
    private SpriteRenderer[] leftPieces = [];
    private SpriteRenderer[] midPieces = [];
    private SpriteRenderer[] rightPieces = [];
    private SpriteRenderer[] bombs = [];
    private ParticleSystem[] fuseParticles = [];
    private Node[] glowParticles = [];
    private Node reel = null!;
    private string rotateClip = "";
    private string shootClip = "";

    /// <summary>The turns the drum has made; -1 before it is set up.</summary>
    private int currentVisualIndex = -1;

    internal int CurrentVisualIndex => currentVisualIndex;

    /// <summary>The colours the reel's left, middle and right pieces show.</summary>
    internal (int Left, int Mid, int Right) ReelColors =>
        (ColorOf(leftPieces[0]), ColorOf(midPieces[0]), ColorOf(rightPieces[0]));

    /// <summary>The colours of the grenades the drum shows, by socket; 0 for an empty one.</summary>
    internal int[] LoadedColors =>
        [
            .. bombs.Select(bomb =>
                bomb.Node.ActiveSelf ? materials.First(look => look.Grenade == bomb.Sprite).ColorID : 0
            ),
        ];

    public override void InitializeVisual(int type, int health)
    {
        currentVisualIndex = -1;
        foreach (var bomb in bombs)
            bomb.Node.SetActive(false);
        foreach (var fuse in fuseParticles)
            fuse.StopAndClear();
        reel.SetActive(true);
        SwitchColors();

        // A launcher that comes back loaded shows the grenades it holds, as instant hits would.
        for (int loaded = bombs.Length - health; loaded > 0; loaded--)
            SwitchColors();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.IsInstant)
        {
            if (itemHitInfo.RemainingHealth == 0)
            {
                DespawnThis();
                return;
            }
            SwitchColors();
            SwitchLeftColors();
            return;
        }

        Feedback.Vibrate(HapticPulse.Hit);
        anim.Queue(itemHitInfo.RemainingHealth > 0 ? rotateClip : shootClip);
    }

    public override void OnHeal(int type, int health)
    {
        base.OnHeal(type, health);
        foreach (var fuse in fuseParticles)
            fuse.Stop();
    }

    /// <summary>The drum turns on by one: every piece and grenade takes the material one further on.</summary>
    internal void SwitchColors()
    {
        int k = ++currentVisualIndex;
        int m = materials.Length;
        mainRenderer.Sprite = visuals[k % visuals.Length];
        SetMaterial(leftPieces, k % m);
        SetMaterial(midPieces, (k + 1) % m);
        SetMaterial(rightPieces, (k + 2) % m);
        for (int i = 0; i < bombs.Length; i++)
            bombs[i].Sprite = materials[(i + k) % m].Grenade;
        if (k >= 1 && k <= bombs.Length)
            bombs[(bombs.Length - k + 1) % bombs.Length].Node.SetActive(true);
        if (k >= 1)
            fuseParticles[k % fuseParticles.Length].Play();
        for (int i = 0; i < glowParticles.Length; i++)
            glowParticles[i].SetActive(i == k % glowParticles.Length);
    }

    /// <summary>While the left piece is turned away behind the drum, it takes the colour it comes back round with.</summary>
    internal void SwitchLeftColors() => SetMaterial(leftPieces, (currentVisualIndex + 3) % materials.Length);

    private void ClearGlow()
    {
        foreach (var glow in glowParticles)
            glow.SetActive(false);
    }

    private void PlayRotateSound() => Feedback.Sound("grenade_launcher_rotate", randomizePitch: false);

    private void PlayRotateSoundOnShoot() => Feedback.Sound("grenade_launcher_rotate", 0.5f, randomizePitch: false);

    private void SetMaterial(SpriteRenderer[] pieces, int material)
    {
        foreach (var piece in pieces)
            piece.Sprite = materials[material].Piece;
    }

    private int ColorOf(SpriteRenderer piece) => materials.First(look => look.Piece == piece.Sprite).ColorID;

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
        var parts = Assemble(view.Body);
        view.visuals = [.. GrenadeLook.All.Select(look => look.Face)];
        view.materials =
        [
            .. GrenadeLook.All.Select(
                (_, j) => GrenadeLook.All[(j + GrenadeLook.All.Length - 1) % GrenadeLook.All.Length]
            ),
        ];
        (view.mainRenderer, view.bombs, view.reel) = (parts.Face, parts.Bombs, parts.Reel);
        view.StageCount = view.bombs.Length; // each hit loads a grenade into the drum
        (view.leftPieces, view.midPieces, view.rightPieces) = ([parts.Left], [parts.Mid], [parts.Right]);
        view.glowParticles =
        [
            .. GrenadeLook.All.Select(look => parts.Face.Node.Glow(look.Light, 1.35f).Order(GlowOrder).Node),
        ];
        view.fuseParticles =
        [
            .. Enumerable
                .Range(0, parts.Bombs.Length)
                .Select(j => Fuse(parts.Bombs[(parts.Bombs.Length - j + 1) % parts.Bombs.Length].Node)),
        ];
        view.rotateClip = view.anim.Add("Rotate", view.Turn(parts));
        view.shootClip = view.anim.Add("Shoot", view.Volley(parts.Drum));
        return view.Finished();
    }

    /// <summary>
    /// One turn of the drum: it swings a socket round while the reel rolls the next colour to the middle, and then
    /// stands back where it was with every material one further on, which looks the same.
    /// </summary>
    private Clip Turn(DrumParts parts)
    {
        float turn = Board.Seconds(Board.GrenadeTurnTicks - 1);
        float end = turn - 1e-3f;
        var roll = Ease.InOutSine;
        var (left, mid, right) = (parts.Left.Node, parts.Mid.Node, parts.Right.Node);
        return new Clip()
            .At(0, PlayRotateSound)
            .Rotate(parts.Drum, (0, 0), (end, 90, roll), (turn, 0))
            .MoveX(mid, (0, 0), (end, -ReelSlot, roll), (turn, 0))
            .Scale(mid, (0, 1), (end, SideScale, roll), (turn, 1))
            .Tint(parts.Mid, (0, Color.White), (end, SideShade, roll), (turn, Color.White))
            .MoveX(right, (0, 0), (end, -ReelSlot, roll), (turn, 0))
            .Scale(right, (0, 1), (end, 1 / SideScale, roll), (turn, 1))
            .Tint(parts.Right, (0, SideShade), (end, Color.White, roll), (turn, SideShade))
            .MoveX(
                left,
                (0, 0),
                (0.3f * turn, -0.5f * ReelSlot),
                (0.55f * turn, 2.5f * ReelSlot),
                (end, 2 * ReelSlot, Ease.OutQuad),
                (turn, 0)
            )
            .Alpha(parts.Left, (0, 1), (0.3f * turn, 0), (0.55f * turn, 0), (end, 1), (turn, 1))
            .At(0.45f * turn, SwitchLeftColors)
            .Scale(parts.Face.Node, (0, 1), (0.5f * turn, 0.94f), (end, 1.04f, Ease.OutQuad), (turn, 1))
            .AtEnd(SwitchColors);
    }

    /// <summary>The last load: the drum shows all four, lets them fly one by one, spins out and breaks.</summary>
    private Clip Volley(Node drum)
    {
        var shoot = new Clip()
            .At(0, SwitchColors)
            .At(0, ClearGlow)
            .At(0, PlayRotateSoundOnShoot)
            .Active(reel, (0, false));
        foreach (var (index, bomb) in bombs.Index())
        {
            float shot = Board.Seconds(Board.grenadeThrowStartDelay + index * Board.grenadeThrowDelayInBetween);
            var fuse = fuseParticles[(bombs.Length - index + 1) % bombs.Length];
            shoot
                .With(Motion.Squash(Body, 0.3f, 0.1f), shot - 0.06f)
                .At(shot, () => bomb.Node.SetActive(false))
                .At(shot, () => fuse.Stop())
                .Particle(shot, Body.Particles(ParticleFamily.Impact));
        }
        float spent = Board.Seconds(Board.GrenadeVolleyTicks);
        return shoot
            .Rotate(drum, (0, 0), (spent, -1080, Ease.InSine))
            .With(Motion.Shake(Body, 0.4f), spent - 0.4f)
            .AtEnd(DespawnThis);
    }

    private static ParticleSystem Fuse(Node grenade)
    {
        var sparks = grenade.Particles(ParticleFamily.Sparkle, Color.Hex("#ffe07a"), Color.Hex("#ff9a2e")).Looping(14);
        sparks.Node.At(0, FuseHeight).Scaled(0.3f);
        sparks.Settings.PlayOnEnable = false;
        return sparks;
    }

    private sealed record DrumParts(
        Node Drum,
        SpriteRenderer[] Bombs,
        SpriteRenderer Face,
        Node Reel,
        SpriteRenderer Left,
        SpriteRenderer Mid,
        SpriteRenderer Right
    );

    private static DrumParts Assemble(Node parent)
    {
        parent.Sprite("grenade-launcher/base");
        var drum = parent.Sprite("grenade-launcher/drum").Node;
        SpriteRenderer[] bombs =
        [
            .. GrenadeLook.All.Select(
                (look, i) =>
                    drum.Sprite(look.Grenade, 0.56f)
                        .At(new Vector2(0, SocketRadius).Rotated(-90 * i))
                        .Order(GrenadeOrder)
            ),
        ];
        var face = parent.Sprite(GrenadeLook.All[0].Face, 0.8f).Order(FaceOrder);
        var reel = face.Node.Child("Reel");
        var left = Piece(reel, GrenadeLook.All[3], -1);
        var right = Piece(reel, GrenadeLook.All[1], 1);
        var mid = Piece(reel, GrenadeLook.All[0], 0);
        return new DrumParts(drum, bombs, face, reel, left, mid, right);
    }

    /// <param name="side">-1 left, 0 the middle, 1 right.</param>
    private static SpriteRenderer Piece(Node reel, GrenadeLook look, int side)
    {
        var piece = reel.Sprite(look.Piece, PieceSize).At(side * ReelSlot, 0).Order(PieceOrder);
        if (side != 0)
            piece.Tint(SideShade).Node.LocalScale = new Vector3(SideScale, SideScale, 1);
        return piece;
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
