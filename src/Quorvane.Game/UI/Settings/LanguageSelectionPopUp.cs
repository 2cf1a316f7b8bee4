using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The panel of the settings that lists the languages the game has texts for.</summary>
public sealed class LanguageSelectionPopUp : Component, IRecyclingListSource
{
    /// <summary>
    /// Five rows and the top half of a sixth, where there are more: the row cut at the list's foot shows that it goes on.
    /// </summary>
    private const float MostRowsInView = 5.5f;
    private const float RowSpacing = 0.15f;

    /// <summary>
    /// How much of the row after a chosen one the list still shows when it scrolls down to the chosen row: as much as of
    /// the row cut at its foot as it opens, so that the list still shows that it goes on.
    /// </summary>
    private const float NextRowPeek = MostRowsInView % 1f * (LanguageRowItem.Height + RowSpacing);

    /// <summary>A row may be this far out of view before the list jumps to it.</summary>
    private const float ScrollTolerance = 1f;

    private readonly List<Language> languages = [.. Localization.Languages.Where(Localization.HasTable)];
    private RecyclingList scroller = null!;
    private Language selectedLanguage;

    /// <summary>A player whose system speaks a language without a table is reading English.</summary>
    private Language Current => languages.Contains(Localization.Language) ? Localization.Language : Language.ENGLISH;

    public void Open()
    {
        Node.SetActive(true);
        scroller.Source = this;
        scroller.ReloadData();
        // The player's own language opens whole in view, also where it would be the row cut at the list's foot.
        Select(Current, tolerance: 0f);
    }

    public int GetNumberOfCells(RecyclingList list) => languages.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => LanguageRowItem.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(LanguageRowItem.Build);
        row.Show(languages[dataIndex], Select);
        row.SetSelected(languages[dataIndex] == selectedLanguage);
        return row;
    }

    internal static LanguageSelectionPopUp Build(Node parent)
    {
        var root = SettingsPopUp.Overlay(parent, "Language Selection");
        var panel = root.Add<LanguageSelectionPopUp>();
        var listHeight = Math.Min(panel.languages.Count, MostRowsInView) * (LanguageRowItem.Height + RowSpacing) + 0.3f;
        var frame = root.Frame("settings.language.code", listHeight + 4.4f, panel.Hide);
        panel.scroller = frame.Panel.Node.Well(8f, listHeight).At(0f, 0.8f).Node.ScrollList(8f, listHeight - 0.1f);
        panel.scroller.PaddingStart = panel.scroller.PaddingEnd = RowSpacing;
        frame.Footer.Button("settings.confirm.code", panel.OnConfirmClicked).Named("Confirm");
        return panel;
    }

    private void Hide() => Node.SetActive(false);

    private void Select(Language language) => Select(language, ScrollTolerance);

    private void Select(Language language, float tolerance)
    {
        selectedLanguage = language;
        foreach (var row in scroller.ActiveCells.Cast<LanguageRowItem>())
            row.SetSelected(languages[row.DataIndex] == language);

        var index = languages.IndexOf(language);
        var top = scroller.GetScrollPositionOf(index);
        var below = index < languages.Count - 1 ? RowSpacing + NextRowPeek : 0f;
        var lowest = top + LanguageRowItem.Height + below - scroller.ViewSize;
        if (top < scroller.ScrollPosition - tolerance)
            scroller.ScrollPosition = top;
        else if (lowest > scroller.ScrollPosition + tolerance)
            scroller.ScrollPosition = lowest;
    }

    private void OnConfirmClicked()
    {
        Hide();
        if (selectedLanguage == Current)
            return;
        Localization.SetLanguage(selectedLanguage);
        PlayerData.Instance.Save();
        Modules.Instance.RestartGame();
    }
}
