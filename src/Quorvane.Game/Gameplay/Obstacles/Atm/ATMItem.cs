/*
 * Shows an ATM and plays its response to hits and colour changes. The board calls ChangeColor with
 * the colour now asked for, and OnHit for each hit. lampIndex ties these together: it counts the
 * lamps lit since the spawn, so it picks the next lamp and star to light and marks which lamps
 * still take a new colour. OnSpawn must reset it together with the lamps and stars, because views
 * return to a pool.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A cash machine whose code is four hits in the colour that its lamps show.</summary>
public sealed class ATMItem : BoardItem
{
    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#fff6b8", Scale = 1.4f)]
    private const int HitParticle = 368;

    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0", Scale = 2.2f, Amount = 2f)]
    [Particle(ParticleFamily.Coins, Scale = 1.8f)]
    private const int DestroyParticle = 369;

    private const int Side = 2;
    private const int HitPoints = 4;
    private const float MaxShakeStagger = 0.05f;
    private const string Icon = "atm/whole";

    private ATMLamp[] lamps = [];

    /// <summary>The stars of the code, one for each hit: each pops in by its default clip.</summary>
    private ClipPlayer[] passwords = [];

    /// <summary>By colour: red, yellow, green and blue.</summary>
    private Sprite[] lampSprites = [];
    private string hitClip = "";
    private string destroyClip = "";
    private int lampIndex;

    /// <summary>In the order in which hits light them.</summary>
    internal IReadOnlyList<ATMLamp> Lamps => lamps;

    internal IReadOnlyList<ClipPlayer> Passwords => passwords;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // The array order is the lighting order, so the shuffle makes hits light the lamps in
        // random places while the stars keep theirs.
        lamps.Shuffle();
        lampIndex = 0;
        foreach (var star in passwords)
            star.Sample(star.DefaultClip, 0);
        foreach (var lamp in lamps)
            lamp.PlayReset();
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        if (itemHitInfo.RemainingHealth > 0)
        {
            anim.PlayOrSnap(hitClip);
            Feedback.Particle(HitParticle, Body.Position);
        }
        else if (itemHitInfo.IsInstant)
        {
            // An instant last hit skips the clip, the wait and the lamps, as the view goes back to
            // the pool at once.
            Destroy();
            return;
        }
        else
        {
            anim.PlayOrSnap(destroyClip);
            Feedback.Sound("ATM_Destroy");
            // The board queues ATM_DESTROY for the same 33 ticks after the hit, so the sacks fly
            // out as the machine bursts.
            After(Board.Seconds(Board.atmDestroyDelay + 1), Destroy);
        }
        PlayLampAnim(itemHitInfo.IsInstant);
        Feedback.Sound("ATM_Hit");
    }

    /// <summary>Shows the colour on the lamps not lit yet: at once, or turning each over to it.</summary>
    public void ChangeColor(byte colorId, bool changeDirectly)
    {
        // After two hits the loop covers the lamps at 2 and 3 only; after four it covers none.
        var sprite = lampSprites[LampSpriteIndex(colorId)];
        foreach (var lamp in lamps.AsSpan(lampIndex))
            lamp.SetColor(sprite, changeDirectly);
    }

    private static int LampSpriteIndex(byte colorId) =>
        Array.IndexOf(Board.AtmStartColors, (int)colorId) is var index and >= 0
            ? index
            : throw new ArgumentOutOfRangeException(
                nameof(colorId),
                colorId,
                "An ATM asks for red, yellow, green or blue."
            );

    /// <summary>Lights the next lamp and its star of the code; the lamps shake one after another, a moment apart.</summary>
    internal void PlayLampAnim(bool isInstant)
    {
        var lit = lamps[lampIndex];
        // Moves the index on for the next hit. There are four entries, so no more than four calls
        // may come between two spawns.
        var star = passwords[lampIndex++];
        if (isInstant)
        {
            lit.SnapHitClip();
            star.Sample(star.DefaultClip, 1);
            return;
        }
        lit.PlayHit();
        star.Restart();
        // Each gap is random and adds to the last, so with four lamps the fourth starts at most
        // 0.15 seconds after the first. The lamp just hit keeps its hit clip, since PlayShake
        // leaves a lamp alone while that plays.
        float delay = 0;
        foreach (var lamp in lamps)
        {
            After(delay, lamp.PlayShake);
            delay += Rng.Range(0f, MaxShakeStagger);
        }
    }

    private void Destroy()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(DestroyParticle, Body.Position);
        ReturnToPool();
    }

    /// <summary>
    /// Makes one item for each start colour, with consecutive ids in the order of AtmStartColors.
    /// The board finds the first colour by subtracting FirstAtm, so FirstAtm + 2 starts green. All
    /// of them share the template of the first.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Board.AtmStartColors.Select(
            (_, i) =>
                new BoardItemConfig(
                    ItemIds.FirstAtm + i,
                    "ATM",
                    BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(Side, Side).ClearedLater()
                )
                {
                    TemplateID = ItemIds.FirstAtm,
                    WarmCount = 2,
                    GoalIcon = Icon,
                    RequiredItemIDs = [ItemIds.DollarSack, VisualIds.MoneyBagProjectile],
                    RequiredParticleIDs = [HitParticle, DestroyParticle],
                }
        );

    [Template(Containers.Items, "ATM")]
    private static ATMItem Build(Node root)
    {
        var view = ItemKit.Piece<ATMItem>(root).Spanning(Side, Side);
        var machine = view.Body.Sprite("atm/body");
        // Centres the four places on zero: -1.5, -0.5, 0.5 and 1.5. The lamps scale these by 0.385
        // and the stars by 0.18 around 0.36.
        var places = Enumerable.Range(0, HitPoints).Select(i => i - (HitPoints - 1) / 2f).ToArray();
        view.lamps = [.. places.Select(x => ATMLamp.Build(view.Body.Child("Lamp", x * 0.385f, 0.25f)))];
        view.StageCount = view.lamps.Length; // each hit of the code lights a lamp
        view.passwords = [.. places.Select(x => AddPasswordStar(view.Body.Child("Star", 0.36f + x * 0.18f, -0.25f)))];
        // Must keep the order of AtmStartColors, because LampSpriteIndex uses a colour's place
        // there as the index here.
        view.lampSprites = [.. Board.AtmStartColors.Select(PieceArt.Of)];
        view.hitClip = view.AddHitClip(machine);
        view.destroyClip = view.anim.Add(
            "Destroy",
            Motion.Shake(view.Body, 0.55f).Scale(view.Body, (0, 1), (0.55f, 1.15f, Ease.InQuad))
        );
        return view.Finished();
    }

    private static ClipPlayer AddPasswordStar(Node place)
    {
        place.Sprite("fx/star", 0.17f).Tint(Palette.Green.Top);
        var star = place.Clips();
        star.Add("Show", Motion.PopIn(place));
        return star;
    }

    [TutorialTemplate("AtmIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "atm", Icon, MoneyBagProjectile.Picture);
}
