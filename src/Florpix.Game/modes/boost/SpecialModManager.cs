using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using Gameplay.Controllers;
using Gameplay.Customization;
using Gameplay.Enums;
using Gameplay.FlyMod;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Concretes;

namespace VT.Base;

/// <summary>
/// The starter boost. Before the throw a button offers, for a rewarded ad, wings on the head ball
/// for <see cref="jumpCount"/> bounces: the chain is in its special mode and wears the boost
/// skin, every ball that joins it takes the next colour of the palette, a wind blows and a bar fills
/// one step per bounce. With two bounces left one wing falls off, with one left the other, and
/// after the last the balls go back to their own look one by one.
/// </summary>
public sealed class SpecialModManager : Behaviour
{
    /// <summary>The tag of the ball still held by the throwing hand.</summary>
    public const string HandBallTag = "HandBall";
    /// <summary>The hand ball's pair, turned to sit on the ball as this game's hand holds it: spread to the sides, tipped a little back.</summary>
    public static readonly Vector3 HandWingEuler = new(-12f, 0f, 0f);
    public const float RestoreInterval = 0.05f;
    /// <summary>The wind blows from a little ahead of the head.</summary>
    public static readonly Vector3 WindOffset = new(0f, 0.2f, 1.5f);

    private static readonly WaitForSeconds RestorePause = new(RestoreInterval);

    /// <summary>Bounces the boost lasts; counts down while it runs.</summary>
    public int jumpCount = 5;
    /// <summary>The starting value of <see cref="jumpCount"/>, taken before the first frame.</summary>
    public int counter;
    public Button? specialOpen;
    public BallController? _ballController;
    public Template? wings;
    public Wings? currentWing;
    /// <summary>The palette new balls take in turn during the boost.</summary>
    public List<Material> ballsMaterials = new();
    /// <summary>The next palette entry: the first recoloured ball takes entry 1.</summary>
    public int index = 1;
    /// <summary>The balls recoloured during the boost, in order (their skins are restored after it).</summary>
    public readonly List<BallSkinController> followBallMehses = new(128);
    public CustomizationManager? _customizationManager;
    /// <summary>What a ball goes back to when no skin system dresses the balls.</summary>
    public Material? defaultMaterial;
    public ParticleSystem? windEffect;
    public GameObject? fillPanel;
    public Image? filledBar;
    public bool starterBoostOn;

    private readonly Action<bool> _openSpecialMod;
    private readonly Action<ObservableList<Transform>, ListChange> _setMaterial;
    private readonly Action _reduceJumpCount;
    private BallController? _listening;
    private float _fillFrom, _fillTo, _fillElapsed, _fillDuration;
    private bool _filling, _hideWhenFilled;
    private bool _started;
    /// <summary>The restore after the boost, made with the scene (a boost comes once a level), and its handle.</summary>
    private IEnumerator? _restore;
    private readonly Routine _restoreHandle;

    public SpecialModManager()
    {
        _openSpecialMod = OpenSpecialMod;
        _setMaterial = SetMaterial;
        _reduceJumpCount = ReduceJumpCount;
        _restoreHandle = EndedRoutine();
    }

    /// <summary>The boost is on: the chain is in its special mode.</summary>
    public bool IsRunning => Head is { gameMods: GameMods.Special };

    /// <summary>The offer is on screen and can be taken (settled before the first frame: not on the first level, not in a bonus level).</summary>
    public bool IsOffered => _started && !starterBoostOn && specialOpen is not null && specialOpen.GameObject.ActiveInHierarchy;

    /// <summary>The head of the level in play; looked up again while the level is not there yet.</summary>
    private BallController? Head => _ballController ? _ballController : _ballController = Registered<BallController>.Find(includeInactive: true);

    protected override void Awake()
    {
        _ballController = Registered<BallController>.Find(includeInactive: true);
        _customizationManager = Registered<CustomizationManager>.Find(includeInactive: true);
    }

    protected override void Start()
    {
        if (!Offered()) specialOpen?.GameObject.SetActive(false);
        specialOpen?.OnClick.AddListener(ClaimSpecialMod);
        counter = jumpCount;
        _started = true;
        _restore = SetDefaultMaterial();
    }

    protected override void OnEnable() => Listen(Head);

    protected override void OnDisable()
    {
        Listen(null);
        if (_ballController) _ballController!.Bounced -= _reduceJumpCount;
    }

    protected override void Update()
    {
        if (!_filling || filledBar is null) return;
        _fillElapsed += World.Time.DeltaTime;
        float t = _fillDuration <= 0f ? 1f : Mathf.Clamp01(_fillElapsed / _fillDuration);
        filledBar.FillAmount = _fillFrom + (_fillTo - _fillFrom) * t;
        if (t < 1f) return;
        _filling = false;
        if (_hideWhenFilled) fillPanel?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // The wind blows round the head wherever it goes.
        if (starterBoostOn && windEffect is not null && windEffect.IsEmitting && Head is { } head)
            windEffect.Transform.Position = head.Transform.Position + WindOffset;
    }

    /// <summary>Asks for the rewarded ad that pays for the boost.</summary>
    public void ClaimSpecialMod() => ScreenAds.ShowRewarded(_openSpecialMod);

