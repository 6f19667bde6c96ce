using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.UI.FreeView;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Performance;

/// <summary>
/// The main menu's camera rig: it glides from the home view to the garage view when the garage opens and back
/// when it closes (not when the free view or the blank screen is involved, which move the camera themselves),
/// flies to a close-up shot and back for the customisation screens, and on a low-end device shortens the far plane.
/// </summary>
public sealed class SetCameraFar : Singleton<SetCameraFar>
{
    public const float LowEndFarPlane = 450f;
    public const float ViewTime = 0.5f;
    public const float ShotTime = 0.25f;
    public const float ShotFieldOfView = 60f;

    public Camera? camera;
    /// <summary>Kept for the rig's authored animations; the moves here are tweens.</summary>
    public Animator? cameraAnimator;
    public Transform? homePosition;
    public Transform? garagePosition;
    private Vector3 shotPosition;
    private Quaternion shotRotation;
    private bool shotSet;

    public bool ShotSet => shotSet;

    protected override void Start()
    {
        if (camera is not null && ManagerQuality.instance?.defaultShaderLOD == ManagerQuality.ShaderLOD.Low) camera.FarClipPlane = LowEndFarPlane;
    }

    protected override void OnEnable()
    {
        UINavigationManager.ScreenShowed += OnScreenShowed;
        UINavigationManager.ScreenHidden += OnScreenHidden;
    }

    protected override void OnDisable()
    {
        UINavigationManager.ScreenShowed -= OnScreenShowed;
        UINavigationManager.ScreenHidden -= OnScreenHidden;
    }

    /// <summary>Bound to a menu control: the blank screen goes and the garage shows.</summary>
    public void ShowGarage()
    {
        var nav = UINavigationManager.instance;
        if (nav is null) return;
        nav.ForceUnstackScreen<BlankScreen>();
        nav.ShowScreen<GarageScreen>();
    }

    private static bool MovesItself(NavScreen? screen) => screen is FreeViewScreen or BlankScreen;

    private void OnScreenShowed(NavScreen screen)
    {
        if (screen is not GarageScreen) return;
        if (MovesItself(UINavigationManager.instance?.GetPreviousScreen())) return;
        Glide(homePosition, garagePosition);
    }

    private void OnScreenHidden(NavScreen screen)
    {
        if (screen is not GarageScreen) return;
        if (MovesItself(UINavigationManager.instance?.GetNextScreen())) return;
        Glide(garagePosition, homePosition);
    }

    private void Glide(Transform? from, Transform? to)
    {
        if (from is null || to is null) return;
        Transform.Position = from.Position;
        Move(to.Position, to.Rotation, ViewTime);
    }

    private void Move(Vector3 position, Quaternion rotation, float time)
    {
        Transform.DOMove(position, time).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
        Transform.DORotateQuaternion(rotation, time).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
    }

    /// <summary>Flies to <paramref name="target"/>'s pose (once: a second shot before <see cref="ClearShot"/> is ignored).</summary>
    public void SetShot(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (shotSet) return;
        shotPosition = Transform.Position;
        shotRotation = Transform.Rotation;
        shotSet = true;
        Move(target.Position, target.Rotation, ShotTime);
        camera?.DOFieldOfView(ShotFieldOfView, ShotTime).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
    }

    /// <summary>Flies back to the pose the shot left; nothing without a shot.</summary>
    public void ClearShot()
    {
        if (!shotSet) return;
        Move(shotPosition, shotRotation, ShotTime);
        camera?.DOFieldOfView(ShotFieldOfView, ShotTime).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
        shotSet = false;
    }
}
