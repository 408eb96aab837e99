using Quidor.Platform;

namespace Quidor.Credits;

/// <summary>Keeps a text mesh showing the same text as another one (the dark outline behind a credit line).</summary>
public sealed class EchoText : Behaviour
{
    public TextMesh? source;

    protected override void LateUpdate()
    {
        var mesh = GetComponent<TextMesh>();
        if (mesh != null && source != null)
        {
            mesh.Text = source.Text;
        }
    }
}
