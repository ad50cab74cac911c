/*
 * Turns the hooks a behaviour receives into text entries of the form label, dot, hook name, so
 * that tests can compare call order as plain lists. Several probes may share one list, with Label
 * telling them apart. Entries made while Journal is null are dropped, so it has to be assigned
 * before the first hook a test wants to see.
 */
using System.Collections;
using Florpix.Engine.Routines;

namespace Florpix.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public string Label = "p";

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Delayed() => Note("Invoke");

    /// <summary>
    /// The entry is written only on resumption, so it marks where waiting routines run within a
    /// frame.
    /// </summary>
    public IEnumerator NextFrameRoutine()
    {
        yield return null;
        Note("Routine");
    }

    public IEnumerator EndOfFrameRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        Note("EndOfFrame");
    }
}
