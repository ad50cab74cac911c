using Florpix.Engine;
using Florpix.Engine.Assets;

namespace Gameplay.Spawners;

/// <summary>
/// A pool of copies of one template, kept inactive under the pool. It fills itself before its
/// first frame and grows by <see cref="Growth"/> whenever <see cref="LowWater"/> or fewer are left,
/// so play never waits for an object and never destroys one.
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

    private bool _filled;

    public int PooledCount => pooledObjects.Count;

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

    private void Fill()
    {
        if (_filled) return;
        _filled = true;
        Add(objectCount);
    }

    private void Add(int count)
    {
        if (template is null) throw new InvalidOperationException($"{GameObject.Path}: the pool has no template");
        // Built inactive inside one scope, so a pooled object wakes up only when first handed out.
        using (World.Construct())
        {
            for (int i = 0; i < count; i++)
            {
                var obj = template.Instantiate(Transform);
                obj.SetActive(false);
                pooledObjects.Enqueue(obj);
            }
        }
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
