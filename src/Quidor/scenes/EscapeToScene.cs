using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>Loads a scene when Escape is pressed.</summary>
public sealed class EscapeToScene : Behaviour
{
    public string SceneName = GameScenes.Blum;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Scenes.LoadScene(SceneName);
        }
    }
}
