using _Tamsel._LevelUpgrades;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Screens;

/// <summary>The picture of one level upgrade in its row; each upgrade names the icon template it uses.</summary>
public class LevelUpgradeIcon : PooledBehaviour
{
    internal RectTransform? _rectTransform;
    internal Image? _image;

    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;
    public Image? Image => _image;

    /// <summary>Shows the upgrade's sprite and sits at the centre of <paramref name="iconParent"/>.</summary>
    public virtual void OnOpened(BaseLevelUpgrade upgrade, Transform iconParent)
    {
        // Without a sprite of its own the template's picture stays.
        if (_image is not null && upgrade.Sprite.Get<Sprite>() is { } sprite) _image.Sprite = sprite;
        var rt = RectTransform;
        rt.SetParent(iconParent, false);
        rt.AnchoredPosition = Vector2.Zero;
    }
}
