namespace Engine.UI;

public static class LayoutRebuilder
{
    /// <summary>Lays out every layout component in the subtree now, parents first, instead of at the next UI pass.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) =>
        Runtime.Current?.GetOrAddSystem<UISystem>().RunLayout(root);
}
