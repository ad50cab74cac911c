using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;
using Gameplay.Customization;
using Gameplay.Enums;

namespace Gameplay.Controllers;

/// <summary>
/// Dresses one ball in the current skin: a material on the ball's own meshes, or a model put in
/// their place. The hand ball asks once before its first frame; every other ball each time it is
/// enabled, since they are pooled. A ball keeps the model it already wears when it is asked to wear
/// the same one again, so pooled balls coming back into play build nothing.
/// </summary>
public sealed class BallSkinController : Behaviour
{
    public List<MeshRenderer> defaultMeshes = new();
    /// <summary>The model the ball wears now, if it wears one.</summary>
    public GameObject? customizeSkin;
    public BallType ballType;
    /// <summary>Models are made for a chain ball; a smaller ball shrinks them by this.</summary>
    public float skinScale = 1f;

    private Template? _meshObject;
    private Template? _builtFrom;
    private Material? _currenMaterial;
    private readonly List<MeshRenderer> _skinMeshes = new();
    private List<MeshRenderer>? _currentMeshInstance;

    /// <summary>The renderers that show the ball now: its own meshes, or the model's.</summary>
    public IReadOnlyList<MeshRenderer> CurrentMeshes => Shown;

    /// <summary>The look was put on while the special mode was in force.</summary>
    public bool IsAngleModSkin { get; private set; }

    public Template? MeshObject => _meshObject;

    public Material? CurrentMaterial => _currenMaterial;

    protected override void Start()
    {
        if (ballType == BallType.HandBall) CustomizationManager.RaiseFetchBallSkin(this);
    }

    protected override void OnEnable()
    {
        _currentMeshInstance = null;
        if (ballType != BallType.HandBall) CustomizationManager.RaiseFetchBallSkin(this);
    }

    /// <summary>A model skin when <paramref name="meshObject"/> is given, else a material skin.</summary>
    public void SetSkin(bool isAngleModOn, Template? meshObject, Material? material)
    {
        IsAngleModSkin = isAngleModOn;
        if (meshObject is not null)
        {
            _meshObject = meshObject;
            InstantiateSkin();
            return;
        }
        _currenMaterial = material;
        _meshObject = null;
        DropSkinInstance();
        DefaultMeshSetEnabled(true);
        if (material is not null) DefaultMeshesSetMaterial(material);
        _currentMeshInstance = null;
    }

    /// <summary>Puts the model of <see cref="MeshObject"/> in place of the ball's own meshes.</summary>
    public void InstantiateSkin()
    {
        if (_meshObject is null) return;
        if (customizeSkin is null || customizeSkin.IsDestroyed || _builtFrom != _meshObject)
        {
            DropSkinInstance();
            customizeSkin = _meshObject.Instantiate(Transform);
            _builtFrom = _meshObject;
            customizeSkin.Transform.LocalPosition = Vector3.Zero;
            customizeSkin.Transform.LocalScale = new Vector3(skinScale);
            _skinMeshes.Clear();
            customizeSkin.GetComponentsInChildren(_skinMeshes, includeInactive: true);
        }
        customizeSkin.SetActive(true);
        DefaultMeshSetEnabled(false);
        _currentMeshInstance = _skinMeshes;
        CurrentMeshesEnabled(true);
        var pose = customizeSkin.GetComponent<Skin>();
        customizeSkin.Transform.LocalEulerAngles = (ballType, pose) switch
        {
            (BallType.HandBall, not null) => pose.handRotation,
            (BallType.FollowBall, not null) => pose.mainBallRotation,
            _ => Vector3.Zero,
        };
        _currenMaterial = null;
    }

    public void DefaultMeshSetEnabled(bool value)
    {
        for (int i = 0; i < defaultMeshes.Count; i++) defaultMeshes[i].Enabled = value;
    }

    public void DefaultMeshesSetMaterial(Material material)
    {
        for (int i = 0; i < defaultMeshes.Count; i++) defaultMeshes[i].SharedMaterial = material;
    }

    /// <summary>Shows or hides what shows the ball now; true when something changed.</summary>
    public bool CurrentMeshesEnabled(bool value)
    {
        var shown = Shown;
        bool changed = false;
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].Enabled == value) continue;
            shown[i].Enabled = value;
            changed = true;
        }
        return changed;
    }

    /// <summary>Whether the ball shows now (its first shown renderer is on).</summary>
    public bool CurrentMeshesShown => Shown.Count == 0 || Shown[0].Enabled;

    /// <summary>
    /// Shows or hides a ball: what its skin shows when it has a skin controller (its own meshes stay
    /// hidden under a model), else every renderer under it. True when something changed.
    /// </summary>
    public static bool ShowBall(GameObject ball, bool visible, List<MeshRenderer> scratch, bool includeInactive = false)
    {
        if (ball.GetComponent<BallSkinController>() is { } skin) return skin.CurrentMeshesEnabled(visible);
        scratch.Clear();
        ball.GetComponentsInChildren(scratch, includeInactive);
        bool changed = false;
        foreach (var m in scratch)
        {
            if (m.Enabled == visible) continue;
            m.Enabled = visible;
            changed = true;
        }
        return changed;
    }

    /// <summary>Gives every renderer that shows the ball now <paramref name="material"/> (the special mode's recolouring).</summary>
    public void CurrentMeshSetMaterial(Material material)
    {
        var shown = Shown;
        for (int i = 0; i < shown.Count; i++) shown[i].SharedMaterial = material;
    }

    private List<MeshRenderer> Shown => _currentMeshInstance ?? defaultMeshes;

    /// <summary>Takes the model off at once: hidden now, destroyed at the end of the frame.</summary>
    private void DropSkinInstance()
    {
        if (customizeSkin is not null && !customizeSkin.IsDestroyed)
        {
            customizeSkin.SetActive(false);
            Destroy(customizeSkin);
        }
        customizeSkin = null;
        _builtFrom = null;
        _skinMeshes.Clear();
    }
}
