namespace SkyRamp.Engine;

/// <summary>Lets touches reach the graphics of the canvas on its object (nested canvases need their own).
/// Switched off, the canvas still draws but takes no touches.</summary>
public sealed class GraphicRaycaster : UiBehaviour
{
    /// <summary>The hits under the pointer that belong to this raycaster's canvas, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !Enabled) return;
        var all = new List<RaycastResult>();
        Ui.RaycastAll(eventData.Position, all);
        foreach (var r in all)
            if (ReferenceEquals(r.Canvas, canvas)) results.Add(r);
    }
}
