using Quorvane.Engine;

namespace Quorvane.Flow;

/// <summary>Shows a key's text on the node's text renderer. It does not follow later changes of language.</summary>
public sealed class LocalizedText : Component
{
    public string Key { get; set; } = "";

    public bool DoNotLocalize { get; set; }

    public void Apply()
    {
        if (Key.Length > 0)
            Node.Get<TextRenderer>()!.Text = Localization.Translate(Key);
    }

    protected override void OnStarted()
    {
        if (!DoNotLocalize)
            Apply();
    }
}
