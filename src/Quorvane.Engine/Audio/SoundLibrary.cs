namespace Quorvane.Engine;

/// <summary>The clips described by a set of recipe files. A faulty recipe is left out and listed in <see cref="Faults"/>.</summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Shipped = new(LoadShipped);

    private readonly List<AudioClip> clips = [];
    private readonly Dictionary<string, AudioClip> byName = [];
    private readonly List<string> faults = [];

    /// <param name="files">The texts of the recipe files, which may refer to each other in any order.</param>
    public SoundLibrary(params IEnumerable<string> files)
    {
        var recipes = new SortedDictionary<string, SoundRecipe>(StringComparer.Ordinal);
        foreach (var text in files.SelectMany(SoundRecipe.Split))
            Attempt(text, () => Register(SoundRecipe.Parse(text), recipes));
        foreach (var recipe in recipes.Values)
            Attempt(recipe.Name, () => AddClips(recipe, [.. recipe.Tones(recipes)]));
    }

    /// <summary>Everything in <c>content/audio</c>.</summary>
    public static SoundLibrary Content => Shipped.Value;

    /// <summary>By name, with the variants of a sound side by side as name_1, name_2 and so on.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    public IReadOnlyList<string> Faults => faults;

    /// <summary>Whether there is a clip of this name, or variants of it.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The clip of this name, or its first variant. A missing one is reported as missing content.</summary>
    public AudioClip? Find(string name)
    {
        if (!byName.TryGetValue(name, out var clip))
            MissingContent.Report("sound", name);
        return clip;
    }

    private static SoundLibrary LoadShipped()
    {
        var files = Directory.EnumerateFiles(ContentFolder.Path("audio"), "*.sounds", SearchOption.AllDirectories);
        var library = new SoundLibrary(files.Order(StringComparer.Ordinal).Select(File.ReadAllText));
        foreach (var fault in library.Faults)
            MissingContent.Report("sound", fault);
        return library;
    }

    private static void Register(SoundRecipe recipe, IDictionary<string, SoundRecipe> recipes)
    {
        if (!recipes.TryAdd(recipe.Name, recipe))
            throw new FormatException("The name is already taken.");
    }

    /// <summary>Each variant lies one note above the one before.</summary>
    private void AddClips(SoundRecipe recipe, Tone[] tones)
    {
        if (tones.Length == 0)
            throw new FormatException("It has only rests.");
        for (var variant = 0; variant < recipe.Variants; variant++)
        {
            var name = recipe.Variants == 1 ? recipe.Name : $"{recipe.Name}_{variant + 1}";
            var clip = new AudioClip(
                name,
                [.. tones.Select(tone => SoundRecipe.Transpose(tone, variant))],
                recipe.LoopSeconds
            );
            clips.Add(clip);
            byName[name] = clip;
            byName.TryAdd(recipe.Name, clip);
        }
    }

    private void Attempt(string subject, Action step)
    {
        try
        {
            step();
        }
        catch (FormatException exception)
        {
            faults.Add($"{subject}: {exception.Message}");
        }
    }
}
