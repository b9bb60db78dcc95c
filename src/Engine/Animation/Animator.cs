using System.Numerics;
using System.Runtime.InteropServices;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Animation;

/// <summary>
/// Animation controller of a scene object: named states with a play clock, bool, float, integer and trigger
/// parameters, and inverse-kinematics goals per limb plus a look-at goal. Each frame, while it is enabled and its
/// object active, the animation system lets the object's components set the goals; the host poses the limbs from
/// them. Goals keep their last values until set again.
/// </summary>
public sealed class Animator : Component
{
    private const int LimbCount = 4;

    private readonly Dictionary<string, Parameter> _parameters = [];
    private readonly List<State> _states = [];
    private readonly Vector3[] _goalPositions = new Vector3[LimbCount];
    private readonly Quaternion[] _goalRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _positionWeights = new float[LimbCount];
    private readonly float[] _rotationWeights = new float[LimbCount];
    private int _current = -1;
    private float _speed = 1f;
    private float _lookAtWeight;

    /// <summary>Rate of the state clock: 1 follows game time, 0 holds it.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The state playing; the first one added until another is played; null while there are none.</summary>
    public string? CurrentState => _current >= 0 ? _states[_current].Name : null;

    /// <summary>Seconds of game time (times <see cref="Speed"/>) spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>State time in lengths of the state: 1 after one pass.</summary>
    public float NormalizedTime => _current >= 0 && _states[_current].Length > 0 ? StateTime / _states[_current].Length : 0f;

    // States ------------------------------------------------------------------------------------------------

    /// <summary>Adds a state of <paramref name="length"/> seconds; the first state added is the one playing.</summary>
    public void AddState(string name, float length = 1f)
    {
        if (IndexOfState(name) >= 0)
            throw new ArgumentException($"{this} already has a state '{name}'", nameof(name));
        if (!(length >= 0))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length is 0 or more seconds");
        _states.Add(new State(name, length));
        if (_current < 0) _current = 0;
    }

    public bool HasState(string name) => IndexOfState(name) >= 0;

    /// <summary>
    /// Switches to the named state from its start; playing the current state again changes nothing. An unknown
    /// name is logged and ignored.
    /// </summary>
    public bool Play(string stateName)
    {
        int index = IndexOfState(stateName);
        if (index < 0)
        {
            Runtime.Log.Warning($"{this} has no state '{stateName}' to play");
            return false;
        }
        if (index == _current) return true;
        _current = index;
        StateTime = 0f;
        return true;
    }

    protected override void OnFrame()
    {
        if (_current < 0) return;
        StateTime = float.Max(0f, StateTime + Time.FrameDelta * _speed);
    }

    /// <summary>A copy has the template's states (the first one playing), parameters and speed; goals start empty.</summary>
    protected override void OnCopied(Component template, ObjectCopy copy)
    {
        var original = (Animator)template;
        foreach (var state in original._states) AddState(state.Name, state.Length);
        foreach (var (name, parameter) in original._parameters) _parameters[name] = parameter;
    }

    private int IndexOfState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name)
                return i;
        return -1;
    }

    // Parameters --------------------------------------------------------------------------------------------
    // A parameter comes into being when first set; reading one never set gives false or 0. Using a name with
    // another type than it was created with is a fault in the caller: it is logged and changes nothing.

    public void SetBool(string name, bool value) => Set(name, ParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, ParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, ParameterType.Float, value);

    public float GetFloat(string name) => Get(name, ParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, ParameterType.Integer, value, value);

    public int GetInteger(string name) =>
        _parameters.TryGetValue(name, out var p) && Matches(name, p, ParameterType.Integer) ? p.Integer : 0;

    /// <summary>Sets the trigger; it stays set until reset or consumed.</summary>
    public void SetTrigger(string name) => Set(name, ParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, ParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name, ParameterType.Trigger) != 0f;

    /// <summary>Clears the trigger and tells whether it was set, for whatever reacts to it once.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name)) return false;
        ResetTrigger(name);
        return true;
    }

    private void Set(string name, ParameterType type, float value, int integer = 0)
    {
        ref var parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, name, out bool exists);
        if (!exists) parameter.Type = type;
        else if (!Matches(name, parameter, type)) return;
        parameter.Value = value;
        parameter.Integer = integer;
    }

    private float Get(string name, ParameterType type) =>
        _parameters.TryGetValue(name, out var p) && Matches(name, p, type) ? p.Value : 0f;

    private bool Matches(string name, in Parameter parameter, ParameterType type)
    {
        if (parameter.Type == type) return true;
        Runtime.Log.Warning($"{this}: parameter '{name}' is a {parameter.Type}, not a {type}");
        return false;
    }

    // Inverse-kinematics goals ------------------------------------------------------------------------------

    public void SetIKPosition(Limb limb, Vector3 position) => _goalPositions[Index(limb)] = position;

    public Vector3 GetIKPosition(Limb limb) => _goalPositions[Index(limb)];

    public void SetIKRotation(Limb limb, Quaternion rotation) => _goalRotations[Index(limb)] = rotation;

    public Quaternion GetIKRotation(Limb limb) => _goalRotations[Index(limb)];

    /// <summary>How far the limb is pulled to its goal position: 0 follows the animation, 1 reaches the goal.</summary>
    public void SetIKPositionWeight(Limb limb, float weight) => _positionWeights[Index(limb)] = Clamp01(weight);

    public float GetIKPositionWeight(Limb limb) => _positionWeights[Index(limb)];

    public void SetIKRotationWeight(Limb limb, float weight) => _rotationWeights[Index(limb)] = Clamp01(weight);

    public float GetIKRotationWeight(Limb limb) => _rotationWeights[Index(limb)];

    /// <summary>World point the head turns toward, by <see cref="LookAtWeight"/>.</summary>
    public Vector3 LookAtPosition { get; private set; }

    public float LookAtWeight => _lookAtWeight;

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight) => _lookAtWeight = Clamp01(weight);

    private static int Index(Limb limb) =>
        (uint)limb < LimbCount ? (int)limb : throw new ArgumentOutOfRangeException(nameof(limb), limb, "Not a limb");

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private enum ParameterType { Bool, Float, Integer, Trigger }

    private struct Parameter
    {
        public ParameterType Type;
        public float Value;
        public int Integer;
    }

    private readonly record struct State(string Name, float Length);
}
