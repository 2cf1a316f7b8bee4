using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// One pooled block of the puzzle: on the band, in hand, as the drop's preview or on the board. Its kind picks its
/// picture; its use, how solid it looks. It squashes when it lands and bursts when its line goes.
/// </summary>
public sealed class Block : PoolableComponent
{
    private const string BlastBasicClip = "Blast";
    private const string BlastBombClip = "Blast Bomb";
    private const string HighlightClip = "Highlight";
    private const float PreviewAlpha = 0.45f;

    private Node face = null!;
    private SpriteRenderer body = null!;
    private SpriteRenderer highlightRenderer = null!;
    private ClipPlayer anim = null!;
    private Tween _blastDelayTween;
    private BlockType _blockType;

    public BlockType BlockType => _blockType;

    public void Initialize(BlockType blockType, BlockUseType blockUseType)
    {
        _blastDelayTween.Stop();
        anim.Stop();
        _blockType = blockType;
        (face.LocalScale, face.LocalAngle) = (System.Numerics.Vector3.One, 0f);
        body.Sprite = DavudEdivuLook.Block(blockType);
        body.Alpha = blockUseType == BlockUseType.PREVIEW ? PreviewAlpha : 1f;
        body.Order(blockUseType == BlockUseType.DRAGGING ? 2 : 0);
        SetHighlight(false);
    }

    /// <summary>Bursts now or after the ripple's delay; a bomb bursts with a blast of its own.</summary>
    public void PlayBlastClip(float delay)
    {
        _blastDelayTween.Stop();
        if (delay <= 0f)
            anim.Restart(_blockType == BlockType.BOMB ? BlastBombClip : BlastBasicClip);
        else
            _blastDelayTween = Tween.Delay(this, delay, () => PlayBlastClip(0f));
    }

    public void PlayHighlightClip() => anim.Restart(HighlightClip);

    /// <summary>A block in hand that would take a line with it glows.</summary>
    public void SetHighlight(bool toggle) => highlightRenderer.Alpha = toggle ? 0.55f : 0f;

    protected override void OnDisabled() => _blastDelayTween.Stop();

    public static Block Build(Node parent)
    {
        var node = parent.Child("Block");
        var block = node.Add<Block>();
        var face = block.face = node.Child("Face");
        block.body = face.Sprite(DavudEdivuLook.Block(BlockType.BASIC), DavudEdivuGame.BlockSize);
        block.highlightRenderer = face.Sprite(DavudEdivuLook.Outline, DavudEdivuGame.BlockSize).Additive().Order(3);
        block.highlightRenderer.Alpha = 0f;
        block.anim = node.Clips();
        block.anim.Add(BlastBasicClip, Motion.Destroy(face, 0.22f));
        block.anim.Add(BlastBombClip, Motion.Pop(face, 0.12f, 0.35f).Then(Motion.Destroy(face, 0.18f)));
        block.anim.Add(HighlightClip, Motion.Squash(face, 0.28f, 0.16f));
        return block;
    }
}
