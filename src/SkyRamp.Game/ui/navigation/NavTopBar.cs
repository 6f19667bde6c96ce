namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// A strip shown with the screens that list it; one bar stays shown across screens that all want it. The
/// manager calls <see cref="PreShow"/> and <see cref="PostShow"/> when it shows the bar and
/// <see cref="PreHide"/> when it closes it, so a bar can subscribe and unsubscribe in its steps.
/// </summary>
public abstract class NavTopBar : NavPanel
{
    protected override void Awake()
    {
        base.Awake();
        RegisterWithManager();
    }

    private protected override void AddTo(UINavigationManager manager) => manager.AddTopBar(this);

    public void PreShow() => ConfigurePreShow();
    public void PostShow() => ConfigurePostShow();
    public void PreHide() => ConfigurePreHide();

    protected virtual void ConfigurePreShow() { }
    protected virtual void ConfigurePostShow() { }
    protected virtual void ConfigurePreHide() { }
}
