namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>Number of spacing groups a template may use.</summary>
    public const int MaxSpacingGroups = 16;

    /// <summary>Where the mesh build stood when it first reached a curve; a partial rebuild resumes from it.</summary>
    public sealed class BuildMeshesState
    {
        public BuildMeshesState()
        {
            for (int i = 0; i < MaxSpacingGroups; i++) SpacingGroups[i] = new SpacingGroupBaseState();
        }

        public SpacingGroupBaseState[] SpacingGroups { get; } = new SpacingGroupBaseState[MaxSpacingGroups];

        /// <summary>Track distance at which the next copy starts.</summary>
        public float MeshZOffset { get; set; }

        /// <summary>The template in force.</summary>
        public RacetrackMeshTemplate? Template { get; set; }

        /// <summary>A deep copy whose template goes through <paramref name="remap"/> (a copied track's own template copies).</summary>
        public BuildMeshesState Clone(Func<object?, object?> remap)
        {
            var copy = new BuildMeshesState { MeshZOffset = MeshZOffset, Template = remap(Template) as RacetrackMeshTemplate ?? Template };
            for (int g = 0; g < MaxSpacingGroups; g++)
            {
                copy.SpacingGroups[g].IsActive = SpacingGroups[g].IsActive;
                copy.SpacingGroups[g].ZOffset = SpacingGroups[g].ZOffset;
            }
            return copy;
        }
    }

    /// <summary>One entry per curve: the build state recorded when the last build first reached the next curve.</summary>
    public BuildMeshesState?[]? CurveBuildMeshState { get; set; }

    /// <summary>Master switch for dropping the faces where two copies meet.</summary>
    public bool RemoveInternalFaces { get; set; }
}
