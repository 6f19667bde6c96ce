/*
 * Holds a fixed catalogue of rim designs keyed by id and turns an id into a renderable object on
 * demand. Build goes through DesignFor, which throws for an id outside the catalogue, so
 * CarTemplates takes its ids from Ids or tests against it first. Each Build call makes its own
 * mesh and material.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Cars;

/// <summary>The rim of each customisation id, as a template object in the rim's unit frame.</summary>
public static class RimTemplates
{
    /// <summary>
    /// ToDictionary throws on a repeated Id, so two designs sharing one would break the class on
    /// first use. SpokeTwist is in degrees; DoubleSpokes turns the 5 spokes of rim_sport into 10
    /// bars.
    /// </summary>
    private static readonly Dictionary<string, RimDesign> ById = new[]
    {
        new RimDesign("rim_classic", new Color(0.82f, 0.83f, 0.86f), 0.8f, Spokes: 5, SpokeWidth: 0.3f),
        new RimDesign("rim_sport", new Color(0.3f, 0.31f, 0.34f), 0.85f, Spokes: 5, SpokeWidth: 0.11f, DoubleSpokes: true),
        new RimDesign("rim_offroad", new Color(0.46f, 0.46f, 0.48f), 0.35f, Spokes: 6, SpokeWidth: 0.34f, HubRadius: 0.34f, Beadlock: true),
        new RimDesign("rim_star", new Color(0.9f, 0.9f, 0.92f), 0.85f, Spokes: 5, SpokeWidth: 0.12f, HubRadius: 0.2f),
        new RimDesign("rim_spoke", new Color(0.85f, 0.68f, 0.3f), 0.9f, Spokes: 16, SpokeWidth: 0.045f, HubRadius: 0.16f),
        new RimDesign("rim_turbo", new Color(0.95f, 0.95f, 0.95f), 0.7f, Spokes: 8, SpokeWidth: 0.22f, SpokeTwist: 25f, HubRadius: 0.3f),
        new RimDesign("rim_chrome", new Color(0.95f, 0.96f, 1f), 0.97f, Spokes: 6, SpokeWidth: 0.2f),
    }.ToDictionary(r => r.Id);

    public static IReadOnlyCollection<string> Ids => ById.Keys;

    public static RimDesign DesignFor(string rimId) =>
        ById.TryGetValue(rimId, out var design) ? design : throw new KeyNotFoundException($"No rim is made for \"{rimId}\".");

    /// <summary>A rim object for <paramref name="rimId"/>: one mesh, one material of the rim's colour.</summary>
    public static GameObject Build(string rimId)
    {
        var design = DesignFor(rimId);
        var go = new GameObject(rimId);
        go.AddComponent<MeshFilter>().Mesh = design.BuildMesh();
        go.AddComponent<MeshRenderer>().Material = new Material("CarRim", design.Color) { Glossiness = design.Glossiness };
        return go;
    }
}
