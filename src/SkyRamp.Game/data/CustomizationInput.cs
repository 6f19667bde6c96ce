using System.Text.Json.Serialization;
using SkyRamp.Engine;

namespace SkyRamp.Game.Data;

/// <summary>Paints and rims for sale, in shop order.</summary>
public sealed class CustomizationInput
{
    public List<BodyCarColor> Body_Colors = new();
    public List<Rims> Car_Rims = new();

    public sealed class BodyCarColor
    {
        public string bodyID = "";
        public int price;
        /// <summary>Material put on the car body; made from <see cref="uiColor"/> when nothing else set one.</summary>
        [JsonIgnore] public Material? bodyMaterial;
        /// <summary>Swatch colour in the shop, authored as "#RRGGBB".</summary>
        [JsonConverter(typeof(HexColorConverter))] public Color uiColor = Color.White;
    }

    public sealed class Rims
    {
        public string rimID = "";
        public int price;
        /// <summary>Resource path of one rim, placed on each wheel.</summary>
        [JsonPropertyName("rimTemplate")] public string rimTemplatePath = "";
        /// <summary>Picture in the shop; drawn by code at start.</summary>
        [JsonIgnore] public Sprite? rimSprite;

        [JsonIgnore] public GameObject? rimTemplate => Resources.Load(rimTemplatePath);
    }
}
