/*
 * Holds one layer's compiled states, whose array positions are the indices used by DefaultState,
 * StateByHash and transitions.
 */
namespace Engine.Animation;

internal sealed class LayerModel
{
    public string Name = "";
    public float DefaultWeight;
    public int DefaultState;
    public StateModel[] States = Array.Empty<StateModel>();
    public TransitionModel[] AnyState = Array.Empty<TransitionModel>();
    public readonly Dictionary<int, int> StateByHash = new();
}
