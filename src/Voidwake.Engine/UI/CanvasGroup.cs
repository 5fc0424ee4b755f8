namespace Voidwake.Engine;

/// <summary>Fades and gates a UI subtree: alphas multiply down the tree; a group that does not block
/// raycasts lets pointers pass through everything below it; a non-interactable group disables its controls.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Product of this and every group above it.</summary>
    public static float AlphaAt(GameObject go)
    {
        var a = 1f;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= Math.Clamp(g.alpha, 0f, 1f);
        }
        return a;
    }

    public static bool InteractableAt(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }
}
