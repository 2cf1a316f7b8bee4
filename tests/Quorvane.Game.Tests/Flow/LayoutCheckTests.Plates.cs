using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

// Texts and pictures on their plates: across an edge, over an avatar, plates that show nothing.
public sealed partial class LayoutCheckTests
{
    /// <summary>A text laid across the edge of the plate under it is named; a text within its plate passes.</summary>
    [Fact]
    public void ATextAcrossTheEdgeOfItsPlateIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        var plate = panel.Node.Inset(4f, 1f).Named("Plate").Node.At(0f, -1f);
        plate.Label("Held", width: 3f);
        panel.Node.Label("Across the rim", width: 3.6f).Named("Across").Node.At(0f, -0.5f);

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(
            @"^Window: Panel/Across ""Across the rim"" \[.*\] lies across the edge of Panel/Plate \[",
            fault
        );
    }

    /// <summary>
    /// Duvu Zuvuv's invite rows as they stood, a player's name started over the avatar of its row: the name is named
    /// with the avatar under it. A name beside its avatar, on the banner that is its ground, passes.
    /// </summary>
    [Fact]
    public void ANameLaidOverItsRowsAvatarIsNamed()
    {
        Launch();
        var (screen, window) = Window();
        var panel = window.Panel(10f, 6f).Node;
        InviteRow(panel, "Over", 1.2f, avatarX: -1.4f);
        InviteRow(panel, "Beside", -1.2f, avatarX: -2.6f);
        RunFrames();

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(@"^Window: Panel/Over/Name/.*""Velvet Paws"" \[.*\] is laid over Panel/Over/Avatar.* \[", fault);
    }

    /// <summary>
    /// The leaf of the harvest name style flies along the name again and again, over the letters that it has just
    /// uncovered: over its own name it is what the style shows, not a piece that covers the name.
    /// </summary>
    [Fact]
    public void ANamesLeafFliesOverItsOwnNameUnnamed()
    {
        Launch();
        var (screen, window) = Window();
        var banner = window.Panel(10f, 3f).Node.Inset(8f, 1.4f).Named("Banner").Node;
        var holder = banner.Child("Name").Label("", TextSize.Body, 6f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(HarvestNameStyle, out var name);
        name.Initialize(HarvestName, holder, ProfileNameItem.TextVariant.DEFAULT);
        RunSeconds(LeafHalfwayAlong);

        var leaf = screen.GetInChildren<ThanksgivingNameskinController>()!.Leaf!;
        var letters = holder.GetAllInChildren<TextRenderer>().Single(text => text.Text == HarvestName);
        Assert.True(ShownScene.Overlap(letters.Bounds, leaf.GetInChildren<SpriteRenderer>()!.Bounds) > 0f);
        Assert.Empty(Faults(screen));
    }

    /// <summary>
    /// Writing the name on its first flight, the leaf stands over the place of letters that it has not written yet: it
    /// is named as a moving band there, where over the letters that it has written it passes.
    /// </summary>
    [Fact]
    public void ANamesLeafIsNamedOverLettersThatItHasNotWrittenYet()
    {
        Launch();
        var (screen, window) = Window();
        var banner = window.Panel(10f, 3f).Node.Inset(8f, 1.4f).Named("Banner").Node;
        var holder = banner.Child("Name").Label("", TextSize.Body, 6f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(HarvestNameStyle, out var name);
        name.Initialize(HarvestName, holder, ProfileNameItem.TextVariant.DEFAULT);
        var before = new Dictionary<Node, Rect>();
        RunSeconds(LeafHalfwayWriting);
        Layout.NameBandFaults([screen], Camera.Main!, before);
        RunFrames(1);
        var fault = Assert.Single(Layout.NameBandFaults([screen], Camera.Main!, before)).ToString();
        Assert.Matches(@"""SunnyNinja"" \[.*\] has its letters hidden by a moving .*/Leaf/", fault);

        RunSeconds(LeafHalfwayAlong - LeafHalfwayWriting);
        Layout.NameBandFaults([screen], Camera.Main!, before);
        RunFrames(1);
        Assert.Empty(Layout.NameBandFaults([screen], Camera.Main!, before));
    }

    /// <summary>
    /// The chalk board's eraser, carried across the slate as it wipes the name, stands where the name's first letters
    /// stood ("▬yMoth"): judged at two moments of its wipe, it is named as a moving band that hides them. The name
    /// written and standing, with its board held still, hides nothing.
    /// </summary>
    [Fact]
    public void AChalkNamesEraserIsNamedAsItWipesTheLetters()
    {
        Launch();
        var (screen, window) = Window();
        var banner = window.Panel(10f, 3f).Node.Inset(8f, 1.4f).Named("Banner").Node;
        var holder = banner.Child("Name").Label("", TextSize.Body, 6f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(ChalkNameStyle, out var name);
        name.Initialize("WittyMoth", holder, ProfileNameItem.TextVariant.DEFAULT);
        var before = new Dictionary<Node, Rect>();
        RunSeconds(NameSkinRigs.AcademyWritten + 1f);
        Layout.NameBandFaults([screen], Camera.Main!, before);
        RunSeconds(0.1f);
        Assert.Empty(Layout.NameBandFaults([screen], Camera.Main!, before));

        var halfWiped = (NameSkinRigs.AcademyWipeFrom + NameSkinRigs.AcademyWiped) / 2f;
        RunSeconds(halfWiped - NameSkinRigs.AcademyWritten - 1.1f);
        Layout.NameBandFaults([screen], Camera.Main!, before);
        RunSeconds(0.1f);
        var fault = Assert.Single(Layout.NameBandFaults([screen], Camera.Main!, before)).ToString();

        Assert.Matches(@"""WittyMoth"" \[.*\] has its letters hidden by a moving .*/Real Eraser/", fault);
    }

    private const int ChalkNameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 13;

    private const int HarvestNameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 11;

    private const string HarvestName = "SunnyNinja";
    private const int HarvestLetters = 10;

    /// <summary>One flight of the leaf along <see cref="HarvestName"/>, from its start to the end of its rest.</summary>
    private const float LeafFlightSeconds =
        NameSkinRigs.LeafStartDelay + HarvestLetters * NameSkinRigs.LeafSecondsPerLetter + NameSkinRigs.LeafRestSeconds;

    /// <summary>Halfway along the leaf's second flight, over the letters that its first uncovered.</summary>
    private const float LeafHalfwayAlong =
        LeafFlightSeconds + NameSkinRigs.LeafStartDelay + HarvestLetters * NameSkinRigs.LeafSecondsPerLetter / 2f;

    /// <summary>Halfway along the leaf's first flight, where the letters ahead of it are not written yet.</summary>
    private const float LeafHalfwayWriting =
        NameSkinRigs.LeafStartDelay + HarvestLetters * NameSkinRigs.LeafSecondsPerLetter / 2f;

    /// <summary>A row of an invite list: its banner, an avatar at its left end and a player's name from the left.</summary>
    private static void InviteRow(Node panel, string row, float y, float avatarX)
    {
        var node = panel.Child(row, 0f, y);
        node.Inset(9f, 1.4f).Named("Banner");
        node.Child("Avatar", avatarX, 0f).Sprite(Illustration.Heart, 1.1f);
        var holder = node.Child("Name", 0f, 0f).Label("", TextSize.Body, 5f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(
            ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START,
            out var name
        );
        name.Initialize("Velvet Paws", holder, ProfileNameItem.TextVariant.DEFAULT);
    }

    /// <summary>A button's icon that reaches a letter of its text is named, also drawn behind it; one beside it passes.</summary>
    [Fact]
    public void AButtonsIconThatReachesItsTextIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        var crowded = panel.Node.Button("Crowded", width: 4f).WithIcon(Icons.Plus).Named("Crowded");
        crowded.Node.At(0f, 1.5f);
        // The icon's edge reaches just past the first letter's, too little to cover it.
        var textLeft = crowded.Label.Node.LocalPosition.X - crowded.Label.TextBounds.Width / 2f;
        crowded.Icon.Node.At(textLeft - crowded.Icon.LocalBounds.Width / 2f + 0.05f, 0f);
        panel.Node.Button("Apart", width: 4f).WithIcon(Icons.Plus).Named("Apart").Node.At(0f, -1.5f);

        // The crowded button's words shrink beside its icon, below the other's: that is for another rule.
        var fault = Assert.Single(Faults(screen), fault => !fault.Contains("of its neighbour's size"));

        Assert.Matches(
            @"^Window: Panel/Crowded/.*Label ""Crowded"" \[.*\] touches its button's icon Panel/Crowded/",
            fault
        );
    }

    /// <summary>
    /// A plate whose text is hidden, or a dark orb left with nothing in it, is named; a plate that shows its text or
    /// holds an icon passes, and so do the kit's shapes drawn as art: an empty slot, a thin stripe, a lamp that is off,
    /// a faded tint and a field to type in.
    /// </summary>
    [Fact]
    public void APlateThatShowsNothingIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f);
        var reach = panel.Node.Child("Reach", -3f, 3f).Pill(1.9f, 0.46f, Palette.Night).Node;
        reach.Label("", TextSize.Tiny, 1.75f).Hidden();
        var orb = panel.Node.Child("Reward Container", 0f, 3f);
        orb.Medallion(2.2f, Palette.Night);
        panel.Node.Child("Stage", 3f, 3f).Pill(1.9f, 0.46f, Palette.Night).Node.Label("1/5", TextSize.Tiny, 1.75f);
        var icon = panel.Node.Child("Icon", -3f, 0f);
        icon.Medallion(1.6f, Palette.Night);
        icon.Sprite(Illustration.Trophy, 1.2f);
        panel.Node.Well(2f, 1f).Node.At(0f, 0f);
        panel.Node.Child("Stripe", 3f, 0f).Pill(3f, 0.3f, Palette.Night);
        var lamp = panel.Node.Child("Lamp", 0f, -3f);
        lamp.Medallion(0.5f, Palette.Night);
        lamp.Glow(Color.White, 0.75f).Hidden();
        panel.Node.Child("Tint", -3f, -3f).Card(1.6f, 2f, Palette.Night).Node.Opacity().Alpha = 0.5f;
        panel.Node.Child("Field", 3f, -3f).TextField("", 3f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault => Assert.Matches(@"^Window: Panel/Reach/Pill \[.*\] shows nothing on it$", fault),
            fault => Assert.Matches(@"^Window: Panel/Reward Container/Medallion \[.*\] shows nothing on it$", fault)
        );
    }

    /// <summary>
    /// A plate that takes a tap is a button's face, though its words or icon are laid beside it rather than under it: with
    /// nothing drawn on it, it reads as a dead button and is named. The same bare plate taking no tap is decoration, as a
    /// gate's knob, and one inside a card that takes the tap as a whole is the card's, as a rivet on it.
    /// </summary>
    [Theory]
    [InlineData(TappedPlate.BareFace, true)]
    [InlineData(TappedPlate.FaceWithAnIcon, false)]
    [InlineData(TappedPlate.Decoration, false)]
    [InlineData(TappedPlate.RivetOnATappedCard, false)]
    public void ABarePlateThatTakesATapIsNamed(TappedPlate plate, bool isNamed)
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f).Node;
        var holder = plate switch
        {
            TappedPlate.Decoration => panel.Child("Knob"),
            TappedPlate.RivetOnATappedCard => panel.Pressable(8f, 3f).ScaleContent,
            _ => panel.Pressable(FaceSide, FaceSide).ScaleContent,
        };
        holder.Medallion(FaceSide, Palette.Pink);
        if (plate is TappedPlate.FaceWithAnIcon)
            holder.Sprite(Illustration.Trophy, FaceSide * 0.7f);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.EndsWith("shows nothing on it", StringComparison.Ordinal)));
    }

    public enum TappedPlate
    {
        BareFace,
        FaceWithAnIcon,
        Decoration,
        RivetOnATappedCard,
    }

    private const float FaceSide = 1.6f;
}
