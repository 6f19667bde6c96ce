using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>Opens the link under a click on a rich-text label in the browser; a click beside the links does nothing.</summary>
public sealed class TextHyperlink : UiBehaviour, IPointerClickHandler
{
    public Label? text;

    protected override void Start() => text ??= GetComponent<Label>();

    public void OnPointerClick(PointerEventData eventData)
    {
        var label = text ?? GetComponent<Label>();
        var link = label?.FindLinkAt(eventData.Position);
        if (link is null) return;
        Application.OpenUrl(link);
    }
}
