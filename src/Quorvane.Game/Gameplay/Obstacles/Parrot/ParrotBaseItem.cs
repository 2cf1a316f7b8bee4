/*
 * Shows one numbered station through its states: parrot absent, parrot landed, parrot gone with
 * the flag up, and broken. Build records the clips once, InitializeVisual writes the number, and
 * the board then calls SetFlagSprite to say whether this is the last station, which OnHit and
 * DestroyParrotVisual rely on. After that, OpenParrotVisual plays on arrival and OnHit on
 * departure. The flying parrot is a view of its own, so the one here is only shown and hidden on
 * its perch.
 */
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

    // Entry 0 for a station without the key, 1 for the last one, which holds it.
    private static readonly string[] flagSprites = ["parrot/flag", "parrot/flag-gold"];
    private static readonly string[] baseFrontSprites = ["parrot/barrel", "parrot/barrel-gold"];
    /// <summary>
    /// Read by SetFlagSprite with the same 0 or 1 as the two arrays above, so the order must agree.
    /// </summary>
    private static Sprite[] baseBgSprites => [PlinthArt.Of(Palette.Teal), PlinthArt.Of(Palette.Gold)];

    private string parrotRevealClip = "";
    private string flagRevealClip = "";
    private string finalStationHitClip = "";
    private SpriteRenderer[] flagSpriteRenderers = [];
    private SpriteRenderer[] baseFrontSpriteRenderers = [];
    private SpriteRenderer[] baseBgSpriteRenderers = [];
    private SpriteRenderer key = null!;
    private TextRenderer number = null!;
    private bool hasKey;

    public override void InitializeVisual(int type, int health)
    {
        // IDs start at the first station, so that one shows 1 and the next shows 2.
        number.Text = $"{type - ItemIds.FirstParrotBase + 1}";
        // No flight ever lands on the first station, so its landing clip is sampled at 1 and the
        // parrot sits there from the start.
        if (type == ItemIds.FirstParrotBase)
            anim.Sample(parrotRevealClip, 1);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        anim.Stop();
        // The two clips differ in how long the parrot stays: it vanishes at once on a normal
        // station but waits for the late start of the chest flight on the last.
        anim.PlayOrSnap(hasKey ? finalStationHitClip : flagRevealClip);
        Feedback.Sound("Parrot_Hit");
        Feedback.Vibrate(new HapticPulse(0.55f, 0.2f, 0.85f));
    }

    public void SetFlagSprite(bool key)
    {
        // Switches the renderer, not the node. The clips below turn the key's node on and off on
        // every station, and a station without the key shows none because its renderer is off.
        hasKey = this.key.Enabled = key;
        int look = key ? 1 : 0;
        SetSprites(flagSpriteRenderers, flagSprites[look]);
        SetSprites(baseFrontSpriteRenderers, baseFrontSprites[look]);
        SetSprites(baseBgSpriteRenderers, baseBgSprites[look]);
    }

    private static void SetSprites(SpriteRenderer[] renderers, Sprite sprite)
    {
        foreach (var renderer in renderers)
            renderer.Sprite = sprite;
    }

    internal IEnumerable<string> SpriteNames =>
        flagSpriteRenderers
            .Concat(baseFrontSpriteRenderers)
            .Concat(baseBgSpriteRenderers)
            .Select(renderer => renderer.Sprite!.Name);

    /// <summary>The parrot has landed here.</summary>
    public void OpenParrotVisual()
    {
        // Stops what is playing first, so an unfinished clip does not mix with the landing.
        anim.Stop();
        anim.PlayOrSnap(parrotRevealClip);
    }

    public void DestroyParrotVisual()
    {
        // Uses the node's position, so the board must call this before it despawns the view.
        Feedback.Particle(hasKey ? KeyBreakParticle : BreakParticle, Node.Position);
        Feedback.Sound("Parrot_Station_Destroy");
    }

    /// <summary>
    /// One config for each possible station number, 16 in all, sharing the first one's template and
    /// pool; the number and the look are set on the view later.
    /// </summary>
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
        station.baseBgSpriteRenderers = [body.Plinth(Palette.Teal)];
        // Hidden until a leaving clip activates its node.
        var flag = body.Sprite(flagSprites[0]).Hidden();
        station.flagSpriteRenderers = [flag];
        station.baseFrontSpriteRenderers = [body.Sprite(baseFrontSprites[0])];
        station.number = body.Label("1", TextSize.Small, 0.6f).At(0, -0.18f);
        station.key = body.Sprite(Key, 0.62f).At(0, 0.24f);
        var perch = body.Child("Perch", 0, 0.12f);
        perch.Sprite(Parrot, 1.05f).Node.AddIdles();
        // The perch starts empty, and the landing clip shows the parrot.
        perch.SetActive(false);

        // The last flight starts late, so its parrot stays for a moment.
        Clip Leave(float at) =>
            Motion
                .Squash(body)
                .Active(perch, (0, at > 0), (at + 0.01f, false))
                .Active(station.key.Node, (0, true), (at + 0.01f, false))
                .Active(flag.Node, (0, true))
                .With(Motion.PopIn(flag.Node));

        // Shows the parrot and moves the key aside within 0.2 seconds to make room for it.
        station.parrotRevealClip = station.anim.Add(
            "Land",
            Motion.Squash(body).Active(perch, (0, true)).Move(station.key.Node, (0, 0, 0), (0.2f, 0.22f, -0.45f))
        );
        // With a delay of 0 the perch is already off at the first key, so the parrot is gone as
        // the clip starts.
        station.flagRevealClip = station.anim.Add("Leave", Leave(0));
        // With the delay at 0.28, the parrot and the key stay visible until 0.29 seconds and then
        // vanish together.
        station.finalStationHitClip = station.anim.Add("Leave With Key", Leave(Config.ParrotProjectileStartDelayChest));
        return station.Finished();
    }

    [TutorialTemplate("ParrotIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "parrot", Parrot, "parrot/chest", PieceArt.PirateCoin);
}
