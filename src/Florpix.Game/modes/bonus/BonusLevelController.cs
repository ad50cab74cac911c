using Florpix.Engine;
using VT.Base;
using VT.BaseBehaviour;
using VT.coinSystem.Manager;
using VT_UIPack.Scripts.Concretes;

namespace Gameplay.Controllers;

/// <summary>
/// Makes a level a bonus level and counts the stars collected in this run: each one is paid at
/// once, and all of them are taken back when the fail screen opens.
/// </summary>
public sealed class BonusLevelController : Behaviour, IBonusLevel
{
    /// <summary>Stars collected in this run.</summary>
    public int _collectedStarValue;
    public CoinManager? _coinManager;

    private readonly Action<bool> _removeAllCollectedStarValue;
    private UIManager? _ui;

    public BonusLevelController() => _removeAllCollectedStarValue = RemoveAllCollectedStarValue;

    protected override void Awake() => Registered<IBonusLevel>.Register(this);

    protected override void OnEnable() => ListenToFail();

    protected override void OnDisable()
    {
        if (_ui) _ui!.FailPanelActivateAction -= _removeAllCollectedStarValue;
        _ui = null;
    }

    protected override void Start()
    {
        _coinManager = CoinManager.Instance;
        // Enabled while its scene was still being built, the controller may have come before the UI.
        ListenToFail();
    }

    /// <summary>One star more: counted and paid at once.</summary>
    public void IncreaseCollectedStarValue()
    {
        _collectedStarValue++;
        Coins?.SaveCoinData(1);
    }

    /// <summary>The fail screen opens: every star of this run goes back.</summary>
    public void RemoveAllCollectedStarValue(bool remove)
    {
        if (!remove || _collectedStarValue == 0) return;
        Coins?.RemoveCoin(_collectedStarValue);
        // Taken back once: a second raise of the fail event finds nothing left to take.
        _collectedStarValue = 0;
    }

    public int GetCollectedStarValue() => _collectedStarValue;

    private CoinManager? Coins => _coinManager ??= CoinManager.Instance;

    private void ListenToFail()
    {
        if (_ui) return;
        _ui = UIManager.Instance;
        if (_ui) _ui!.FailPanelActivateAction += _removeAllCollectedStarValue;
    }
}
