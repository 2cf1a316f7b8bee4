namespace Quorvane.Utilities;

/// <summary>An idle clip and how often it is chosen, relative to the others.</summary>
public readonly record struct IdleClipEntry(string Clip, float Weight = 1f)
{
    public static implicit operator IdleClipEntry(string clip) => new(clip);
}
