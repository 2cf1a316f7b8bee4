using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A bag of named values for an effect to read. Values that nothing reads are kept; unset ones read as 0.</summary>
public class MaterialProperties
{
    private readonly Dictionary<string, Vector4> values = [];

    public bool Has(string name) => values.ContainsKey(name);

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => values.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => values[name] = new Vector4(value, 0f, 0f, 0f);

    public void SetVector(string name, Vector4 value) => values[name] = value;

    public void SetColor(string name, Color value) => values[name] = new Vector4(value.R, value.G, value.B, value.A);

    public void Remove(string name) => values.Remove(name);

    public void Clear() => values.Clear();

    /// <summary>Takes over every value of another bag.</summary>
    public void CopyFrom(MaterialProperties other)
    {
        foreach (var (name, value) in other.values)
            values[name] = value;
    }

    internal bool TryGet(string name, out Vector4 value) => values.TryGetValue(name, out value);
}
