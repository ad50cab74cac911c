/*
 * Holds the recipes for the factory's pooled objects: each Template pairs a name with a lambda
 * that builds a new GameObject under the parent it is given. Products, raw balls and notes start
 * from ItemRoot, which gives them the item layer, motion and a trigger sphere; vending balls,
 * cargo boxes and the burst assemble their own roots. Product is the shared recipe for a ball with
 * a plain and an upgraded look, and SportsTemplates calls it too. FillProductPool then hands the
 * basketball, volleyball and raw ball templates to the pool.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Physics;
using Florpix.Engine.Rendering;
using Idle.Handover;
using Idle.Hud;
using Idle.Money;
using Idle.Motion;
using Idle.Production;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The factory's pooled items: products, raw and vending balls, notes, cargo boxes, the purchase burst.</summary>
public static class IdleTemplates
{
    public const float BallSize = 0.36f;
    /// <summary>
    /// The step is slightly less than BallSize, so stacked product balls sink 0.02 into each other
    /// (0.36 - 0.34). Raw balls are drawn at 0.36 × 0.9 = 0.324 and keep a gap of 0.016 instead.
    /// </summary>
    public static readonly Vector3 BallStep = new(0f, 0.34f, 0f);
    /// <summary>
    /// A product ball has a radius of 0.18, so a centre at 0.2 leaves its underside 0.02 above the
    /// slot.
    /// </summary>
    public static readonly Vector3 ShelfFirst = new(0f, 0.2f, 0f);

    public static readonly Template Basketball = Product("Basketball", ProductType.Basketball, ProductType.BasketballUpgrade, IdleLook.Basketball, IdleLook.BasketballPro);
    public static readonly Template Volleyball = Product("Volleyball", ProductType.Volleyball, ProductType.VolleyballUpgraded, IdleLook.Volleyball, IdleLook.VolleyballPro);
    public static readonly Template Raw = new("RawBall", parent =>
    {
        var go = ItemRoot("RawBall", parent, BallSize * 0.5f);
        var ball = go.AddComponent<RawBall>();
        // A raw ball has no upgraded look, so both kinds are IdleBall and only basic is filled in.
        ball.type = ball.upgradedType = ProductType.IdleBall;
        ball.stackOffset = BallStep;
        ball.firstStackPoint = ShelfFirst;
        ball.meshRenderer = Part("Ball", go.Transform, IdleParts.Ball, IdleLook.RawBall, Vector3.Zero, new Vector3(BallSize * 0.9f));
        ball.basic = ball.meshRenderer.GameObject;
        return go;
    });
    public static readonly Template VendingBall = new("VendingBall", parent =>
    {
        // Does not use ItemRoot: this ball needs its own layer and a solid collider with a body,
        // not a trigger. The body starts kinematic, so physics does not move it until something
        // switches that off.
        var go = new GameObject("VendingBall", parent) { Layer = IdleLayers.VendingBall };
        go.AddComponent<ItemMotion>();
        go.AddComponent<SphereCollider>().Radius = 0.16f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Drag = 0.5f;
        // The global:: prefix is needed because a plain Idle here would resolve to
        // Florpix.Game.Content.Idle.
        go.AddComponent<global::Idle.Production.VendingBall>();
        Part("Ball", go.Transform, IdleParts.Ball, IdleLook.RawBall, Vector3.Zero, new Vector3(0.32f));
        return go;
    });
    public static readonly Template Note = new("MoneyNote", parent =>
    {
        var go = ItemRoot("MoneyNote", parent, 0.2f);
        var note = go.AddComponent<MoneyItem>();
        note.type = note.upgradedType = ProductType.Money;
        // A note is 0.07 thick, so a step of 0.08 leaves 0.01 between neighbours.
        note.stackOffset = new Vector3(0f, 0.08f, 0f);
        note.firstStackPoint = new Vector3(0f, 0.05f, 0f);
        note.defaultMoney = note.upgradedMoney = 1;
        note.basic = Block("Note", go.Transform, IdleLook.Note, Vector3.Zero, new Vector3(0.55f, 0.07f, 0.3f)).GameObject;
        return go;
    });
    public static readonly Template CargoBox = new("CargoBox", parent =>
    {
        var go = new GameObject("CargoBox", parent);
        go.AddComponent<ItemMotion>();
        go.AddComponent<CargoBoxItem>();
        // The box is centred at half its height, which puts the root at its underside. With the
        // tape the top is at 0.415, just under the 0.42 layer height that TruckBuilder gives the
        // cargo shelf.
        Block("Box", go.Transform, IdleLook.Cardboard, new Vector3(0f, 0.2f, 0f), new Vector3(0.48f, 0.4f, 0.48f));
        Block("Tape", go.Transform, IdleLook.Tape, new Vector3(0f, 0.405f, 0f), new Vector3(0.5f, 0.02f, 0.12f));
        return go;
    });
    public static readonly Template Burst = new("UpgradeBurst", parent =>
    {
        var go = new GameObject("UpgradeBurst", parent);
        var ps = ParticlePresets.Confetti(go.AddComponent<ParticleSystem>());
        // Creating the object must not set off the confetti; the effect is left to be started
        // through UpgradeParticle.
        ps.PlayOnAwake = false;
        go.AddComponent<UpgradeParticle>().particle = ps;
        return go;
    });

    /// <summary>Templates of the product pool, in its template order (kinds without a line here stay empty).</summary>
    public static void FillProductPool(ProductPool pool)
    {
        pool.templates[ProductPool.QueueOf(ProductType.Basketball)] = Basketball;
        pool.templates[ProductPool.QueueOf(ProductType.Volleyball)] = Volleyball;
        pool.templates[ProductPool.QueueOf(ProductType.IdleBall)] = Raw;
    }

    private static GameObject ItemRoot(string name, Transform? parent, float radius)
    {
        var go = new GameObject(name, parent) { Layer = IdleLayers.Item };
        go.AddComponent<ItemMotion>();
        var c = go.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = radius;
        return go;
    }

    /// <summary>
    /// The materials are captured once and shared by the balls built from the template, while Worth
    /// is read on each build. For Volleyball it gives 3 plain and 6 upgraded; a kind missing from
    /// its table gets 2 and 4.
    /// </summary>
    public static Template Product(string name, ProductType kind, ProductType upgradedKind, Material plain, Material pro) => new(name, parent =>
    {
        var go = ItemRoot(name, parent, BallSize * 0.5f);
        var product = go.AddComponent<ProductBase>();
        product.type = kind;
        product.upgradedType = upgradedKind;
        product.stackOffset = BallStep;
        product.firstStackPoint = ShelfFirst;
        var (plainMoney, upgradedMoney) = IdleTuning.Worth(kind);
        product.defaultMoney = plainMoney;
        product.upgradedMoney = upgradedMoney;
        product.basic = Part("Basic", go.Transform, IdleParts.Ball, plain, Vector3.Zero, new Vector3(BallSize)).GameObject;
        var upgraded = Part("Upgraded", go.Transform, IdleParts.Ball, pro, Vector3.Zero, new Vector3(BallSize)).GameObject;
        // Hanging the ring under the upgraded ball makes it show and hide with that look, and its
        // size is relative to the ball.
        Part("Ring", upgraded.Transform, Torus, IdleLook.Ring, Vector3.Zero, new Vector3(1.15f, 1.6f, 1.15f), new Vector3(0f, 0f, 20f));
        // Both looks sit at the same place, so the upgraded one must start hidden.
        upgraded.SetActive(false);
        product.upgraded = upgraded;
        return go;
    });
}
