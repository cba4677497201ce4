using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The gear counters group; flying gear icons start from <see cref="detailFlowSpawnPoint"/>.</summary>
public class DetailsCountViewContainer : CanvasGroupView
{
    public RectTransform? detailFlowSpawnPoint;
    public BaseDetailsCountView? baseDetailsCountView;
}
