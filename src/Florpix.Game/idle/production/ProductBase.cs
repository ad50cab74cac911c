using System.Numerics;
using Florpix.Engine;
using Idle.Motion;

namespace Idle.Production;

/// <summary>
/// Any item of the factory that is carried, shelved or sold: its kind, how it stacks and what it
/// is worth at the truck. A base product can be upgraded once (another look, more money); going
/// back to its pool makes it plain again.
/// </summary>
public class ProductBase : Behaviour
{
    public ProductType type;
    public ProductType upgradedType;
    public Vector3 firstStackPoint;
    public Vector3 stackOffset;
    public Vector3 upgradedOffset;
    public Vector3 stackRotation;
    public Vector3 conveyorRotation;
    public GameObject? basic;
    public GameObject? upgraded;
    public int money = 1;
    public int defaultMoney = 1;
    public int upgradedMoney = 1;
    public bool isUpgraded;

    private ItemMotion? _motion;

    /// <summary>The kind it is now: the base kind, or the upgraded one.</summary>
    public ProductType currentType { get; private set; }

    /// <summary>How it moves between holders.</summary>
    public ItemMotion Motion => _motion ??= GetComponent<ItemMotion>()
        ?? throw new InvalidOperationException($"{GameObject.Path}: a factory item needs an item motion");

    protected override void Awake()
    {
        currentType = type;
        money = defaultMoney;
    }

    public virtual void UpgradeSkin()
    {
        basic?.SetActive(false);
        upgraded?.SetActive(true);
        isUpgraded = true;
        currentType = upgradedType;
        money = upgradedMoney;
    }

    /// <summary>Plain again and back to the product pool under its base kind.</summary>
    public virtual void ReturnToPool()
    {
        ResetLook();
        ProductPool.Instance?.ReturnToPool(this, type);
    }

    protected void ResetLook()
    {
        Motion.Stop();
        upgraded?.SetActive(false);
        basic?.SetActive(true);
        isUpgraded = false;
        currentType = type;
        money = defaultMoney;
    }

    public Vector3 GetStackOffset() => isUpgraded && upgradedOffset != Vector3.Zero ? upgradedOffset : stackOffset;

    /// <summary>True for the ten kinds a line can make (the upgraded kinds and the raw ball, box and note are not).</summary>
    public static bool IsBaseProduct(ProductType kind) => kind switch
    {
        ProductType.Basketball or ProductType.Football or ProductType.Volleyball or ProductType.Baseball or ProductType.Duck
            or ProductType.Fidget or ProductType.Soccerball or ProductType.Yeezy or ProductType.Tennis or ProductType.Beachball => true,
        _ => false,
    };
}
