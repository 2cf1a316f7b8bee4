using System.Globalization;

namespace Quorvane.Platform;

/// <summary>Small values that live outside the save file. Every change goes to disk at once.</summary>
public sealed class SettingsStore(string path)
{
    private readonly KeyValueFile file = new(path, ownerOnly: false);

    public bool HasKey(string key) => file.Get(key) is not null;

    public string GetString(string key, string fallback = "") => file.Get(key) ?? fallback;

    public int GetInt(string key, int fallback = 0) => Parse(key, fallback);

    public float GetFloat(string key, float fallback = 0) => Parse(key, fallback);

    public void SetString(string key, string value) => file.Set(key, value);

    public void SetInt(string key, int value) => file.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => file.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => file.Remove(key);

    public void DeleteAll() => file.Clear();

    /// <summary>Writes again what an earlier change could not, and answers whether everything is on disk.</summary>
    public bool Save() => file.Save();

    private T Parse<T>(string key, T fallback)
        where T : IParsable<T> =>
        T.TryParse(file.Get(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
