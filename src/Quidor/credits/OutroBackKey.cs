using Quidor.Platform;

namespace Quidor.Credits;

/// <summary>The back key in the outro: a fresh press of Escape leaves it as its button does.</summary>
public sealed class OutroBackKey : Behaviour
{
    public QUIDOROutro? outro;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            outro?.loadQUIDOR();
        }
    }
}
