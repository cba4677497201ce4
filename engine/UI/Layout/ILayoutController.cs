namespace Engine.UI;

/// <summary>A component that sizes or places rectangles; the UI system refreshes them parents first.</summary>
internal interface ILayoutController
{
    RectTransform rectTransform { get; }

    bool isLayoutActive { get; }

    /// <summary>Lays out again when its inputs changed since the last time (always when <paramref name="force"/>).</summary>
    void RefreshLayout(bool force);
}
