using System.Collections;
using Florpix.Engine.Routines;

namespace Florpix.Engine.Tests.Core;

public class RoutineTests : TestWorld
{
    private readonly Host _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    private sealed class Starter : Behaviour
    {
        public Func<IEnumerator>? Make;
        protected internal override void Update()
        {
            if (Make is null) return;
            StartRoutine(Make());
            Make = null;
        }
    }

    private sealed class Host : Behaviour
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    /// <summary>Records the frame on which the routine got past its single wait.</summary>
    private static IEnumerator WaitThen(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    public static TheoryData<string, float, float, int> Waits => new()
    {
        // wait, time scale, frame dt, frame on which it resumes (started in frame 1)
        { "next", 1f, 0.1f, 2 },
        { "seconds", 1f, 0.1f, 4 },          // 0.25 s of game time: frames at 0.2, 0.3 -> resumes when t = 0.4 ≥ 0.35
        { "seconds", 0.5f, 0.1f, 6 },        // half speed: 0.05 s a frame, due at t = 0.35
        { "seconds", 0f, 0.1f, -1 },         // a frozen clock never lets it go
        { "realtime", 0f, 0.1f, 4 },         // real time ignores the time scale
        { "endofframe", 1f, 0.1f, 2 },       // the same frame it was started in, after rendering
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_the_right_frame(string kind, float scale, float dt, int expectedFrame)
    {
        W.Step(dt); // frame 1 starts the routine from Update-like code
        W.Time.TimeScale = scale;
        object? wait = kind switch
        {
            "seconds" => new WaitForSeconds(0.25f),
            "realtime" => new WaitForSecondsRealtime(0.25f),
            "endofframe" => WaitForEndOfFrame.Instance,
            _ => null,
        };
        int resumedAt = -1;
        _host.StartRoutine(WaitThen(wait, () => resumedAt = W.Time.FrameCount));
        if (kind == "endofframe")
        {
            // Started during frame 1's Update, it resumes after that frame renders.
            resumedAt = -1;
            _host.StopAllRoutines();
            var starter = new GameObject("starter").AddComponent<Starter>();
            starter.Make = () => WaitThen(wait, () => resumedAt = W.Time.FrameCount);
            W.Step(dt);
            Assert.Equal(expectedFrame, resumedAt);
            return;
        }
        for (int i = 0; i < 12 && resumedAt < 0; i++) W.Step(dt);
        Assert.Equal(expectedFrame, resumedAt);
    }

    /// <summary>Counts its frames up to a limit, set up again for every run.</summary>
    private sealed class Counter : IEnumerator
    {
        public int Steps, Limit;

        public Counter Begin(int limit)
        {
            Steps = 0;
            Limit = limit;
            return this;
        }

        public object? Current => null;

        public bool MoveNext() => ++Steps <= Limit;

        public void Reset() => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_started_again_on_its_finished_handle_runs_as_a_new_one_and_makes_no_garbage(bool madeAhead)
    {
        var counter = new Counter();
        Routine first;
        if (madeAhead)
        {
            // An ended handle made while loading; another behaviour's routine has run, so the world has room for one.
            first = _host.EndedRoutine();
            new GameObject("warm").AddComponent<Host>().StartRoutine(new Counter().Begin(1));
            W.Run(2);
        }
        else
        {
            first = _host.StartRoutine(counter.Begin(3));
            W.Run(5);
        }
        Assert.False(first.IsRunning);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = _host.StartRoutine(counter.Begin(3), first);
        W.Run(2);
        Assert.True(again.IsRunning);
        W.Run(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
        Assert.False(again.IsRunning);
        Assert.Equal(4, counter.Steps); // three frames of work, then the step that ends it

        // A handle still running, or another behaviour's, is not taken over.
        var running = _host.StartRoutine(new Counter().Begin(10));
        Assert.NotSame(running, _host.StartRoutine(new Counter().Begin(1), running));
        var other = new GameObject("other").AddComponent<Host>();
        Assert.NotSame(first, other.StartRoutine(new Counter().Begin(1), first));
        Assert.True(running.IsRunning);
    }

    [Fact]
    public void Wait_until_is_tested_once_per_frame()
    {
        int checks = 0;
        bool open = false, done = false;
        _host.StartRoutine(WaitThen(new WaitUntil(() => { checks++; return open; }), () => done = true));
        W.Run(3, 0.02f);
        Assert.Equal(3, checks);
        open = true;
        W.Step(0.02f);
        Assert.True(done);
        Assert.Equal(4, checks);
    }

    [Fact]
    public void Stop_one_stop_all_and_nested_routines()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer-after-inner");
            var child = _host.StartRoutine(WaitThen(new WaitForSeconds(0.05f), () => log.Add("child")));
            yield return child;
            log.Add("outer-after-child");
        }
        _host.StartRoutine(Outer());
        var stopped = _host.StartRoutine(WaitThen(null, () => log.Add("never")));
        _host.StopRoutine(stopped);
        W.Run(6, 0.02f);
        Assert.Equal(["inner-start", "inner-end", "outer-after-inner", "child", "outer-after-child"], log);

        var a = _host.StartRoutine(WaitThen(new WaitForSeconds(1f), () => log.Add("a")));
        var b = _host.StartRoutine(WaitThen(new WaitForSeconds(1f), () => log.Add("b")));
        _host.StopAllRoutines();
        W.Run(60, 0.02f);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.DoesNotContain("a", log);
    }

    [Fact]
    public void Named_delayed_calls_repeat_and_cancel_by_name()
    {
        _host.InvokeRepeating(nameof(Host.Tick), 0.1f, 0.1f);
        Assert.True(_host.IsInvoking(nameof(Host.Tick)));
        W.Run(10, 0.05f); // t = 0.5: calls at 0.1 … 0.5
        Assert.Equal(5, _host.Ticks);
        _host.CancelInvoke(nameof(Host.Tick));
        Assert.False(_host.IsInvoking(nameof(Host.Tick)));
        W.Run(10, 0.05f);
        Assert.Equal(5, _host.Ticks);

        _host.Invoke(nameof(Host.Tick), 0.2f);
        W.Run(3, 0.05f);
        Assert.Equal(5, _host.Ticks);
        W.Run(2, 0.05f);
        Assert.Equal(6, _host.Ticks);
        W.Run(10, 0.05f);
        Assert.Equal(6, _host.Ticks);
    }

    [Fact]
    public void A_named_delayed_call_reuses_a_finished_ones_entry_even_on_a_new_behaviour()
    {
        // The method's first calls (the runtime sets up its call stubs) come first, as in a level played before.
        _host.Invoke(nameof(Host.Tick), 0f);
        W.Run(2, 0.05f);
        _host.Invoke(nameof(Host.Tick), 0f);
        W.Run(2, 0.05f);
        var next = new GameObject("next").AddComponent<Host>();
        W.Run(2, 0.05f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        next.Invoke(nameof(Host.Tick), 0.05f);
        W.Run(3, 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, _host.Ticks);
        Assert.Equal(1, next.Ticks);
        Assert.Equal(0, allocated);
    }

    private sealed class Thrower : Behaviour
    {
        public void Fail() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_fault_in_a_named_delayed_call_is_reported_as_itself()
    {
        new GameObject("thrower").AddComponent<Thrower>().Invoke(nameof(Thrower.Fail), 0f);
        var e = Assert.Throws<InvalidOperationException>(() => W.Run(2, 0.05f));
        Assert.Equal("boom", e.Message);
    }

    [Fact]
    public void Invoking_a_missing_method_logs_an_error()
    {
        _host.Invoke("NoSuchMethod", 0f);
        Assert.False(_host.IsInvoking());
        Assert.True(LogLines.Contains(Florpix.Engine.Logging.LogLevel.Error, "NoSuchMethod"));
    }
}
