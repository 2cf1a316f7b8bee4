using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A captioned square button that is green while its setting is on, and grey and crossed while it is off.</summary>
internal sealed record SettingSwitch(Node Slot, GameButton Button, Node Cross, TextRenderer Caption)
{
    public static SettingSwitch Build(Node row, string name, string icon, string caption, Action onClick)
    {
        var slot = row.Child("Switch");
        var button = slot.IconButton(icon, onClick, Palette.Green, 1.6f).Named(name);
        var cross = button.Face.Node.Medallion(0.7f, Palette.Red).Named("Off").At(0.55f, -0.5f).Node;
        cross.Sprite(Icons.Close, 0.36f).At(0f, 0.03f);
        var label = slot.Label(caption, TextSize.Tiny + 0.4f, SettingsPopUp.SwitchStep).At(0f, -1.22f);
        return new SettingSwitch(slot, button, cross, label);
    }

    public void Show(bool isOn)
    {
        Button.Face.Tone = isOn ? Palette.Green : Palette.Grey;
        Cross.SetActive(!isOn);
    }
}
