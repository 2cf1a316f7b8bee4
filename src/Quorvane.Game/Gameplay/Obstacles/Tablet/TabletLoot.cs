/*
 * Defines the six kinds of loot that can lie in a tablet, one for each family of sizes that
 * TabletItem tells apart. Each Build makes a full set of pictures once, and Initialize fits it to
 * a tablet by shifting the whole and showing only as many rows or columns as the size asks for.
 * The loot then rests in its tray until TabletObjectileVisualItem takes it over and calls
 * ActivateObjectile, which starts the animation for the flight. Initialize sets positions outright
 * and never adds to them, so a reused view can be given another size.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The loot of a tablet one cell wide: sticks of dynamite from the top down, each fizzing on its own.</summary>
public sealed class TabletBomb : TabletVisualItem
{
    /// <summary>
    /// The six loot ids must follow each other without a gap, because TabletItem requires them as
    /// one range.
    /// </summary>
    public const int VisualID = VisualIds.FirstTabletSlab;
    /// <summary>
    /// The length the holders are centered for. It is a float, so that (4 - 1) / 2 gives 1.5 and
    /// not 1.
    /// </summary>
    private const float defaultSize = 4;

    private Node[] bombs = [];
    private ClipPlayer[] bombAnims = [];
    private string fizzClip = "";

    internal override string Layout => LayoutOf(bombs);

    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        // Keeps the sticks in use centered. The holders start at the top, so with a height of 2
        // the whole moves down by 1 and the first two sticks straddle the middle.
        mainVisual.LocalPosition = new Vector3(0, 0.5f * (size.Y - defaultSize), 0);
        ShowFirst(bombs, size.Y);
        foreach (var bombAnim in bombAnims)
            Snap(bombAnim, fizzClip);
    }

    /// <summary>
    /// Restarts the sticks that are not shown as well, which has no visible effect.
    /// </summary>
    public override void ActivateObjectile()
    {
        base.ActivateObjectile();
        foreach (var bombAnim in bombAnims)
            bombAnim.Restart(fizzClip);
    }

    [VisualTemplate(VisualID, "Tablet Dynamite")]
    private static TabletBomb Build(Node root)
    {
        var loot = Rig<TabletBomb>(root);
        float top = (defaultSize - 1) / 2 * Spacing;
        loot.bombs = Holders(loot.mainVisual, "Bomb", new Vector2(0, top), new Vector2(0, -Spacing));
        // Every stick has a player of its own, but one field holds the clip's name. It keeps what
        // the last Add returned, so the name must be the same on all players.
        loot.bombAnims =
        [
            .. loot.bombs.Select(
                (bomb, i) =>
                {
                    var stick = bomb.Sprite("🧨", 0.86f).Node;
                    var spark = bomb.Sprite("fx/twinkle", 0.3f).At(0.28f, 0.3f).Additive().Faded(0);
                    var anim = bomb.Clips();
                    // The wobble starts 0.05 later for each stick, 0.1 for the third, while the
                    // sparks of all sticks run together.
                    loot.fizzClip = anim.Add(
                        "Fizz",
                        new Clip()
                            .With(Motion.Wobble(stick, 0.6f, 14), 0.05f * i)
                            .Alpha(spark, (0, 0), (0.1f, 1), (0.3f, 0.4f), (0.45f, 1), (0.7f, 0))
                            .Scale(spark.Node, (0, 0.6f), (0.3f, 1.2f), (0.7f, 0.8f))
                    );
                    return anim;
                }
            ),
        ];
        // Leaves the template laid out at a sample size; TabletItem calls Initialize again with
        // the real one.
        loot.Initialize(new Vector2(1, 2));
        return loot;
    }
}

/// <summary>The loot of a tablet one cell high: diamonds from the left.</summary>
public sealed class TabletDiamond : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 1;
    private const float defaultSize = 4;

    private Node[] diamonds = [];
    private ClipPlayer anim = null!;
    private string sparkleClip = "";

    internal override string Layout => LayoutOf(diamonds);

    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        // The sign is the reverse of the dynamite's, as these holders start at the left: a width
        // of 2 moves the whole right by 1.
        mainVisual.LocalPosition = new Vector3(-0.5f * (size.X - defaultSize), 0, 0);
        ShowFirst(diamonds, size.X);
        Snap(anim, sparkleClip);
    }

    public override void ActivateObjectile()
    {
        base.ActivateObjectile();
        anim.Restart(sparkleClip);
    }

    [VisualTemplate(VisualID, "Tablet Diamonds")]
    private static TabletDiamond Build(Node root)
    {
        var loot = Rig<TabletDiamond>(root);
        float left = -(defaultSize - 1) / 2 * Spacing;
        loot.diamonds = Holders(loot.mainVisual, "Diamond", new Vector2(left, 0), new Vector2(Spacing, 0));
        var gems = loot.diamonds.Select(diamond => diamond.Sprite("💎", 0.78f).Node).ToArray();
        // One player on the root drives all the diamonds, so a single clip can run across them.
        loot.anim = root.Clips();
        loot.sparkleClip = loot.anim.Add("Sparkle", Ripple(gems));
        loot.Initialize(new Vector2(2, 1));
        return loot;
    }
}

/// <summary>The loot of a tablet of two by two: one big gift.</summary>
public sealed class TabletGiftbox : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 2;

    private ClipPlayer anim = null!;
    private string shakeClip = "";

    /// <summary>
    /// The gift is made for two by two, the one size that gets it, so there is nothing to shift or
    /// hide.
    /// </summary>
    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        Snap(anim, shakeClip);
    }

    public override void ActivateObjectile() => anim.Restart(shakeClip);

    [VisualTemplate(VisualID, "Tablet Gift")]
    private static TabletGiftbox Build(Node root)
    {
        var loot = Rig<TabletGiftbox>(root);
        var gift = loot.mainVisual.Sprite("🎁", 1.55f).Node;
        loot.anim = root.Clips();
        // The pop is laid over the wobble and starts 0.3 into it.
        loot.shakeClip = loot.anim.Add("Shake", Motion.Wobble(gift, 0.6f, 12).With(Motion.Pop(gift, 0.3f), 0.3f));
        loot.Initialize(new Vector2(2));
        return loot;
    }
}

/// <summary>The loot of a tall tablet two cells wide: rows of two coins from the bottom up, which spin on the way.</summary>
public sealed class TabletCoin : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 3;
    private const float defaultSize = 3;

    /// <summary>A spin's pages a frame.</summary>
    private const float SpinSpeed = 0.5f;

    private Node[] coins = [];
    /// <summary>
    /// Holds the spins of all rows in one flat list, two for each row.
    /// </summary>
    private SpriteAnimation[] spriteAnimations = [];

    internal override string Layout => LayoutOf(coins);

    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        // The rows start at the bottom, so a height of 4 moves the whole down by 0.5 to make room
        // for the fourth.
        mainVisual.LocalPosition = new Vector3(0, -0.5f * (size.Y - defaultSize), 0);
        ShowFirst(coins, size.Y);
        foreach (var spin in spriteAnimations)
        {
            // A reused view may have stopped on any page of its spin, so the coins go back to the
            // start and stay still until the flight.
            spin.ResetAnimation();
            spin.Enabled = false;
        }
    }

    public override void ActivateObjectile()
    {
        base.ActivateObjectile();
        foreach (var spin in spriteAnimations)
            spin.Enabled = true;
    }

    [VisualTemplate(VisualID, "Tablet Coins")]
    private static TabletCoin Build(Node root)
    {
        var loot = Rig<TabletCoin>(root);
        float bottom = -(defaultSize - 1) / 2 * Spacing;
        loot.coins = Holders(loot.mainVisual, "Coins", new Vector2(0, bottom), new Vector2(0, Spacing));
        var spin = RewardPictures.CoinSpin;
        loot.spriteAnimations =
        [
            .. loot.coins.SelectMany(row =>
                Across(row, spin.Sprites[0], 2, Vector2.UnitX, 0.8f)
                    .Select(coin => coin.Node.Add(new SpriteAnimation(spin, coin) { AutoSpeed = SpinSpeed }))
            ),
        ];
        loot.Initialize(new Vector2(2, 3));
        return loot;
    }
}

/// <summary>The loot of a wide tablet two cells high: columns of two potions from the left, bubbling on the way.</summary>
public sealed class TabletPotion : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 4;
    private const float defaultSize = 4;

    /// <summary>A bubble rises from the mouth of its vial to where it bursts.</summary>
    private const float VialMouth = 0.2f;
    private const float BubbleBurst = 0.62f;

    private Node[] potions = [];
    private ClipPlayer[] bubbles = [];
    private string bubbleClip = "";

    internal override string Layout => LayoutOf(potions);

    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        // A width of 3 moves the columns right by 0.5; a width of 4 needs no shift.
        mainVisual.LocalPosition = new Vector3(-0.5f * (size.X - defaultSize), 0, 0);
        ShowFirst(potions, size.X);
        foreach (var bubble in bubbles)
            Snap(bubble, bubbleClip);
    }

    public override void ActivateObjectile()
    {
        foreach (var bubble in bubbles)
            bubble.Restart(bubbleClip);
    }

    [VisualTemplate(VisualID, "Tablet Potions")]
    private static TabletPotion Build(Node root)
    {
        var loot = Rig<TabletPotion>(root);
        float left = -(defaultSize - 1) / 2 * Spacing;
        loot.potions = Holders(loot.mainVisual, "Potions", new Vector2(left, 0), new Vector2(Spacing, 0));
        // Each column writes the clip's name to the same field, so here too the name must be alike
        // on all players.
        loot.bubbles = [.. loot.potions.Select((column, i) => Bubbling(column, i, ref loot.bubbleClip))];
        loot.Initialize(new Vector2(4, 2));
        return loot;
    }

    // Two potions, and a bubble that rises out of each and bursts.
    private static ClipPlayer Bubbling(Node column, int index, ref string clipName)
    {
        var vials = Across(column, "🧪", 2, Vector2.UnitY, 0.78f);
        var clip = new Clip();
        foreach (var (k, vial) in vials.Index())
        {
            var bubble = vial.Node.Sprite(Sprite.Circle, 0.16f).At(0.12f, VialMouth).Tint(Palette.Green.Top).Faded(0);
            // Staggers the bubbles by column and by vial: the second vial of column 1 starts at
            // 0.08 * (1 + 2) = 0.24, and its bubble bursts at 0.74.
            float start = 0.08f * (index + 2 * k);
            // The height is counted from the bubble's own place at the vial's mouth, so a rise of
            // 0.42 from 0.2 ends at 0.62.
            clip = clip.With(Motion.Wobble(vial.Node, 0.6f, 10), start)
                .MoveY(bubble.Node, (start, 0), (start + 0.5f, BubbleBurst - VialMouth, Ease.OutQuad))
                .Alpha(bubble, (start, 0), (start + 0.1f, 0.9f), (start + 0.45f, 0.9f), (start + 0.5f, 0));
        }
        var anim = column.Clips();
        clipName = anim.Add("Bubble", clip);
        return anim;
    }
}

/// <summary>
/// The loot of a tall tablet three cells wide: a heap of bills whose top bundle rises a cell for each cell the tablet
/// has over three, on a patch of bills that fills the room below it.
/// </summary>
public sealed class TabletBills : TabletVisualItem
{
    public const int VisualID = VisualIds.FirstTabletSlab + 5;
    private const float defaultSize = 3;

    /// <summary>The top's height on a tablet of the default size, and what it rises for each cell over it.</summary>
    private const float minTopPos = 0.471f;
    private const float pileHeight = 0.98f;

    private Node top = null!;
    private Node[] patches = [];
    private ClipPlayer anim = null!;
    private string flutterClip = "";

    /// <summary>
    /// The top moves with the size as well, so its height is part of the layout along with the
    /// patches.
    /// </summary>
    internal override string Layout =>
        FormattableString.Invariant($"{LayoutOf(patches)} top {top.LocalPosition.Y:0.###}");

    public override void Initialize(Vector2 size)
    {
        base.Initialize(size);
        // Never negative for a tablet that TabletItem fills with bills, since heights 1 and 2 go
        // to other loot.
        float extra = size.Y - defaultSize;
        mainVisual.LocalPosition = new Vector3(0, -0.5f * extra, 0);
        ShowFirst(patches, extra);
        // For a height of 5 the extra is 2: two patches show at 0.98 and 1.96, and the top lies at
        // 2.431. It is thus 0.471 above the highest row at every size.
        top.LocalPosition = top.LocalPosition with { Y = pileHeight * extra + minTopPos };
        Snap(anim, flutterClip);
    }

    public override void ActivateObjectile()
    {
        base.ActivateObjectile();
        anim.Restart(flutterClip);
    }

    [VisualTemplate(VisualID, "Tablet Bills")]
    private static TabletBills Build(Node root)
    {
        var loot = Rig<TabletBills>(root);
        var heap = loot.mainVisual.Child("Heap");
        // These two rows are always shown; the patches continue them upward by the same step.
        var rows = new[] { -pileHeight, 0 }.Select(y => heap.Child("Row", 0, y)).ToList();
        loot.patches = Holders(heap, "Patch", new Vector2(0, pileHeight), new Vector2(0, pileHeight));
        loot.top = heap.Child("Top", 0, minTopPos);
        // Collects the bills from the bottom row to the top one. The ripple gets them reversed, so
        // the top bundle comes first.
        var bills = rows.Concat(loot.patches)
            .Append(loot.top)
            .SelectMany(row => Across(row, "💵", 3, Vector2.UnitX, 0.78f))
            .Select(bill => bill.Node)
            .ToArray();
        loot.anim = root.Clips();
        loot.flutterClip = loot.anim.Add("Flutter", Ripple(bills.Reverse(), 12));
        loot.Initialize(new Vector2(3));
        return loot;
    }
}
