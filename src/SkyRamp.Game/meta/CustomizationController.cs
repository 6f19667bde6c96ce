using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Vehicles;
using GameCarController = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Meta;

/// <summary>
/// Dresses one car model in what its owner bought: the paint on the body, a copy of the rim on each wheel
/// mount. Every car paints its own material, so a preview on the showroom car never repaints another car.
/// </summary>
public sealed class CustomizationController : Behaviour
{
    /// <summary>Slot of the body shader that takes the car's ambient (occlusion) texture.</summary>
    public const string OcclusionSlot = "_OcclusionTex";

    public MeshRenderer? bodyRender;
    public Transform[] wheelsParents = [];
    public string carID = "";
    public GameObject? lights;
    public GameCarController? carController;
    /// <summary>Where the camera stands to look at the rims.</summary>
    public Transform? rimShot;
    /// <summary>The paint and rim table; the shop's when it is running.</summary>
    public CustomizationInput? customizationInput;

    private List<GameObject> instantiatedWheels = new();

    public IReadOnlyList<GameObject> InstantiatedWheels => instantiatedWheels;
    public string WornPaintID { get; private set; } = "";
    public string WornRimID { get; private set; } = "";

    protected override void Start()
    {
        instantiatedWheels = new List<GameObject>();
        var entry = ManagerSave.instance?.GetData<CustomizationSave>()?.GetCustomizationDataByCarID(carID);
        var table = Table;
        if (entry is null || table is null) return;
        if (table.Body_Colors.Count > 0) SetBodyCarColor(Find(table.Body_Colors, c => c.bodyID == entry.bodyColorID));
        if (table.Car_Rims.Count > 0) SetCarRim(Find(table.Car_Rims, r => r.rimID == entry.carRimID));
    }

    private CustomizationInput? Table => ManagerCustomization.instance?.customizationInput ?? customizationInput;

    private static T Find<T>(List<T> items, Predicate<T> match) => items.Find(match) ?? items[0];

    public void SetBodyCarColor(CustomizationInput.BodyCarColor bodyColor)
    {
        ArgumentNullException.ThrowIfNull(bodyColor);
        var paint = GetComponent<CarPaint>();
        var old = paint?.BodyMaterial ?? bodyRender?.Material;
        var own = new Material(PaintMaterials.For(bodyColor));
        own.SetTexture(OcclusionSlot, ManagerCars.instance?.GetCarInfo(carID)?.ambient);
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            var mats = r.Materials;
            bool changed = false;
            for (int i = 0; i < mats.Length; i++)
                if (old is not null && ReferenceEquals(mats[i], old)) { mats[i] = own; changed = true; }
            if (changed) r.Materials = mats;
        }
        if (paint is not null) paint.BodyMaterial = own;
        if (carController is not null) carController.bodyMat = own;
        WornPaintID = bodyColor.bodyID;
    }

    public void SetCarRim(CustomizationInput.Rims carRim)
    {
        ArgumentNullException.ThrowIfNull(carRim);
        foreach (var w in instantiatedWheels)
            if (w is not null && w.IsAlive)
            {
                w.Transform.SetParent(null, false);
                Destroy(w);
            }
        instantiatedWheels.Clear();
        var template = carRim.rimTemplate;
        if (template is null)
        {
            Log.Warning($"CustomizationController: rim \"{carRim.rimID}\" has no template at \"{carRim.rimTemplatePath}\"; {carID} keeps its rims.");
            return;
        }
        var paint = GetComponent<CarPaint>();
        if (paint is not null)
        {
            paint.RimMounts = wheelsParents;
            paint.FitRims(template);
        }
        foreach (var mount in wheelsParents)
            if (mount is not null && mount.IsAlive && mount.ChildCount > 0) instantiatedWheels.Add(mount.GetChild(mount.ChildCount - 1).GameObject);
        WornRimID = carRim.rimID;
    }
}
