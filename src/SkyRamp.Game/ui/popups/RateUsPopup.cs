using SkyRamp.Engine;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// The five-star rating prompt: a star lights the stars up to it and shows the submit button; four or five
/// stars send the player to the store page, fewer just close. Either way the prompt never opens again.
/// </summary>
public sealed class RateUsPopup : NavPopUp
{
    public const string PopupId = "rate_us";
    /// <summary>From this many stars the player is sent to the store page.</summary>
    public const int HighRateStars = 4;

    /// <summary>The lit stars, index 0 for the first.</summary>
    public GameObject?[] stars = new GameObject?[5];
    public GameObject? submitBt;
    public int starsNum;

    protected override void ConfigurePreShow(Action<NavPopUp>? callback)
    {
        base.ConfigurePreShow(callback);
        SetStars(0);
        submitBt?.SetActive(false);
    }

    public void Set1Star() => Choose(1);
    public void Set2Star() => Choose(2);
    public void Set3Star() => Choose(3);
    public void Set4Star() => Choose(4);
    public void Set5Star() => Choose(5);

    public void SubmitButton()
    {
        ManagerAnalytics.instance?.SendPopupClicked(PopupId, starsNum);
        if (starsNum >= HighRateStars) SetHighRate();
        else SetLowRate();
        var store = ManagerSave.instance;
        var player = store?.GetData<PlayerData>();
        if (player is null)
        {
            Log.Error("RateUsPopup found no player record; the rating is not remembered.");
            return;
        }
        player.rateUsClicked = true;
        store!.SaveGame();
    }

    public void SetHighRate()
    {
        StorePage.Open();
        ClosePopup();
    }

    public void SetLowRate() => ClosePopup();

    private void Choose(int n)
    {
        SetStars(n);
        submitBt?.SetActive(true);
    }

    private void SetStars(int n)
    {
        starsNum = Math.Clamp(n, 0, stars.Length);
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < starsNum);
    }

    protected override void Update()
    {
        if (navPanelState != NavPanelState.Showed) return;
        for (int i = 0; i < stars.Length; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Choose(i + 1);
        if (starsNum > 0 && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) SubmitButton();
    }
}
