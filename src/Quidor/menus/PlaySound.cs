using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Plays its object's sound from the start each time the object is tapped.</summary>
public sealed class PlaySound : Behaviour
{
    protected override void Update()
    {
        if (ObjectTap.IsOn(SceneObject))
        {
            GetComponent<AudioSource>()?.Play();
        }
    }
}
