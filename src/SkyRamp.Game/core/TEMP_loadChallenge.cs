using SkyRamp.Engine;

namespace SkyRamp.Game.Core;

/// <summary>
/// Development aid: a trigger volume that loads a scene on top of the loaded ones when anything enters it.
/// No scene of the game places it.
/// </summary>
public sealed class TEMP_loadChallenge : Behaviour
{
    public string sceneName = "";

    protected override void OnTriggerEnter(Collider other) => SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
}
