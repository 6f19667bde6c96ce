namespace SkyRamp.Game.UI.Customization;
public sealed class CustomizationScreen : SkyRamp.Engine.Behaviour { public void SelectItem() { } }
