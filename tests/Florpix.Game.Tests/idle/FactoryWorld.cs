using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Florpix.Game.Tests.Core;
using Idle.Core;
using Idle.Handover;
using Idle.Hud;
using Idle.Money;
using Idle.Player;
using Idle.Production;
using Idle.Save;
using Idle.Zones;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>
/// A world with what every factory piece leans on: the device services, the event bus, the factory's layers, its pools
/// (the real templates), the money balance with its saver, the hand-over interval and, when
/// asked, the real avatar. Frames are stepped at 60 per second.
/// </summary>
public abstract class FactoryWorld : GameWorld
{
    protected const float Dt = 1f / 60f;

    protected FactoryWorld()
    {
        UseTempDataFolder();
        GameBootstrap.AttachServices(W);
        IdleLayers.Configure(W);
        using (W.Construct())
        {
            new GameObject("Events").AddComponent<EventManager>();
            var root = new GameObject("Factory");
            root.AddComponent<IdleVariableManager>().intervalTime = 0.1f;
            root.AddComponent<MoneyController>();
            Saver = root.AddComponent<IdleStateSaver>();
            Saver.subjectKey = PersistentKeys.IdleStateRecord;
            IdleTemplates.FillProductPool(new GameObject("ProductPool").AddComponent<ProductPool>());
            Pool<RawBallSpawner, RawBall>(IdleTemplates.Raw);
            Pool<VendingBallSpawner, VendingBall>(IdleTemplates.VendingBall);
            Pool<MoneySpawner, MoneyItem>(IdleTemplates.Note);
            Pool<CargoBoxSpawner, CargoBoxItem>(IdleTemplates.CargoBox);
            Pool<TriggerSpawner, TriggerController>(ZoneBuilder.Zone);
            Pool<UpgradeParticleSpawner, UpgradeParticle>(IdleTemplates.Burst);
        }
        W.Step(Dt);
    }

    protected IdleStateSaver Saver { get; }

    protected int Money => MoneyController.Instance!.Money;

    protected void GiveMoney(int amount) => EventManager.Instance!.AddMoney(amount);

    private static void Pool<TPool, T>(Florpix.Engine.Assets.Template template) where TPool : ObjectPool<T>, new() where T : Component =>
        new GameObject(typeof(TPool).Name).AddComponent<TPool>().poolTemplate = template;

    /// <summary>The real avatar, standing at <paramref name="at"/>.</summary>
    protected AvatarParts Avatar(Vector3 at)
    {
        AvatarParts parts;
        using (W.Construct())
        {
            var root = new GameObject("World");
            parts = AvatarBuilder.Build(root.Transform);
            parts.Player.Transform.Position = at;
        }
        return parts;
    }

    /// <summary>Puts the avatar at <paramref name="at"/> and lets the physics see it there.</summary>
    protected void Stand(PlayerController player, Vector3 at)
    {
        player.Transform.Position = at;
        W.Step(Dt);
        W.Step(Dt);
    }

    protected void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) W.Step(Dt);
    }

    protected T Product<T>(ProductType kind) where T : ProductBase => (T)ProductPool.Instance!.Get(kind);
}
