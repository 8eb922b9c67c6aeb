/*
 * Update hands the frame's delta to Advance, which takes each layer in turn: a pending trigger may
 * switch its state, its time moves on, clip events in the span just passed fire, and the pose is
 * sampled. Every state change goes through Enter, which sets the state, time and binding that
 * Sample later reads. A controller has to be assigned first, since without one Advance returns at
 * once and Play finds no state.
 */
namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: one current state per layer, advanced by
/// the frame's scaled delta times the speed (or the unscaled delta), moved on by triggers and by the end of a
/// state that does not loop. Float, bool and integer parameters are kept for the clips and the game to read.
/// </summary>
public sealed class Animator : Component
{
    private sealed class Layer
    {
        public AnimatorState? State;
        /// <summary>
        /// Seconds into the state, left unwrapped while it loops: 2.5 s into a 1 s loop stays 2.5,
        /// and the readers wrap it where they need to.
        /// </summary>
        public float Time;
        public float Weight;
        public ClipBinding? Binding;
    }

    private readonly Dictionary<int, Layer> _layers = new();
    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private AnimatorController? _controller;

    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Layer times, weights and bindings start over even if the same controller is assigned
            // again; triggers and parameters that were set stay.
            _layers.Clear();
            _bindings.Clear();
            if (value == null) return;
            foreach (var layer in value.Layers)
            {
                var l = new Layer { Weight = layer == 0 ? 1f : 0f };
                _layers[layer] = l;
                var first = value.DefaultState(layer);
                // Find has a result here because the controller stores a state before it records
                // its name as the layer's default. Nothing is sampled yet, so the first pose waits
                // for Advance or Play.
                if (first != null) Enter(l, value.Find(layer, first)!, 0f);
            }
        }
    }

    public bool HasState(int layer, string name) => _controller?.Find(layer, name) != null;

    /// <summary>
    /// Plays a state. With a normalised time (0 = start) the state starts there; without one, a state that is
    /// already playing continues and another one starts from its beginning. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        var state = _controller?.Find(layer, stateName);
        if (state == null)
        {
            Log.Warning($"Animator-->Play \"{SceneObject.Name}\" has no state \"{stateName}\" on layer {layer}");
            return;
        }
        var l = LayerOf(layer);
        // Negative infinity stands for "not given", which leaves 0 free to mean a restart of the
        // state already playing.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.State == state) return;
            normalizedTime = 0f;
        }
        // The time is a fraction of the state's length: 0.5 in a 2 s state starts at 1 s. Events
        // before that point do not fire.
        Enter(l, state, normalizedTime * state.Length);
        Sample(l);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = LayerOf(layer);
        var s = l.State;
        if (s == null) return new AnimatorStateInfo("", 0f, 0f, false);
        // A looping state goes past 1 here, 2.5 s of a 1 s loop giving 2.5. A state without length
        // reports 1, which avoids dividing by zero.
        return new AnimatorStateInfo(s.Name, s.Length, s.Length > 0f ? l.Time / s.Length : 1f, s.Loop);
    }

    /// <summary>
    /// A trigger stays set across frames until a transition uses it up or ResetTrigger removes it.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetLayerWeight(int layer, float weight) => LayerOf(layer).Weight = Math.Clamp(weight, 0f, 1f);
    public float GetLayerWeight(int layer) => LayerOf(layer).Weight;

    /// <summary>Moves the animation on by dt seconds of its own time (the frame loop calls this through Update).</summary>
    public void Advance(float dt)
    {
        if (_controller == null) return;
        foreach (var (index, l) in _layers)
        {
            if (l.State == null) continue;
            // Runs before the time moves, so a state entered by a trigger gets this whole step,
            // counted from 0.
            FollowTriggers(index, l);
            var s = l.State;
            var step = dt * Speed * s.Speed;
            var before = l.Time;
            l.Time += step;
            // A zero or negative step fires no events, so playing backwards only moves the pose.
            if (s.Clip != null && step > 0f) FireEvents(s, before, l.Time);
            if (!s.Loop && s.Length >= 0f && l.Time >= s.Length)
            {
                // Pinning the time to the end leaves later calls an empty span, so end events do
                // not repeat while the state holds its last pose. A following state starts at 0
                // and loses the overshoot.
                l.Time = s.Length;
                Sample(l);
                var next = EndTransition(index, s.Name);
                if (next != null) Enter(l, next, 0f);
                continue;
            }
            Sample(l);
        }
    }

    protected override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>
    /// Takes at most one transition per call, the first match in the order they were added. The
    /// trigger is consumed with it, so layers handled later no longer see it; a transition whose
    /// target state is unknown leaves it set.
    /// </summary>
    private void FollowTriggers(int layer, Layer l)
    {
        if (_triggers.Count == 0) return;
        var ts = _controller!.Transitions;
        for (var i = 0; i < ts.Count; i++)
        {
            var t = ts[i];
            if (t.Layer != layer || t.Trigger == null || !_triggers.Contains(t.Trigger)) continue;
            if (t.From != null && t.From != l.State!.Name) continue;
            var target = _controller.Find(layer, t.To);
            if (target == null) continue;
            _triggers.Remove(t.Trigger);
            Enter(l, target, 0f);
            return;
        }
    }

    private AnimatorState? EndTransition(int layer, string from)
    {
        foreach (var t in _controller!.Transitions)
            if (t.Layer == layer && t.Trigger == null && t.From == from) return _controller.Find(layer, t.To);
        return null;
    }

    private void Enter(Layer l, AnimatorState state, float time)
    {
        l.State = state;
        l.Time = time;
        l.Binding = state.Clip == null ? null : BindingOf(state.Clip);
    }

    /// <summary>
    /// The weight acts as a switch: at 0 the layer writes nothing, above 0 it writes the clip's
    /// values in full.
    /// </summary>
    private void Sample(Layer l)
    {
        var s = l.State;
        if (s?.Clip == null || l.Binding == null || l.Weight <= 0f) return;
        var t = s.Loop && s.Length > 0f ? l.Time % s.Length : MathF.Min(l.Time, s.Length);
        s.Clip.Sample(l.Binding, t);
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        if (!s.Loop || s.Length <= 0f)
        {
            s.Clip!.FireEvents(SceneObject, from, MathF.Min(to, s.Length));
            return;
        }
        // With length 2, a step from 1.5 to 2.5 gives a = 1.5 and b = 2.5, firing (1.5, 2] and
        // then (-1, 0.5]. The span excludes its start, so -1 lets an event at time 0 fire after
        // the wrap.
        var a = from % s.Length;
        var b = a + (to - from);
        if (b <= s.Length) s.Clip!.FireEvents(SceneObject, a, b);
        else
        {
            s.Clip!.FireEvents(SceneObject, a, s.Length);
            s.Clip.FireEvents(SceneObject, -1f, b - s.Length);
        }
    }

    private ClipBinding BindingOf(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var b)) _bindings[clip] = b = new ClipBinding(SceneObject, clip);
        return b;
    }

    /// <summary>
    /// Creates the layer on first use, even for a getter. It has no state, so Advance skips it
    /// until Play enters one.
    /// </summary>
    private Layer LayerOf(int layer)
    {
        if (!_layers.TryGetValue(layer, out var l)) _layers[layer] = l = new Layer { Weight = layer == 0 ? 1f : 0f };
        return l;
    }
}
