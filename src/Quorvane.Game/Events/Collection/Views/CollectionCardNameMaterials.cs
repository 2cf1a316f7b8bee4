using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// The text materials of the card names, one per set, shipped with the set's content. They cut nothing off until a
/// list that scrolls cards lends them to its <see cref="ClipMaterialModifier"/>, which writes the list's window into
/// them and opens it again when the list closes.
/// </summary>
public static class CollectionCardNameMaterials
{
    private const string Album = CollectionEventManager.BuiltInContentName;
    private const string Set = SetConfig.CardNameMaterialPrefix;
    private const string BonusSet = CardConfig.BonusTextMaterialPrefix + "01";

    /// <summary>The card's own material, or null when its content has none.</summary>
    public static Material? Of(CardConfig card) => card.AssetContainer?.GetAsset<Material>(card.TextMaterialName);

    /// <summary>The card-name materials of every set of the album that the set's content has.</summary>
    public static List<Material> OfSets(IEnumerable<SetConfig> sets) =>
        [.. sets.Select(set => set.AssetContainer?.GetAsset<Material>(set.CardNameMaterialName)).OfType<Material>()];

    /// <summary>
    /// Cuts the modifier's materials off at the top and bottom edges, on screen, of the list about its node, which is
    /// that tall; the sides stay open, as the lists scroll only up and down.
    /// </summary>
    public static void ClipToList(ClipMaterialModifier modifier, float height)
    {
        var list = modifier.Node;
        if (Screen.Height <= 0f || Camera.All.LastOrDefault(camera => camera.Sees(list)) is not { } camera)
            return;
        float ScreenFractionAt(float y) =>
            camera.WorldToScreen(list.TransformPoint(new Vector3(0f, y, 0f))).Y / Screen.Height;
        modifier.TopClipPos = ScreenFractionAt(height / 2f);
        modifier.BottomClipPos = ScreenFractionAt(-height / 2f);
        modifier.SetMaterialClips(1f);
    }

    [Asset(Album, Set + "001")]
    private static Material Set1() => ClipMaterials.ForTexts(Set + "001");

    [Asset(Album, Set + "002")]
    private static Material Set2() => ClipMaterials.ForTexts(Set + "002");

    [Asset(Album, Set + "003")]
    private static Material Set3() => ClipMaterials.ForTexts(Set + "003");

    [Asset(Album, Set + "004")]
    private static Material Set4() => ClipMaterials.ForTexts(Set + "004");

    [Asset(Album, Set + "005")]
    private static Material Set5() => ClipMaterials.ForTexts(Set + "005");

    [Asset(Album, Set + "006")]
    private static Material Set6() => ClipMaterials.ForTexts(Set + "006");

    [Asset(Album, Set + "007")]
    private static Material Set7() => ClipMaterials.ForTexts(Set + "007");

    [Asset(Album, Set + "008")]
    private static Material Set8() => ClipMaterials.ForTexts(Set + "008");

    [Asset(Album, Set + "009")]
    private static Material Set9() => ClipMaterials.ForTexts(Set + "009");

    [Asset(CollectionBonusSetLook.Container, BonusSet)]
    private static Material BonusSet1() => ClipMaterials.ForTexts(BonusSet);
}
