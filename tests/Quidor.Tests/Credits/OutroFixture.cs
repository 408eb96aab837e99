using Quidor.Credits;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Credits;

/// <summary>The outro scene loaded in a headless host, not yet started (the first frame runs its start-up).</summary>
internal sealed class OutroFixture
{
    public OutroFixture(Sandbox box, DateTime? clock = null)
    {
        Host = new HeadlessHost(GameScenes.RegisterAll);
        if (clock is DateTime at)
        {
            Host.Engine.Time.SetClock(() => at);
        }
        Host.Load(GameScenes.Outro);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public QUIDOROutro Outro => Scene.Find("Main Camera")!.GetComponent<QUIDOROutro>()!;
    public float CameraDepth => Scene.MainCamera!.Transform.Position.Z;
    public TextMesh Text1 => Outro.textOutro1!.GetComponent<TextMesh>()!;
    public TextMesh Text2 => Outro.textOutro2!.GetComponent<TextMesh>()!;

    /// <summary>Runs frames until the outro shows line <paramref name="line"/> (1 to 11); the frames it took.</summary>
    public int RunUntilLine(int line, int maxFrames = 3000)
    {
        int frames = 0;
        while (Outro.CurrentText != line)
        {
            Host.RunFrame();
            if (++frames > maxFrames)
            {
                throw new InvalidOperationException($"line {line} never came");
            }
        }
        return frames;
    }
}
