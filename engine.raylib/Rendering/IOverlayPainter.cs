namespace Engine.RaylibBackend.Rendering;

/// <summary>Draws in screen pixels over the finished frame (after post effects): text, the interface.</summary>
public interface IOverlayPainter
{
    /// <summary>Lower paints first.</summary>
    int OverlayOrder { get; }

    void Paint(int screenWidth, int screenHeight);
}
