/*
 * Drives a slider, a dropdown, grouped toggles and a tinted button with simulated pointer input
 * and checks the values, events and colours that result. A test opens a HeadlessHost, builds
 * controls under a canvas with UIKit and runs a frame before it points at them by screen position.
 * The screen is 1280 by 720, so a control anchored at the centre lies around (640, 360). Listeners
 * append to lists, which makes the order and number of notifications part of the check.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a 400 by 40 slider whose fill and handle lie in stretched areas. The slider places
    /// both through their anchors, so a test can read the value's share of the range from the
    /// fill's anchorMax and the handle's anchorMin.
    /// </summary>
    private static Slider BuildSlider(Component parent)
    {
        var root = UIKit.Rect("Slider", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        root.Entity.AddComponent<Image>();
        var fillArea = UIKit.Stretch("Fill Area", root);
        var fill = UIKit.Stretch("Fill", fillArea);
        fill.Entity.AddComponent<Image>();
        var handleArea = UIKit.Stretch("Handle Area", root);
        var handle = UIKit.Rect("Handle", handleArea, Vector2.Zero, Vector2.Zero, new Vector2(30, 40));
        handle.Entity.AddComponent<Image>();
        var slider = root.Entity.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    [Fact]
    public void SliderClampsRoundsAndFollowsThePointer()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var slider = BuildSlider(canvas);
        // The range is set before the value, because 25 is clamped against the maximum in force at
        // that moment; the listener hears the clamped 10.
        slider.minValue = 0;
        slider.maxValue = 10;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.value = 25;
        Assert.Equal(10f, slider.value);
        slider.wholeNumbers = true;
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
        // The silent setter leaves the heard list at 10 and 4, yet the fill follows: 2 of 10 is an
        // anchor of 0.2.
        slider.SetValueWithoutNotify(2);
        Assert.Equal(new[] { 10f, 4f }, heard);
        host.RunFrame();
        Assert.Equal(0.2f, slider.fillRect!.anchorMax.X, 4);

        // Pressing three quarters along sets 7.5, rounded to 8; dragging to the start gives 0.
        UIKit.Click(host, new Vector2(640 - 200 + 300, 360));
        Assert.Equal(8f, slider.value);
        Assert.Equal(0.8f, slider.handleRect!.anchorMin.X, 4);
        // The drag ends at x 300, which is 140 pixels left of the slider's edge at 440, so
        // reaching 0 also relies on clamping.
        UIKit.Drag(host, new Vector2(740, 360), new Vector2(300, 360));
        Assert.Equal(0f, slider.value);

        slider.direction = Slider.Direction.RightToLeft;
        // The share now counts from the right edge at 840: a press at 540 is 300 of 400 along,
        // giving 7.5 and then 8.
        UIKit.Click(host, new Vector2(640 - 200 + 100, 360));
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void DropdownShowsTheChosenOptionAndOpensAListToChooseFrom()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var rt = UIKit.Rect("Language", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(300, 50));
        rt.Entity.AddComponent<Image>();
        var caption = UIKit.Stretch("Label", rt).Entity.AddComponent<Text>();
        var dropdown = rt.Entity.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(new List<string> { "English", "Русский", "中文", "日本語" });
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);
        Assert.Equal("English", caption.text);
        // Index 9 lies past the four options and is clamped to 3, which is also what the listener
        // hears.
        dropdown.value = 9;
        Assert.Equal((3, "日本語"), (dropdown.value, caption.text));
        dropdown.options[3].text = "Nihongo";
        dropdown.RefreshShownValue();
        Assert.Equal("Nihongo", caption.text);
        host.RunFrame();

        UIKit.Click(host, UIKit.ScreenCenter(rt));
        Assert.True(dropdown.isExpanded);
        // The entry is looked up by its index and option text, and can be found once the click has
        // opened the list.
        var item = Entity.Find("Item 1: Русский")!;
        UIKit.Click(host, UIKit.ScreenCenter(item.GetComponent<RectTransform>()!));
        Assert.False(dropdown.isExpanded);
        Assert.Equal((1, "Русский"), (dropdown.value, caption.text));
        Assert.Equal(new[] { 3, 1 }, heard);

        // A click outside the open list closes it without a change.
        UIKit.Click(host, UIKit.ScreenCenter(rt));
        Assert.True(dropdown.isExpanded);
        UIKit.Click(host, new Vector2(20, 700));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(1, dropdown.value);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var group = canvas.Entity.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            var img = UIKit.Image(name, canvas, new Vector2(x, 0), new Vector2(80, 80));
            var t = img.Entity.AddComponent<Toggle>();
            t.group = group;
            return t;
        }
        var a = Make("A", -100);
        var b = Make("B", 100);
        // Switched on before the listeners are added, so this change is not recorded.
        a.isOn = true;
        host.RunFrame();
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("A " + v));
        b.onValueChanged.AddListener(v => changes.Add("B " + v));
        UIKit.Click(host, UIKit.ScreenCenter(b.rectTransform));
        Assert.Equal((false, true), (a.isOn, b.isOn));
        UIKit.Click(host, UIKit.ScreenCenter(b.rectTransform));
        Assert.True(b.isOn); // the last one on cannot be switched off
        // A is reported going off before B going on, and the second click on B reports nothing.
        Assert.Equal(new[] { "A False", "B True" }, changes);
    }

    [Fact]
    public void ColourTintFollowsHoverPressAndDisabledStates()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var button = UIKit.Button("B", canvas, Vector2.Zero, new Vector2(100, 100));
        var colors = ColorBlock.defaultColorBlock;
        // Without a fade the tint arrives in the same frame as the state change, so one RunFrame
        // before a check is enough.
        colors.fadeDuration = 0f;
        colors.pressedColor = Color.Red;
        colors.disabledColor = Color.Gray;
        button.colors = colors;
        var image = button.Entity.GetComponent<Image>()!;
        host.RunFrame();
        Engine.Input.TestInput.MoveMouse(new Vector2(640, 360));
        Engine.Input.TestInput.PressMouse();
        host.RunFrame();
        Assert.Equal(Color.Red, image.rendererColor);
        Engine.Input.TestInput.ReleaseMouse();
        host.RunFrame();
        // The pointer still rests on the button after the release, hence the highlighted colour
        // and not the normal one.
        Assert.Equal(colors.highlightedColor, image.rendererColor);
        button.interactable = false;
        host.RunFrame();
        Assert.Equal(Color.Gray, image.rendererColor);
        Assert.Equal(Color.Gray, image.drawColor);
    }
}
