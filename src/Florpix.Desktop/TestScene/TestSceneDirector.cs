using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// Runs the test scene: the chain hops forward along +Z (starting over at the end of the column),
/// a sideways drag rolls the column, the camera follows the head, each hop plays the hop sound,
/// the column's stripes scroll and confetti sprays over the head. Each run counts itself in the store.
/// </summary>
public sealed class TestSceneDirector : Behaviour
{
    public const float Speed = 4.8f, HopDuration = 0.5f, HopHeight = 1.1f, BallGap = 0.3f;
    public const float RollPerPixel = 0.006f;

    private Transform _column = null!, _camera = null!;
    private Transform[] _balls = [];
    private AudioSource _hop = null!;
    private ParticleSystem _confetti = null!;
    private Material _pole = null!;
    private TestSceneHud _hud = null!;
    private float _headZ, _roll, _hopClock;

    internal void Setup(Transform column, Transform[] balls, Transform camera, AudioSource hop, ParticleSystem confetti, MeshRenderer pole, TestSceneHud hud)
    {
        _column = column;
        _balls = balls;
        _camera = camera;
        _hop = hop;
        _confetti = confetti;
        _pole = pole.Material;
        _hud = hud;
        _headZ = StartZ;
        confetti.Play();
        Place();
    }

    private float StartZ => BallGap * _balls.Length;

    /// <summary>Store key counting the runs of the test scene, so a run shows that the store reaches the disk.</summary>
    public const string RunsKey = "EngineTestRuns";

    protected override void Start() => World.Store.SetInt(RunsKey, World.Store.GetInt(RunsKey) + 1);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _roll += World.Input.PointerDelta.X * RollPerPixel;
        _column.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _roll);
        _headZ += Speed * dt;
        if (_headZ > TestSceneBuilder.ColumnLength) _headZ = StartZ;
        _hopClock += dt;
        if (_hopClock >= HopDuration)
        {
            _hopClock -= HopDuration;
            _hop.Play();
        }
        _pole.TextureOffset = new Vector2(0f, _roll * 2f);
        _hud.Animate(Time.GameTime);
        Place();
    }

    private void Place()
    {
        float top = TestSceneBuilder.ColumnRadius + 0.3f + 0.25f;
        for (int i = 0; i < _balls.Length; i++)
        {
            float phase = _hopClock / HopDuration - i * 0.04f;
            phase -= MathF.Floor(phase);
            float y = top + MathF.Sin(phase * MathF.PI) * HopHeight;
            _balls[i].LocalPosition = new Vector3(0, y, _headZ - i * BallGap);
        }
        _confetti.Transform.LocalPosition = new Vector3(0, top + 1.5f, _headZ + 3f);
        _camera.LocalPosition = new Vector3(0, 7f, _headZ - 11f);
        _camera.LookAt(new Vector3(0, 2.4f, _headZ + 5f));
    }
}
