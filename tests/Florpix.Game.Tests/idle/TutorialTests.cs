/*
 * Plays both factory tutorials in a fully built factory and checks the step in memory against the
 * index in the store. In TutorialTests, Enter stores a starting index if one is asked for, opens
 * the factory, raises StartIdle and runs 40 frames; purchases and other saved values have to be
 * set up before it. Tests then move the avatar, complete steps directly or let the autoplay bot
 * play, and use Within to wait for a condition up to a time limit. OlderTutorialTests covers the
 * older variant, which needs only Open to start and keeps its progress in the same record.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Idle;
using Idle.Autoplay;
using Idle.Conveyor;
using Idle.Handover;
using Idle.Player;
using Idle.Save;
using Idle.Tutorial;
using VT.Base;

namespace Florpix.Game.Tests.IdleFactory;

/// <summary>The first hall's tutorial as a new player meets it: its order, what it remembers, its camera show and its pointers.</summary>
public sealed class TutorialTests : BuiltFactory
{
    public TutorialTests() : base(tutorialIndex: 0) { }

    private static TutorialTaskManager Tutorial => TutorialTaskManager.instance!;

    private int Saved => SaveHelperIndex(W);

    /// <summary>
    /// Reads the record back from the store on each call, so a test sees what was really saved and
    /// not the manager's own stepID.
    /// </summary>
    private static int SaveHelperIndex(World world) =>
        Vantor.Data.SaveHelper.Deserialize<TutorialState>(world.Store.GetString(PersistentKeys.IdleTutorialRecord)!).currentTutorialIndex;

    private TutorialUIController Screen => W.FindObjectOfType<TutorialUIController>()!;

    /// <summary>The factory is entered: the fade back from black tells the tutorial.</summary>
    private void Enter(int tutorialIndex = 0)
    {
        // Written before Open, so that the tutorial finds the index when it starts. With 0 the
        // store is left as it is, which is the new player's case.
        if (tutorialIndex != 0)
            W.Store.SetString(PersistentKeys.IdleTutorialRecord, Vantor.Data.SaveHelper.Serialize(new TutorialState { currentTutorialIndex = tutorialIndex }));
        Open();
        EventManager.Instance!.StartIdle();
        W.Run(40, Dt);
    }

    [Fact]
    public void Steps_come_in_order_each_saving_the_next_and_a_spot_stepped_on_early_does_not_count()
    {
        Enter();
        Assert.True(Tutorial.IsStepActive(0));
        Assert.Equal(TutorialBuilder.StepTexts[0], Screen.tutorialText!.Value);
        var arrow = Tutorial.arrowIndicator!;
        Assert.True(arrow.IsShown);
        var bag = Tutorial.steps[0].arrowPosition!;
        Assert.Equal(bag.Position.X, arrow.Transform.Position.X, 3);

        // The money pile belongs to a later step: walking over it now changes nothing.
        StandAt(0, AreaOne.MoneyPile);
        W.Run(30, Dt);
        Assert.Equal(0, Tutorial.stepID);
        Assert.Equal(0, Saved);

        // bag.Position is in world space while StandAt takes a point relative to the area, hence
        // the conversion.
        StandAt(0, AreaRoot(0).InverseTransformPoint(bag.Position));
        Within(3f, () => Tutorial.stepID == 1, "collecting the bag never completed its step");
        Assert.Equal(1, Saved);
        Assert.True(Tutorial.IsStepActive(1));
        Assert.False(Tutorial.IsStepActive(0));
        // Waits for the arrow to be shown and to lie within 0.01 of the next spot, as it does not
        // have to jump there in the same frame.
        Within(1f, () => arrow.IsShown && Vector3.Distance(arrow.Transform.Position, Tutorial.steps[1].arrowPosition!.Position) < 0.01f, "the arrow moved on to the zone");

        // The zone is bought with the bag's money: the machine's pad is next, and collecting there completes it at once.
        Within(4f, () => Money >= 40, "the bag's notes never arrived");
        StandAt(0, AreaRoot(0).InverseTransformPoint(Tutorial.steps[1].arrowPosition!.Position));
        // Uses >= because the avatar already stands on the new machine's pad: step 2 may be over
        // as well before the condition is looked at, and stepID would then read 3.
        Within(5f, () => Tutorial.stepID >= 2, "buying the vending machine never completed its step");
        Within(2f, () => Tutorial.stepID == 3, "standing on the new machine's pad collects from it");
        Assert.Equal(3, Saved);
    }

    [Fact]
    public void A_restart_resumes_at_the_saved_step_with_the_truck_held_back_for_its_show()
    {
        Enter(3);
        Assert.Equal(3, Tutorial.stepID);
        Assert.True(Tutorial.IsStepActive(3));
        // Steps before the saved one must not be open as well; only the saved one resumes.
        for (int i = 0; i < 3; i++) Assert.False(Tutorial.steps[i].active);
        var truck = InArea<Truck>(0);
        // Held at step 3 because the truck's first arrival belongs to the camera show of step 5.
        Assert.True(truck.isTutorial);
        Assert.False(truck.truckAvailable);
    }

    [Fact]
    public void The_truck_step_flies_the_camera_out_to_watch_the_truck_arrive_and_back_with_the_controls_off_meanwhile()
    {
        Enter(5);
        var step = (CameraAnimationStep)Tutorial.steps[5];
        var camera = W.FindObjectOfType<CameraFollower>()!;
        // Where it was when the show began: over the avatar.
        var home = step.backUpCamPos;
        // Compares on the ground plane only, with both heights set to 0: the camera should have
        // stood at the player's position less its offset, within half a unit.
        Assert.True(Vector3.Distance(new Vector3(home.X, 0f, home.Z), new Vector3(Player.Transform.Position.X, 0f, Player.Transform.Position.Z) - new Vector3(camera.offset.X, 0f, camera.offset.Z)) < 0.5f);
        Assert.True(step.IsShowing);
        // During the show UI events, the follower and the player are all switched off; each is
        // checked again after it, since one left off would leave the game stuck.
        Assert.False(W.UI.Events.Enabled);
        Assert.False(camera.Enabled);
        Assert.True(Player.pause);
        Within(2f, () => Vector3.Distance(camera.Transform.Position, step.templateCamera!.Position) < 0.05f, "the camera never got to the truck");
        var truck = InArea<Truck>(0);
        Within(4f, () => truck.truckAvailable, "the truck never drove up");
        Within(5f, () => !step.IsShowing, "the show never ended");
        Assert.True(Vector3.Distance(camera.Transform.Position, home) < 0.5f, "the camera came back");
        Assert.True(W.UI.Events.Enabled);
        Assert.True(camera.Enabled);
        Assert.False(Player.pause);
        // The end of the show does not complete the step, so a player who only watches stays at
        // step 5.
        Assert.True(Tutorial.IsStepActive(5), "the step waits for the first box loaded");
    }

    [Fact]
    public void The_screen_pointer_shows_only_while_the_step_spot_is_off_screen_and_turns_towards_it()
    {
        Enter();
        var screen = Screen;
        W.Run(30, Dt);
        Assert.Same(Tutorial.steps[0].arrowPosition, screen.Target);
        Assert.False(screen.PointerShown, "the bag is in view: the 3D arrow is enough");

        // Far up the hall the bag is behind the camera's view: the pointer shows, pointing back down.
        StandAt(0, new Vector3(0f, 0f, 20f));
        Within(3f, () => screen.PointerShown, "the pointer never showed");
        // The middle of the range, 270 degrees, points straight down for a pointer that faces
        // right at 0; 40 degrees either way are allowed.
        float angle = screen.pointer!.LocalEulerAngles.Z;
        Assert.InRange(angle, 230f, 310f);

        StandAt(0, new Vector3(3f, 0f, 3f));
        Within(3f, () => !screen.PointerShown, "the pointer stayed with the spot back in view");
    }

    [Fact]
    public void A_step_opened_out_of_turn_still_moves_the_tutorial_on_by_one()
    {
        Enter();
        // Step 4 is opened while stepID is 0. Completing it moves stepID by one, to 1, but saves
        // the index after the completed step, 4 + 1 = 5, so the two differ here.
        Tutorial.OpenTask(4);
        Tutorial.CompleteStep(4);
        Assert.Equal(1, Tutorial.stepID);
        Assert.Equal(5, Saved);
        // Indexes just outside the list, -1 and Count, must be ignored: no exception, and stepID
        // stays at 1.
        Tutorial.CompleteStep(-1);
        Tutorial.OpenTask(Tutorial.steps.Count);
        Assert.Equal(1, Tutorial.stepID);
    }

    [Fact]
    public void The_lift_step_opens_with_its_zone_and_completing_it_ends_the_tutorial_for_good()
    {
        // Bought before entering, so that the lift's zone is there to open step 7.
        Bought(0, 6);
        Enter(7);
        Assert.True(Tutorial.IsStepActive(7), "the lift's zone opened its step");
        W.Run(40, Dt);
        Assert.True(Tutorial.arrowIndicator!.IsShown);
        Tutorial.CompleteStep(7);
        Assert.False(Tutorial.isTutorial);
        // The saved index is one past the last step, 7 + 1 = 8, and this marks the tutorial as
        // finished.
        Assert.Equal(8, Saved);
        Assert.False(Tutorial.arrowIndicator.IsShown);
        Assert.Null(Screen.Target);
        Assert.False(Screen.banner!.ActiveSelf);
        // Feeds the finished index back in and enters again, as a return to the factory would; no
        // step may open.
        EventManager.Instance!.UpdateTutorialState(new TutorialState { currentTutorialIndex = Saved });
        EventManager.Instance.StartIdle();
        Assert.False(Tutorial.isTutorial);
        Assert.All(Tutorial.steps, s => Assert.False(s.active));
    }

    [Fact]
    public void Coming_back_after_the_truck_show_leaves_the_truck_on_its_round()
    {
        // Step 6 lies after the truck's show at step 5, so the truck should be driving its normal
        // round from the start.
        Bought(0, 2);
        Enter(6);
        var truck = InArea<Truck>(0);
        Within(3f, () => truck.truckAvailable, "the truck never drove up");
        var dock = truck.Transform.LocalPosition;

        // Back in the factory with a few boxes aboard: the truck stays where it is, boxes and all.
        Load(truck, 5);
        EventManager.Instance!.StartIdle();
        W.Run(10, Dt);
        // Entering again must not put the truck back to its starting place; position and load are
        // compared with those before.
        Assert.Equal(dock, truck.Transform.LocalPosition);
        Assert.Equal(5, truck.truckSlot!.itemCount);

        // Back while a full truck drives off: the next one still comes empty and takes boxes again.
        Load(truck, 7);
        // 5 + 7 = 12 boxes fill the truck. The factory is entered again only once it has left, to
        // catch a reset in mid-drive.
        Within(2f, () => truck.truckFull, "the full truck never left");
        EventManager.Instance.StartIdle();
        Within(4f, () => truck.truckAvailable, "no truck came back");
        Assert.Equal(0, truck.itemCount);
        Assert.Equal(0, truck.truckSlot.itemCount);
        Assert.False(truck.truckSlot.CheckStock());
    }

    private static void Load(Truck truck, int boxes)
    {
        for (int i = 0; i < boxes; i++) truck.truckSlot!.Receive(ObjectPool<CargoBoxItem>.Instance!.Get().Transform, false, false);
    }

    [Fact]
    public void A_tutorial_record_lost_in_the_sports_hall_does_not_send_the_player_back_to_the_first_one()
    {
        // Everything in the first hall is bought and the level key set to 1, while the tutorial
        // index is still the new player's 0.
        Bought(0, Unlocks(0).levels.Count);
        W.Store.SetInt(PersistentKeys.IdleLevelKey, 1);
        Enter();
        // The tutorial still counts as unfinished, yet no step is active and neither banner,
        // pointer nor autoplay target leads back to the first hall.
        Assert.True(Tutorial.isTutorial);
        Assert.All(Tutorial.steps, s => Assert.False(s.active));
        Assert.False(Screen.banner!.ActiveSelf);
        Assert.False(Screen.PointerShown);
        Assert.Null(TutorialGuide.Target());
    }

    [Fact]
    public void On_a_first_visit_the_autoplay_follows_the_tutorial_round_the_factory()
    {
        // Balls and bot are in place before entering, since from there on the test gives no input
        // itself and only waits.
        W.Store.SetInt(PersistentKeys.LastBallCount, 40);
        var agent = new FactoryAgent { StayForever = true };
        W.InputSource = new AutoplayBot(W, agent);
        Enter();
        Within(240f, () => Tutorial.stepID >= 7, $"the tutorial stopped at step {Tutorial.stepID}");
        Assert.Equal(7, Saved);
        Assert.True(Tutorial.isTutorial, "the lift's step is still to come");
    }
}

/// <summary>The older factory's three-step tutorial, sharing the saved index.</summary>
public sealed class OlderTutorialTests : BuiltFactory
{
    /// <summary>
    /// The same starting index as above, but newerVariant: false builds the factory with
    /// TutorialManager in place of TutorialTaskManager.
    /// </summary>
    public OlderTutorialTests() : base(tutorialIndex: 0, newerVariant: false) { }

    private static TutorialManager Tutorial => TutorialManager.Instance!;

    private int Saved => Vantor.Data.SaveHelper.Deserialize<TutorialState>(W.Store.GetString(PersistentKeys.IdleTutorialRecord)!).currentTutorialIndex;

    [Fact]
    public void The_first_step_starts_by_itself_and_each_completion_saves_and_starts_the_next()
    {
        Assert.Null(TutorialTaskManager.instance);
        Open();
        // No StartIdle is raised here: opening the factory is enough for step 0 to begin within a
        // second.
        Within(1f, () => Tutorial.currentStep is { index: 0 }, "the first step never started");
        var arrow = Tutorial.arrow3D!;
        Assert.True(arrow.IsShown);
        // High over the machine, swinging a little.
        Assert.InRange(arrow.Transform.Position.Y - Tutorial.allSteps[0].Transform.Position.Y, Step1.ArrowHeight - 1f, Step1.ArrowHeight + 0.01f);
        var ui = W.FindObjectOfType<TutorialUIController>()!;
        Assert.Same(Tutorial.allSteps[0].Transform, ui.Target);

        // Completing step 1 while step 0 is current changes nothing; only completing the current
        // step moves on.
        Idle.Hooks.IdleTutorial.Complete(1);
        Assert.Equal(0, Tutorial.currentStep!.index);
        Idle.Hooks.IdleTutorial.Complete(0);
        Assert.Equal(1, Saved);
        Assert.Equal(1, Tutorial.currentStep!.index);
        // The arrow is moved under the next step's parent, so its scale is read locally there.
        Assert.Same(Tutorial.allSteps[1].Transform.Parent, arrow.Transform.Parent);
        Assert.Equal(0.5f, arrow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_saved_index_resumes_there_and_the_last_step_clears_the_pointer_and_the_banner()
    {
        // Index 2 is the last of the three steps, so completing it saves 3 and leaves currentStep
        // null.
        W.Store.SetString(PersistentKeys.IdleTutorialRecord, Vantor.Data.SaveHelper.Serialize(new TutorialState { currentTutorialIndex = 2 }));
        Open();
        W.Run(60, Dt);
        Assert.Equal(2, Tutorial.currentStep!.index);
        var ui = W.FindObjectOfType<TutorialUIController>()!;
        Idle.Hooks.IdleTutorial.Complete(2);
        // One frame is run before the target, banner and pointer are read, so the screen can take
        // in that no step is left.
        W.Step(Dt);
        Assert.Equal(3, Saved);
        Assert.Null(Tutorial.currentStep);
        Assert.Null(ui.Target);
        Assert.False(ui.banner!.ActiveSelf);
        Assert.False(ui.PointerShown);
    }
}
