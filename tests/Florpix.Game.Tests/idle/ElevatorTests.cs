/*
 * Plays the lift from the first hall to the sports hall in the full game, once for each remote
 * setting. Boot brings a world to the runner level, EnterFactory wins it and waits for the
 * factory, and the test then follows the ride by waiting for states in order: exit lift riding,
 * area switched, entry lift riding, avatar out, entrance gone. Progress lives in the store, so the
 * same folder is then opened by a second world to check that the sports hall comes up without a
 * ride. Both worlds go through the same Boot and EnterFactory.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game.Content.Idle;
using Florpix.Game.Tests.Core;
using Idle.Areas;
using Idle.Core;
using Idle.Elevator;
using Idle.Money;
using Idle.Player;
using Idle.Workers;
using VT.Base;
using VT_UIPack.Scripts.Concretes;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The lift out of the first hall, in the whole game: bought, ridden behind the fade, and the sports hall it leads to, also after a restart.</summary>
public sealed class ElevatorTests : GameWorld
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Remote text that puts the player in the variant arriving with no money; an empty text gives
    /// the variant with a starting sum.
    /// </summary>
    private const string Newer = "\"ABGroup\":\"idle\"";
    private string _folder = "";

    private static void Boot(World world, string folder, string remote)
    {
        // Level 1 is the one whose win leads into the factory. The stored values must be in place
        // before the game starts and reads them.
        world.Store.SetInt(PersistentKeys.LevelID, 1);
        world.Store.SetInt(PersistentKeys.EnvironmentID, 0);
        world.Store.SetString(PersistentKeys.IdleTutorialRecord, "<TutorialState><currentTutorialIndex>99</currentTutorialIndex></TutorialState>");
        QuickAdGame.Start(world, folder, remote);
        // The prefix accepts either game scene. The loop also waits for the manager and the win
        // panel, because EnterFactory uses both straight away.
        for (int i = 0; i < 40_000 && !(world.Scenes.ActiveScene.Name.StartsWith("SampleScene") && GameManager.Instance is not null && UIManager.Instance?.winPanel is not null); i++)
        {
            // Pending asset reads are waited for in real time, so slow loading does not use up the
            // frame limit.
            world.Assets.WaitForReads(TimeSpan.FromSeconds(30));
            world.Step(Dt);
        }
        world.Run(2, Dt);
    }

    /// <summary>Wins the runner level and fades into the factory.</summary>
    private static void EnterFactory(World world)
    {
        GameManager.Instance!.LevelCompleted(false);
        UIManager.Instance!.winPanel!.NextLevel();
        // 600 frames are ten seconds of game time, which has to cover the fade into the factory.
        Assert.True(world.RunUntil(() => IdleManager.Instance!.IsOpen, 600, Dt), "the factory never opened");
        // The fade back from black, when the lift event comes.
        world.Run(90, Dt);
    }

    private static IdleLevelManager Levels(World world) => world.FindObjectOfType<IdleLevelManager>()!;

    private static PlayerController Avatar(World world) => world.FindObjectOfType<PlayerController>(includeInactive: true)!;

    private static bool JoystickShown => IdleManager.Instance!.joystick!.ActiveSelf;

    private static CameraFollower Camera(World world) => world.FindObjectOfType<CameraFollower>()!;

    [Theory]
    [InlineData(Newer, 0)]
    [InlineData("", IdleLevelManager.OldVariantStartMoney)]
    public void Buying_the_lift_rides_the_avatar_into_the_sports_hall_behind_the_fade(string remote, int moneyOnArrival)
    {
        _folder = UseTempDataFolder();
        Boot(W, _folder, remote);
        var levels = Levels(W);
        var first = levels.levelControllers[0];
        // Six levels are recorded as bought before the factory opens, workers included. The porter
        // found working below shows that the record was taken up.
        FactoryRecords.Bought(W, first.GetComponentInChildren<UnlockManager>(includeInactive: true)!, 0, 6);
        EnterFactory(W);
        EventManager.Instance!.AddMoney(2000);
        var exit = first.GetComponentInChildren<ElevatorController>()!;
        var porter = first.GetComponentInChildren<NPCDeportHelper>()!;
        Assert.True(porter.IsWorking);
        Assert.True(JoystickShown);

        // Into the lift's zone: paid off, it takes the avatar aboard.
        var avatar = Avatar(W);
        // The avatar is put straight into the lift's zone, where the 2000 added above pays for it.
        avatar.Transform.Position = first.Transform.TransformPoint(AreaOneCrew.Lift);
        Assert.True(W.RunUntil(() => exit.IsRiding, 600, Dt), "the lift never left");
        Assert.False(JoystickShown);
        Assert.Equal(CameraFollowType.Lock, Camera(W).followType);
        // The exit is stored as used while the ride is still going on, before the next area opens.
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.IdleElevatorKey(0, "Exit")));

        var second = levels.levelControllers[1];
        // The second hall is still switched off here, so its lift is found only when inactive
        // objects are searched too.
        var entry = second.GetComponentInChildren<ElevatorController>(includeInactive: true)!;
        Assert.True(W.RunUntil(() => levels.levelID == 1, 300, Dt), "the next area never opened");
        // What was left of the 2000 does not come along: the balance is set to the variant's
        // arrival sum.
        Assert.Equal(moneyOnArrival, MoneyController.Instance!.Money);
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.IdleLevelKey));
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveInHierarchy);
        // ActiveSelf shows that the porter itself was switched off, not merely hidden together
        // with its hall.
        Assert.False(porter.GameObject.ActiveSelf);

        // The entry lift brings the avatar up; the joystick and the camera's follow come back only once it is out.
        Assert.True(W.RunUntil(() => entry.IsRiding, 200, Dt), "the entry lift never rode");
        Assert.False(JoystickShown);
        // The end of the ride is not enough, since the avatar still walks out by itself until
        // autoMove is cleared.
        Assert.True(W.RunUntil(() => !entry.IsRiding && !avatar.autoMove, 300, Dt), "the avatar never walked out");
        Assert.True(JoystickShown);
        Assert.Equal(CameraFollowType.FollowXZ, Camera(W).followType);
        Assert.True(W.RunUntil(() => !entry.GameObject.ActiveSelf, 120, Dt), "the entrance never cleared away");
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.IdleElevatorKey(1, "Enter")));
        var start = second.Transform.TransformPoint(AreaTwo.Start);
        Assert.True(Vector3.Distance(avatar.Transform.Position, start) < 0.5f, $"the avatar stands at {avatar.Transform.Position}, not at the hall's start {start}");
        // The avatar must hang beside the hall again and not under the lift, which is switched off
        // by now.
        Assert.Same(second.Transform.Parent, avatar.Transform.Parent);
        Assert.False(Logged(LogLevel.Error, "idle"), string.Join("\n", LogLines.Snapshot().Where(l => l.Level == LogLevel.Error).Select(l => l.Text)));

        // A restart opens the sports hall straight away, with no ride and the avatar free to walk.
        W.Dispose();
        using var again = new World(new WorldOptions { RethrowExceptions = true, Seed = 5 });
        again.MakeCurrent();
        again.UseDataFolder(_folder);
        // Boot sets the stored level back to 1, so winning it leads to the factory again. The area
        // key is left alone and must bring up hall 1.
        Boot(again, _folder, remote);
        EnterFactory(again);
        var hall = Levels(again);
        Assert.Equal(1, hall.levelID);
        Assert.True(hall.levelControllers[1].GameObject.ActiveInHierarchy);
        Assert.False(hall.levelControllers[0].GameObject.ActiveInHierarchy);
        Assert.False(hall.levelControllers[1].GetComponentInChildren<ElevatorController>(includeInactive: true)!.IsRiding);
        Assert.True(JoystickShown);
        Assert.False(Avatar(again).autoMove);
        Assert.Equal(CameraFollowType.FollowXZ, Camera(again).followType);
        // The camera follows on X and Z, so only those two are compared and its height plays no
        // part.
        var over = Avatar(again).Transform.Position + FactoryBuilder.CameraOffset;
        var camera = Camera(again).Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Z), new Vector2(camera.X, camera.Z)) < 0.5f, $"the camera at {camera} is not over the avatar");
        // The test's own world is made current again before the second one is disposed at the end
        // of the method.
        W.MakeCurrent();
    }
}
