/*
 * Appends to one static list in call order, so a test can compare an exact sequence across
 * entities; nothing here empties it, so tests must clear it first.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "";

    /// <summary>
    /// A non-empty label replaces the entity's name, which tells several recorders on one entity
    /// apart.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
