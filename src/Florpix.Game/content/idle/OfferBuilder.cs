/*
 * Builds the rewarded offers of the area. The three pickup templates share Pickup, which makes the
 * zone, the glowing pad, the reward component and an empty model node; each template then hangs
 * its own shapes on that node. Register publishes them in a world's resources under the path
 * constants, and has to run before anything loads those paths. FreeBalls is separate: it builds
 * its spot directly in the scene and passes the reward on through EventManager.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;
using Idle.Offers;
using Idle.Production;
using Idle.Zones;
using VT.Base;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The rewarded pickups (scooter, bigger hands, a pile of cash) as templates the area's rewarded
/// controller loads by path, and the video spot that tips a crate of raw balls into the basket.
/// </summary>
public static class OfferBuilder
{
    /// <summary>
    /// These paths are the link between Register and whoever loads the pickups, so both sides
    /// should use the constants.
    /// </summary>
    public const string GingerPath = "Idle/Rewarded/Ginger";
    public const string CapacityPath = "Idle/Rewarded/CapacityUpgrade";
    public const string PileOfMoneyPath = "Idle/Rewarded/PileOfMoney";

    public const string GingerName = "电动滑板车";
    public const string CapacityName = "大力手套";
    /// <summary>
    /// Display text only: the numbers in it are typed in, and changing them does not change the
    /// reward itself.
    /// </summary>
    public const string CapacityContext = "可搬 30 个 · 3 分钟";
    public const string PileName = "一大笔钱";
    public const string FreeBallsName = "免费原料";

    public static readonly Template GingerPickup = new("GingerPickup", parent =>
    {
        // The empty context makes Pickup leave haveContext false, so this offer has no extra line.
        var (go, model) = Pickup<Ginger>("GingerPickup", parent, GingerName, IdleIcons.ScooterIcon, "");
        Part("Deck", model, RoundCube, IdleLook.Scooter, new Vector3(0f, 0.25f, 0f), new Vector3(0.45f, 0.08f, 1.1f));
        Part("Stem", model, Cylinder, IdleLook.Metal, new Vector3(0f, 0.8f, 0.45f), new Vector3(0.07f, 1.1f, 0.07f));
        // The quarter turn about Z lays the bar across the scooter, at the top of the stem; the
        // wheels get the same turn so that they roll along Z.
        Part("Bar", model, Cylinder, IdleLook.Metal, new Vector3(0f, 1.35f, 0.45f), new Vector3(0.06f, 0.6f, 0.06f), new Vector3(0f, 0f, 90f));
        Part("WheelF", model, Disc, IdleLook.Tyre, new Vector3(0f, 0.2f, 0.5f), new Vector3(0.2f, 0.08f, 0.2f), new Vector3(0f, 0f, 90f));
        Part("WheelB", model, Disc, IdleLook.Tyre, new Vector3(0f, 0.2f, -0.5f), new Vector3(0.2f, 0.08f, 0.2f), new Vector3(0f, 0f, 90f));
        return go;
    });

    public static readonly Template CapacityPickup = new("CapacityPickup", parent =>
    {
        var (go, model) = Pickup<CapacityUpgrade>("CapacityPickup", parent, CapacityName, IdleIcons.BackpackIcon, CapacityContext);
        Part("Glove", model, RoundCube, IdleLook.Overalls, new Vector3(0f, 0.7f, 0f), new Vector3(0.6f, 0.7f, 0.3f));
        Part("Thumb", model, Capsule, IdleLook.Overalls, new Vector3(-0.38f, 0.75f, 0f), new Vector3(0.16f, 0.12f, 0.16f), new Vector3(0f, 0f, 40f));
        Part("Cuff", model, Cylinder, IdleLook.MachineAccent, new Vector3(0f, 0.3f, 0f), new Vector3(0.55f, 0.15f, 0.35f));
        Sign("Plus", model, "+10", new Vector3(0f, 1.45f, 0f), 0.4f, Color.FromHex("#FFD23F"));
        return go;
    });

    public static readonly Template PilePickup = new("PilePickup", parent =>
    {
        // The context here is a picture and not text, so haveContext has to be forced on; the
        // empty string alone would turn it off.
        var (go, model) = Pickup<PileOfMoney>("PilePickup", parent, PileName, IdleIcons.CashIcon, "", haveContext: true);
        // Must come after Pickup, which creates the _rewarded object. The component was added
        // there as well, so GetComponent finds it.
        go.GetComponent<PileOfMoney>()!._rewarded.contextImage = Florpix.Engine.UI.Sprite.Get(Florpix.Engine.UI.SpriteShape.Coin, 128);
        // Stacks five bundles in steps of 0.14, each 0.12 thick, shifted to alternate sides and
        // turned 17 degrees further, up to 68. The top one ends at 0.82, just below the upright
        // coin, whose lower edge is at 0.84.
        for (int i = 0; i < 5; i++)
            Box("Bundle" + i, model, IdleLook.Note, new Vector3((i % 2) * 0.15f - 0.07f, 0.2f + i * 0.14f, 0f), new Vector3(0.7f, 0.12f, 0.38f), new Vector3(0f, i * 17f, 0f));
        Part("Coin", model, Disc, IdleLook.Coin, new Vector3(0f, 1.05f, 0f), new Vector3(0.42f, 0.06f, 0.42f), new Vector3(90f, 0f, 0f));
        return go;
    });

    /// <summary>
    /// Can be called again for the same world: the three paths are registered together, so finding
    /// the first one means that all are there. A new pickup belongs after that check.
    /// </summary>
    public static void Register(World world)
    {
        var resources = world.Resources;
        if (resources.Contains(GingerPath)) return;
        resources.Register(GingerPath, GingerPickup);
        resources.Register(CapacityPath, CapacityPickup);
        resources.Register(PileOfMoneyPath, PilePickup);
    }

    /// <summary>The free-balls video spot: a crate that fills a ring while the avatar waits on it.</summary>
    public static RewardedTrigger FreeBalls(Transform parent, Vector3 at)
    {
        var go = Node("FreeBalls", parent, at);
        Spot(go, new Vector3(1.6f, 1f, 1.6f));
        Pad("Pad", go.Transform, IdleLook.ZoneRewarded, Vector3.Zero, new Vector2(1.7f, 1.7f));
        Box("Crate", go.Transform, IdleLook.Cardboard, new Vector3(0f, 0.35f, 0.55f), new Vector3(0.9f, 0.6f, 0.5f));
        for (int i = 0; i < 3; i++)
            Part("Ball" + i, go.Transform, Ball, IdleLook.RawBall, new Vector3(-0.25f + i * 0.25f, 0.75f, 0.55f), new Vector3(0.3f));
        var gauge = Node("Gauge", go.Transform, new Vector3(0f, 0.06f, 0f));
        gauge.AddComponent<MeshRenderer>().SharedMaterial = IdleLook.ZoneGauge;
        var fill = gauge.AddComponent<FillGauge>();
        FloorLabel("Title", go.Transform, FreeBallsName, new Vector3(0f, 0.1f, -1.15f), 0.3f, Color.White);
        // The sign and the action below read the same constant, so the amount shown is the amount
        // asked for.
        Sign("Amount", go.Transform, "+" + IdleTuning.FreeRawBalls, new Vector3(0f, 1.6f, 0.55f), 0.45f, Color.FromHex("#FFD23F"));
        var trigger = go.AddComponent<RewardedTrigger>();
        trigger.fillImage = fill;
        // Looks up EventManager when the reward fires, not when the spot is built, so the manager
        // may be created later. If there is none at that moment, nothing is given.
        trigger.action.Add(() => EventManager.Instance?.VendingGiver(IdleTuning.FreeRawBalls));
        return trigger;
    }

    /// <summary>
    /// Returns the root for the template and the model node for the caller's shapes. Each call
    /// makes a new Rewarded, so changing one pickup's offer leaves the others alone.
    /// </summary>
    private static (GameObject Root, Transform Model) Pickup<T>(string name, Transform? parent, string title, Florpix.Engine.UI.Sprite picture, string context, bool haveContext = false) where T : RWBase, new()
    {
        var go = new GameObject(name, parent);
        Spot(go, new Vector3(1.3f, 1.2f, 1.3f));
        Pad("Glow", go.Transform, IdleLook.ZoneRewarded, Vector3.Zero, new Vector2(1.4f, 1.4f));
        var model = Node("Model", go.Transform, Vector3.Zero).Transform;
        var pickup = go.AddComponent<T>();
        // Only the model node is handed over for turning; the pad stays outside it and lies still.
        pickup.rotateObject = model;
        pickup.respawnInterval = IdleTuning.PickupRespawn;
        pickup._rewarded = new Rewarded
        {
            name = title,
            background = Florpix.Engine.UI.Sprite.Get(Florpix.Engine.UI.SpriteShape.Circle, 128),
            rewardedImage = picture,
            haveContext = haveContext || context.Length > 0,
            context = context,
        };
        return (go, model);
    }
}
