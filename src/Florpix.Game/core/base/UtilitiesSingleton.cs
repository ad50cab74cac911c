using Florpix.Engine;

namespace Utilities;

/// <summary>
/// A singleton that registers itself when created and destroys any later duplicate. Registration
/// is per world, so parallel worlds keep their own instance.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Instance
    {
        get
        {
            var value = VT.BaseBehaviour.WorldLocal<Slot>.Current.Value;
            return value is not null && !value.IsDestroyed ? value : null;
        }
        private set => VT.BaseBehaviour.WorldLocal<Slot>.Current.Value = value;
    }

    protected virtual void CreatedEx() { }

    protected virtual void DestroyedEx() { }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = (T)this;
        CreatedEx();
    }

    protected override void OnDestroy()
    {
        DestroyedEx();
        if (VT.BaseBehaviour.WorldLocal<Slot>.Current.Value == this) Instance = null;
    }
}
