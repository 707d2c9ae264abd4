using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Lays out a building pop-up for one alignment: moves the body's pivot so the tail sits on the anchored point,
/// points the tail at the building and stacks the extra elements on the side away from it.
/// </summary>
public class PopupAlignmentSetter : Behaviour
{
    public const float AdditionalInterval = 140f;

    internal RectTransform? _body;
    internal RectTransform? _tail;
    internal RectTransform[] _additionals = [];
    internal float _tailHorizontalOffset;
    internal float _tailVerticalOffset;
    internal float _additionalOffset;
    float _alignedTailX;

    public void SetAlignment(Alignment alignment)
    {
        if (_body is null || _tail is null) return;
        switch (alignment)
        {
            case Alignment.TopCenter: Centre(); Top(); break;
            case Alignment.BottomCenter: Centre(); Bottom(); break;
            case Alignment.TopLeft: Left(); Top(); break;
            case Alignment.BottomLeft: Left(); Bottom(); break;
            case Alignment.TopRight: Right(); Top(); break;
            case Alignment.BottomRight: Right(); Bottom(); break;
        }
    }

    /// <summary>
    /// For a body moved off its building by (<paramref name="dx"/>, <paramref name="dy"/>): the tail slides along to keep
    /// pointing at the building, clear of the body's rounded corners, and hides once the body has moved too far up or
    /// down for it to reach.
    /// </summary>
    public void PointTailAside(float dx, float dy)
    {
        if (_body is null || _tail is null) return;
        float room = MathF.Max(0f, _body.Size.x / 2f - _tail.Size.x / 2f - CornerRoom);
        _tail.AnchoredPosition = new Vector2(Math.Clamp(_alignedTailX + dx, -room, room), _tail.AnchoredPosition.y);
        bool reaches = MathF.Abs(dy) <= _tail.Size.y;
        if (_tail.GameObject.ActiveSelf != reaches) _tail.GameObject.SetActive(reaches);
    }

    /// <summary>How far from a side of the body the tail stays, for the card's rounded corners.</summary>
    const float CornerRoom = 28f;

    void Centre()
    {
        _body!.Pivot = new Vector2(0.5f, _body.Pivot.y);
        _tail!.AnchoredPosition = new Vector2(0f, _tail.AnchoredPosition.y);
        _alignedTailX = 0f;
    }

    void Left()
    {
        float bW = _body!.Size.x, tW = _tail!.Size.x;
        Horizontal(_tailHorizontalOffset - bW / 2f + tW / 2f, bW);
    }

    void Right()
    {
        float bW = _body!.Size.x, tW = _tail!.Size.x;
        Horizontal(bW / 2f - _tailHorizontalOffset - tW / 2f, bW);
    }

    void Horizontal(float x, float bW)
    {
        float pivotX = bW == 0f ? 0f : Mathf.InverseLerp(-bW / 2f, bW / 2f, x);
        _body!.Pivot = new Vector2(pivotX, _body.Pivot.y);
        _tail!.AnchoredPosition = new Vector2(x, _tail.AnchoredPosition.y);
        _alignedTailX = x;
    }

    void Top()
    {
        float bH = _body!.Size.y, tH = _tail!.Size.y;
        float y = _tailVerticalOffset - bH / 2f - tH / 2f;
        Vertical(y, bH == 0f ? 0.5f : (y - tH / 2f) / bH + 0.5f, Quaternion.Identity, 1f);
    }

    void Bottom()
    {
        float bH = _body!.Size.y, tH = _tail!.Size.y;
        float y = bH / 2f - _tailVerticalOffset + tH / 2f;
        Vertical(y, bH == 0f ? 0.5f : (y + tH / 2f) / bH + 0.5f, Quaternion.Euler(0f, 0f, 180f), -1f);
    }

    void Vertical(float y, float pivotY, Quaternion tailRotation, float sign)
    {
        _body!.Pivot = new Vector2(_body.Pivot.x, pivotY);
        _tail!.AnchoredPosition = new Vector2(_tail.AnchoredPosition.x, y);
        _tail.LocalRotation = tailRotation;
        float bH = _body.Size.y;
        for (int i = 0; i < _additionals.Length; i++)
        {
            var extra = _additionals[i];
            if (extra is null) continue;
            float aH = extra.Size.y;
            float ay = (bH / 2f + _additionalOffset + aH / 2f + i * AdditionalInterval) * sign;
            extra.AnchoredPosition = new Vector2(extra.AnchoredPosition.x, ay);
        }
    }
}
