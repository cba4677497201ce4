/*
 * Collects the problems of an animator controller as readable lines, so that one pass reports many
 * instead of stopping at the first. Validate builds a table of parameter types, then a set of
 * state names for each layer, and hands both to CheckTransition, which appends to the same list.
 * The controller is only read, and an empty result means that no check failed.
 */
namespace Engine.Animation;

internal static class ControllerValidator
{
    public static List<string> Validate(AnimatorController c)
    {
        var problems = new List<string>();
        // Ordinal comparison makes names case-sensitive: "Speed" and "speed" are two parameters,
        // and a condition must use the exact spelling.
        var parameters = new Dictionary<string, AnimatorControllerParameterType>(StringComparer.Ordinal);
        for (var i = 0; i < c.Parameters.Count; i++)
        {
            var p = c.Parameters[i];
            // An empty name is reported but kept out of the table. For a repeated name the first
            // declaration's type stays, and later checks go by it.
            if (string.IsNullOrWhiteSpace(p.Name)) problems.Add($"parameters[{i}].name is empty");
            else if (!parameters.TryAdd(p.Name, p.Type)) problems.Add($"parameters[{i}]: '{p.Name}' is declared twice");
        }
        if (c.Layers.Count == 0) problems.Add("layers: a controller needs at least one layer");
        for (var li = 0; li < c.Layers.Count; li++)
        {
            var layer = c.Layers[li];
            var where = $"layers[{li}] ('{layer.Name}')";
            // A fresh set per layer means that a default state or transition can only name a state
            // of its own layer, while two layers may reuse a name.
            var states = new HashSet<string>(StringComparer.Ordinal);
            for (var si = 0; si < layer.States.Count; si++)
            {
                var s = layer.States[si];
                if (string.IsNullOrWhiteSpace(s.Name)) problems.Add($"{where}.states[{si}].name is empty");
                else if (!states.Add(s.Name)) problems.Add($"{where}.states[{si}]: '{s.Name}' is declared twice");
                // A null or empty speed parameter passes as unset; a name that is given must be
                // declared, and as a float.
                if (s.SpeedParameter is { Length: > 0 } sp &&
                    (!parameters.TryGetValue(sp, out var spType) || spType != AnimatorControllerParameterType.Float))
                    problems.Add($"{where} state '{s.Name}': speedParameter '{sp}' is not a float parameter");
            }
            if (layer.States.Count == 0) problems.Add($"{where}.states: a layer needs at least one state");
            if (layer.DefaultState is { Length: > 0 } d && !states.Contains(d)) problems.Add($"{where}.defaultState '{d}' is not a state of the layer");
            // Transitions are checked only after the loop above has gathered the names, because
            // one may lead to a state declared later in the list.
            for (var ti = 0; ti < layer.AnyStateTransitions.Count; ti++)
                CheckTransition(problems, layer.AnyStateTransitions[ti], $"{where}.anyStateTransitions[{ti}]", states, parameters);
            foreach (var s in layer.States)
                for (var ti = 0; ti < s.Transitions.Count; ti++)
                    CheckTransition(problems, s.Transitions[ti], $"{where} state '{s.Name}'.transitions[{ti}]", states, parameters);
        }
        return problems;
    }

    private static void CheckTransition(List<string> problems, AnimatorStateTransition t, string where,
        HashSet<string> states, Dictionary<string, AnimatorControllerParameterType> parameters)
    {
        if (!states.Contains(t.Destination)) problems.Add($"{where}.destination '{t.Destination}' is not a state of the layer");
        if (t.Duration < 0f) problems.Add($"{where}.duration must not be negative");
        for (var ci = 0; ci < t.Conditions.Count; ci++)
        {
            var cond = t.Conditions[ci];
            if (!parameters.TryGetValue(cond.Parameter, out var type))
            {
                problems.Add($"{where}.conditions[{ci}]: parameter '{cond.Parameter}' is not declared");
                // With no known type there is nothing to test the mode against, so the undeclared
                // parameter yields one problem, not two.
                continue;
            }
            // Splits the parameter types in two: bool and trigger take the If modes, the others
            // the comparisons. IfNot is narrower and fits only a bool, so IfNot on a trigger is
            // reported, while Equals on a float passes.
            var flag = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            var fits = cond.Mode switch
            {
                AnimatorConditionMode.If => flag,
                AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => !flag,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => !flag,
                _ => false,
            };
            if (!fits) problems.Add($"{where}.conditions[{ci}]: '{cond.Mode}' does not apply to the {type} parameter '{cond.Parameter}'");
        }
    }
}
