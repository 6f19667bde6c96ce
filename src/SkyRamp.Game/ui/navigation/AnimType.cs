namespace SkyRamp.Game.UI.Navigation;

/// <summary>What one step of a <see cref="JovSequence"/> animates. The values are stored in authored
/// content, so they never change; 7 to 19 are free.</summary>
public enum AnimType
{
    /// <summary>Nothing: the step adds no tween.</summary>
    None = 0,
    /// <summary>Anchored position of a UI rectangle, otherwise the world position.</summary>
    Move = 1,
    /// <summary>World rotation as Euler angles, the short way.</summary>
    Rotate = 2,
    /// <summary>Local scale.</summary>
    Scale = 3,
    /// <summary>Alpha of a canvas group.</summary>
    Fade = 4,
    /// <summary>Colour of an image.</summary>
    Color = 5,
    /// <summary>Fill amount of an image.</summary>
    Fill = 6,
    /// <summary>A named float of a renderer's shared material, or of a UI graphic's material.</summary>
    MaterialFloat = 20,
}
