using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// Runs the test scene: the chain hops forward along +Z (wrapping at the end of the column), a
/// sideways drag rolls the column, the camera follows the head, each hop plays the hop sound.
/// </summary>
public sealed class TestSceneDirector : Behaviour
{
    public const float Speed = 4.8f, HopDuration = 0.5f, HopHeight = 1.1f, BallGap = 0.42f;
    public const float RollPerPixel = 0.006f;

    private Transform _column = null!, _camera = null!;
    private Transform[] _platforms = [], _balls = [];
    private AudioSource _hop = null!;
    private float _headZ, _roll, _hopClock;

    public IReadOnlyList<Transform> Platforms => _platforms;
    public IReadOnlyList<Transform> Balls => _balls;
    public Transform CameraTransform => _camera;

    internal void Setup(Transform column, Transform[] platforms, Transform[] balls, Transform camera, AudioSource hop)
    {
        _column = column;
        _platforms = platforms;
        _balls = balls;
        _camera = camera;
        _hop = hop;
        _headZ = BallGap * balls.Length;
        Place();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _roll += World.Input.PointerDelta.X * RollPerPixel;
        _column.LocalEulerAngles = new Vector3(0, 0, _roll * 180f / MathF.PI);
        _headZ += Speed * dt;
        float end = 4f + TestSceneBuilder.Platforms * TestSceneBuilder.PlatformSpacing;
        if (_headZ > end) _headZ = BallGap * _balls.Length;
        _hopClock += dt;
        if (_hopClock >= HopDuration)
        {
            _hopClock -= HopDuration;
            _hop.Play();
        }
        Place();
    }

    private void Place()
    {
        float top = TestSceneBuilder.ColumnRadius + 0.15f + 0.25f;
        for (int i = 0; i < _balls.Length; i++)
        {
            float phase = (_hopClock / HopDuration) - i * 0.06f;
            phase -= MathF.Floor(phase);
            float y = top + MathF.Sin(phase * MathF.PI) * HopHeight;
            _balls[i].LocalPosition = new Vector3(0, y, _headZ - i * BallGap);
        }
        _camera.LocalPosition = new Vector3(0, 7.5f, _headZ - 9f);
        _camera.LookAt(new Vector3(0, 2.2f, _headZ + 7f));
    }
}
