using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A small white-ringed dot with a number or a word, which widens to hold it.</summary>
public sealed class Badge : Component
{
    private const float RingShare = 0.085f;
    private const int LargestCount = 999;

    private Surface ring = null!;
    private Surface face = null!;

    public TextRenderer Label { get; private set; } = null!;

    public Tone Tone
    {
        get => face.Tone;
        set => face.Tone = value;
    }

    /// <summary>How wide it stands, ring and all, as its words have widened it.</summary>
    public float Width => ring.Width;

    public string Text
    {
        get => Label.Text;
        set
        {
            Label.Text = value;
            face.Width = MathF.Max(face.Height, Label.PreferredWidth + face.Height * 0.45f);
            ring.Width = face.Width + ring.Height - face.Height;
        }
    }

    /// <summary>Shows a number, and hides the badge when there is nothing to count.</summary>
    public void SetCount(int count)
    {
        Text = count > LargestCount ? $"{LargestCount}+" : count.ToString();
        Node.SetActive(count > 0);
    }

    internal static Badge Build(Node root, string text, Tone tone, float size)
    {
        var badge = root.Add<Badge>();
        var inner = size * (1f - 2f * RingShare);
        badge.ring = root.Pill(size * 2f, size, new Tone(Color.White, Palette.Silver.Top, Palette.Silver.Edge));
        badge.face = root.Pill(inner * 2f, inner, tone);
        badge.Label = badge.face.Node.Label(text, size * 6f, width: size * 8f);
        badge.Text = badge.Label.Text;
        return badge;
    }
}
