/*
 * Builds sample pages from the kit's widgets, all under one container, so that their looks can be
 * seen together. Each page is a private method marked with a template name; it is handed a root
 * node and fills it through calls that return what they added, so that places, labels and icons
 * can be chained on. The pages do not call one another, though Controls hands one of its panels to
 * Forms. They share only the container name and the list of sample names, and click actions are
 * empty, null or left out.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>The kit on show in the gallery. Players never see these, so their texts are plain English.</summary>
internal static class KitSamples
{
    /// <summary>
    /// A constant because the template attributes below take it as an argument, and attributes
    /// accept only constants.
    /// </summary>
    internal const string Container = "KIT";

    [Template(Container, "Kit PopUp")]
    private static void PopUp(Node root)
    {
        (string Icon, string Count)[] goals = [("📦", "14"), (Illustration.Gem, "30"), ("🐸", "3")];
        string[] boosters = ["🚀", "🧨", "🪩"];

        root.NightSky();
        root.Dimmer(alpha: 0.6f);
        var frame = root.Frame("Level 24", height: 10.8f, onClose: () => { });
        var sheet = frame.Sheet().Node;
        sheet.Label("Goals", TextSize.Heading).At(0f, 2.6f);
        sheet.Child("Goals", 0f, 1.3f).Row(goals.Length, 2f, (slot, i) => slot.Amount(goals[i].Icon, goals[i].Count));
        sheet.Divider(6.8f).At(0f, 0.05f);
        sheet.Label("Select boosters").At(0f, -0.55f);
        // The row hands back its tiles in order, so the lines after it can restyle the first and
        // give the rest a badge.
        var tiles = sheet
            .Child("Boosters", 0f, -2f)
            .Row(boosters.Length, 2.3f, (slot, i) => slot.IconButton(boosters[i]));
        (tiles[0].Face.Kind, tiles[0].Face.Tone) = (SurfaceKind.Rimmed, Palette.Green);
        // The tick takes the corner where the other tiles carry their count, so the loop below
        // must skip this tile or the two would overlap.
        tiles[0].Face.Node.Tick().At(0.75f, -0.7f);
        foreach (var tile in tiles[1..])
            tile.Face.Node.Badge("2").At(0.75f, -0.7f);
        frame.Footer.Button("Play");
    }

    [Template(Container, "Kit Reward")]
    private static void Reward(Node root)
    {
        root.NightSky(withCity: false, withMoon: false);
        var headline = root.Headline("Vault cracked!").At(0f, 7.9f).Node;
        headline.Add(new CurvedText { CurveScale = 0.8f });
        headline.Add<TextShine>();
        root.Showcase(Illustration.Gift, 3.2f, y: 4.6f);
        var frame = root.Frame("Out of lives", height: 9f, onClose: () => { }).At(0f, -4.2f);
        var sheet = frame.Sheet().Node;
        sheet.Showcase(Illustration.Heart, 2.2f, y: 0.75f);
        sheet
            .Paragraph(
                "Refill your <color=#d62a78>lives</color> and get back to the <sprite name=\"💎\"> heist!",
                7f,
                1.4f
            )
            .At(0f, -1.5f);
        // PriceButton leaves its price text blank and keeps 40% of the label room for it when
        // there is a caption, as here, so the amount is filled in afterwards.
        frame.Footer.PriceButton("Refill").Price!.Text = "900";
    }

    /// <summary>Players' names in the scripts that the game's own font lacks, as rivals and team mates write them.</summary>
    private static readonly (string Name, string Team, string Said)[] WorldNames =
    [
        ("Ангелина", "Полночь", "Кто со мной на хранилище?"),
        ("Σοφία", "Νυχτερίδες", "Ευχαριστώ για τις ζωές!"),
        ("محمد", "لصوص القمر", "شكرا على المساعدة"),
        ("さくら", "月の泥棒", "ライフをください！"),
        ("Zoë", "Łódź Øre Þór", "Naïve café, déjà vu!"),
    ];

    /// <summary>
    /// Puts each sample name through both places where players' own words appear: a leaderboard row
    /// with the team, then a chat bubble with the message.
    /// </summary>
    [Template(Container, "Kit Names")]
    private static void Names(Node root)
    {
        root.NightSky(withMoon: false);
        var board = root.Panel(10.9f, 8.4f).At(0f, 4.6f).Node;
        for (var i = 0; i < WorldNames.Length; i++)
        {
            var (name, team, _) = WorldNames[i];
            // Five rows at a pitch of 1.55 run from y = 3.1 down to 3.1 - 1.55 * 4 = -3.1, which
            // keeps them balanced in the panel of height 8.4. A sixth name would need a smaller
            // pitch or a taller panel. Index 2 shows the player's own row, here with a
            // right-to-left name.
            var row = LeaderboardRowVisual.Build(board.Child($"Row {i + 1}", 0f, 3.1f - 1.55f * i), isPlayer: i == 2);
            row.PlayerNameHolder.Get<TextRenderer>()!.Text = name;
            row.SetTeamName(team);
            row.Node.Medallion(0.9f, Palette.Blue).At(-4.4f, 0.05f).Node.Label($"{i + 1}").At(0f, 0.05f);
        }

        var chat = root.Panel(10.2f, 9.6f).At(0f, -4.7f).Node;
        for (var i = 0; i < WorldNames.Length; i++)
        {
            var (name, _, said) = WorldNames[i];
            // Bubbles of height 1.4 at a pitch of 1.8 leave 0.4 between them; the fifth stands at
            // 3.7 - 1.8 * 4 = -3.5.
            var line = chat.Bubble(8.8f, 1.4f).At(0f, 3.7f - 1.8f * i).Node;
            line.Label(name, TextSize.Tiny, 8f).AlignLeft().ForPlayerText().At(-4f, 0.3f);
            line.Label(said, TextSize.Small, 8f).Styled(TextStyles.Ink).AlignLeft().ForPlayerText().At(-4f, -0.2f);
        }
    }

    [Template(Container, "Kit Backdrop")]
    private static void Backdrop(Node root) => root.NightSky();

    [Template(Container, "Kit Controls")]
    private static void Controls(Node root)
    {
        root.NightSky(withMoon: false);
        root.Counter(Illustration.Coin, "3 000").At(-3.4f, 9f);
        root.Counter(Illustration.Heart, "Full", 2.5f).At(0f, 9f);
        root.TimeTag("2d 4h").At(3.4f, 9f);
        // At 1.4 these buttons are just above the 1.3 below which Buttons drops the gold rim, so
        // they still show it.
        root.Button("Leave", tone: Palette.Red, width: 3.3f, height: 1.4f).At(-3.6f, 7.3f);
        // The icon takes 0.56 and its gap 0.12 of the height of 1.4, so the label gives up about
        // 0.95 of its width and may wrap onto two lines.
        root.Button("Watch", tone: Palette.Blue, width: 3.7f, height: 1.4f).WithIcon(Illustration.Film).At(0.1f, 7.3f);
        root.Button("Locked", width: 3.1f, height: 1.4f).At(3.7f, 7.3f).IsGreyed = true;

        var small = root.Child("Small", 0f, 5.4f);
        small.RoundButton(Illustration.Trophy).Face.Node.Badge("12").At(0.55f, 0.55f);
        small.RoundButton(Illustration.Gear, tone: Palette.Purple);
        small.IconButton(Icons.Plus, tone: Palette.Green, size: 1.1f);
        small.CloseButton(null);
        small.InfoButton(null);
        small.Badge("NEW", Palette.Orange);
        // The widgets above are added without a place of their own, so this has to come after the
        // last of them; one added later would be left out of the row.
        small.ArrangeInRow(1.75f);

        root.Toggle(isOn: true).At(-3.9f, 3.6f);
        root.Toggle().At(-1.3f, 3.6f);
        root.Bubble(4.4f, 1.4f).At(2.8f, 3.6f).Node.Label("Win to unlock!");
        root.Spinner().At(0f, -8.6f);
        Forms(root.Panel(10.2f, 9.4f).At(0f, -2.7f).Node);
    }

    /// <summary>What a screen shows once its load has failed: on the sky, and without its antenna in a team's list.</summary>
    [Template(Container, "Kit Load Failed")]
    private static void LoadFailed(Node root)
    {
        root.NightSky(withCity: false);
        LoadFailure.Build(root.Child("Page", 0f, 4.2f), () => { }).Show();
        var well = root.Well(8.6f, 7.2f).At(0f, -4.6f).Node;
        LoadFailure.Build(well, () => { }, 7.8f, withIcon: false).Show();
    }

    /// <summary>
    /// Fills the lower panel of the controls page with inputs, bars and a list; the positions
    /// assume that panel's size of 10.2 by 9.4.
    /// </summary>
    private static void Forms(Node panel)
    {
        panel.Tabs(8.8f, null, "Friends", "Players", "Teams").At(0f, 3.5f);
        panel.TextField("Search by name", 8.8f).At(0f, 2f);
        var bar = panel.ProgressBar(4.2f).At(-2.3f, 0.7f);
        // The bar's fill and its caption are set apart: 0.6 and "6/10" agree only because both are
        // written by hand here.
        bar.SetValue(0.6f);
        bar.Node.Label("6/10", TextSize.Small);
        // Three goals are listed to match the 3 that the bar is built with; change both together.
        panel.GoalBar(3, 4.2f, tone: Palette.Gold).At(2.3f, 0.7f).Initialize(50, 100, [25, 70, 100]);

        // The content is 8 high in an opening of 3.9, so there is something to scroll.
        var list = panel.Well(8.8f, 4f).At(0f, -2f).Node.ScrollArea(8.8f, 3.9f, contentHeight: 8f);
        Tone[] ranks = [Palette.Gold, Palette.Silver, Palette.Bronze, Palette.Blue, Palette.Blue];
        for (var i = 0; i < ranks.Length; i++)
        {
            // Rows are placed downwards from the top of the content: the fifth is centred at -0.9
            // - 1.55 * 4 = -7.1 and ends at -7.8, just within the content height of 8. More ranks
            // need a taller content. The second row alone is green; null leaves the others in the
            // card's own tone.
            var row = list.Content!.Node.Card(8.4f, 1.4f, i == 1 ? Palette.Green : null).At(0f, -0.9f - 1.55f * i).Node;
            row.Medallion(1f, ranks[i]).At(-3.45f, 0.03f).Node.Label($"{i + 1}").At(0f, 0.05f);
            row.Label("Midnight Marauders", width: 4.2f).AlignLeft().ForPlayerText().At(-2.7f, 0.03f);
            // At 0.95 high this falls below the rimmed limit of 1.3, so it shows the plain raised
            // face.
            row.Button("Join", tone: Palette.Blue, width: 2.1f, height: 0.95f).At(2.9f, 0.05f);
        }
    }
}
