using Florpix.Engine;

namespace VT.BaseBehaviour;

/// <summary>
/// The base of the game's components: an activation flag mirrored by <see cref="Active"/> and
/// <see cref="Passive"/>, which also switch the object and tell listeners through <see cref="Activated"/>.
/// Derived hooks call the base hook first.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    public event Action<bool>? Activated;

    public bool IsActivated;

    protected virtual void OnActive() { }

    protected virtual void OnPassive() { }

    public virtual void SetEnabled(bool value) => Enabled = value;

    protected override void Awake() => IsActivated = GameObject.ActiveSelf;

    public void Active()
    {
        if (IsActivated) return;
        IsActivated = true;
        Activated?.Invoke(true);
        GameObject.SetActive(true);
        OnActive();
    }

    public void Passive()
    {
        if (!IsActivated) return;
        IsActivated = false;
        Activated?.Invoke(false);
        GameObject.SetActive(false);
        OnPassive();
    }
}
