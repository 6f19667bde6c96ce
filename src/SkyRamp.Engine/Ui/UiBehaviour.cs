namespace SkyRamp.Engine;

/// <summary>Base of the UI components: each lives on an object with a <see cref="RectTransform"/>, which it
/// puts in place of a plain transform when it is added.</summary>
public abstract class UiBehaviour : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (owner.Transform is not SkyRamp.Engine.RectTransform) owner.AddComponent<SkyRamp.Engine.RectTransform>();
    }

    /// <summary>The UI system of the running engine.</summary>
    internal static UiSystem Ui => EngineRuntime.Current.Ui;
}
