using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>A lit static object of a level: its region of the level's single lightmap.</summary>
public sealed class StaticProp : Behaviour
{
    public Vector4 lightmapOffsetScale = new(1f, 1f, 0f, 0f);

    /// <summary>Puts the object's renderer on lightmap slot 0 at its region.</summary>
    public void AssignLightmapParameters()
    {
        if (GetComponent<MeshRenderer>() is not { } r) return;
        r.LightmapIndex = 0;
        r.LightmapScaleOffset = lightmapOffsetScale;
    }

    /// <summary>Authoring: keeps the renderer's current lightmap region.</summary>
    public void Setup()
    {
        if (GetComponent<MeshRenderer>() is { } r) lightmapOffsetScale = r.LightmapScaleOffset;
    }
}
