namespace Engine.UI;

/// <summary>
/// Sizes an element asks of the layout around it. A negative value means "no opinion"; of several
/// components on one entity the one with the highest <see cref="layoutPriority"/> and an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
