/*
 * Ties a button to the profile given to Initialize and tints its background by whether the manager
 * currently holds that profile. A press goes to PerformanceManager, and its static change event
 * calls OnProfileChanged to recolour.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>One profile's button on the debug panel: pressing it holds that profile (the frame-rate stepping goes off).</summary>
public sealed class PerformanceProfileButtonDebug : Behaviour
{
    public static readonly Color CurrentColor = new(0.2f, 0.8f, 0.3f);
    public static readonly Color OtherColor = Color.White;

    public Button? profileButton;
    public Image? background;
    public Label? profileName;
    public Profile? profile;
    private bool listening;

    public void Initialize(Profile p)
    {
        profile = p;
        if (profileName is not null) profileName.Text = p.nameId;
        profileButton?.OnClick.AddListener(SetProfileDebug);
        Listen();
        OnProfileChanged();
    }

    protected override void OnEnable()
    {
        // Before Initialize there is no profile to compare, so subscribing is left to Initialize;
        // later enables subscribe here.
        if (profile is not null) Listen();
    }

    private void Listen()
    {
        // Initialize and OnEnable both come here, and a second subscription would outlive the
        // single removal in OnDisable.
        if (listening) return;
        PerformanceManager.OnPerformanceProfileChanged += OnProfileChanged;
        listening = true;
    }

    protected override void OnDisable()
    {
        PerformanceManager.OnPerformanceProfileChanged -= OnProfileChanged;
        listening = false;
    }

    public void SetProfileDebug()
    {
        if (PerformanceManager.instance is not { } manager) return;
        manager.adjustProfileWithFPS = false;
        manager.SetProfile(profile);
    }

    public void OnProfileChanged()
    {
        if (background is null) return;
        // Compares by reference, not by nameId; the null test keeps a button without a profile
        // from matching a missing manager.
        background.Color = profile is not null && ReferenceEquals(PerformanceManager.instance?.actualProfile, profile) ? CurrentColor : OtherColor;
    }
}
