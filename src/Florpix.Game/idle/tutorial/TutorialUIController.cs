using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Engine.UI;
using Idle.Player;

namespace Idle.Tutorial;

/// <summary>
/// The tutorial's screen: a banner with the step's line and, when the step's spot is off screen,
/// a pointer on a ring round the avatar that turns towards it.
/// </summary>
public sealed class TutorialUIController : Behaviour
{
    /// <summary>How far from the avatar (in canvas units) the pointer rides.</summary>
    public const float Orbit = 190f;

    public Text? tutorialText;
    public RectTransform? pointer;
    public Transform? Target;
    public PlayerController? player;
    public GameObject? banner;
    public Camera? view;

    /// <summary>True while the pointer is on screen.</summary>
    public bool PointerShown => pointer is { GameObject.ActiveSelf: true };

    protected override void Awake()
    {
        player ??= World.FindObjectOfType<PlayerController>(includeInactive: true);
        SetText("");
    }

    public void SetText(string text)
    {
        if (tutorialText is not null) tutorialText.Value = text;
        banner?.SetActive(text.Length > 0);
    }

    public void SetTarget(Transform? target) => Target = target;

    protected override void LateUpdate()
    {
        // A target in an area that is not open (the player has moved on) is pointed at by neither.
        bool inPlay = Target is null || Target.GameObject.ActiveInHierarchy;
        if (banner is not null && tutorialText is not null && banner.ActiveSelf != (inPlay && tutorialText.Value.Length > 0))
            banner.SetActive(!banner.ActiveSelf);
        if (pointer is null) return;
        bool show = Target is not null && inPlay && player is not null && (TutorialTaskManager.instance is not { } manager || manager.OpenUIArrowIndicator());
        if (pointer.GameObject.ActiveSelf != show) pointer.GameObject.SetActive(show);
        if (!show) return;
        var cam = view is { IsActiveAndEnabled: true } ? view : Camera.Main;
        var canvas = pointer.Parent as RectTransform;
        if (cam is null || canvas is null) return;
        var from = cam.WorldToScreenPoint(player!.Transform.Position);
        var to = cam.WorldToScreenPoint(Target!.Position);
        var way = new Vector2(to.X - from.X, to.Y - from.Y);
        // Behind the camera the projection flips: the way round is the other way.
        if (to.Z < 0f) way = -way;
        if (way.LengthSquared() < 1e-6f) return;
        way = Vector2.Normalize(way);
        if (!canvas.ScreenPointToLocalPoint(new Vector2(from.X, from.Y), out var centre)) return;
        pointer.AnchoredPosition = centre + way * Orbit;
        pointer.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(way.Y, way.X) * Mathf.Rad2Deg);
    }
}
