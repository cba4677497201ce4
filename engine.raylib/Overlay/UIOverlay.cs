using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.UI;

namespace Engine.RaylibBackend.Overlay;

/// <summary>The game's interface, drawn over the finished frame.</summary>
internal sealed class UIOverlay(RaylibUIRenderer ui) : IOverlayPainter
{
    public int OverlayOrder => 0;

    public void Paint(int screenWidth, int screenHeight) => ui.Draw();
}
