using System.Text.Json.Serialization;
using SkyRamp.Engine;

namespace SkyRamp.Game.Data;

/// <summary>The cars. The first is the starting car every new player owns.</summary>
public sealed class CarInput
{
    public List<CarInfo> cars = new();

    public sealed class CarInfo
    {
        public string carId = "";
        /// <summary>SUV class (otherwise sport).</summary>
        public bool isSuv;
        /// <summary>A paint of the customisation table.</summary>
        public string defaultBodyPaintID = "";
        /// <summary>Ambient-light texture for the body; drawn by code at start.</summary>
        [JsonIgnore] public Texture2D? ambient;
        /// <summary>Rims of the customisation table.</summary>
        public string defaultCarRimID = "";
        /// <summary>Resource path of the drivable car template.</summary>
        [JsonPropertyName("carTemplate")] public string carTemplatePath = "";
        /// <summary>Resource path of the garage display model.</summary>
        [JsonPropertyName("carGarageTemplate")] public string carGarageTemplatePath = "";
        /// <summary>Picture of the car in lists and reward pop-ups; drawn by code at start.</summary>
        [JsonIgnore] public Sprite? carThumbnail;
        public string blueprintId = "";
        public int blueprintUnlockCount;
        /// <summary>Icon on blueprint pickups; drawn by code at start.</summary>
        [JsonIgnore] public Texture2D? blueprintIcon;
        public CarStats stats = new();

        [JsonIgnore] public GameObject? carTemplate => Resources.Load(carTemplatePath);
        [JsonIgnore] public GameObject? carGarageTemplate => Resources.Load(carGarageTemplatePath);
    }

    /// <summary>Garage bars, each 0 (empty) to 1 (full).</summary>
    public sealed class CarStats
    {
        public float speed, power, grid;
    }
}
