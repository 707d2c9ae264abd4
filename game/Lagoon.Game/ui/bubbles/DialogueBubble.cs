using _Tamsel._UI._Windows;
using _Tamsel._Infrastructure._Managers;
using Lagoon.Engine.UI;

namespace _Tamsel._UI;

/// <summary>A line of the introduction's dialogue that hangs on the screen above a character and follows it.</summary>
public class DialogueBubble : PooledBehaviour
{
    /// <summary>How far above the character the bubble hangs, in world units.</summary>
    public const float HeightAbove = 3.4f;

    internal RectTransform? _root;
    internal Label? _text;
    Transform? _target;
    MUI? _mui;
    MCamera? _mCamera;

    public RectTransform? Root => _root;
    public Transform? Target => _target;
    public string Text => _text?.Text ?? "";

    // The controller that hands the bubble out also gives it the window manager, so only the world camera is
    // looked up here; it joins the main scene's bindings after the window system.
    public void Construct(DiContainer container)
    {
        if (container.TryResolve<MCamera>(out var camera)) _mCamera = camera;
    }

    public void SetViews(MUI mui, MCamera? mCamera = null)
    {
        _mui = mui;
        if (mCamera is not null) _mCamera = mCamera;
    }

    protected override void Update() => Follow();

    /// <summary>Puts the bubble over its character as the world camera sees it now.</summary>
    public void Follow()
    {
        if (_root is null || _target is null || !_target || _mui is null || _mCamera is null) return;
        _root.AnchoredPosition = _mui.GetUIPositionCentred(_mCamera.WorldCamera, _target.Position + Vector3.Up * HeightAbove);
    }

    public void Show(string text, Transform target)
    {
        GameObject.SetActive(true);
        _target = target;
        if (_text is not null) _text.Text = text;
        if (_root is null) return;
        _root.LocalScale = Vector3.One * 0.3f;
        TweenEngine.Kill(_root);
        _root.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
        Follow();
    }

    public void Hide(Action? onFinished)
    {
        if (_root is null)
        {
            onFinished?.Invoke();
            GameObject.SetActive(false);
            return;
        }
        TweenEngine.Kill(_root);
        _root.DOScale(0.3f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            onFinished?.Invoke();
            if (this) GameObject.SetActive(false);
        });
    }
}
