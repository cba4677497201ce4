using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// Parameters and layers of state machines, as data: built in code or loaded from JSON. Read-only once an
/// animator plays it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private ControllerModel? _model;

    public List<AnimatorControllerParameter> Parameters { get; set; } = new();
    public List<AnimatorControllerLayer> Layers { get; set; } = new();

    /// <summary>Clips shipped inside the controller document; states find them by name first.</summary>
    public List<AnimationClip>? Clips { get; set; }

    [JsonIgnore]
    public override AnimationClip[] AnimationClips => Model.Clips.ToArray();

    internal override AnimatorController Definition => this;

    internal override AnimationClip? Map(AnimationClip? original) => original;

    internal ControllerModel Model => _model ??= ControllerModel.Build(this);

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { Name = name, Type = type };
        Parameters.Add(p);
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var l = new AnimatorControllerLayer { Name = name };
        Layers.Add(l);
        return l;
    }

    /// <summary>
    /// Gives every state its clip by name: the controller's own <see cref="Clips"/> first, then
    /// <paramref name="lookup"/>. Throws naming every clip that cannot be found.
    /// </summary>
    public AnimatorController ResolveClips(Func<string, AnimationClip?>? lookup = null, string source = "controller")
    {
        var missing = new List<string>();
        foreach (var layer in Layers)
        {
            foreach (var state in layer.States)
            {
                var name = state.ClipName;
                if (state.Motion is not null || string.IsNullOrEmpty(name)) continue;
                var clip = Clips?.FirstOrDefault(c => c.Name == name) ?? lookup?.Invoke(name);
                if (clip is null) missing.Add($"layer '{layer.Name}' state '{state.Name}': clip '{name}' not found");
                else state.Motion = clip;
            }
        }
        if (missing.Count > 0) throw new InvalidDataException($"{source}: {string.Join("; ", missing)}");
        return this;
    }

    /// <summary>Loads a controller and resolves its clips (see <see cref="ResolveClips"/>).</summary>
    public static AnimatorController FromJson(string json, Func<string, AnimationClip?>? clipLookup = null, string source = "controller")
    {
        var controller = AnimationJson.Parse<AnimatorController>(json, source);
        var problems = controller.Validate();
        if (controller.Clips is not null)
            foreach (var clip in controller.Clips) problems.AddRange(clip.Validate());
        if (problems.Count > 0) throw new InvalidDataException($"{source}: {string.Join("; ", problems)}");
        return controller.ResolveClips(clipLookup, source);
    }

    public string ToJson() => JsonSerializer.Serialize(this, AnimationJson.Options);

    /// <summary>Problems in the state machines (unknown states and parameters, wrong condition kinds), each naming the field.</summary>
    public List<string> Validate() => ControllerValidator.Validate(this);
}
