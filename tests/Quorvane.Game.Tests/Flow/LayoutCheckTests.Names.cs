using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

// Players' names in their styles: as large as plain names in their place, their letters clear of the styles' particles.
public sealed partial class LayoutCheckTests
{
    private const int PlainNameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START;

    /// <summary>
    /// A style that writes its letters smaller than the label that the row laid out for the name gives them, as the chalk
    /// board did with "Luis" in a team's members, is named with the share of a plain name's size that it keeps. A name
    /// at the label's size passes, and so does a name too long for its label, which a plain one shrinks to fit as well.
    /// </summary>
    [Theory]
    [InlineData("Luis", 6f, 0.8f, "0.80")]
    [InlineData("Luis", 6f, 1f, null)]
    [InlineData("Velvet Paws of the Night", 2f, 1f, null)]
    public void ANameWrittenSmallerThanAPlainNameInItsPlaceIsNamed(
        string player,
        float width,
        float written,
        string? share
    )
    {
        Launch();
        var (screen, window) = Window();
        var holder = window.Panel(10f, 3f).Node.Child("Name").Label("", TextSize.Body, width).Node;
        var name = ShowName(holder, PlainNameStyle, player);
        var letters = name.Node.Get<TextRenderer>()!;
        (letters.FontSize, letters.FontSizeMax) = (letters.FontSize * written, letters.FontSizeMax * written);
        RunFrames();

        var smaller = Faults(screen).FindAll(fault => fault.Contains("of a plain name's size"));

        if (share is null)
            Assert.Empty(smaller);
        else
            Assert.Matches(
                $@"""{player}"" \[.*\] is written at {share} of a plain name's size in its place$",
                smaller[0]
            );
    }

    /// <summary>
    /// Particles that a style throws in front of the letters that it shows hide them while a list is read, as the
    /// stardust's puff over "Ninja47"'s first letters: named with the box of those over letters. Behind the letters, or
    /// past the name's end, they play around it.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(-1, 0f, false)]
    [InlineData(1, 2.5f, false)]
    public void AStylesParticlesOverTheLettersOfItsNameAreNamed(int order, float pastMiddle, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var holder = window.Panel(10f, 3f).Node.Child("Name").Label("", TextSize.Body, 6f).Node;
        var name = ShowName(holder, PlainNameStyle, "Ninja47");
        var letters = name.Node.Get<TextRenderer>()!;
        var sparks = name.Node.Particles(
            new ParticleSettings
            {
                Sprites = [TrimArt.Sparkle],
                Lifetime = 10f,
                Size = 0.4f,
                InWorldSpace = false,
            }
        );
        (sparks.SortingLayer, sparks.SortingOrder) = (letters.SortingLayer, letters.SortingOrder + order);
        sparks.Play();
        var middle = letters.Node.InverseTransformPoint(new Vector3(letters.Bounds.Center, 0f));
        sparks.Emit(new EmitParams { Position = middle + new Vector3(pastMiddle, 0f, 0f), Velocity = Vector3.Zero });
        RunFrames();

        var faults = Layout.NameBandFaults([screen], Camera.Main!, []).Select(fault => fault.ToString()).ToList();

        Assert.Equal(isNamed, faults.Count > 0);
        if (isNamed)
            Assert.Matches(
                @"""Ninja47"" \[.*\] has its letters covered by its style's particles .*/Particles \[",
                faults[0]
            );
    }

    /// <summary>
    /// Every name style, shown in a list's label and judged as the layout check judges a list at rest, all the while a
    /// player reads it: its letters stand as large as a plain name's, and no band or particle of its style hides them.
    /// The stardust's, the comet's and the royal style's sparkles were thrown in front of the letters, and the chalk
    /// board's letters were shrunk onto it.
    /// </summary>
    [Theory]
    [MemberData(nameof(NameStyles))]
    public void EveryNameStyleLeavesItsLettersWholeAndFullSizedWhileAListIsRead(int style)
    {
        Launch();
        var (screen, window) = Window();
        var holder = window.Panel(10f, 3f).Node.Child("Name").Label("", TextSize.Body, 6f).Node;
        ShowName(holder, style, "Ninja47 Kelly");
        RunSeconds(ListAtRest);
        var before = new Dictionary<Node, Rect>();
        var faults = Faults(screen);
        for (var moment = 0f; moment <= Layout.NameReadingSeconds; moment += ReadingStep)
        {
            faults.AddRange(Layout.NameBandFaults([screen], Camera.Main!, before).Select(fault => fault.ToString()));
            RunSeconds(ReadingStep);
        }

        Assert.Empty(faults);
    }

    public static TheoryData<int> NameStyles() => [.. ProfileConfig.Create().ProfileNamesData.Select(data => data.ID)];

    /// <summary>How long the layout check lets a window come to rest before it judges a list's names as they are read.</summary>
    private const float ListAtRest = 3f;

    private const float ReadingStep = 0.1f;

    private ProfileNameItem ShowName(Node holder, int style, string player)
    {
        ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
        name.Initialize(player, holder, ProfileNameItem.TextVariant.DEFAULT);
        RunFrames();
        return name;
    }
}
