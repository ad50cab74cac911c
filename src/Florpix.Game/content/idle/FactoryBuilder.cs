/*
 * Assembles the whole idle factory and returns its manager. Build puts the managers and savers on
 * one root, then creates the pools, light, avatar and two areas under a world node, and last the
 * camera, screens and tutorial that depend on them. The avatar comes before the areas because they
 * are built around it, and the camera comes after the avatar has been moved to its start. The
 * manager receives the list of objects it opens and closes, while the world and camera are
 * switched off before returning.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Areas;
using Idle.Core;
using Idle.Handover;
using Idle.Hud;
using Idle.Money;
using Idle.Player;
using Idle.Production;
using Idle.Save;
using Idle.Workers;
using Idle.Zones;
using Vantor.Data;
using VT.Base;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>
/// The idle factory of the game scene. The first game scene builds it whole and it stays for the
/// rest of the run; later scenes only make the copy of its root that removes itself (and clears
/// the raw balls carried over, as every new root does). Everything on screen starts hidden and
/// wakes the first time the player comes in.
/// </summary>
public static class FactoryBuilder
{
    /// <summary>Far from the runner's levels and scenery.</summary>
    public static readonly Vector3 Origin = new(1000f, 0f, 0f);
    /// <summary>
    /// The camera hangs 13.5 above and 10.5 behind the avatar, about 17 away and well inside its
    /// far plane of 70.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 13.5f, -10.5f);

    public static IdleManager Build()
    {
        // When a manager is already running, the caller gets that one back and not the new copy,
        // and none of the setup below is repeated.
        if (IdleManager.Instance is { } running)
        {
            new GameObject("IdleManager").AddComponent<IdleManager>();
            return running;
        }
        var world = World.Current;
        IdleLayers.Configure(world);
        OfferBuilder.Register(world);

        var root = new GameObject("IdleFactory");
        var manager = root.AddComponent<IdleManager>();
        root.AddComponent<IdleVariableManager>().intervalTime = IdleTuning.HandOverInterval;
        root.AddComponent<MoneyController>();
        // This is the same table object the UpgradeState holds, so the second area's machines,
        // added to it below, reach the saver too.
        var upgradeTable = Savers(root);

        var factory = Node("FactoryWorld", root.Transform, Origin);
        Pools(factory.Transform);
        Light(factory.Transform);
        var avatar = AvatarBuilder.Build(factory.Transform);
        // The start is local to the factory node, so in the world the avatar stands at Origin plus
        // Start.
        avatar.Player.Transform.LocalPosition = AreaOne.Start;
        var (areaOne, crew) = AreaOne.Build(factory.Transform, avatar);
        var areaTwo = AreaTwo.Build(factory.Transform, avatar);
        upgradeTable.objects.AddRange(AreaTwo.Upgrades());
        factory.AddComponent<NPCManager>();

        var levels = root.AddComponent<IdleLevelManager>();
        levels.key = PersistentKeys.IdleLevelKey;
        // The list order is the order of the areas, so a new area belongs at the end.
        levels.levelControllers.AddRange([areaOne.Level, areaTwo.Shell.Level]);

        var camera = Camera(root.Transform, avatar.Player.Transform);
        var screens = FactoryHudBuilder.Build();
        // The older factory scene keeps its older tutorial.
        bool newerTutorial = AddressableManager.Instance?.isIdle ?? true;
        var tutorial = TutorialBuilder.Build(root.Transform, factory.Transform, areaOne, crew, camera.GetComponent<Camera>()!, newerTutorial);
        // The screens are marked one by one to survive scene loads, as the factory outlives the
        // scene that built it.
        foreach (var screen in (ReadOnlySpan<GameObject>)[screens.Joystick, screens.Hud, screens.Offers, tutorial]) EngineObject.DontDestroyOnLoad(screen);
        manager.closedObjects.AddRange([factory, camera, screens.Joystick, screens.Hud, screens.Offers, tutorial]);
        manager.joystick = screens.Joystick;
        factory.SetActive(false);
        camera.SetActive(false);
        return manager;
    }

    /// <returns>The default upgrade table, for the areas to add their machines to.</returns>
    private static UpgradeLevels Savers(GameObject root)
    {
        // Each saver writes under its own key; two savers sharing one would overwrite each other's
        // record.
        root.AddComponent<IdleStateSaver>().subjectKey = PersistentKeys.IdleStateRecord;
        root.AddComponent<MachineState>().subjectKey = PersistentKeys.IdleStockRecord;
        var upgrades = root.AddComponent<UpgradeState>();
        upgrades.subjectKey = PersistentKeys.IdleUpgradeRecord;
        upgrades.initialLevel = AreaOne.Upgrades();
        root.AddComponent<TutorialSaveState>().subjectKey = PersistentKeys.IdleTutorialRecord;
        return upgrades.initialLevel;
    }

    private static void Pools(Transform factory)
    {
        // The pools sit 20 below the factory floor, out of the camera's view, and belong to the
        // factory, so they are switched off with it.
        var pools = Node("Pools", factory, new Vector3(0f, -20f, 0f)).Transform;
        var products = Node("ProductPool", pools, Vector3.Zero).AddComponent<ProductPool>();
        // Both template sets fill the one product pool, while each pool below serves a single
        // template.
        IdleTemplates.FillProductPool(products);
        SportsTemplates.FillProductPool(products);
        Pool<RawBallSpawner, RawBall>(pools, "RawBalls", IdleTemplates.Raw);
        Pool<VendingBallSpawner, VendingBall>(pools, "VendingBalls", IdleTemplates.VendingBall);
        Pool<MoneySpawner, MoneyItem>(pools, "MoneyNotes", IdleTemplates.Note);
        Pool<CargoBoxSpawner, CargoBoxItem>(pools, "CargoBoxes", IdleTemplates.CargoBox);
        Pool<TriggerSpawner, TriggerController>(pools, "Zones", ZoneBuilder.Zone);
        Pool<UpgradeParticleSpawner, UpgradeParticle>(pools, "Bursts", IdleTemplates.Burst);
    }

    /// <summary>
    /// The constraint ties a spawner to its item type, so a mismatched pair does not compile.
    /// </summary>
    private static void Pool<TPool, T>(Transform pools, string name, Florpix.Engine.Assets.Template template) where TPool : ObjectPool<T>, new() where T : Component =>
        Node(name, pools, Vector3.Zero).AddComponent<TPool>().poolTemplate = template;

    private static void Light(Transform factory)
    {
        // The sun is a child of the factory, so it shines only while the factory is active and
        // leaves other scenes' lighting alone.
        var go = Node("Sun", factory, new Vector3(0f, 20f, 0f), new Vector3(55f, -35f, 0f));
        var light = go.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.ShadowStrength = 0.5f;
    }

    private static GameObject Camera(Transform root, Transform avatar)
    {
        var go = new GameObject("IdleCamera", root);
        go.Transform.Position = avatar.Position + CameraOffset;
        // Aiming 0.8 up and 1.2 ahead of the feet shows more of the floor in front and tilts the
        // view about 47 degrees down.
        go.Transform.LookAt(avatar.Position + new Vector3(0f, 0.8f, 1.2f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 70f;
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        var follow = go.AddComponent<CameraFollower>();
        follow.target = avatar;
        follow.speed = IdleTuning.CameraFollow;
        // The follower's offset points from the camera to its target, the reverse of CameraOffset,
        // hence the minus sign: (0, -13.5, 10.5).
        follow.offset = -CameraOffset;
        var air = go.AddComponent<FactoryAtmosphere>();
        air.sky = new SkyMaterial("FactorySky", Color.FromHex("#8FCBFF"), Color.FromHex("#DDF0FF"), Color.FromHex("#F6FBFF"));
        air.ambient = IdleLook.Ambient;
        return go;
    }
}
