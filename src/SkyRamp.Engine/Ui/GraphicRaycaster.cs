namespace SkyRamp.Engine;

/// <summary>Lets touches reach the graphics of the canvas on its object (nested canvases need their own).
/// Switched off, the canvas still draws but takes no touches.</summary>
public sealed class GraphicRaycaster : UiBehaviour
{
}
