using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A row of buttons of which one is selected.</summary>
public sealed class TabBar : Component
{
    private const float Height = 1.1f;
    private const float Padding = 0.12f;

    private GameButton[] tabs = [];

    public IReadOnlyList<GameButton> Tabs => tabs;

    /// <summary>Setting it only changes the look; the callback is for the player's clicks.</summary>
    public int Selected
    {
        get;
        set
        {
            field = value;
            for (var i = 0; i < tabs.Length; i++)
            {
                tabs[i].Face.Enabled = i == value;
                tabs[i].Face.Tone = i == value ? Palette.Blue : Palette.Night;
                tabs[i].Label.Color = i == value ? Color.White : Palette.Lilac.Top;
            }
        }
    }

    internal static TabBar Build(Node root, float width, Action<int>? onSelected, string[] texts)
    {
        var bar = root.Add<TabBar>();
        var step = (width - 2f * Padding) / texts.Length;
        root.Shape("Track", SurfaceKind.Sunken, Palette.Night, width, Height + 2f * Padding, Height / 2f);
        bar.tabs = root.Row(
            texts.Length,
            step,
            (slot, i) => slot.Button(texts[i], () => Select(i), Palette.Blue, step, Height)
        );
        // The tabs' words shrink together, so that one long word does not leave its tab lettered smaller than the rest.
        root.Add(new OneSize([.. bar.tabs.Select(tab => tab.Label)]));
        bar.Selected = 0;
        return bar;

        void Select(int index)
        {
            bar.Selected = index;
            onSelected?.Invoke(index);
        }
    }
}
