using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Core;
using Idle.Production;
using VT.Base;

namespace Idle.Player;

/// <summary>
/// The raw balls brought along as a number: the avatar's box starts each visit with the balls the
/// last runner level delivered, gains what vending machines give, and hands out one pooled raw
/// ball per request. The last ball handed out brings up the done button.
/// </summary>
public sealed class IdleBox : Behaviour, ISend
{
    public GameObject? counter;
    public TextLabel? text;
    public int ballCount;
    public bool isPlayer;

    private readonly EventManager.VendingToPlayer _vending;
    private readonly EventManager.LastBallCountSave _save;

    public IdleBox()
    {
        _vending = IncreaseBallCount;
        _save = SaveLastBallCont;
    }

    protected override void OnEnable()
    {
        if (isPlayer)
        {
            EventManager.VendingToPlayerEvent += _vending;
            ballCount = GameManager.GetLevelEndBallCount();
            if (ballCount <= 0) EventManager.Instance?.TriggerDone();
            EventManager.OnSaveLastBallCount += _save;
        }
        TextUpdater();
    }

    protected override void OnDisable()
    {
        if (!isPlayer) return;
        EventManager.VendingToPlayerEvent -= _vending;
        EventManager.OnSaveLastBallCount -= _save;
    }

    public Transform? GetItemFromSender()
    {
        if (ballCount <= 0) return null;
        var pool = ObjectPool<RawBall>.Instance ?? throw new InvalidOperationException($"{GameObject.Path}: no raw-ball pool");
        var ball = pool.Get();
        ball.Transform.SetParent(Transform, false);
        ball.Transform.LocalPosition = Vector3.Zero;
        ballCount--;
        TextUpdater();
        // Only the avatar's own basket running out means the visit is done; a worker's empties every trip.
        if (ballCount == 0 && isPlayer)
        {
            EventManager.Instance?.TriggerDone();
            EventManager.Instance?.DoneButtonActivate();
        }
        return ball.Transform;
    }

    public void IncreaseBallCount(int amount)
    {
        ballCount += amount;
        TextUpdater();
    }

    public void SetBall(int count)
    {
        ballCount = count;
        TextUpdater();
    }

    public int GetBallCount() => ballCount;

    public void TextUpdater()
    {
        if (text is not null) text.Text = IdleTexts.Number(ballCount);
    }

    public void SaveLastBallCont() => PlayerProgression.SetIntData(PersistentKeys.LastBallCount, ballCount);
}