    /// <summary>The ad's answer: on a watched ad the boost starts.</summary>
    public void OpenSpecialMod(bool Issuccess)
    {
        var head = Head;
        if (!Issuccess || starterBoostOn || head is null) return;
        Listen(head);
        head.SetGameMod(GameMods.Special);
        CreateWingsToBall();
        windEffect?.Play();
        GliderInactive();
        fillPanel?.SetActive(true);
        if (filledBar is not null) filledBar.FillAmount = 0f;
        specialOpen?.GameObject.SetActive(false);
        starterBoostOn = true;
        head.Bounced += _reduceJumpCount;
    }

    /// <summary>Wings on the head and on the ball still in the hand, and the boost skin on every ball.</summary>
    public void CreateWingsToBall()
    {
        var head = Head;
        if (_customizationManager is not null) _customizationManager.isAngleMod = true;
        if (wings is null || head is null)
        {
            World.Log.Error($"{GameObject.Path}: the boost has no wings to put on the chain");
        }
        else
        {
            currentWing = Attach(head.Transform, Vector3.Zero);
            var hand = GameObject.FindWithTag(HandBallTag);
            if (hand is not null) Attach(hand.Transform, HandWingEuler);
        }
        _customizationManager?.FetchBallRuntimeSkins();
    }

    /// <summary>The glider pickups leave the level: one special mode at a time.</summary>
    public void GliderInactive()
    {
        foreach (var wing in World.FindObjectsOfType<GliderWing>()) wing.PassiveObject();
    }

    /// <summary>One bounce of the boost: the bar steps on, the wings come off at two and one bounces left, the boost ends at none.</summary>
    public void ReduceJumpCount()
    {
        int j = jumpCount;
        jumpCount = j - 1;
        FillTo(counter <= 0 ? 1f : (counter - j + 1) / (float)counter, GlobalVariableManager.Instance?.moveDuration ?? 0f);
        if (jumpCount == 2) currentWing?.FreeWing(Wings.RightName);
        else if (jumpCount == 1) currentWing?.FreeWing("Left");
        else if (jumpCount == 0) End();
    }

    /// <summary>The handler of the ball list: the ball now last in the chain takes the next palette colour.</summary>
    public void SetMaterial(ObservableList<Transform> sender, ListChange e)
    {
        if (Head is not { gameMods: GameMods.Special } || sender.Count <= 1 || ballsMaterials.Count == 0) return;
        var skin = sender[sender.Count - 1].GetComponent<BallSkinController>();
        if (skin is null) return;
        skin.CurrentMeshSetMaterial(ballsMaterials[index]);
        followBallMehses.Add(skin);
        index = index + 1 >= ballsMaterials.Count ? 0 : index + 1;
    }

    /// <summary>The head first, a frame later the recoloured balls one every 0.05 s: each back in its own look.</summary>
    public IEnumerator SetDefaultMaterial()
    {
        var head = Head?.GetComponent<BallSkinController>();
        if (head is not null) Restore(head);
        yield return null;
        for (int i = 0; i < followBallMehses.Count; i++)
        {
            Restore(followBallMehses[i]);
            yield return RestorePause;
        }
    }

    private void End()
    {
        var head = Head;
        head?.SetGameMod(GameMods.Base);
        if (head is not null) head.Bounced -= _reduceJumpCount;
        currentWing?.GameObject.SetActive(false);
        // Off before the balls are dressed again, or they would be given the boost skin once more.
        if (_customizationManager is not null) _customizationManager.isAngleMod = false;
        StartRoutine(_restore ?? SetDefaultMaterial(), _restoreHandle);
        _restore = null;
        windEffect?.Stop();
        // The bar is taken away once its last step has filled it, so the player sees it full.
        if (_filling) _hideWhenFilled = true;
        else fillPanel?.SetActive(false);
    }

    /// <summary>The boost is over for this ball: the skin system dresses it again (the boost look is off now).</summary>
    private void Restore(BallSkinController ball)
    {
        if (_customizationManager is not null) CustomizationManager.RaiseFetchBallSkin(ball);
        else if (defaultMaterial is not null) ball.CurrentMeshSetMaterial(defaultMaterial);
    }

    private Wings Attach(Transform ball, Vector3 localEuler)
    {
        var pair = wings!.Instantiate(ball);
        pair.Transform.LocalPosition = Vector3.Zero;
        pair.Transform.LocalEulerAngles = localEuler;
        return pair.GetComponent<Wings>() ?? throw new InvalidOperationException($"the wing template \"{wings.Name}\" has no wings");
    }

    private void FillTo(float amount, float seconds)
    {
        if (filledBar is null) return;
        _fillFrom = filledBar.FillAmount;
        _fillTo = amount;
        _fillElapsed = 0f;
        _fillDuration = seconds;
        _filling = true;
    }

    /// <summary>Moves the recolouring onto the ball list of <paramref name="head"/> (none when null).</summary>
    private void Listen(BallController? head)
    {
        if (_listening == head) return;
        if (_listening) _listening!.ballList.CollectionChanged -= _setMaterial;
        _listening = head;
        if (head is not null) head.ballList.CollectionChanged += _setMaterial;
    }

    /// <summary>No boost on the first level or in a bonus level.</summary>
    private bool Offered()
    {
        int level = GameManager.Instance?.levelID ?? PlayerProgression.GetLevelID();
        return level != 0 && IBonusLevel.Current is null;
    }
}
