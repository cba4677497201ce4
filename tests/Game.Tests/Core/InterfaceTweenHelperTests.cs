/*
 * Checks the tween helpers in AppUtilities that move, resize and fade interface elements. Each
 * test starts a tween on the shared panel, lets the host run for a set time and reads the property
 * back. Tweens advance only while the host runs frames, so what is read straight after the call is
 * what the call itself wrote.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Core;

public class InterfaceTweenHelperTests : GameHost
{
    private readonly Entity _panel;
    private readonly RectTransform _rect;

    public InterfaceTweenHelperTests()
    {
        _panel = new Entity("Panel");
        _rect = _panel.AddComponent<RectTransform>();
    }

    [Fact]
    public void AnchoredXAndSizeWriteTheirStartAtOnceAndKeepTheOtherAxis()
    {
        _rect.anchoredPosition = new Vector2(5, 7);
        _rect.sizeDelta = new Vector2(100, 40);
        AppUtilities.AnimateAnchoredPositionX(_rect, -200f, 0f, 0.5f, 0f, Ease.Linear, false);
        AppUtilities.AnimateRectSizeY(_rect, 0f, 80f, 0.5f, 0f, Ease.Linear, false);
        // No frame has run yet, so the start value replaced the old 5 at once, while y keeps its
        // 7.
        Assert.Equal(new Vector2(-200, 7), _rect.anchoredPosition);
        Assert.Equal(new Vector2(100, 0), _rect.sizeDelta);

        // Longer than the half-second tweens, so both have reached their end values.
        Host.RunFor(0.6f);
        Assert.Equal(new Vector2(0, 7), _rect.anchoredPosition);
        Assert.Equal(new Vector2(100, 80), _rect.sizeDelta);
    }

    [Fact]
    public void GraphicAlphaKeepsTheColourCapturedAtTheCall()
    {
        var image = _panel.AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0.25f, 1f);
        var done = false;
        AppUtilities.AnimateAlpha(image, 0f, 1f, 0.5f, 0f, Ease.Linear, true, () => done = true);
        image.color = Color.Blue; // changed elsewhere mid-tween: overwritten by the captured colour
        // The call passed true for unscaled time, so the fade and its callback must finish even
        // with game time stopped.
        Time.TimeScale = 0f;
        Host.RunFor(0.6f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), image.color);
        Assert.True(done);
    }

    [Fact]
    public void CanvasGroupFadeIsCancelledWithItsEntity()
    {
        var group = _panel.AddComponent<CanvasGroup>();
        AppUtilities.AnimateAlpha(group, 1f, 0f, 1f, 0f, Ease.Linear, false);
        Host.RunFor(0.25f);
        // Cancelling by entity reaches the fade although it was started on the CanvasGroup
        // component.
        Tween.Cancel(_panel);
        var stopped = group.alpha;
        Host.RunFor(1f);
        Assert.Equal(stopped, group.alpha);
        // A quarter of a one-second fade from 1 to 0 leaves about 0.75; the range allows for whole
        // frames. An uncancelled fade would have reached 0 during the extra second.
        Assert.InRange(stopped, 0.7f, 0.8f);
    }
}
