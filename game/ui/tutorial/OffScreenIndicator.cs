/*
 * Keeps a static list of targets and draws each through a slot of UI pieces. Other code calls Add
 * and Remove; LateUpdate drops dead transforms, then pairs slot i with target i and hides the
 * slots left over. Place chooses between the marker and the edge chevron and refreshes the
 * distance. Targets beyond the number of slots stay listed but are not drawn until earlier ones
 * go.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// Points the player at scene objects: a marker over a target on screen, a chevron with the distance at the
/// screen's edge when it is off screen or behind. Targets are added and removed by transform.
/// </summary>
public class OffScreenIndicator : Behaviour
{
    public sealed class Slot
    {
        public RectTransform? marker;
        /// <summary>The edge piece: the turning <see cref="arrow"/> and the upright distance.</summary>
        public RectTransform? chevron;
        public RectTransform? arrow;
        public Text? distanceText;
        /// <summary>
        /// The metres last written; -1 matches no distance, so the first one is written.
        /// </summary>
        public int shownDistance = -1;
    }

    private readonly struct Target(Transform transform, int kind)
    {
        public readonly Transform transform = transform;
        public readonly int kind = kind;
    }

    /// <summary>
    /// Shared by all callers and indexed by slot, so removing a target shifts the later ones to
    /// lower slots.
    /// </summary>
    private static readonly List<Target> Targets = new();

    public RectTransform? root;
    public List<Slot> slots = new();
    public float edgeInset = 70f;

    static OffScreenIndicator() => ClassWideState.Register(static () => Targets.Clear());

    public static int Count => Targets.Count;

    public static bool Has(Transform? target)
    {
        foreach (var t in Targets)
            if (t.transform == target) return true;
        return false;
    }

    /// <summary>Adds a target once; none for a missing object.</summary>
    public static void Add(Transform? target, int kind)
    {
        if (target is null || Has(target)) return;
        Targets.Add(new Target(target, kind));
    }

    public static void Remove(Transform? target)
    {
        if (target is null) return;
        // Runs backwards because RemoveAt shifts the items after i, which a forward loop would
        // skip.
        for (var i = Targets.Count - 1; i >= 0; i--)
            if (Targets[i].transform == target) Targets.RemoveAt(i);
    }

    protected override void LateUpdate()
    {
        for (var i = Targets.Count - 1; i >= 0; i--)
            if (!IsAlive(Targets[i].transform)) Targets.RemoveAt(i);
        var camera = Camera.Main;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i < Targets.Count && camera is not null && root is not null) Place(slot, Targets[i].transform, camera, root);
            else Hide(slot);
        }
    }

    private void Place(Slot slot, Transform target, Camera camera, RectTransform canvas)
    {
        var world = target.Position;
        var screen = camera.WorldToScreenPoint(world);
        var size = new Vector2(Screen.Width, Screen.Height);
        // Z is the depth in front of the camera; a point behind it can still project inside the
        // screen, so X and Y alone are not enough.
        var onScreen = screen.Z > 0f && screen.X >= 0f && screen.X <= size.X && screen.Y >= 0f && screen.Y <= size.Y;
        var half = canvas.rect.size * 0.5f;
        if (onScreen && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out var local))
        {
            Set(slot.marker, true, local);
            Set(slot.chevron, false, Vector2.Zero);
        }
        else
        {
            // Behind the camera the projection mirrors; flip it so the chevron points the way to turn.
            var d = new Vector2(screen.X, screen.Y) - size * 0.5f;
            if (screen.Z <= 0f) d = -d;
            // A target in line with the screen centre gives no direction, so the chevron goes to
            // the bottom edge.
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
            var limit = half - new Vector2(edgeInset);
            // Stretches d until it meets the nearer edge of the inset canvas. With a 1920 by 1080
            // canvas and an inset of 70 the limit is (890, 470); d = (1200, 300) gives min(0.742,
            // 1.567), so the chevron sits at (890, 222.5). An axis with almost no offset is left
            // out, which avoids dividing by zero.
            var scale = MathF.Min(MathF.Abs(d.X) > 1e-6f ? limit.X / MathF.Abs(d.X) : float.MaxValue,
                MathF.Abs(d.Y) > 1e-6f ? limit.Y / MathF.Abs(d.Y) : float.MaxValue);
            Set(slot.marker, false, Vector2.Zero);
            Set(slot.chevron, true, d * scale);
            // Zero degrees is to the right and 90 is up, so the arrow's picture has to point right
            // when unrotated.
            if (slot.arrow is { } a) a.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
        }
        var metres = (int)MathF.Round(Vector3.Distance(camera.Transform.Position, world));
        // Text is rewritten only when the rounded distance changes, not each frame.
        if (metres != slot.shownDistance)
        {
            slot.shownDistance = metres;
            NumberText.SetInt(slot.distanceText, metres);
        }
    }

    private static void Hide(Slot slot)
    {
        Set(slot.marker, false, Vector2.Zero);
        Set(slot.chevron, false, Vector2.Zero);
    }

    private static void Set(RectTransform? rt, bool shown, Vector2 position)
    {
        if (rt is null) return;
        // Skips SetActive when the state already matches.
        if (rt.Entity.ActiveSelf != shown) rt.Entity.SetActive(shown);
        if (shown) rt.anchoredPosition = position;
    }
}
