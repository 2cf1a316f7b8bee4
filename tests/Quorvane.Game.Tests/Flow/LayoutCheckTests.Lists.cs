using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

// Lists of players and places: each player named, the places running down from the first, the rows reaching the foot
// of their frame, and the buttons over them within the screen.
public sealed partial class LayoutCheckTests
{
    private const int RaccoonAvatar = ProfileManager.AVATAR_INVENTORY_TYPE_START;

    /// <summary>
    /// A list of players' rows whose faces stand without names, as Zodi Ruv's room was, names each face; so does a row
    /// whose name slot is left empty among named ones. Rows that each name their player pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Aiko", "Bruno", "Cem" }, 0)]
    [InlineData(new[] { "", "", "" }, 3)]
    [InlineData(new[] { "Aiko", " ", "Cem" }, 1)]
    public void APlayersRowWithoutANameIsNamed(string[] names, int nameless)
    {
        Launch();
        var (screen, window) = Window();
        var rows = window.Panel(10f, 6f).Node.Child("Rows");
        foreach (var (i, name) in names.Index())
        {
            var row = rows.Child($"Row {i + 1}", 0f, 1.5f - i * 1.5f);
            row.Card(8f, 1.3f);
            new CosmeticLoans().ShowAvatar(RaccoonAvatar, row.Child("Avatar", -3.3f, 0f));
            if (name.Length > 0)
                ShowName(
                    row.Child("Name", -2.4f, 0f).Label("", TextSize.Body, 4f).AlignLeft().Node,
                    PlainNameStyle,
                    name
                );
        }
        RunFrames();

        var faults = Faults(screen).FindAll(fault => fault.Contains("with no name beside it"));

        Assert.Equal(nameless, faults.Count);
    }

    /// <summary>
    /// A ranked list whose places run 3, 2, 1 down the screen, as Zodi Ruv's finish did, names the places drawn before
    /// a better one; from the first down it passes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 1 }, 2)]
    [InlineData(new[] { 1, 3, 2 }, 1)]
    [InlineData(new[] { 1, 2, 2, 4 }, 0)]
    public void AListWhosePlacesRunOutOfOrderIsNamed(int[] places, int outOfOrder)
    {
        Launch();
        var (screen, window) = Window();
        var rows = window.Panel(10f, 8f).Node.Child("Rows");
        foreach (var (i, place) in places.Index())
        {
            var row = rows.Child($"Place {i + 1}", 0f, 2.5f - i * 1.5f);
            row.Card(8f, 1.3f);
            row.Child("Rank", -3.3f, 0f).Medallion(0.9f, Palette.Gold).Node.Label($"{place}", TextSize.Body, 0.8f);
        }
        RunFrames();

        var faults = Faults(screen).FindAll(fault => fault.Contains("is a place drawn before a better one"));

        Assert.Equal(outOfOrder, faults.Count);
    }

    /// <summary>
    /// A list with more rows than it shows that ends well above the foot of the panel that frames it leaves an empty band
    /// there, as the weekly board did at 360 by 900; one that reaches the foot, or holds no more than it shows, passes.
    /// Judged alone, as a script's line judges a team's member list, the list is measured against the panel that frames
    /// it all the same: it was measured against the screen's foot, and a team's list that scrolled seemed to end short.
    /// </summary>
    [Theory]
    [InlineData(3f, 12f, false, true)]
    [InlineData(7.4f, 12f, false, false)]
    [InlineData(3f, 2.5f, false, false)]
    [InlineData(3f, 12f, true, true)]
    [InlineData(7.4f, 12f, true, false)]
    public void AListThatEndsShortOfItsFrameIsNamed(float height, float rowsHeight, bool judgedAlone, bool isShort)
    {
        Launch();
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f).Node;
        var board = panel.Child("Board", 0f, 3.7f - height / 2f);
        var list = board.ScrollArea(6f, height, rowsHeight);
        for (var y = 0.6f; y < rowsHeight; y += 1.4f)
            list.Content!.Node.Child("Row").Card(5.6f, 1.2f).Node.At(0f, -y);
        RunFrames();

        var faults = Faults(judgedAlone ? board : screen)
            .FindAll(fault => fault.Contains("is a list that ends short of its frame's foot"));

        Assert.Equal(isShort, faults.Count == 1);
        if (isShort)
            Assert.Matches(
                @"Board/Scroll \[.*\] is a list that ends short of its frame's foot, leaving an empty band \[",
                faults[0]
            );
    }

    /// <summary>
    /// A button that stands half off the screen's edge, as the leaderboard's jump buttons did at 360 by 900, is named
    /// with the screen; one within the screen passes.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void AButtonThatTheScreensEdgeCutsIsNamed(float fromTheEdge, bool isCut)
    {
        Launch();
        var (screen, _) = Window();
        var view = ShownScene.ViewOf(Camera.Main!);
        screen.Child("Jump", view.Right + fromTheEdge, 0f).RoundButton(Icons.Chevron, diameter: 1.1f);
        RunFrames();

        var faults = Faults(screen).FindAll(fault => fault.Contains("is a button that the screen's edge cuts"));

        Assert.Equal(isCut, faults.Count == 1);
    }
}
