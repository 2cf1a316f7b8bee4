using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A parrot's station: a barrel to sit on, which runs up a flag when the parrot has left. The last one holds the key.</summary>
public sealed class ParrotBaseItem : BoardItem
{
    public const string Parrot = "🦜";
    public const string Key = "parrot/key";

    [Particle(ParticleFamily.Splinters, "#c98a4b", "#2c2a44")]
    [Particle(ParticleFamily.Dust)]
    private const int BreakParticle = 520;

    [Particle(ParticleFamily.Splinters, "#ffe98a", "#f0a020")]
    [Particle(ParticleFamily.Sparkle)]
    private const int KeyBreakParticle = 521;

    private string parrotRevealClip = "";
    private string flagRevealClip = "";
    private string finalStationHitClip = "";
    private SpriteRenderer barrel = null!;
    private SpriteRenderer flag = null!;
    private SpriteRenderer key = null!;
    private TextRenderer number = null!;
    private bool hasKey;

    public override void InitializeVisual(int type, int health)
    {
        number.Text = $"{type - ItemIds.FirstParrotBase + 1}";
        if (type == ItemIds.FirstParrotBase)
            anim.Sample(parrotRevealClip, 1);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        anim.Stop();
        anim.PlayOrSnap(hasKey ? finalStationHitClip : flagRevealClip);
        Feedback.Sound("Parrot_Hit");
        Feedback.Vibrate(new HapticPulse(0.55f, 0.2f, 0.85f));
    }

    public void SetFlagSprite(bool key)
    {
        hasKey = this.key.Enabled = key;
        barrel.Sprite = key ? "parrot/barrel-gold" : "parrot/barrel";
        flag.Sprite = key ? "parrot/flag-gold" : "parrot/flag";
    }

    /// <summary>The parrot has landed here.</summary>
    public void OpenParrotVisual()
    {
        anim.Stop();
        anim.PlayOrSnap(parrotRevealClip);
    }

    public void DestroyParrotVisual()
    {
        Feedback.Particle(hasKey ? KeyBreakParticle : BreakParticle, Node.Position);
        Feedback.Sound("Parrot_Station_Destroy");
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstParrotBase, Board.MAX_PARROT_STATIONS)
            .Select(id => new BoardItemConfig(id, "Parrot Station", BoardItemData.Of(ItemKind.LAYERED).Counted(false))
            {
                TemplateID = ItemIds.FirstParrotBase,
                WarmCount = 6,
                RequiredItemIDs = [VisualIds.Parrot],
                RequiredParticleIDs = [BreakParticle, KeyBreakParticle],
            });

    [Template(Containers.Items, "Parrot Station")]
    private static ParrotBaseItem Build(Node root)
    {
        var station = ItemKit.Piece<ParrotBaseItem>(root, RestingSortingOrder + 1);
        var body = station.Body;
        body.Plinth(Palette.Teal);
        station.flag = body.Sprite("parrot/flag").Hidden();
        station.barrel = body.Sprite("parrot/barrel");
        station.number = body.Label("1", TextSize.Small, 0.6f).At(0, -0.18f);
        station.key = body.Sprite(Key, 0.62f).At(0, 0.24f);
        var perch = body.Child("Perch", 0, 0.12f);
        perch.Sprite(Parrot, 1.05f).Node.AddIdles();
        perch.SetActive(false);

        // The last flight starts late, so its parrot stays for a moment.
        Clip Leave(float at) =>
            Motion
                .Squash(body)
                .Active(perch, (0, at > 0), (at + 0.01f, false))
                .Active(station.key.Node, (0, true), (at + 0.01f, false))
                .Active(station.flag.Node, (0, true))
                .With(Motion.PopIn(station.flag.Node));

        station.parrotRevealClip = station.anim.Add(
            "Land",
            Motion.Squash(body).Active(perch, (0, true)).Move(station.key.Node, (0, 0, 0), (0.2f, 0.22f, -0.45f))
        );
        station.flagRevealClip = station.anim.Add("Leave", Leave(0));
        station.finalStationHitClip = station.anim.Add("Leave With Key", Leave(Config.ParrotProjectileStartDelayChest));
        return station.Finished();
    }

    [TutorialTemplate("ParrotIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "parrot", Parrot, "parrot/chest", PieceArt.PirateCoin);
}
