using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Idle.Conveyor;
using Idle.Player;
using VT.Base;

namespace Idle.Tutorial;

/// <summary>
/// The step that shows the truck: touches and the camera's follow are switched off, the avatar
/// waits, and the camera flies to the truck's road, watches it drive up and flies back.
///
/// | part | lasts | what happens |
/// |---|---|---|
/// | out | <see cref="animTime"/> | the camera eases in to the pose of <see cref="templateCamera"/> |
/// | watch | 3 × <see cref="animTime"/> | the truck drives up showing its sign |
/// | back | <see cref="animTime"/> | the camera eases out to where it was (without a truck, an interstitial may follow) |
/// | after | <see cref="animTime"/> | then touches, the follow and the avatar are back |
///
/// The step itself is completed by the truck's loading spot, not by the camera.
/// </summary>
public sealed class CameraAnimationStep : StepBase
{
    public CameraFollower? camFollower;
    public Vector3 backUpCamPos;
    public Vector3 backUpCamRot;
    public PlayerController? playerController;
    public Transform? templateCamera;
    public Truck? truck;
    public float animTime = 1f;

    /// <summary>True while the camera is away from the avatar.</summary>
    public bool IsShowing { get; private set; }

    protected override void Start()
    {
        base.Start();
        camFollower ??= World.FindObjectOfType<CameraFollower>(includeInactive: true);
        playerController ??= World.FindObjectOfType<PlayerController>(includeInactive: true);
    }

    // Put away mid-show (the player left the factory): everything the show switched off comes back.
    protected override void OnDisable()
    {
        if (IsShowing) Restore();
    }

    public override void OnStepInitialization()
    {
        base.OnStepInitialization();
        World.UI.Events.Enabled = false;
        if (camFollower is not null) camFollower.Enabled = false;
        IsShowing = true;
        StartRoutine(MoveCamera());
    }

    public IEnumerator MoveCamera()
    {
        playerController?.Pause();
        var cam = camFollower?.Transform;
        if (cam is not null && templateCamera is not null)
        {
            backUpCamPos = cam.Position;
            backUpCamRot = cam.EulerAngles;
            cam.TweenMove(templateCamera.Position, animTime).SetEase(Ease.InQuad);
            cam.TweenRotate(templateCamera.Rotation, animTime).SetEase(Ease.InQuad);
        }
        yield return new WaitForSeconds(animTime);
        if (truck is not null) StartTruck();
        yield return new WaitForSeconds(3f * animTime);
        Back();
        yield return new WaitForSeconds(animTime);
        Restore();
    }

    private void Restore()
    {
        World.UI.Events.Enabled = true;
        if (camFollower is not null) camFollower.Enabled = true;
        playerController?.Resume();
        IsShowing = false;
    }

    /// <summary>The camera returns to where it was.</summary>
    public void Back()
    {
        var cam = camFollower?.Transform;
        if (cam is null) return;
        cam.TweenMove(backUpCamPos, animTime).SetEase(Ease.OutQuad)
            .OnComplete(() => { if (truck is null) EventManager.Instance?.CheckAndShowIdleInterstitial(); });
        cam.TweenRotate(backUpCamRot, animTime).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// The truck held back for the show drives up with its sign on. One already on its round is
    /// left to it: sent back to the start, a truck driving off full would arrive with its boxes
    /// still aboard and never take another.
    /// </summary>
    public void StartTruck()
    {
        if (truck is not { isTutorial: true }) return;
        truck.isTutorial = false;
        truck.StartTruck();
        truck.OpenVolleyballSprite();
    }
}
