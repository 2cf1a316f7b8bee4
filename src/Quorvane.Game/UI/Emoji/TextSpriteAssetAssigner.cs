using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Once a sprite sheet is registered, gives it to the text on this node and draws that text's emoji.</summary>
public sealed class TextSpriteAssetAssigner(string spriteAssetName = EmojiSpriteReplacer.EMOJI_SPRITE_ASSET_NAME)
    : Component
{
    protected override void OnEnabled() => Assign(Node.Require<TextRenderer>()).Forget();

    private async Task Assign(TextRenderer text)
    {
        await Yield.WaitUntil(() => text.IsDestroyed || TextLibrary.Sheets.ContainsKey(spriteAssetName));
        if (text.IsDestroyed)
            return;
        text.Text = EmojiSpriteReplacer.Instance?.ReplaceSequences(text.Text) ?? text.Text;
        text.SpriteSheet = TextLibrary.Sheets[spriteAssetName];
    }
}
