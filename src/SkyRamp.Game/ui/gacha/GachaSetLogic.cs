using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.FreeMode;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>
/// The gacha set of a scene: a fade to the 3D set, where the box falls and bursts open; once it is open the
/// draw is taken and the reward pop-up reveals it. When that pop-up is gone the set goes, the view comes
/// back from the blank screen and the gacha pop-up opens again while a box is left to get.
/// </summary>
public sealed class GachaSetLogic : Singleton<GachaSetLogic>
{
    public const float FadeSeconds = 0.4f;

    public GameObject? gachaSetScenery;
    public GameObject? gachaBoxMain;
    public GachaBoxAnim? gachaBoxAnim;
    /// <summary>The full-screen fade over everything.</summary>
    public Canvas? gachaCanvas;
    public CanvasGroup? fadeGroup;
    /// <summary>The set's own camera; the scene's camera is switched off while the set shows.</summary>
    public Camera? setCamera;
    public bool isFree;

    private bool listeningHidden;
    private bool open;
    private Camera? hiddenCamera;
    private Sequence? fade;

    /// <summary>A box is being opened or revealed.</summary>
    public bool IsOpen => open;

    protected override void OnEnable() => GachaBoxAnim.OnGachaFinishedOpen += ShowBPReward;

    protected override void OnDisable()
    {
        GachaBoxAnim.OnGachaFinishedOpen -= ShowBPReward;
        StopListeningHidden();
    }

    public void OpenGacha(bool isFree)
    {
        var scenes = ManagerScene.instance;
        if (scenes is { currentScene: SceneType.Game, gameMode: GameMode.FreeMode })
        {
            FindObjectOfType<FreeModeController>()?.StopForGacha();
            ManagerAudio.instance?.MuteCar();
        }
        Physics.AutoSimulation = false;
        this.isFree = isFree;
        open = true;
        if (gachaCanvas is not null) gachaCanvas.Enabled = true;
        fade?.Kill();
        var seq = Tweens.Sequence().SetAutoKill(true);
        if (fadeGroup is not null)
        {
            fadeGroup.Alpha = 0f;
            seq.Append(fadeGroup.DOFade(1f, FadeSeconds).From(0f).SetEase(Ease.InQuad));
        }
        seq.AppendCallback(ShowSet);
        if (fadeGroup is not null) seq.Append(fadeGroup.DOFade(0f, FadeSeconds).From(1f).SetEase(Ease.OutQuad));
        seq.AppendCallback(() =>
        {
            if (gachaCanvas is not null && gachaCanvas.IsAlive) gachaCanvas.Enabled = false;
        });
        fade = seq;
        seq.Play();
        if (!listeningHidden)
        {
            UINavigationManager.PopUpHidden += CheckBPRewardHide;
            listeningHidden = true;
        }
    }

    /// <summary>Under the fade: the set comes in and the box starts its fall again from the top.</summary>
    private void ShowSet()
    {
        if (gachaSetScenery is not null && !gachaSetScenery.ActiveSelf)
        {
            var main = Camera.Main;
            if (main is not null && !ReferenceEquals(main, setCamera))
            {
                hiddenCamera = main;
                main.Enabled = false;
            }
            gachaSetScenery.SetActive(true);
        }
        if (gachaBoxMain is not null)
        {
            if (gachaBoxMain.ActiveSelf) gachaBoxMain.SetActive(false);
            gachaBoxMain.SetActive(true);
        }
    }

    /// <summary>The box is open: the draw is taken now.</summary>
    public void ShowBPReward()
    {
        if (!open) return;
        var gacha = ManagerGacha.instance;
        if (gacha is null)
        {
            Log.Error("GachaSetLogic: no gacha manager is running; the box holds nothing.");
            return;
        }
        var drawn = isFree ? gacha.ClaimFreeGacha() : gacha.ClaimKeyGacha();
        // Nothing drawn (the box was no longer ready) or nothing to reveal it with: the set must not stay up.
        if (drawn.Count == 0 || UINavigationManager.instance?.GetCurrentPopUp() is not BPReward) CloseSet();
    }

    public void CheckBPRewardHide(NavPopUp hiddenPopup)
    {
        if (hiddenPopup is BPReward) CloseSet();
    }

    private void CloseSet()
    {
        open = false;
        gachaSetScenery?.SetActive(false);
        gachaBoxMain?.SetActive(false);
        if (hiddenCamera is not null && hiddenCamera.IsAlive) hiddenCamera.Enabled = true;
        hiddenCamera = null;
        Physics.AutoSimulation = true;
        var nav = UINavigationManager.instance;
        var blank = nav?.GetScreen<BlankScreen>();
        if (nav is not null && blank is not null) nav.ForceUnstackScreen(blank);
        var gacha = ManagerGacha.instance;
        if (gacha is not null && !gacha.IsGachaDrained()) nav?.ShowPopUp<Gacha>();
        StopListeningHidden();
    }

    private void StopListeningHidden()
    {
        if (!listeningHidden) return;
        UINavigationManager.PopUpHidden -= CheckBPRewardHide;
        listeningHidden = false;
    }
}
