using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Tests.EngineCore;

/// <summary>A behaviour with methods that are called by name; each call is written to <see cref="Probe.Events"/>.</summary>
internal class Receiver : Behaviour
{
    public string Label = "?";

    public void Call_LF() => Probe.Events.Add($"{Label}.Call_LF@{GameTime.Time:0.000}");

    public void Hit(int damage) => Probe.Events.Add($"{Label}.Hit({damage})");

    public void Ping() => Probe.Events.Add($"{Label}.Ping");
}

/// <summary>
/// A behaviour that writes each callback it receives, with its label and the frame, to one
/// shared list, so a test can read the order of everything that happened.
/// </summary>
internal class Probe : Receiver
{
    public static readonly List<string> Events = [];

    /// <summary>Runs inside this probe's Update, for tests that act in the middle of a frame.</summary>
    public Action<Probe>? DuringUpdate;

    public static void Clear() => Events.Clear();

    /// <summary>The events of one label, without the label.</summary>
    public static List<string> Of(string label) =>
        Events.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).Select(e => e[(label.Length + 1)..]).ToList();

    public static int Count(string evt) => Events.Count(e => e == evt);

    protected void Record(string callback) => Events.Add($"{Label}.{callback}");

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");

    protected internal override void Update()
    {
        Record("Update");
        DuringUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
}

/// <summary>A probe that also records its physics steps.</summary>
internal class FixedProbe : Probe
{
    protected internal override void FixedUpdate() => Record("FixedUpdate");
}
