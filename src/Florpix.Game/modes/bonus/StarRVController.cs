using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Physics;
using Florpix.Engine.Routines;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Concretes;

namespace Gameplay.Controllers;

/// <summary>
/// A reward gate on a platform: the head flying through it asks for a rewarded ad (the gate's model
/// goes at once, whatever the answer); a watched ad stores <see cref="coinValue"/> at once, so a game
/// closed mid-flight keeps what the player watched for, then sends its stars flying into the coin
/// counter one every 0.25 s and moves the counter on once they have all gone.
/// </summary>
public sealed class StarRVController : Behaviour
{
    public const float StarInterval = 0.25f;

    public readonly List<BonusLevelStar> stars = new();
    /// <summary>How many stars the gate releases.</summary>
    public int starCount = 4;
    public Template? star;
    /// <summary>The gate's visible model.</summary>
    public GameObject? meshParent;
    /// <summary>What the gate pays for a watched ad.</summary>
    public int coinValue = 20;
    public CoinManager? coinManager;
    public Routine? starAnimRoutine;

    private readonly Action<bool> _setRewarded;
    private bool _released;
    /// <summary>The stars' flight, its wait and its handle, made with the level: the reward comes in the middle of play.</summary>
    private IEnumerator? _starAnim;
    private readonly WaitForSeconds _interval = new(StarInterval);
    private Routine? _starAnimHandle;

    public StarRVController() => _setRewarded = SetRewarded;

    /// <summary>The stars have been released (the reward is under way or paid).</summary>
    public bool Released => _released;

    protected override void Awake() => coinManager = CoinManager.Instance;

    protected override void Start()
    {
        SpawnStars();
        // The gate pays once, so one flight made ahead is all it ever plays.
        _starAnim = StartStarAnim();
        _starAnimHandle = EndedRoutine();
    }

    /// <summary>The gate's stars, made hidden at its centre.</summary>
    public void SpawnStars()
    {
        if (star is null)
        {
            if (starCount > 0) World.Log.Error($"{GameObject.Path}: the reward gate has no star template");
            return;
        }
        for (int i = 0; i < starCount; i++)
        {
            var made = star.Instantiate(Transform);
            made.SetActive(false);
            made.Transform.LocalPosition = Vector3.Zero;
            var component = made.GetComponent<BonusLevelStar>();
            if (component is not null) stars.Add(component);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<BallController>() is null) return;
        ScreenAds.ShowRewarded(_setRewarded);
        meshParent?.SetActive(false);
    }

    /// <summary>The ad's answer: a watched ad releases the stars, once.</summary>
    public void SetRewarded(bool Issuccess)
    {
        if (!Issuccess || _released) return;
        _released = true;
        (coinManager ??= CoinManager.Instance)?.Deposit(coinValue);
        var routine = StartRoutine(_starAnim ?? StartStarAnim(), _starAnimHandle);
        _starAnim = null;
        // A gate without stars pays inside the start call; its finished handle is not kept.
        starAnimRoutine = routine.IsRunning ? routine : null;
    }

    /// <summary>The stars leave one by one for the coin counter; the counter shows the reward when the last has left.</summary>
    public IEnumerator StartStarAnim()
    {
        while (stars.Count > 0)
        {
            var next = stars[0];
            next.GameObject.SetActive(true);
            next.RaiseAnimationTrigger();
            yield return _interval;
            stars.RemoveAt(0);
        }
        (coinManager ??= CoinManager.Instance)?._coinPanel?.AddCoin(coinValue);
        starAnimRoutine = null;
    }
}
