namespace Hemline.Platform.Animation;

/// <summary>The states, layers and state choice of an animator. The content supplies a
/// <see cref="StateSelector"/> that reads the animator's parameters each frame and names the state to
/// play (null keeps the current one).</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorStateDef> byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateDef> states = new();
    private readonly List<string> layerNames = new() { "Base Layer" };
    private readonly List<float> layerWeights = new() { 1f };

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorStateDef> States => states;

    /// <summary>Layer names; layer 0 is the base layer.</summary>
    public IReadOnlyList<string> Layers => layerNames;

    /// <summary>The state entered first; the first added state unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Picks the state each frame from the parameters; null answers keep the current state.</summary>
    public Func<Animator, string?>? StateSelector { get; set; }

    public AnimatorStateDef AddState(string name, float length, bool loop = false)
    {
        var state = new AnimatorStateDef(name, length, loop);
        AddState(state);
        return state;
    }

    public AnimatorController AddState(AnimatorStateDef state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (byName.TryAdd(state.Name, state))
        {
            states.Add(state);
        }
        else
        {
            states[states.IndexOf(byName[state.Name])] = state;
            byName[state.Name] = state;
        }

        return this;
    }

    /// <summary>Adds a layer above the base layer, with its authored weight.</summary>
    public AnimatorController AddLayer(string name, float defaultWeight = 1f)
    {
        layerNames.Add(name);
        layerWeights.Add(defaultWeight);
        return this;
    }

    public AnimatorStateDef? FindState(string? name)
        => name is not null && byName.TryGetValue(name, out var s) ? s : null;

    internal float DefaultLayerWeight(int index) => layerWeights[index];
}
