namespace Quorvane.Runtime;

/// <summary>A file of log lines that sheds its oldest third whenever it has grown too long.</summary>
internal sealed class LogFile(string path)
{
    public const int MaxLineCount = 10_000;
    private const float TrimPercentage = 0.33f;

    private int? logLineCount;

    public void Append(IReadOnlyCollection<string> lines)
    {
        if (lines.Count == 0)
            return;

        if (!File.Exists(path))
            logLineCount = 0;
        logLineCount ??= File.ReadLines(path).Count();
        if (logLineCount >= MaxLineCount)
            Trim();

        File.AppendAllLines(path, lines);
        logLineCount += lines.Count;
    }

    /// <summary>At most the given number of characters from the end, or null when there is no file.</summary>
    public string? ReadTail(int length)
    {
        if (!File.Exists(path))
            return null;

        // Shared for writing, because the writer may be appending right now.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd().ReplaceLineEndings("\n").TrimEnd('\n');
        return text[Math.Max(text.Length - length, 0)..];
    }

    private void Trim()
    {
        var lines = File.ReadAllLines(path);
        var kept = lines[(int)(lines.Length * TrimPercentage)..];
        File.WriteAllLines(path, kept);
        logLineCount = kept.Length;
    }
}
