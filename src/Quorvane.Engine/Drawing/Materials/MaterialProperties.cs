using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>A bag of named values for an effect to read. Values that nothing reads are kept; unset ones read as 0.</summary>
public class MaterialProperties
{
    private readonly Dictionary<string, Vector4> values = [];
    private Dictionary<string, Texture>? textures;

    public bool Has(string name) => values.ContainsKey(name);

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => values.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>Every value goes through here, so that one that changes asks for a picture.</summary>
    public void SetVector(string name, Vector4 value)
    {
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(values, name, out var existed);
        if (existed && held == value)
            return;
        held = value;
        Redraw.Request();
    }

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>A picture for the material to draw, such as a video's frames; null takes it away.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        Redraw.Request();
        if (texture is not null)
            (textures ??= [])[name] = texture;
        else
            textures?.Remove(name);
    }

    public Texture? GetTexture(string name) => textures?.GetValueOrDefault(name);

    public void Remove(string name)
    {
        if (values.Remove(name))
            Redraw.Request();
    }

    public void Clear()
    {
        Redraw.Request();
        values.Clear();
        textures?.Clear();
    }

    /// <summary>Takes over every value of another bag.</summary>
    public void CopyFrom(MaterialProperties other)
    {
        foreach (var (name, value) in other.values)
            values[name] = value;
        foreach (var (name, texture) in other.textures ?? [])
            SetTexture(name, texture);
    }

    internal bool TryGet(string name, out Vector4 value) => values.TryGetValue(name, out value);
}
