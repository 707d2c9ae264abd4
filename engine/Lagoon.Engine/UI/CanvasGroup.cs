using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the tree, and a group that is not interactable or does not
/// block raycasts switches that off for everything below it (unless a lower group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When set, groups above this one no longer apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the active groups on and above <paramref name="t"/>.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        float alpha = 1f;
        for (var node = t; node is not null; node = node.Parent)
        {
            var group = node.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group._alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an active group on or above <paramref name="t"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform t) => Check(t, static g => g.Interactable);

    /// <summary>False when an active group on or above <paramref name="t"/> does not block raycasts.</summary>
    public static bool AllowsRaycasts(Transform t) => Check(t, static g => g.BlocksRaycasts);

    static bool Check(Transform t, Func<CanvasGroup, bool> allows)
    {
        for (var node = t; node is not null; node = node.Parent)
        {
            var group = node.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!allows(group)) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
