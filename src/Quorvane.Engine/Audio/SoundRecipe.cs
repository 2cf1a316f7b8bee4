/*
 * Turns recipe text into the tones that a clip is synthesised from. Split cuts a file into one
 * text per recipe, and Parse makes a header and layers of each. Tones then expands the layers and
 * follows their references to other recipes, so every recipe must be registered before the first
 * expansion. For each layer, TonesOf gives the bare tones and Arrange repeats, shifts and scales
 * them. A FormatException on the way makes SoundLibrary leave that recipe out.
 */
using System.Globalization;

namespace Quorvane.Engine;

/// <summary>
/// One entry of a recipe file: <c>name options = layer + layer</c>, where a layer is a wave or another recipe followed
/// by its options. The format is described in <c>content/audio/README.md</c>.
/// </summary>
internal sealed class SoundRecipe
{
    /// <summary>
    /// The outermost recipe has depth 0, so depth 8 still passes and 9 throws, which ends a circle
    /// of references.
    /// </summary>
    private const int MaxNesting = 8;
    private const float DefaultSeconds = 0.2f;
    private const float DefaultGain = 0.4f;
    private const float ShortestAttack = 0.003f;

    private static readonly string[] HeaderOptions = ["variants", "loop"];
    private static readonly string[] RecipeOptions = ["at", "gain", "note", "notes", "every", "times", "speed"];
    private static readonly string[] WaveOptions = [.. RecipeOptions, "to", "for", "attack", "hold", "vibrato"];

    private readonly Term header;
    private readonly Term[] layers;

    private SoundRecipe(Term header, Term[] layers) => (this.header, this.layers) = (header, layers);

    public string Name => header.Name;

    public int Variants => (int)header.Number("variants", 1f);

    public float? LoopSeconds => header.Options.ContainsKey("loop") ? header.Number("loop", 0f) : null;

    /// <summary>Joins continued lines, drops comments, and returns the text of each recipe.</summary>
    public static IEnumerable<string> Split(string file)
    {
        // Only the end is trimmed, because leading white space marks a continued line: "x = p"
        // followed by "  + q" becomes one recipe. Empty lines are gone before line[0] is read.
        var lines = file.Split('\n').Select(line => line.Split('#')[0].TrimEnd()).Where(line => line.Length > 0);
        var joined = string.Concat(lines.Select(line => char.IsWhiteSpace(line[0]) ? line : "\n" + line));
        return joined.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <exception cref="FormatException">The text is no recipe.</exception>
    public static SoundRecipe Parse(string text)
    {
        if (text.Split(" = ") is not [var header, var layers])
            throw new FormatException($"Expected 'name = layers' in '{text}'.");
        // Layer options wait until expansion, since the ones allowed depend on whether the name is
        // a recipe or a wave.
        return new SoundRecipe(Term.Parse(header).Allowing(HeaderOptions), [.. layers.Split(" + ").Select(Term.Parse)]);
    }

    public IEnumerable<Tone> Tones(IReadOnlyDictionary<string, SoundRecipe> recipes, int depth = 0) =>
        depth > MaxNesting
            ? throw new FormatException($"'{Name}' contains itself.")
            : layers.SelectMany(layer => Arrange(layer, [.. TonesOf(layer, recipes, depth)]));

    public static Tone Transpose(Tone tone, int notes) =>
        tone with
        {
            Note = tone.Note + notes,
            ToNote = tone.ToNote + notes,
        };

    private static IEnumerable<Tone> TonesOf(Term layer, IReadOnlyDictionary<string, SoundRecipe> recipes, int depth)
    {
        // Recipes are looked up first, so a recipe named like a wave hides that wave.
        if (recipes.TryGetValue(layer.Name, out var recipe))
        {
            layer.Allowing(RecipeOptions);
            return recipe.Tones(recipes, depth + 1);
        }
        if (!Enum.TryParse<Wave>(layer.Name, ignoreCase: true, out var wave))
            throw new FormatException($"'{layer.Name}' is neither a wave nor a recipe.");
        layer.Allowing(WaveOptions);
        // Pitch is kept relative to 0 because Arrange adds the note later: note=5 to=12 gives 0
        // and 7 here, then 5 and 12. Likewise a given gain is left at 1 here, so that it is not
        // applied twice.
        var note = layer.Number("note", 0f);
        return
        [
            new Tone(
                wave,
                At: 0f,
                layer.Number("for", DefaultSeconds),
                Note: 0,
                ToNote: (int)(layer.Number("to", note) - note),
                Gain: layer.Options.ContainsKey("gain") ? 1f : DefaultGain,
                Math.Max(layer.Number("attack", 0f), ShortestAttack),
                layer.Number("hold", 0f),
                layer.Number("vibrato", 0f)
            ),
        ];
    }

    /// <summary>Places a layer's tones once for each of its notes.</summary>
    private static IEnumerable<Tone> Arrange(Term layer, Tone[] tones)
    {
        var notes = layer.Options.GetValueOrDefault("notes", "0").Split(',');
        var (at, every) = (layer.Number("at", 0f), layer.Number("every", 0.1f));
        var (speed, gain, root) = (layer.Number("speed", 1f), layer.Number("gain", 1f), (int)layer.Number("note", 0f));
        // A rest still takes up a step. With notes=0,4,. times=2 every=0.2 there are six steps,
        // and step 4 plays note 4 at 0.8 seconds after the layer's start.
        for (var step = 0; step < notes.Length * layer.Number("times", 1f); step++)
        {
            var note = notes[step % notes.Length];
            if (note == ".")
                continue;
            foreach (var tone in tones)
            {
                // Speed shortens the tones but not the spacing of the steps: at speed=2 a tone at
                // 0.4 lasting 0.2 starts 0.2 into its step and lasts 0.1. Pitch stays the same.
                yield return Transpose(tone, root + int.Parse(note, CultureInfo.InvariantCulture)) with
                {
                    At = at + step * every + tone.At / speed,
                    Seconds = tone.Seconds / speed,
                    Attack = Math.Max(tone.Attack / speed, ShortestAttack),
                    Gain = tone.Gain * gain,
                };
            }
        }
    }

    private sealed record Term(string Name, Dictionary<string, string> Options)
    {
        public static Term Parse(string text)
        {
            if (text.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [_, ..] words)
                throw new FormatException("A recipe has an empty layer.");
            // Words without '=' form the name wherever they stand, and a repeated option keeps its
            // last value.
            var term = new Term(string.Join(' ', words.Where(word => !word.Contains('='))), []);
            foreach (var option in words.Where(word => word.Contains('=')).Select(word => word.Split('=')))
                term.Options[option[0]] = option[1];
            return term;
        }

        public float Number(string option, float fallback) =>
            Options.TryGetValue(option, out var text) ? float.Parse(text, CultureInfo.InvariantCulture) : fallback;

        public Term Allowing(string[] known) =>
            Options.Keys.Except(known).FirstOrDefault() is { } unknown
                ? throw new FormatException($"'{Name}' takes no option '{unknown}'.")
                : this;
    }
}
