using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;

namespace Gameplay.Spawners;

/// <summary>
/// A pool of copies of one template, kept inactive under the pool. It fills itself before its
/// first frame and grows by <see cref="Growth"/> whenever <see cref="LowWater"/> or fewer are left,
/// so play never waits for an object and never destroys one. <see cref="Reserve"/> builds that
/// growth ahead, while a level loads: in play the pool then grows from copies already made, in the
/// same steps and order, and allocates nothing.
/// </summary>
public abstract class PoolingBase : Behaviour
{
    public const int Growth = 15;
    public const int LowWater = 2;

    public Template? template;
    public int objectCount;

    protected readonly Queue<GameObject> pooledObjects = new();
    /// <summary>Objects handed out and not yet given back.</summary>
    public readonly List<GameObject> spawnedObjects = new();

    /// <summary>Copies built ahead by <see cref="Reserve"/>, waiting to be added when the pool grows.</summary>
    private readonly Queue<GameObject> _spares = new();
    private readonly List<ParticleSystem> _particles = new();
    private bool _filled;

    public int PooledCount => pooledObjects.Count;

    /// <summary>Copies made so far: in the pool, handed out, and built ahead.</summary>
    public int Capacity => pooledObjects.Count + spawnedObjects.Count + _spares.Count;

    protected override void Start() => Fill();

    public GameObject GetPooledObject()
    {
        Fill();
        DropDestroyed();
        if (pooledObjects.Count <= LowWater) Add(Growth);
        var obj = pooledObjects.Dequeue();
        spawnedObjects.Add(obj);
        return obj;
    }

    /// <summary>Takes an object back: under the pool at its origin, inactive. One handed out twice is queued once.</summary>
    public void SetPooledObject(GameObject obj)
    {
        if (!spawnedObjects.Remove(obj)) return;
        obj.Transform.SetParent(Transform, false);
        obj.Transform.LocalPosition = default;
        obj.SetActive(false);
        pooledObjects.Enqueue(obj);
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> objects can be out at once without a copy made in play:
    /// the growth that many would cause is built now, in steps of <see cref="Growth"/>.
    /// </summary>
    public void Reserve(int count)
    {
        Fill();
        while (Capacity < count + LowWater)
            for (int i = 0; i < Growth; i++) _spares.Enqueue(Make());
        pooledObjects.EnsureCapacity(Capacity);
        spawnedObjects.EnsureCapacity(Capacity);
        Reserved(Capacity);
    }

    /// <summary>After <see cref="Reserve"/>: room for <paramref name="capacity"/> objects in a pool's own lists.</summary>
    protected virtual void Reserved(int capacity) { }

    private void Fill()
    {
        if (_filled) return;
        _filled = true;
        Add(objectCount);
    }

    private void Add(int count)
    {
        for (int i = 0; i < count; i++) pooledObjects.Enqueue(_spares.TryDequeue(out var spare) ? spare : Make());
    }

    /// <summary>A copy built inactive, so it wakes up only when first handed out; its particle storage is sized already.</summary>
    private GameObject Make()
    {
        if (template is null) throw new InvalidOperationException($"{GameObject.Path}: the pool has no template");
        GameObject obj;
        using (World.Construct())
        {
            obj = template.Instantiate(Transform);
            obj.SetActive(false);
        }
        obj.GetComponentsInChildren(_particles, includeInactive: true);
        foreach (var particles in _particles) particles.Prepare();
        _particles.Clear();
        return obj;
    }

    /// <summary>An object lost to a scene load it was not brought back before is forgotten, not handed out.</summary>
    private void DropDestroyed()
    {
        int n = pooledObjects.Count;
        for (int i = 0; i < n; i++)
        {
            var obj = pooledObjects.Dequeue();
            if (obj) pooledObjects.Enqueue(obj);
        }
        for (int i = spawnedObjects.Count - 1; i >= 0; i--)
            if (!spawnedObjects[i]) spawnedObjects.RemoveAt(i);
    }
}
