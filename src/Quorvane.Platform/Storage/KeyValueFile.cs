/*
 * Holds a table of texts in memory, loaded once at construction, and rewrites the whole file when
 * a change alters it. Set, Remove and Clear edit the table, mark it as changed and return Save's
 * answer. Nothing here locks, so calls must not overlap.
 */
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>A table of texts that is written to its file on every change.</summary>
internal sealed class KeyValueFile(string path, bool ownerOnly)
{
    private static readonly JsonSerializerOptions Format = new() { WriteIndented = true };

    private readonly Dictionary<string, string> values = Load(path);
    private bool hasUnsavedChanges;

    public string? Get(string key) => values.GetValueOrDefault(key);

    public bool Set(string key, string value)
    {
        // Compared before the assignment, which would hide the difference. An equal value writes
        // nothing, unless a failed write still waits.
        hasUnsavedChanges |= Get(key) != value;
        values[key] = value;
        return Save();
    }

    public bool Remove(string key)
    {
        hasUnsavedChanges |= values.Remove(key);
        return Save();
    }

    public bool Clear()
    {
        hasUnsavedChanges |= values.Count > 0;
        values.Clear();
        return Save();
    }

    /// <summary>Answers whether the file now holds the table. A failed write is tried again by the next call.</summary>
    public bool Save()
    {
        if (!hasUnsavedChanges)
            return true;

        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values, Format), ownerOnly);
            // Reached only after a successful write; otherwise the mark stays and the table keeps
            // the change.
            hasUnsavedChanges = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"Could not write {path}: {failure.Message}");
        }
        return !hasUnsavedChanges;
    }

    private static Dictionary<string, string> Load(string path)
    {
        if (!File.Exists(path))
            return [];

        try
        {
            // I/O errors pass to the constructor's caller, so an unreadable file never counts as
            // empty.
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
        }
        catch (JsonException failure)
        {
            // Moved aside, or the next change would overwrite it; an earlier damaged copy is
            // replaced.
            var keptAs = path + ".damaged";
            File.Move(path, keptAs, overwrite: true);
            Device.Warn($"Could not read {path}, kept it as {keptAs}: {failure.Message}");
            return [];
        }
    }
}
