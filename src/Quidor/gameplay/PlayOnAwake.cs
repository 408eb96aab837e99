using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>Starts the audio source of its object as soon as the object comes to life (the title's tune).</summary>
public sealed class PlayOnAwake : Behaviour
{
    protected override void Awake()
    {
        GetComponent<AudioSource>()?.Play();
    }
}
