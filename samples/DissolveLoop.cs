using Engine.Rendering;

namespace Engine.Samples;

/// <summary>Runs the rig's dissolve from whole to gone and starts again, as a dissolve death does once.</summary>
public sealed class DissolveLoop : Behaviour
{
    private static readonly int Power = Shader.PropertyToID("_DissolvePower");
    private Material? _material;

    public float Period { get; set; } = 6f;

    /// <summary>Seconds into the cycle at the start.</summary>
    public float Offset { get; set; }

    protected override void Start() => _material = Entity.GetComponent<Rig>()?.Material;

    protected override void Update()
    {
        if (_material is null) return;
        var t = (Time.Elapsed + Offset) % Period / Period;
        // Whole for the first fifth, then down from 0.65 to 0.2 as the dissolve death runs it.
        _material.SetFloat(Power, t < 0.2f ? 0.65f : Mathf.Lerp(0.65f, 0.2f, (t - 0.2f) / 0.8f));
    }
}
