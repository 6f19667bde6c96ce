using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>On the object that holds one built copy of a template; deleting a curve's meshes destroys these objects.</summary>
public sealed class RacetrackTemplateCopy : Behaviour
{
    public RacetrackMeshTemplate? Template { get; set; }
}
