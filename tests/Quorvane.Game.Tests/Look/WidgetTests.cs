using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Tests;

public sealed class WidgetTests : ViewTest
{
    [Fact]
    public void A_label_translates_keys_and_follows_the_tone_of_its_own_ground()
    {
        var panel = Root.Panel(8, 8);
        var outer = panel.Node.Label("common.finished.code");
        var inner = panel.Node.Inset(4, 4).Node.Label("24");

        panel.Tone = Palette.Red;

        Assert.Equal(Localization.Translate("common.finished.code"), outer.Text);
        Assert.Equal(TextStyles.On(Palette.Red), outer.Style);
        Assert.Equal(("24", TextStyles.Ink), (inner.Text, inner.Style));
    }

    /// <summary>
    /// A title too long for its ribbon shrinks to keep its first and last letters, with their outline, off the rim
    /// where the plate's ends curve in: "Eine Karte für dich!" touched it at both ends.
    /// </summary>
    [Fact]
    public void A_ribbons_long_title_keeps_its_letters_off_the_plates_round_ends()
    {
        const float EndShare = 0.3f;
        Localization.SetLanguage(Language.GERMAN);
        var ribbon = Root.Ribbon("collection.receive_popup.title.code", 8f);
        RunFrames();

        var plate = ribbon.Plate.Bounds;
        var letters = Quorvane.Tools.Layout.LettersBox(ribbon.Label, ribbon.Label.Bounds.Expanded(1f));
        var end = EndShare * plate.Height;
        Assert.True(ribbon.Label.FittedFontSize < ribbon.Label.FontSize, "the title fits without shrinking");
        Assert.True(
            letters.Left - plate.Left >= end && plate.Right - letters.Right >= end,
            $"the letters {letters} within {end:0.00} of the ends of {plate}"
        );
    }

    /// <summary>
    /// A title a little too long for its ribbon stays on one line a little smaller, where "Vizadovudav" stood over
    /// "Eda"; only one that one line would shrink far breaks onto two, and none reads below half its size.
    /// </summary>
    [Theory]
    [InlineData("Vizadovudav Eda", 1)]
    [InlineData("Kart Koleksiyonu", 1)]
    [InlineData("Temporada de las llaves de la cámara", 2)]
    public void A_ribbons_title_breaks_onto_two_lines_only_before_it_shrinks_far(string title, int lines)
    {
        var ribbon = Root.Ribbon(title);
        RunFrames();

        var share = ribbon.Label.FittedFontSize / ribbon.Label.FontSize;
        Assert.True(share < 1f, $"{title} fits without shrinking");
        Assert.Equal(lines, ribbon.Label.LineCount);
        Assert.InRange(share, 0.5f, 1f);
    }

    [Fact]
    public void A_frame_shields_the_dimmer_and_its_buttons_work()
    {
        List<string> heard = [];
        Root.Dimmer(() => heard.Add("outside"));
        var frame = Root.Frame("Title", 9, () => heard.Add("close"));
        var button = frame.Footer.Button("Go", () => heard.Add("go"));
        var toggle = frame.Sheet().Node.Toggle(isOn: false, on => heard.Add($"{on}"));
        RunSeconds(0.5f);

        Tap(-3, 2);
        Tap(button);
        Tap(toggle);
        Tap(frame.CloseButton);
        Tap(0, 9);

        Assert.Equal(["go", "True", "close", "outside"], heard);
    }

    [Fact]
    public void A_scroll_list_starts_at_its_top_and_hides_clipped_rows_from_taps()
    {
        var rows = new Rows();
        var list = Root.ScrollList(6, 5, rows, spacing: 0);
        list.ReloadData();
        RunSeconds(0.5f);

        Tap(0, 2);
        Tap(0, -2);
        Tap(0, -3);

        Assert.Equal([0, 2], rows.Clicked);
    }

    private sealed class Rows : IRecyclingListSource
    {
        public List<int> Clicked { get; } = [];

        public int GetNumberOfCells(RecyclingList list) => 50;

        public float GetCellViewSize(RecyclingList list, int dataIndex) => 2f;

        public RecyclingCell GetCellView(RecyclingList list, int dataIndex) => list.TakeCell(Build);

        private RecyclingCell Build(Node root)
        {
            var cell = root.Add<RecyclingCell>();
            root.Pressable(6, 2, () => Clicked.Add(cell.DataIndex));
            return cell;
        }
    }
}
