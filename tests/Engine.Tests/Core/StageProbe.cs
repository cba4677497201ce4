using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that notes each hook it hears with the stage it stood in at the time.</summary>
public sealed class StageProbe : Behaviour
{
    public static readonly List<string> Heard = new();

    private void Note(string hook) => Heard.Add($"{hook}@{stage}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
