/*
 * Checks how a world hands its frames to a foreground activity and takes them back. The
 * constructor builds a game world with a counting behaviour and steps it once, so tests start with
 * one game update already made. Each test opens a Screen over that world and drives everything
 * through the game world's own Run and Step, since the activity gets its frames from there. A
 * Counter inside the screen ends it after a set number of updates, or the test calls Finish
 * itself.
 */
using Florpix.Device.Activities;
using Florpix.Engine;

namespace Florpix.Device.Tests.Activities;

public sealed class ForegroundActivityTests : IDisposable
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Updates is at least 1 when compared, so -1 matches no frame and leaves the screen open
        /// until something else finishes it.
        /// </summary>
        public int FinishAt = -1;
        public ForegroundActivity? Owner;

        protected override void Update()
        {
            Updates++;
            if (Updates == FinishAt) Owner!.Finish();
        }
    }

    private sealed class Screen(World behind, int finishAfterFrames) : ForegroundActivity(behind)
    {
        public Counter? Inside;
        public World? CurrentWhenClosed;
        public int ClosedCount;

        protected override void Build(World world)
        {
            Inside = new GameObject("Screen").AddComponent<Counter>();
            Inside.Owner = this;
            Inside.FinishAt = finishAfterFrames;
        }

        protected override void OnClosed()
        {
            ClosedCount++;
            // Recorded at this moment because the test must show that the game's world is current
            // again by the time the close hook runs.
            CurrentWhenClosed = World.Current;
        }
    }

    private readonly World _game = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });
    private readonly Counter _gameCounter;
    private int _renders;

    public ForegroundActivityTests()
    {
        _gameCounter = new GameObject("Game").AddComponent<Counter>();
        _game.Render = () => _renders++;
        _game.Step(0.1f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_runs_no_frames_while_an_activity_is_in_front_and_resumes_after_it()
    {
        var screen = new Screen(_game, finishAfterFrames: 4);
        screen.Open();
        Assert.Same(_game, World.Current);
        Assert.Same(screen, _game.Foreground);
        int frame = _game.Time.FrameCount;
        double time = _game.Time.Time;
        int renders = _renders;

        // The fourth update inside the screen finishes it, so these four frames all go to the
        // activity. The game's counter stays at 1 and its clock stands still, yet its Render
        // callback still runs four times.
        _game.Run(4, 0.1f);
        Assert.Equal(1, _gameCounter.Updates);
        Assert.Equal(frame, _game.Time.FrameCount);
        Assert.Equal(time, _game.Time.Time);
        Assert.Equal(4, screen.Inside!.Updates);
        Assert.Equal(renders + 4, _renders);
        Assert.Equal(1, screen.ClosedCount);
        Assert.Same(_game, screen.CurrentWhenClosed);
        Assert.Null(_game.Foreground);
        Assert.False(screen.IsOpen);

        _game.Run(6, 0.1f);
        Assert.Equal(7, _gameCounter.Updates);
        Assert.Equal(frame + 6, _game.Time.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_is_silent_while_an_activity_is_in_front_and_gets_its_own_pause_back(bool pausedBefore)
    {
        // Starting from both values shows that closing restores the earlier pause state: with
        // true, an unconditional unpause would fail.
        _game.Audio.Paused = pausedBefore;
        var screen = new Screen(_game, finishAfterFrames: 2);

        screen.Open();
        Assert.True(_game.Audio.Paused);
        Assert.True(_game.Audio.Mixer.Paused);
        _game.Run(2, 0.1f);

        Assert.Equal(pausedBefore, _game.Audio.Paused);
    }

    [Fact]
    public void Work_posted_to_the_game_while_it_waits_arrives_with_its_first_frame_back()
    {
        var screen = new Screen(_game, finishAfterFrames: 2);
        screen.Open();
        int updatesAtArrival = -1;
        _game.Post(() => updatesAtArrival = _gameCounter.Updates);

        _game.Run(2, 0.1f);
        Assert.Equal(-1, updatesAtArrival);
        _game.Step(0.1f);

        // The step raises the game's counter from 1 to 2, so seeing 1 means the posted work ran
        // before that frame's Update.
        Assert.Equal(1, updatesAtArrival);
    }

    [Fact]
    public void Finishing_from_outside_closes_at_once_and_only_once()
    {
        var screen = new Screen(_game, finishAfterFrames: -1);
        screen.Open();
        _game.Run(3, 0.1f);

        screen.Finish();
        screen.Finish();

        Assert.Equal(1, screen.ClosedCount);
        Assert.Null(_game.Foreground);
        Assert.Same(_game, World.Current);
    }

    [Fact]
    public void Only_one_activity_stands_in_front_at_a_time()
    {
        new Screen(_game, finishAfterFrames: -1).Open();

        Assert.Throws<InvalidOperationException>(() => new Screen(_game, finishAfterFrames: -1).Open());
        Assert.Same(_game, World.Current);
    }
}
