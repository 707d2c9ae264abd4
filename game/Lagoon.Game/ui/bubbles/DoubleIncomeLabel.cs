using Lagoon.Engine.UI;

namespace _Tamsel._UI;

/// <summary>An extra line ("Double", "Promoted") under a station's floating income.</summary>
public class DoubleIncomeLabel : PooledBehaviour
{
    internal RectTransform? _rectTransform;
    internal Label[] _texts = [];

    /// <summary>The tag template behind a catalogue key; none when the key names no tag.</summary>
    public static DoubleIncomeLabel? Template(_Tamsel._Infrastructure._Configs.AssetRef? key) =>
        key?.Get<DoubleIncomeLabel>() ?? key?.Get<GameObject>()?.GetComponent<DoubleIncomeLabel>();

    /// <summary>The texts shown, for checks.</summary>
    public string Text => _texts.Length > 0 ? _texts[0].Text : string.Empty;

    public void SetData(Transform parent, string text, Vector2 anchoredPos)
    {
        var rect = _rectTransform ?? Transform as RectTransform;
        foreach (var label in _texts) label.Text = text;
        if (rect is null)
        {
            Transform.SetParent(parent, false);
            Transform.LocalPosition = new Vector3(anchoredPos.x, anchoredPos.y, 0);
        }
        else
        {
            rect.SetParent(parent, false);
            rect.AnchoredPosition3D = new Vector3(anchoredPos.x, anchoredPos.y, 0);
        }
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }
}
