using Florpix.Engine;
using VT.BaseBehaviour;

namespace Gameplay.Spawners;

/// <summary>
/// A pool that lives for the whole game: the first one made becomes <see cref="instance"/> and
/// survives scene loads, later ones destroy themselves as they are created.
/// </summary>
public abstract class SurvivingPool<T> : PoolingBase where T : SurvivingPool<T>
{
    private sealed class Slot
    {
        public T? Value;
    }

    /// <summary>The surviving pool of the running world.</summary>
    public static T? instance
    {
        get
        {
            var value = WorldLocal<Slot>.Current.Value;
            return value is not null && !value.IsDestroyed ? value : null;
        }
    }

    /// <summary>A later copy that is on its way out.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value is not null && !slot.Value.IsDestroyed && slot.Value != this)
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }
        slot.Value = (T)this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!IsDuplicate) base.Start();
    }

    protected override void OnDestroy()
    {
        var slot = WorldLocal<Slot>.Current;
        if (slot.Value == this) slot.Value = null;
    }
}
