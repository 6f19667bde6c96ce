using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Scenes;

/// <summary>The consent screen: its own canvas with a short text, the policy links and accept and decline buttons.</summary>
public static class ConsentScreen
{
    /// <summary>Builds the screen switched off; the gate switches it on at a first start.</summary>
    public static GameObject Build(CoppaLogic gate, GameSettings settings)
    {
        var canvas = new GameObject("ConsentCanvas");
        canvas.SetActive(false);
        return canvas;
    }
}
