/*
 * Reads and writes an animator's controller parameters, by name or by hash. The public overloads
 * reduce both forms to an id and pass it to a private method, which asks Find for the index into
 * _params. Floats are kept in F, while ints, bools and triggers share I. Find gives -1 when there
 * is no controller, no such parameter or a type that does not fit; setters then do nothing and
 * getters return 0 or false.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The hash alone finds the parameter; the name travels along just so a warning can show it
    /// instead of a number.
    /// </summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves the float toward <paramref name="value"/> like a critically damped spring taking about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloatDamped(StringToHash(name), value, dampTime, deltaTime, name);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloatDamped(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTrigger(id, true, null);
    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    private void SetFloat(int id, float value, string? name)
    {
        var i = Find(id, name, Kind.Float);
        if (i >= 0) _params[i].F = value;
    }

    /// <summary>
    /// The speed of the movement is carried from call to call in the entry's Velocity, so call this
    /// once per step with that step's deltaTime.
    /// </summary>
    private void SetFloatDamped(int id, float value, float dampTime, float deltaTime, string? name)
    {
        var i = Find(id, name, Kind.Float);
        if (i < 0) return;
        // Taken by ref so that the new value and velocity both land in the array entry.
        ref var p = ref _params[i];
        // Without a damp time the value snaps, even when deltaTime is 0, and the velocity is
        // cleared so a later damped call starts from rest.
        if (dampTime <= 0f) { p.F = value; p.Velocity = 0f; return; }
        if (deltaTime <= 0f) return;
        p.F = Mathf.SmoothDamp(p.F, value, ref p.Velocity, dampTime, deltaTime);
    }

    private float GetFloat(int id, string? name)
    {
        var i = Find(id, name, Kind.Float);
        return i >= 0 ? _params[i].F : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        var i = Find(id, name, Kind.Int);
        if (i >= 0) _params[i].I = value;
    }

    private int GetInteger(int id, string? name)
    {
        var i = Find(id, name, Kind.Int);
        return i >= 0 ? _params[i].I : 0;
    }

    private void SetBool(int id, bool value, string? name)
    {
        var i = Find(id, name, Kind.Flag);
        if (i >= 0) _params[i].I = value ? 1 : 0;
    }

    private bool GetBool(int id, string? name)
    {
        var i = Find(id, name, Kind.Flag);
        return i >= 0 && _params[i].I != 0;
    }

    private void SetTrigger(int id, bool value, string? name)
    {
        var i = Find(id, name, Kind.Trigger);
        if (i >= 0) _params[i].I = value ? 1 : 0;
    }

    /// <summary>
    /// How the caller wants to use a parameter, as opposed to its declared type: Flag accepts two
    /// declared types.
    /// </summary>
    private enum Kind { Float, Int, Flag, Trigger }

    /// <summary>
    /// Ids this animator has already reported, created on the first failure. Missing and mistyped
    /// parameters share it, so an id in it is not reported again by either check.
    /// </summary>
    private HashSet<int>? _warnedParameters;

    private int Find(int id, string? name, Kind kind)
    {
        var m = _model;
        if (m is null || !m.ParameterByHash.TryGetValue(id, out var i))
        {
            // Said once per animator and id without building strings again: such calls may come every frame.
            if (!(_warnedParameters ??= new HashSet<int>()).Add(id)) return -1;
            var label = name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            AnimationWarnings.Once($"param:{_controller?.Name}:{label}",
                m is null
                    ? $"Animator '{Entity.Name}' has no controller; parameter '{label}' is ignored."
                    : $"Animator '{Entity.Name}': parameter '{label}' does not exist in controller '{_controller?.Name}'.", this);
            return -1;
        }
        var type = m.Parameters[i].Type;
        // GetBool on a trigger passes as Flag and tells whether it is still set, but SetTrigger on
        // a bool fails, because Trigger accepts nothing else.
        var fits = kind switch
        {
            Kind.Float => type == AnimatorControllerParameterType.Float,
            Kind.Int => type == AnimatorControllerParameterType.Int,
            Kind.Flag => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            _ => type == AnimatorControllerParameterType.Trigger,
        };
        if (fits) return i;
        if (!(_warnedParameters ??= new HashSet<int>()).Add(id)) return -1;
        AnimationWarnings.Once($"paramtype:{_controller?.Name}:{m.Parameters[i].Name}:{kind}",
            $"Animator '{Entity.Name}': parameter '{m.Parameters[i].Name}' is a {type}, not a {kind}.", this);
        return -1;
    }
}
