using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tools;

/// <summary>
/// The texts that players write for others, as long and as wide as the backend lets them send: a window's previews show
/// names that fit, while a player may call a team "WWWWWWW WWWWWWW". Every text marked <see cref="PlayerWritten"/> is
/// handed each sample of its kind in turn and judged as the game's own texts are, and besides as a script's
/// <c>text-fit</c> judges them: cut short, run out of their box, a word broken or shrunk below the legible size.
/// </summary>
internal static class PlayerTexts
{
    /// <summary>The widest letter of the game's font, which a player may type as often as the limit allows.</summary>
    private const char WidestLetter = 'W';

    /// <summary>How long a word of the widest letters runs in the sample of words parted by blanks.</summary>
    private const int WideWordLength = 7;

    private const string Sentence = "We steal only the shiniest things from the biggest vaults in town every night";

    /// <summary>A frame for the texts to lay themselves out again, and what fits a row to them to follow.</summary>
    private const float RelayoutSeconds = 0.05f;

    /// <summary>What the backend takes of each kind at most: the name screens', the team's and the chat's limits.</summary>
    public static int MostLengthOf(PlayerTextKind kind) =>
        kind switch
        {
            PlayerTextKind.Name or PlayerTextKind.NameInSentence => PlayerText.MostNameLength,
            PlayerTextKind.TeamDescription => TeamServer.DescriptionLimit,
            PlayerTextKind.ChatLine => TeamServer.MessageLimit,
            PlayerTextKind.Search => TextLimits.MostTextLength,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };

    /// <summary>
    /// The samples of a kind: one word of the widest letter to the limit, words of it parted by blanks, and a sentence
    /// of plain words, each as long as the limit lets it run.
    /// </summary>
    public static IReadOnlyList<string> SamplesOf(PlayerTextKind kind)
    {
        var most = MostLengthOf(kind);
        List<string> widest =
        [
            new string(WidestLetter, most),
            Repeated(new string(WidestLetter, WideWordLength), most),
        ];
        // A name in a sentence is judged by its room in the sentence, which the widest names take most of.
        return kind is PlayerTextKind.NameInSentence ? widest : [.. widest, Repeated(Sentence, most)];
    }

    /// <summary>Words repeated, parted by blanks, to the last whole word within the length.</summary>
    internal static string Repeated(string words, int length)
    {
        var text = string.Join(' ', Enumerable.Repeat(words, length / words.Length + 1));
        var cut = text[..length];
        return text[length] == ' ' ? cut : cut[..Math.Max(cut.LastIndexOf(' '), 0)].TrimEnd();
    }

    /// <summary>
    /// Whether a text is shown with its samples by the screen that lays it out, rather than handed them here: a chat line
    /// or notice sizes its row by its words, which the chat fits as its fetch brings them, so the chat's screens bring
    /// mates' lines and notices as long as the samples, and such a text is judged as it shows. The line that a message is
    /// typed in is handed them.
    /// </summary>
    private static bool IsSampledByItsScreen(PlayerWritten marked) =>
        marked.SizesItsRow && InputField.Typing(marked.Text) is null;

    /// <summary>
    /// The shown texts under the nodes that show what a player wrote, and the lines that a player types into, which show
    /// nothing until something is typed.
    /// </summary>
    public static List<PlayerWritten> Shown(IEnumerable<Node> roots) =>
        [
            .. roots
                .SelectMany(root => root.GetAllInChildren<PlayerWritten>(includeInactive: false))
                .Where(marked =>
                    marked.Enabled
                    && marked.Text is { Enabled: true } text
                    && (text.Text.Length > 0 || InputField.Typing(text) is not null)
                ),
        ];

    /// <summary>
    /// Hands every player's text shown under the nodes each sample of its kind in turn, the first of each kind at once,
    /// and answers what is found wrong with them, each fault once, named with the sample that showed it.
    /// </summary>
    /// <param name="drawnSmall">The texts under the nodes that are drawn too small, where that is asked.</param>
    public static List<string> Faults(Stage stage, List<Node> judged, Func<List<TextMisfit>> drawnSmall)
    {
        var marked = Shown(judged);
        if (marked.Count == 0)
            return [];
        List<string> found = [];
        var seen = new HashSet<string>();
        var rounds = marked.Max(text => SamplesOf(text.Kind).Count);
        for (var round = 0; round < rounds; round++)
        {
            List<TextRenderer> texts = [];
            foreach (var text in marked)
            {
                var samples = SamplesOf(text.Kind);
                if (!IsSampledByItsScreen(text))
                    Hand(text, samples[round % samples.Count]);
                texts.Add(text.Text);
            }
            stage.Run(RelayoutSeconds);
            foreach (var fault in FaultsOf(texts, judged, stage.Camera, drawnSmall))
            {
                if (seen.Add(fault))
                    found.Add(fault);
            }
        }
        return found;
    }

    /// <summary>
    /// Gives a text a sample: a line that a player types into takes it as typed, as far as its limit lets it run, so that
    /// the field reacts to it as to the player's typing, and a sentence takes it in the name's place.
    /// </summary>
    private static void Hand(PlayerWritten marked, string sample)
    {
        if (InputField.Typing(marked.Text) is { } field)
            field.Text =
                field.CharacterLimit > 0 && sample.Length > field.CharacterLimit
                    ? sample[..field.CharacterLimit].TrimEnd()
                    : sample;
        else
            marked.Text.Text = marked.Sentence is { } sentence ? sentence(sample) : sample;
    }

    /// <summary>What the layout check and the fitting find wrong with the texts, named as the report names them.</summary>
    private static IEnumerable<string> FaultsOf(
        List<TextRenderer> texts,
        List<Node> judged,
        Camera camera,
        Func<List<TextMisfit>> drawnSmall
    )
    {
        var paths = texts.Select(text => text.Node.Path).ToHashSet();
        var words = texts.Select(text => $"\"{text.Text}\"").ToHashSet();
        foreach (var fault in Layout.Faults(judged, camera))
        {
            if (IsOfTheSamplesSameness(fault))
                continue;
            if (words.Any(fault.Piece.Contains) || words.Any(fault.Other.Contains))
                yield return $"{WithSample} {fault}";
        }
        foreach (var misfit in TextFit.MisfitsOf(texts, judged, camera))
            yield return $"{WithSample} text {misfit}";
        foreach (var misfit in drawnSmall().Where(misfit => paths.Contains(misfit.Node)))
            yield return $"{WithSample} text {misfit}";
    }

    /// <summary>
    /// The check's finds of the same words drawn twice, which the samples bring about on purpose: every name of a list,
    /// the pinned row's among them, and the team's name beside the player's, is handed the same.
    /// </summary>
    private static readonly string[] SamenessTroubles = ["is drawn again", "is drawn over its own copy"];

    private static bool IsOfTheSamplesSameness(LayoutFault fault) =>
        SamenessTroubles.Any(trouble => fault.Trouble.StartsWith(trouble, StringComparison.Ordinal));

    /// <summary>What the report says before each fault found with the samples.</summary>
    public const string WithSample = "with a player's longest text:";
}
