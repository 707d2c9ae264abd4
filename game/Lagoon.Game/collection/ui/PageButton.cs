using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One tab of the outfits window and its page.</summary>
[Serializable]
public sealed class PageButton
{
    public PageContentType ContentType;

    /// <summary>The page content: active only while the tab is selected, and then the scroll view's content.</summary>
    public RectTransform? Page;

    /// <summary>Shown while the page holds locked cards.</summary>
    public Label? LockedLabel;

    public RectTransform? LockedContentParent;
    public RectTransform? UnlockedContentParent;
    public Button? Button;

    /// <summary>The tab's rect, whose width is animated.</summary>
    public RectTransform? RectTransform;

    /// <summary>The tab's background, whose colour is animated.</summary>
    public Image? Image;

    public Image? RedMarker;

    /// <summary>Nothing new on the page: the marker is hidden.</summary>
    [NonSerialized] public ObservableValue<bool> Viewed = new(true);
}
