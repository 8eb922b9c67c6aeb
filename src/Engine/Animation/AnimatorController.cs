namespace Engine.Animation;

/// <summary>
/// The states of an animator and how it moves between them: a trigger from one state (or from any state), or the
/// end of a state that is not looping. Built in code and shared by every animator that uses it.
/// Layer 0 is the base layer; further layers are named by number and blend by weight.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<(int Layer, string Name), AnimatorState> _states = new();
    private readonly Dictionary<int, string> _defaults = new();
    internal readonly List<AnimatorTransition> Transitions = new();

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    /// <summary>Adds a state. The first state of a layer is where it starts.</summary>
    public AnimatorController State(string name, AnimationClip? clip = null, float speed = 1f, int layer = 0, float? length = null, bool? loop = null)
    {
        var s = new AnimatorState(name, layer, clip, speed, length ?? clip?.Length ?? 0f, loop ?? clip?.Loop ?? false);
        _states[(layer, name)] = s;
        _defaults.TryAdd(layer, name);
        return this;
    }

    /// <summary>A trigger moves from one state to another; from = null means from any state of the layer.</summary>
    public AnimatorController OnTrigger(string? from, string trigger, string to, int layer = 0)
    {
        Transitions.Add(new AnimatorTransition(layer, from, trigger, to));
        return this;
    }

    /// <summary>When a state that does not loop has played once, the layer goes on to another state.</summary>
    public AnimatorController OnEnd(string from, string to, int layer = 0)
    {
        Transitions.Add(new AnimatorTransition(layer, from, null, to));
        return this;
    }

    public AnimatorState? Find(int layer, string name) => _states.TryGetValue((layer, name), out var s) ? s : null;

    public string? DefaultState(int layer) => _defaults.TryGetValue(layer, out var n) ? n : null;

    public IEnumerable<int> Layers => _defaults.Keys;
}

public sealed record AnimatorState(string Name, int Layer, AnimationClip? Clip, float Speed, float Length, bool Loop);

internal sealed record AnimatorTransition(int Layer, string? From, string? Trigger, string To);
