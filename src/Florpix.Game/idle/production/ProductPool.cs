using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Idle.Core;

namespace Idle.Production;

/// <summary>
/// The products by kind: one template and one queue for each of the ten base kinds and the raw
/// ball. Upgraded products come back under their base kind and leave plain.
/// </summary>
public sealed class ProductPool : Behaviour
{
    /// <summary>The kind of each template, in template order.</summary>
    public static readonly ProductType[] TemplateKinds =
    [
        ProductType.Baseball, ProductType.Basketball, ProductType.Beachball, ProductType.Duck, ProductType.Fidget,
        ProductType.Football, ProductType.IdleBall, ProductType.Soccerball, ProductType.Tennis, ProductType.Volleyball,
        ProductType.Yeezy,
    ];

    /// <summary>One per entry of <see cref="TemplateKinds"/>; a kind without a template cannot be asked for.</summary>
    public readonly Template?[] templates = new Template?[TemplateKinds.Length];
    public Transform? parent;

    private readonly Queue<ProductBase>[] queueList = new Queue<ProductBase>[TemplateKinds.Length];
    private readonly HashSet<ProductBase> _queued = new();
    private readonly (Vector3 Position, Quaternion Rotation, Vector3 Scale)?[] _poses = new (Vector3, Quaternion, Vector3)?[TemplateKinds.Length];

    public static ProductPool? Instance => FirstInstance<ProductPool>.Current;

    protected override void Awake()
    {
        FirstInstance<ProductPool>.TryClaim(this);
        parent ??= Transform;
        for (int i = 0; i < queueList.Length; i++) queueList[i] = new Queue<ProductBase>();
    }

    /// <summary>The queue of a kind; other kinds share queue 0.</summary>
    public static int QueueOf(ProductType type) => Array.IndexOf(TemplateKinds, type) is var i and >= 0 ? i : 0;

    public ProductBase Get(ProductType type)
    {
        int q = Array.IndexOf(TemplateKinds, type);
        if (q < 0) throw new ArgumentException($"the product pool makes no {type}", nameof(type));
        var queue = queueList[q];
        if (queue.Count == 0) queue.Enqueue(Build(q));
        var item = queue.Dequeue();
        _queued.Remove(item);
        var t = item.Transform;
        var pose = _poses[q]!.Value;
        t.SetParent(null, true);
        t.SetPositionAndRotation(pose.Position, pose.Rotation);
        t.LocalScale = pose.Scale;
        t.SetParent(parent, true);
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>Back under <see cref="parent"/>, hidden, queued under <paramref name="type"/>; a second return is ignored.</summary>
    public void ReturnToPool(ProductBase objectToReturn, ProductType type)
    {
        ArgumentNullException.ThrowIfNull(objectToReturn);
        if (!_queued.Add(objectToReturn)) return;
        objectToReturn.Transform.SetParent(parent, true);
        objectToReturn.GameObject.SetActive(false);
        queueList[QueueOf(type)].Enqueue(objectToReturn);
    }

    private ProductBase Build(int q)
    {
        var template = templates[q] ?? throw new InvalidOperationException($"{GameObject.Path}: no template for {TemplateKinds[q]}");
        var root = template.Instantiate(parent);
        _poses[q] ??= (root.Transform.LocalPosition, root.Transform.LocalRotation, root.Transform.LocalScale);
        root.SetActive(true);
        return root.GetComponent<ProductBase>()
            ?? throw new InvalidOperationException($"{GameObject.Path}: template \"{template.Name}\" has no product on its root");
    }
}
