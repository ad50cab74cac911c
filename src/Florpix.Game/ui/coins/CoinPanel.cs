using System.Collections;
using System.Globalization;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The coin counter on every screen. It counts by itself (it is told how much to add, not re-read
/// from the balance) and is the landing point of flying stars, each worth one coin on arrival.
/// </summary>
public sealed class CoinPanel : BaseUI
{
    public const float StarFlightSeconds = 0.75f;

    private static readonly WaitForSeconds CounterPause = new(1f);

    public Text? text;
    public CoinClaimAnimation? coinClaimAnimation;
    public RectTransform? starTransform;
    public RectTransform[] animatedStars = [];
    public int animatedStarIndex;
    public int current;

    private Tween?[] _flights = [];

    /// <summary>The number shown, as written last.</summary>
    public int Shown => text is not null && int.TryParse(text.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    protected override void Start() => SetCoinText(CoinManager.GetCoin());

    public void SetCoinText(int value)
    {
        if (text is not null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public void AddCoin(int value) => SetCoinText(Shown + value);

    /// <summary>Flies one star from a world position to the coin icon; <paramref name="onCompleted"/> gets 1 on arrival.</summary>
    public void DoMoveStar(float x, float y, float z, Action<int>? onCompleted)
    {
        if (animatedStars.Length == 0 || starTransform is null)
            throw new InvalidOperationException($"{GameObject.Path}: the coin counter has no stars to fly");
        if (_flights.Length != animatedStars.Length) _flights = new Tween?[animatedStars.Length];
        int slot = animatedStarIndex;
        var star = animatedStars[slot];
        // A star still in flight lands at once, so every call still pays exactly once.
        if (_flights[slot] is { IsActive: true } flying) flying.Complete();
        star.GameObject.SetActive(true);
        star.Position = new Vector3(x, y, z);
        var icon = starTransform;
        _flights[slot] = star.TweenMove(icon.Position, StarFlightSeconds).OnComplete(() => DoMoveCompleted(star, onCompleted));
        animatedStarIndex = (slot + 1) % animatedStars.Length;
    }

    public void DoMoveStar(Vector3 from, Action<int>? onCompleted) => DoMoveStar(from.X, from.Y, from.Z, onCompleted);

    public void DoMoveCompleted(RectTransform star, Action<int>? onCompleted)
    {
        star.GameObject.SetActive(false);
        onCompleted?.Invoke(1);
    }

    /// <summary>The coin icon as a point in the 3-D world, for objects there that fly to it.</summary>
    public Vector3 ScreenToWorldPos()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera to place the coin icon in the world");
        var icon = starTransform ?? Transform;
        return camera.ScreenToWorldPoint(icon.Position + new Vector3(0f, 0f, 2.5f));
    }

    /// <summary>Counts the shown number up by <paramref name="value"/>, one step per frame, after the claim animation.</summary>
    public IEnumerator Counter(int value)
    {
        yield return CounterPause;
        coinClaimAnimation?.GameObject.SetActive(true);
        yield return CounterPause;
        int shown = Shown;
        int goal = shown + value;
        int step = GetValue(value);
        while (shown < goal)
        {
            shown += step;
            SetCoinText(shown);
            yield return null;
        }
    }

    public static int GetValue(int value) => value < 50 ? 1 : value < 1000 ? 10 : 100;
}
