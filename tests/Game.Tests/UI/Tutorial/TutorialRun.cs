using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

/// <summary>The game from a given save, played the way a player does it: pointer clicks and steps into zones.</summary>
public sealed class TutorialRun : IDisposable
{
    public TutorialRun(Action? beforeLoad = null, bool keepDataFolder = true)
    {
        Game = new LaunchHost(keepDataFolder);
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        beforeLoad?.Invoke();
        Game.Load(GameScene.Name);
        Host.RunFrames(3);
    }

    /// <summary>Plays on in a game another harness loaded; that harness disposes it.</summary>
    public TutorialRun(LaunchHost game) => Game = game;

    public LaunchHost Game { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public static PlayerDataController Data => PlayerDataController.Instance;

    public static TutorialManager Tutorials => TutorialManager.Instance!;

    public static GameplayManager Manager => GameplayManager.Instance!;

    public static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    public Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    public static TutorialWindow? Window =>
        AbstractDialog.all.LastOrDefault(w => w is TutorialWindow) as TutorialWindow;

    public void WaitStage(int stage) =>
        Host.RunUntil(() => Tutorials.TutorialStage == stage && !Tutorials._tutorialStageSwitch, 600, "main stage " + stage);

    /// <summary>The top element under a screen point, by the event system's own test.</summary>
    public static Entity? TopAt(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(point, hits);
        return hits.Count > 0 ? hits[0].entity : null;
    }

    public static bool IsUnder(Entity? hit, Transform target)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    public void Click(Vector2 point, int heldFrames = 3)
    {
        TestInput.MoveMouse(point);
        TestInput.PressMouse();
        Host.RunFrames(heldFrames);
        TestInput.ReleaseMouse();
        Host.RunFrames(2);
    }

    /// <summary>Waits for a bubble, checks it passes no touch but its OK, and presses OK.</summary>
    public void ConfirmBubble()
    {
        Host.RunUntil(() => Window is { okButton: { } ok } && ok.Entity.ActiveInHierarchy && !Tutorials._tutorialStageSwitch, 600, "a bubble with OK");
        var window = Window!;
        var ok = window.okButton!.rectTransform.GetWorldBounds().center;
        // Far from the bubble: the shade takes it.
        var away = new Vector2(40f, 40f);
        Assert.True(IsUnder(TopAt(away), window.Transform), "a touch beside the bubble reached " + TopAt(away)?.Name);
        Assert.True(IsUnder(TopAt(ok), window.okButton.Transform));
        Click(ok);
    }

    /// <summary>
    /// Waits for the pointer on <paramref name="nameId"/>, checks the hole sits on it, takes its touch and
    /// nothing 60 px outside, then clicks or holds at the hole's centre.
    /// </summary>
    public RectTransform Pointer(string nameId, int heldFrames = 3)
    {
        Host.RunUntil(() => Window is { Params.targetName: { } n, IsWaitingForTarget: false } && n == nameId, 600, "the pointer on " + nameId);
        Host.RunFrames(2);
        var window = Window!;
        var target = window.Params!.targetElement!;
        var hole = window.uiTutorialWindowController!.uiMaskSystem!.mask!.rectTransform.GetWorldBounds();
        var rect = target.GetWorldBounds();
        Assert.True(Vector2.Distance(hole.min, rect.min) <= 1f && Vector2.Distance(hole.max, rect.max) <= 1f,
            nameId + ": hole " + hole + " on " + rect);
        var arrow = window.uiTutorialWindowController.arrowRect!;
        Assert.True(arrow.localScale == Vector3.One, nameId + ": no arrow");
        // The arrow rests on the target's near side, level with its middle.
        var arrowAt = arrow.GetWorldBounds().center;
        var edge = rect.center.X < Engine.Platform.Screen.Width / 2f ? rect.xMax : rect.xMin;
        Assert.True(MathF.Abs(arrowAt.Y - rect.center.Y) < 40f && MathF.Abs(arrowAt.X - edge) < 120f, nameId + ": arrow at " + arrowAt + " for " + rect);
        Assert.True(IsUnder(TopAt(rect.center), target.Transform), nameId + ": the centre reached " + TopAt(rect.center)?.Name);
        var outside = new Vector2(rect.xMin - 60f, rect.center.Y);
        if (outside.X < 0f) outside = new Vector2(rect.xMax + 60f, rect.center.Y);
        Assert.True(IsUnder(TopAt(outside), window.Transform), nameId + ": 60 px outside reached " + TopAt(outside)?.Name);
        Click(rect.center, heldFrames);
        return target;
    }

    /// <summary>Puts the player in the first active entity of that name and lets the triggers see him.</summary>
    public void StepInto(string name, Vector3 offset = default)
    {
        Transform? found = null;
        Host.RunUntil(() => (found = EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.Entity.Name == name && t.Entity.ActiveInHierarchy)) is not null,
            120, name + " open to the player");
        var e = found!.Entity;
        var at = e.GetComponent<Engine.Physics.BoxCollider>() is { } box
            ? e.Transform.TransformPoint(box.Center) + new Vector3(0f, -0.4f, 0f)
            : e.Transform.Position + new Vector3(0f, 1.1f, 0f);
        Player.Transform.Position = at + offset;
        Host.RunFrames(4);
    }

    public void Dispose() => Game.Dispose();
}
