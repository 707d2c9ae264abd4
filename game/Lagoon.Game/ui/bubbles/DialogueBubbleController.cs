using _Tamsel._UI._Windows;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Layout;

namespace _Tamsel._UI;

/// <summary>Hands out dialogue bubbles, each in a flying-elements layer of its own, and takes them back.</summary>
public class DialogueBubbleController : Behaviour
{
    internal DialogueBubble? _prefab;
    readonly Dictionary<DialogueBubble, RectTransform> _rects = [];
    MPool? _pool;
    MUI? _mui;

    public int HandedOut => _rects.Count;

    public void Construct(MPool pool, MUI mui)
    {
        _pool = pool;
        _mui = mui;
    }

    public DialogueBubble? GetDialogue(string text, Transform target)
    {
        if (_prefab is null || _pool is null || _mui?.FlyingElementsCanvas is not { } flying)
        {
            Log.Error("[DialogueBubbleController] no bubble template, pool or flying layer to show a line");
            return null;
        }
        var layer = flying.GetRect();
        var bubble = _pool.Get(_prefab, parent: layer);
        bubble.SetViews(_mui);
        bubble.Show(text, target);
        _rects[bubble] = layer;
        if (bubble.Root is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(bubble.Root);
        return bubble;
    }

    public void ReturnDialogue(DialogueBubble bubble)
    {
        bubble.Hide(() =>
        {
            // Back to the pool first: destroying the layer with the bubble still under it would destroy the bubble.
            _pool?.Free(bubble);
            if (_rects.Remove(bubble, out var layer)) _mui?.FlyingElementsCanvas?.ClearRect(layer);
        });
    }
}
