using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>Gives the button on its object a click sound of the chosen kind.</summary>
public sealed class UIButtonSound : Behaviour
{
    public ManagerAudio.UIButtonClip type = ManagerAudio.UIButtonClip.CLICK;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(PlayClip);

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(PlayClip);

    public void PlayClip() => ManagerAudio.instance?.PlayClip(type);
}
