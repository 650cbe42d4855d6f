using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// Runs a shared <see cref="AnimatorController"/> on this object: holds the parameter values,
/// the current state and its playhead, takes transitions, cross-fades, fires the clips' events
/// by name on this object and poses the bones found under it (looked up once, on the first
/// step after the controller is set).
/// </summary>
/// <remarks>
/// Each step: the playheads advance and the events of the state being played (while fading,
/// the state faded in) fire; then, unless a cross-fade is still running, the transitions from
/// any state and then those of the current state are tested in the order they were written and
/// the first that holds is taken. A trigger set during a cross-fade waits for its end.
/// </remarks>
public sealed class Animator : AnimationDriver
{
    private AnimatorController? _controller;
    private int[] _ints = [];
    private float[] _floats = [];
    private PoseBinding? _binding;

    private int _current;
    private float _currentTime;
    private bool _currentJustStarted;
    private int _next = -1;
    private float _nextTime;
    private bool _nextJustStarted;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The state machine this animator runs; setting it starts the default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // The pose storage is made here, as the figure is built, so its first step allocates nothing.
            _binding = value is null ? null : new PoseBinding(value.Layout);
            _next = -1;
            if (value is null) return;
            var parameters = value.Parameters;
            _ints = new int[parameters.Count];
            _floats = new float[parameters.Count];
            for (int i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                if (p.Type == AnimatorParameterType.Float) _floats[i] = p.DefaultValue;
                else if (p.Type == AnimatorParameterType.Int) _ints[i] = (int)p.DefaultValue;
                else _ints[i] = p.DefaultValue != 0f ? 1 : 0;
            }
            Enter(value.DefaultState, 0f);
        }
    }

    public bool IsInTransition => _next >= 0;

    internal override string Description => $"Animator '{_controller?.Name}' on '{Name}'";

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    /// <summary>Moves the float towards <paramref name="value"/> smoothly: <paramref name="dampTime"/> is the time constant, in seconds, of the approach.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i < 0) return;
        _floats[i] = dampTime <= 0f ? value : _floats[i] + (value - _floats[i]) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0) _ints[i] = value ? 1 : 0;
    }

    /// <summary>A bool's value, or for a trigger whether it is still set.</summary>
    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _ints[i] != 0;
    }

    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0) _ints[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0) _ints[i] = 0;
    }

    /// <summary>Jumps to the named state at once, at <paramref name="normalizedTime"/> of its clip; a running cross-fade is dropped.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int s = StateByName(stateName);
        if (s < 0) return;
        _next = -1;
        Enter(s, normalizedTime * _controller!.States[s].Clip.Length);
    }

    /// <summary>Cross-fades to the named state over <paramref name="duration"/> seconds, as a transition would.</summary>
    public void CrossFade(string stateName, float duration)
    {
        int s = StateByName(stateName);
        if (s >= 0) Begin(s, duration);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => Info(_current, _currentTime);

    /// <summary>The state being faded in, or a default snapshot when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo() => _next >= 0 ? Info(_next, _nextTime) : default;

    /// <summary>Looks the bones up again on the next step, taking their pose at that moment as the rest pose.</summary>
    public void Rebind() => _binding?.Unbind();

    internal override void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller is null) return;
        _binding!.EnsureBound(this);
        var states = controller.States;

        bool sameStates;
        float currentFrom = _currentTime;
        _currentTime += deltaTime * states[_current].Speed;
        if (_next >= 0)
        {
            float from = _nextTime;
            bool justStarted = _nextJustStarted;
            _nextTime += deltaTime * states[_next].Speed;
            _nextJustStarted = false;
            _fadeElapsed += deltaTime;
            sameStates = FireEvents(states[_next].Clip, from, _nextTime, justStarted);
            if (sameStates && _fadeElapsed >= _fadeDuration) FinishFade();
        }
        else
        {
            bool justStarted = _currentJustStarted;
            _currentJustStarted = false;
            sameStates = FireEvents(states[_current].Clip, currentFrom, _currentTime, justStarted);
        }
        if (!isActiveAndEnabled) return;
        if (sameStates && _next < 0) TakeTransition(controller);
        Pose(controller);
    }

    private void Pose(AnimatorController controller)
    {
        var binding = _binding!;
        var current = controller.States[_current];
        binding.Sample(binding.Result, controller.ClipIndexOf(_current), current.Clip, current.Clip.WrapTime(_currentTime));
        if (_next >= 0)
        {
            var next = controller.States[_next];
            binding.Sample(binding.Scratch, controller.ClipIndexOf(_next), next.Clip, next.Clip.WrapTime(_nextTime));
            binding.BlendScratchIntoResult(_fadeElapsed / _fadeDuration);
        }
        binding.Apply();
    }

    private void TakeTransition(AnimatorController controller)
    {
        foreach (var t in controller.FromAnyState)
        {
            if (!t.CanTransitionToSelf && t.To == _current) continue;
            if (Holds(t)) { Take(t); return; }
        }
        foreach (var t in controller.FromState(_current))
            if (Holds(t)) { Take(t); return; }
    }

    private bool Holds(AnimatorController.Transition t)
    {
        if (t.HasExitTime && _currentTime / _controller!.States[_current].Clip.Length < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => _ints[c.Parameter] != 0,
                AnimatorConditionMode.IfNot => _ints[c.Parameter] == 0,
                AnimatorConditionMode.Greater => Number(c) > c.Threshold,
                AnimatorConditionMode.Less => Number(c) < c.Threshold,
                AnimatorConditionMode.Equal => _ints[c.Parameter] == (int)c.Threshold,
                _ => _ints[c.Parameter] != (int)c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private float Number(AnimatorController.Condition c) => c.Type == AnimatorParameterType.Float ? _floats[c.Parameter] : _ints[c.Parameter];

    private void Take(AnimatorController.Transition t)
    {
        foreach (var c in t.Conditions)
            if (c.Type == AnimatorParameterType.Trigger) _ints[c.Parameter] = 0;
        Begin(t.To, t.Duration);
    }

    private void Begin(int state, float duration)
    {
        if (duration <= 0f)
        {
            _next = -1;
            Enter(state, 0f);
            return;
        }
        _next = state;
        _nextTime = 0f;
        _nextJustStarted = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        PlaybackChanged();
    }

    private void FinishFade()
    {
        _current = _next;
        _currentTime = _nextTime;
        _currentJustStarted = false;
        _next = -1;
    }

    private void Enter(int state, float clipTime)
    {
        _current = state;
        _currentTime = clipTime;
        _currentJustStarted = true;
        PlaybackChanged();
    }

    private AnimatorStateInfo Info(int state, float time)
    {
        if (_controller is null) return default;
        var s = _controller.States[state];
        return new AnimatorStateInfo(s.Name, time / s.Clip.Length, s.Clip.Length, s.Speed, s.Clip.Loop);
    }

    private int StateByName(string stateName)
    {
        if (_controller is null) return -1;
        int s = _controller.FindState(stateName);
        if (s < 0) Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'.");
        return s;
    }

    private int Index(string name, AnimatorParameterType type, AnimatorParameterType alsoType = (AnimatorParameterType)(-1))
    {
        if (_controller is null) return -1;
        int i = _controller.ParameterIndex(name);
        if (i < 0)
        {
            Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = _controller.Parameters[i].Type;
        if (actual != type && actual != alsoType)
        {
            Log.Warning($"Animator on '{Name}': parameter '{name}' is {actual}, not {type}.");
            return -1;
        }
        return i;
    }
}
