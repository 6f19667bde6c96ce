using SkyRamp.Engine;
using SkyRamp.Game.Meta;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>
/// The gacha pop-up's free draw: "READY!" once the free box is due, else a countdown to it that runs on real
/// time (it keeps counting under the pause) and sets the button up again when it reaches zero.
/// </summary>
public sealed class FreeGachaButton : Behaviour
{
    public const string ReadyText = "READY!";

    public Button? actionButton;
    public Label? freeGachaLabel;
    public GameObject? disabledBackground;

    private bool timerEnabled;
    private float timeLeft;

    public bool Ready { get; private set; }
    public bool TimerEnabled => timerEnabled;

    public void Setup()
    {
        var gacha = ManagerGacha.instance;
        float left = 0f;
        Ready = gacha is not null && gacha.IsFreeGachaReady(out left);
        if (actionButton is not null) actionButton.OnClick.RemoveAllListeners();
        if (Ready)
        {
            if (freeGachaLabel is not null) freeGachaLabel.Text = ReadyText;
            timerEnabled = false;
            disabledBackground?.SetActive(false);
            actionButton?.OnClick.AddListener(GetFreeGacha);
        }
        else
        {
            timerEnabled = true;
            timeLeft = left;
            ShowTime();
            disabledBackground?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!timerEnabled) return;
        if (timeLeft <= 0f)
        {
            // Without a gacha there is nothing to wait for: stop rather than set up again every frame.
            if (ManagerGacha.instance is null) timerEnabled = false;
            else Setup();
            return;
        }
        ShowTime();
        timeLeft -= Time.UnscaledDeltaTime;
    }

    private void ShowTime()
    {
        if (freeGachaLabel is not null) freeGachaLabel.Text = ManagerKeys.FormatTimeToString(Math.Max(0f, timeLeft));
    }

    /// <summary>The gacha pop-up is going: the countdown stops.</summary>
    public void TurnOff() => timerEnabled = false;

    public void GetFreeGacha()
    {
        GachaDraw.Open(isFree: true);
        Setup();
    }
}
