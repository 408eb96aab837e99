using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>A host's sound device: the engine's backend, closed when the program ends.</summary>
public interface IHostAudio : IAudioBackend, IDisposable
{
}
