using System.Reflection;
using Hemline.Platform.Core;

namespace Hemline.Platform.Animation;
/// <summary>Plays the states of an <see cref="AnimatorController"/> on a scene object: parameters by name,
/// layer weights, the current state's clock and its animation events. Each frame (after Update and the
/// tweens) the controller's selector picks the state, the state's time advances by the frame time ×
/// <see cref="Speed"/>, and each event whose moment was crossed calls the public parameterless method of
/// its name on every component of this object that has one. The pose itself is drawn from
/// <see cref="CurrentStateName"/> and <see cref="NormalizedTime"/>.</summary>
public sealed class Animator : Component
{
    // A clip shorter than a frame would otherwise loop thousands of times in one step.
    private const int MaxPassesPerFrame = 8;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventTarget> handlers = new(StringComparer.Ordinal);
    private readonly List<float> layerWeights = new();
    private AnimatorController? controller;
    private AnimatorStateDef? current;
    private float stateTime;
    private bool enteredThisStep;

    /// <summary>Playback rate of every state (0 holds the pose).</summary>
    public float Speed = 1f;

    /// <summary>Runs on real time, also while the time scale is 0.</summary>
    public bool UseUnscaledTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            layerWeights.Clear();
            current = null;
            stateTime = 0f;
            if (value is null)
            {
                return;
            }

            for (var i = 0; i < value.Layers.Count; i++)
            {
                layerWeights.Add(value.DefaultLayerWeight(i));
            }

            var first = value.FindState(value.DefaultState) ?? (value.States.Count > 0 ? value.States[0] : null);
            if (first is not null)
            {
                Enter(first, 0f);
            }
        }
    }

    public AnimatorStateDef? CurrentState => current;

    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Seconds into the current state (keeps growing while a looping state repeats).</summary>
    public float StateTime => stateTime;

    /// <summary>Fraction of the clip played: held at 1 at the end of a non-looping clip; for a looping clip the
    /// whole part counts the repeats (the pose is the fractional part).</summary>
    public float NormalizedTime
    {
        get
        {
            if (current is null)
            {
                return 0f;
            }

            if (current.Length <= 0f)
            {
                return 1f;
            }

            return stateTime / current.Length;
        }
    }

    /// <summary>Where the current pass of the clip is, 0..1.</summary>
    public float PassTime
    {
        get
        {
            var n = NormalizedTime;
            return current is { Loop: true } ? n - MathF.Floor(n) : n;
        }
    }

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>Raised after the state changes (old name, new name).</summary>
    public event Action<string, string>? StateChanged;

    // ---- parameters ----

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>Moves a float toward <paramref name="value"/>, reaching most of the way in <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f)
        {
            floats[name] = value;
            return;
        }

        var now = GetFloat(name);
        floats[name] = now + (value - now) * (1f - MathF.Exp(-deltaTime * 3f / dampTime));
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a trigger; it stays set until a state change consumes it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>For state selectors: true if the trigger was set, and clears it.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    // ---- layers ----

    public int LayerCount => layerWeights.Count;

    /// <summary>Index of the layer named <paramref name="layerName"/>, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (controller is null)
        {
            return -1;
        }

        var layers = controller.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex >= 0 && layerIndex < layerWeights.Count)
        {
            layerWeights[layerIndex] = Math.Clamp(weight, 0f, 1f);
        }
    }

    public float GetLayerWeight(int layerIndex)
        => layerIndex >= 0 && layerIndex < layerWeights.Count ? layerWeights[layerIndex] : 0f;

    // ---- playback ----

    /// <summary>Jumps to a state at once (from <paramref name="normalizedTime"/> of its clip); the selector may move on from it later.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Engine.Log.Warning($"Animator :: '{Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Advances the animator by <paramref name="deltaSeconds"/> (the engine does this every frame).</summary>
    public void Step(float deltaSeconds)
    {
        if (controller is null)
        {
            return;
        }

        var wanted = controller.StateSelector?.Invoke(this);
        if (wanted is not null && (current is null || wanted != current.Name))
        {
            var next = controller.FindState(wanted);
            if (next is not null)
            {
                Enter(next, 0f);
            }
        }

        if (current is null)
        {
            return;
        }

        var state = current;
        var dt = deltaSeconds * Speed * state.Speed;
        if (dt < 0f)
        {
            dt = 0f;
        }

        var from = stateTime;
        var to = from + dt;
        var inclusiveStart = enteredThisStep;
        enteredThisStep = false;
        if (!state.Loop || state.Length <= 0f)
        {
            if (to > state.Length)
            {
                to = state.Length;
            }

            stateTime = to;
            if (to > from || inclusiveStart)
            {
                FireEvents(state, from, to, inclusiveStart);
            }

            return;
        }

        stateTime = to;
        var length = state.Length;
        var firstPass = (int)(from / length);
        var lastPass = (int)(to / length);
        if (lastPass - firstPass > MaxPassesPerFrame)
        {
            firstPass = lastPass - MaxPassesPerFrame;
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            FireEvents(state, from - offset, to - offset, inclusiveStart && pass == firstPass);
            if (current != state)
            {
                return; // an event handler changed the state
            }
        }
    }

    protected internal override void Awake()
    {
        if (controller is not null && current is null)
        {
            Controller = controller;
        }
    }

    protected internal override void LateUpdate()
        => Step(UseUnscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime);

    private void Enter(AnimatorStateDef state, float time)
    {
        var old = current?.Name ?? "";
        current = state;
        stateTime = time < 0f ? 0f : time;
        enteredThisStep = true;
        if (old != state.Name)
        {
            StateChanged?.Invoke(old, state.Name);
        }
    }

    // Fires the events of one pass whose moment lies in (from, to] (or [from, to] on entry).
    private void FireEvents(AnimatorStateDef state, float from, float to, bool inclusiveStart)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = e.SecondsIn(state.Length);
            var crossed = (inclusiveStart ? at >= from : at > from) && at <= to;
            if (!crossed)
            {
                continue;
            }

            Dispatch(e.FunctionName);
            if (current != state || IsDestroyed)
            {
                return;
            }
        }
    }

    private void Dispatch(string functionName)
    {
        var components = GameObject.Components;
        if (!handlers.TryGetValue(functionName, out var target) || target.ComponentCount != components.Count)
        {
            target = Resolve(functionName, components);
            handlers[functionName] = target;
        }

        if (target.Calls.Length == 0)
        {
            if (!target.Warned)
            {
                target.Warned = true;
                Engine.Log.Warning($"Animator :: no component of '{Name}' has a public method '{functionName}' for an animation event.");
            }

            return;
        }

        for (var i = 0; i < target.Calls.Length; i++)
        {
            target.Calls[i]();
        }
    }

    private static EventTarget Resolve(string functionName, IReadOnlyList<Component> components)
    {
        var calls = new List<Action>();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var method = c.GetType().GetMethod(functionName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is null)
            {
                continue;
            }

            if (method.ReturnType == typeof(void))
            {
                calls.Add((Action)Delegate.CreateDelegate(typeof(Action), c, method));
            }
            else
            {
                calls.Add(() => method.Invoke(c, null));
            }
        }

        return new EventTarget(calls.ToArray(), components.Count);
    }

    private sealed class EventTarget(Action[] calls, int componentCount)
    {
        public Action[] Calls { get; } = calls;

        public int ComponentCount { get; } = componentCount;

        public bool Warned { get; set; }
    }
}
