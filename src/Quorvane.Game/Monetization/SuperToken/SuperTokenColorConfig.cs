using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Monetization;

/// <summary>The colour in which each multiplier of the super token is shown.</summary>
public sealed class SuperTokenColorConfig : Config
{
    public const string AssetName = "SuperToken_ColorConfig";

    public Color[] Colors { get; private init; } = [];

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static SuperTokenColorConfig Create() =>
        new() { Colors = [Color.White, Palette.Green.Top, Palette.Blue.Top, Palette.Pink.Top, Palette.Gold.Top] };
}
