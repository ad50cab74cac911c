using System.Collections;
using Florpix.Engine.Physics;
using Florpix.Engine.Routines;

namespace Florpix.Engine;

/// <summary>
/// A component with lifecycle hooks. The world calls <see cref="Awake"/> when the object is
/// first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it turns on and off,
/// <see cref="Start"/> once before the first <see cref="Update"/>, and <see cref="OnDestroy"/>
/// when the deferred destroy runs (only if it was awoken).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    /// <summary>Inside its own Awake.</summary>
    internal bool Waking;
    internal bool Started;
    internal bool Registered;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal readonly List<Routine> Routines = new();

    /// <summary>Turning a behaviour off calls <see cref="OnDisable"/> and takes it out of the frame lists.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && !IsDestroyed) World.RefreshRegistration(this);
        }
    }

    public bool IsActiveAndEnabled => Registered;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs the routine at once up to its first wait, then resumes it as its waits end.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, null);

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/>, on <paramref name="finished"/>: a routine of this
    /// behaviour that has ended. The owner of a routine that comes back again and again keeps its
    /// handle and starts it anew on it, so nothing is made each time; a handle still running, or
    /// another behaviour's, gets a routine of its own.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? finished) => World.Routines.Start(this, routine, finished);

    /// <summary>
    /// A handle of this behaviour that has ended already, made ahead (while loading) for
    /// <see cref="StartRoutine(IEnumerator, Routine?)"/>, with room kept for it among this
    /// behaviour's routines: the first start in play then allocates nothing either.
    /// </summary>
    public Routine EndedRoutine()
    {
        Routines.EnsureCapacity(Routines.Count + 1);
        return Routine.Ended(this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops the routine that was started from this very enumerator.</summary>
    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (Routines[i].Source == routine) Routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) => World.Invokes.Schedule(this, methodName, delay, rate);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => World.Invokes.IsInvoking(this, null);
}
