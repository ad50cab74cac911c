using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Audio;
using Florpix.Engine.Particles;
using Florpix.Engine.UI;
using Gameplay.Abstarcts;
using Gameplay.Spawners;
using VT.Base;


namespace Gameplay.Controllers;

/// <summary>
/// The box target: every ball delivered drops a ball into it, sinks it a little and fills the
/// stars (full at 10, 25 and 50 balls, each with one burst of confetti). Balls drop from a spot
/// scattered around each spawn point, so they tumble and fill the box instead of piling up in
/// columns; once the box holds <see cref="MaxBallsInBox"/>, the oldest (at the bottom of the
/// heap) goes back to the pool for each new one, so a long chain keeps raining into a full box.
/// </summary>
public sealed class BoxController : LevelEndObject
{
    public const float SinkDepth = 0.25f;
    public const float SinkSpeed = 0.1f;
    public const float FullWithin = 0.01f;
    /// <summary>The balls that fill the first, second and third star (constants: the first star filled in play makes no array).</summary>
    public const int FirstStar = 10, SecondStar = 25, ThirdStar = 50;
    /// <summary>About what the box holds heaped a little over its rim.</summary>
    public const int MaxBallsInBox = 70;
    /// <summary>How far (box units, each way) a drop strays from its spawn point.</summary>
    public const float DropScatter = 0.25f;

    public FollowBallSpawner? followBallSpawner;
    public Vector3 targetPos;
    public Image? image0;
    public Image? image1;
    public Image? image2;
    /// <summary>The colour of a full star.</summary>
    public Color color = Color.FromHex("#FFD23F");
    public ParticleSystem? confetti0;
    public ParticleSystem? confetti1;
    public ParticleSystem? confetti2;
    public AudioSource? audioSource;
    public AudioController? audioController;
    public GameObject[] boxParts = [];
    public Transform[] spawnPositions = [];
    public int i;

    private readonly bool[] _full = new bool[3];
    private Action? _parentNull;
    private bool _hasTarget;
    private readonly Queue<GameObject> _dropped = new(MaxBallsInBox + 1);
    /// <summary>"n/target" for every count the level can deliver, made while it is built, and the target they were made for.</summary>
    private string[] _counts = [];
    private int _countsFor;

    protected override void Awake()
    {
        _parentNull = ParentNull;
        audioController = new AudioController();
        // The stars' bursts get their particles with the level: the first full star in play then allocates nothing.
        confetti0?.Prepare();
        confetti1?.Prepare();
        confetti2?.Prepare();
    }

    protected override void OnEnable()
    {
        ShowCounter();
        foreach (var part in boxParts) part.SetActive(true);
        levelCompleted += _parentNull;
    }

    protected override void OnDisable() => levelCompleted -= _parentNull;

    public override void ReduceCounterValue()
    {
        encounter++;
        FillLevEndStars(encounter);
        if (text is not null) text.Text = CountOfTarget(encounter);
        var manager = GameManager.Instance;
        if (manager is not null) manager.levelEndBallCount = encounter;
        if (audioSource is not null && audioSource.IsActiveAndEnabled) audioSource.Play();
    }

    /// <summary>Fills the star that <paramref name="counter"/> balls fall into; a star that becomes full takes its colour and bursts.</summary>
    public void FillLevEndStars(int counter)
    {
        if (counter < 1) return;
        int star;
        float fill;
        if (counter <= FirstStar) { star = 0; fill = counter / (float)FirstStar; }
        else if (counter <= SecondStar) { star = 1; fill = (counter - FirstStar) / (float)(SecondStar - FirstStar); }
        else if (counter <= ThirdStar) { star = 2; fill = (counter - SecondStar) / (float)(ThirdStar - SecondStar); }
        else return;
        var image = star == 0 ? image0 : star == 1 ? image1 : image2;
        if (image is not null) image.FillAmount = fill;
        if (MathF.Abs(1f - fill) > FullWithin || _full[star]) return;
        _full[star] = true;
        if (image is not null) image.Color = color;
        (star == 0 ? confetti0 : star == 1 ? confetti1 : confetti2)?.Play();
    }

    /// <summary>Drops one delivered ball into the box, which sinks a little towards its target.</summary>
    public void SpawnBall()
    {
        if (!_hasTarget)
        {
            _hasTarget = true;
            targetPos = Transform.Position - Vector3.UnitY * SinkDepth;
        }
        var pool = LevelEndBallSpawner.instance;
        if (pool is null)
        {
            World.Log.Error($"{GameObject.Path}: no level-end ball pool");
            return;
        }
        if (_dropped.Count >= MaxBallsInBox) TakeBackOldest(pool);
        var ball = pool.GetBall();
        if (spawnPositions.Length > 0)
        {
            var at = spawnPositions[i].Position;
            var random = World.Random;
            at += Transform.Right * random.Range(-DropScatter, DropScatter) + Transform.Forward * random.Range(-DropScatter, DropScatter);
            ball.Transform.SetParent(null, true);
            ball.Transform.Position = at;
        }
        _dropped.Enqueue(ball);
        ball.SetActive(true);
        Transform.Position = Mathf.MoveTowards(Transform.Position, targetPos, SinkSpeed * World.Time.DeltaTime);
        i = spawnPositions.Length == 0 ? 0 : (i + 1) % spawnPositions.Length;
    }

    /// <summary>The oldest ball still in the box goes back; balls already taken back (rolled away) are skipped.</summary>
    private void TakeBackOldest(LevelEndBallSpawner pool)
    {
        while (_dropped.Count > 0)
        {
            var oldest = _dropped.Dequeue();
            if (!oldest || !oldest.ActiveSelf) continue;
            pool.SetBall(oldest);
            return;
        }
    }

    /// <summary>At the finish the box lets go of the ground, so it stays still while the ground rolls on; it stays part of the level.</summary>
    public void ParentNull() => Transform.SetParent(Transform.GetComponentInParent<LevelDefinition>()?.Transform, true);

    protected override void ShowCounter()
    {
        if (text is not null) text.Text = CountOfTarget(encounter);
    }

    public override void ReserveCounts(int balls)
    {
        _countsFor = counter;
        _counts = new string[Math.Max(balls, 0) + 1];
        for (int n = 0; n < _counts.Length; n++) _counts[n] = Fraction(n);
    }

    private string CountOfTarget(int n) => _countsFor == counter && (uint)n < (uint)_counts.Length ? _counts[n] : Fraction(n);

    private string Fraction(int n) => CountText.Of(n) + "/" + CountText.Of(counter);
}
