using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Content.Idle;
using Florpix.Game.Tests.Core;
using Idle.Areas;
using Idle.Core;
using Idle.Player;
using Idle.Save;
using Idle.Tutorial;
using Vantor.Data;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>
/// The real factory, built the way the game scene builds it, in a world of its own with a store
/// seeded beforehand: which unlock levels of which area are bought (with the workers' records
/// that go with them) and how far the tutorial has come. Frames step at 60 per second.
/// </summary>
public abstract class BuiltFactory : GameWorld
{
    protected const float Dt = 1f / 60f;
    /// <summary>The tutorial's saved index once it is over.</summary>
    protected const int TutorialDone = 99;

    protected BuiltFactory(int tutorialIndex = TutorialDone, bool? newerVariant = null)
    {
        UseTempDataFolder();
        GameBootstrap.AttachServices(W);
        if (newerVariant is { } newer) Make<AddressableManager>("Loader", l => l.isIdle = newer);
        W.Store.SetString(PersistentKeys.IdleTutorialRecord, SaveHelper.Serialize(new TutorialState { currentTutorialIndex = tutorialIndex }));
        using (W.Construct())
        {
            new GameObject("Events").AddComponent<EventManager>();
            new GameObject("Input").AddComponent<UserInputController>();
            FactoryBuilder.Build();
        }
    }

    protected IdleLevelManager Levels => W.FindObjectOfType<IdleLevelManager>()!;

    protected PlayerController Player => W.FindObjectOfType<PlayerController>(includeInactive: true)!;

    protected Transform AreaRoot(int area) => Levels.levelControllers[area].Transform;

    protected UnlockManager Unlocks(int area) => AreaRoot(area).GetComponentInChildren<UnlockManager>(includeInactive: true)!;

    protected T InArea<T>(int area) where T : class => AreaRoot(area).GetComponentInChildren<T>(includeInactive: true)!;

    protected int Money => Idle.Money.MoneyController.Instance!.Money;

    /// <summary>The first <paramref name="levels"/> unlock levels of <paramref name="area"/> bought, the next one's zones showing; bought workers with their records.</summary>
    protected void Bought(int area, int levels) => FactoryRecords.Bought(W, Unlocks(area), area, levels);

    protected void SetMoney(int money) =>
        W.Store.SetString(PersistentKeys.IdleStateRecord, SaveHelper.Serialize(new IdleState { money = money }));

    /// <summary>The factory on screen, as entering it from the runner shows it.</summary>
    protected void Open()
    {
        W.Step(Dt);
        IdleManager.Instance!.AreaActivate(true);
        W.Run(3, Dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    protected void Within(float seconds, Func<bool> condition, string what)
    {
        Assert.True(W.RunUntil(condition, (int)(seconds / Dt), Dt), what);
    }

    /// <summary>Puts the avatar on <paramref name="point"/> (area space) and lets the physics see it there.</summary>
    protected void StandAt(int area, Vector3 point)
    {
        Player.Transform.Position = AreaRoot(area).TransformPoint(point);
        W.Step(Dt);
        W.Step(Dt);
    }
}
