/*
 * Builds the panel once at Start by copying a template button for each profile in the manager's
 * table, then leaves pressing and colouring to the buttons.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The debug panel of quality profiles: one button per profile of the table, in table order; the current one is green.</summary>
public sealed class PerformanceProfileDebug : Behaviour
{
    public PerformanceProfileButtonDebug? profileButtonTemplate;
    public Transform? container;
    public readonly List<PerformanceProfileButtonDebug> buttons = new();

    protected override void Start()
    {
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        InitializeProfileHUD();
    }

    public void InitializeProfileHUD()
    {
        var manager = PerformanceManager.instance;
        // With no manager, table or template at this moment the panel stays empty, as Start does
        // not try again.
        if (manager?.performanceTable?.profiles is not { } profiles || profileButtonTemplate is null) return;
        var parent = container ?? profileButtonTemplate.Transform.Parent;
        foreach (var profile in profiles)
        {
            var copy = Instantiate(profileButtonTemplate.GameObject, parent, false);
            // Shows the copy even if the template itself is kept inactive.
            copy.SetActive(true);
            var button = copy.GetComponent<PerformanceProfileButtonDebug>()!;
            button.Initialize(profile);
            buttons.Add(button);
        }
    }
}
