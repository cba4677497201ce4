/*
 * Runs a HUD of about 300 elements, with texts and mouse position changing each frame, and
 * requires that a settled frame allocates nothing.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void AHudOf300ElementsWithChangingTextsLaysOutHitTestsAndBuildsGeometryWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var hud = new HudFixture();
        Assert.InRange(hud.GraphicCount, 290, 330);
        Assert.Equal(40, hud.ChangingTexts);
        var frame = 0;
        void Step()
        {
            hud.Tick();
            TestInput.MoveMouse(hud.MousePoint(frame++));
            host.RunFrame();
        }
        // These frames let buffers and caches grow to their final size before measuring.
        for (var i = 0; i < 240; i++) Step();

        Assert.Equal(0, Allocations.Least(() => { for (var i = 0; i < 300; i++) Step(); }));

        var ui = host.Runtime.GetSystem<UISystem>()!;
        // Every graphic must have a draw item, so the zero cannot come from skipped work.
        Assert.Equal(hud.GraphicCount, ui.drawOrder.Sum(c => c.drawItemCount));
    }
}
