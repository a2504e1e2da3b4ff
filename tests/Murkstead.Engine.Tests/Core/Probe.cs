/*
 * Turns engine callbacks into text that tests can compare, by appending the label and hook name to
 * a list. Several probes can share one list, which then shows the order of hooks across objects.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Core;

/// <summary>Records every hook it receives, tagged with its label, into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>
    /// Starts as a private list. Assign the shared one, and the label, before the first hook runs,
    /// or early entries are missed.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected internal override void Update() => Journal.Add(Label + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Label + ".OnApplicationPause(" + paused + ")");
}
