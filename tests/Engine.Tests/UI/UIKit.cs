/*
 * Builds UI entities for tests and plays pointer input against a headless host. The builders
 * stack: Button adds to an Image, Image is placed by Rect, and Rect and Stretch hang under the
 * transform of the component passed in, so a parent such as a Canvas must exist first. Click and
 * Drag change the input state and then run a frame, which keeps press, movement and release in
 * separate frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI scenes and scripted pointer input.</summary>
internal static class UIKit
{
    /// <summary>
    /// Without a reference the scaler takes the screen size at the time of the call; a later change
    /// of screen size is not carried over.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", Vector2? reference = null, float match = 0.5f, int sortingOrder = 0)
    {
        var e = new Entity(name);
        e.AddComponent<RectTransform>();
        var canvas = e.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.referenceResolution = reference ?? new Vector2(Screen.Width, Screen.Height);
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// Both anchors get the same point, so the rect does not stretch with its parent and sizeDelta
    /// is its whole size. Position is the offset of the pivot, by default the middle, from that
    /// anchor.
    /// </summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var e = new Entity(name, parent.Transform);
        var rt = e.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Stretch(string name, Component parent)
    {
        var e = new Entity(name, parent.Transform);
        var rt = e.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        return rt.Entity.AddComponent<Image>();
    }

    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(name, parent, position, size);
        var button = image.Entity.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Returns the centre of the world bounds as it is, so it is a screen point only where the
    /// canvas's world units are screen pixels.
    /// </summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        var b = rt.GetWorldBounds();
        return b.center;
    }

    /// <summary>Moves the mouse there, presses and releases over two frames.</summary>
    public static void Click(HeadlessHost host, Vector2 screenPoint)
    {
        TestInput.MoveMouse(screenPoint);
        TestInput.PressMouse();
        host.RunFrame();
        TestInput.ReleaseMouse();
        host.RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/> over <paramref name="steps"/> frames, then releases.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 5)
    {
        TestInput.MoveMouse(from);
        TestInput.PressMouse();
        host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            // Counting from 1 makes the last step land exactly on the target: 5 steps give 0.2,
            // 0.4, 0.6, 0.8 and 1. The cast prevents integer division, which would give 0 until
            // the last step.
            TestInput.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            host.RunFrame();
        }
        TestInput.ReleaseMouse();
        host.RunFrame();
    }
}
