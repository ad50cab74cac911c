/*
 * Measures what many live behaviours and routines cost per frame: setup builds a tree of spinning
 * objects under one root, and each frame advances their world by a fixed 1/61 s. GarbageFree keeps
 * its default of true, so allocation in the measured frames fails the run.
 */
using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;

namespace Florpix.Bench.Scenarios;

/// <summary>One headless frame with 1,000 behaviours and 200 routines waiting on cached waits.</summary>
public sealed class CoreScenario : IScenario
{
    private World? _world;

    public string Name => "Core";

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 3 });
        var root = new GameObject("root");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject($"b{i}", root.Transform);
            // The index's digits pick a cell in a 10 x 10 x 10 grid: 345 lands at (5, 4, 3).
            go.Transform.LocalPosition = new Vector3(i % 10, i / 10 % 10, i / 100);
            var s = go.AddComponent<Spinner>();
            if (i < 200) s.StartRoutine(s.Pulse());
        }
    }

    public void Frame() => _world!.Step(1f / 61f);

    public void Dispose() => _world?.Dispose();

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance shared by all the routines, so yielding it creates no new object.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathf.Deg2Rad);
        }

        /// <summary>
        /// Loops without end, so the routines stay active through warm-up and measurement.
        /// </summary>
        public IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = Vector3.One * 1.1f;
                yield return Wait;
                Transform.LocalScale = Vector3.One;
                yield return null;
            }
        }
    }
}
